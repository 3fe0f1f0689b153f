namespace Quillmoor.Share;

/// <summary>
/// The share panel's view of the time-lapse, made as the file is: the picture starts gray and is
/// painted in the player's order on the time-lapse's own frames, then held finished, looping. It
/// paints into a texture of one pixel a cell, which the view scales up, so a frame of the loop
/// changes a few pixels and uploads them once; between the loop's frames nothing is touched. With
/// reduced motion it holds the finished picture. Each frame: the loop's clock moves on; on a new
/// loop frame the texture is brought to it (gray again when the loop starts over) and uploaded.
/// A click on it (or Space) pauses it where it is and resumes it from there; its marks say which.
/// </summary>
public sealed class TimeLapsePreview : Behaviour
{
    private Texture2D source = null!;
    /// <summary>The whole picture gray and finished, opaque as the file's frames are, copied in at once where a loop frame shows either.</summary>
    private byte[] gray = [], finished = [];
    private List<(int X, int Y)> order = [];
    private float clock;
    private int shownFrame = -1;
    private int paintedCells;
    private GameObject? playingMark, pausedMark;

    /// <summary>The texture the view shows.</summary>
    public Texture2D Shown { get; private set; } = null!;

    /// <summary>The loop frame shown now; the last one is the finished picture's hold.</summary>
    public int ShownFrame => shownFrame;

    /// <summary>Whether the loop stands still, at the frame it was paused on.</summary>
    public bool Paused { get; private set; }

    /// <summary>What shows while it plays (that a click pauses it) and while it is paused.</summary>
    public void Marks(GameObject playing, GameObject paused)
    {
        playingMark = playing;
        pausedMark = paused;
        ShowState();
    }

    /// <summary>Pauses a playing loop, or resumes a paused one; with reduced motion it holds the finished picture and stays so.</summary>
    public void TogglePaused()
    {
        if (PlayerSettings.ReducedMotion) return;
        Paused = !Paused;
        ShowState();
        AppLog.Info(Paused ? "Time-lapse preview paused" : "Time-lapse preview playing");
    }

    private void ShowState()
    {
        bool moves = !PlayerSettings.ReducedMotion;
        playingMark?.SetActive(moves && !Paused);
        pausedMark?.SetActive(moves && Paused);
    }

    /// <summary>Plays the time-lapse of this color source and coloring order in the view; shows its first frame at once.</summary>
    public void Play(RawImage view, Texture2D picture, string coloringOrder)
    {
        source = picture;
        finished = picture.Data.ToArray();
        gray = new byte[finished.Length];
        for (int i = 0; i < finished.Length; i += 4)
        {
            finished[i + 3] = 255;
            gray[i] = gray[i + 1] = gray[i + 2] = TimeLapse.GrayLevel(finished[i], finished[i + 1], finished[i + 2]);
            gray[i + 3] = 255;
        }
        order = TimeLapse.OrderedCells(coloringOrder, picture.Width);
        Shown = new Texture2D(picture.Width, picture.Height);
        view.Texture = Shown;
        clock = 0;
        shownFrame = -1;
        Paused = false;
        ShowFrame(FrameDue());
    }

    public override void EveryFrame()
    {
        if (!Paused) clock += Time.DeltaTime;
        int due = FrameDue();
        if (due != shownFrame) ShowFrame(due);
    }

    private int LastFrame => TimeLapse.FrameCount(order.Count) - 1;

    private int FrameDue() =>
        PlayerSettings.ReducedMotion ? LastFrame : (int)(clock * TimeLapse.FramesPerSecond) % (LastFrame + 1);

    private void ShowFrame(int frame)
    {
        int painting = TimeLapse.PaintingFrames(order.Count);
        bool finishedShown = shownFrame >= painting;
        if (frame < shownFrame || shownFrame < 0) Gray();
        else if (frame >= painting && finishedShown)
        {
            // The hold: the finished picture is already there.
            shownFrame = frame;
            return;
        }
        if (frame >= painting)
        {
            // The finished frame shows every cell in its color, as the file's does, whatever the order held.
            finished.CopyTo(Shown.Data);
            Shown.MarkAllChanged();
            paintedCells = order.Count;
        }
        else
        {
            for (int upTo = TimeLapse.CellsShownBy(frame, order.Count); paintedCells < upTo; paintedCells++)
            {
                var (x, y) = order[paintedCells];
                Shown.SetPixel32(x, y, source.GetPixel32(x, y) with { a = 255 });
            }
        }
        shownFrame = frame;
        Shown.Apply();
    }

    private void Gray()
    {
        gray.CopyTo(Shown.Data);
        Shown.MarkAllChanged();
        paintedCells = 0;
    }
}
