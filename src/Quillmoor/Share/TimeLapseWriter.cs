namespace Quillmoor.Share;

/// <summary>
/// Writes the finished picture's time-lapse, "C-P-timelapse.gif" in the data folder, once its last
/// color is finished, or in the first frame when a picture opens finished without one (finished
/// before time-lapses were made, or its file lost). In this order, on the main thread: copy the
/// color source and the coloring order; then on a worker thread: make the frames, encode them, write
/// the file through a temporary name.
/// </summary>
public sealed class TimeLapseWriter : Behaviour
{
    private Picture? watched;
    private Thread? worker;
    private bool openingChecked;

    public override void BeforeFirstFrame()
    {
        watched = Picture.o;
        if (watched != null) watched.ColorFinished += OnColorFinished;
    }

    public override void EveryFrame()
    {
        if (openingChecked || watched == null) return;
        openingChecked = true;
        if (watched.IsComplete && Game.o!.grayImg != null && !File.Exists(PathFor(Game.o.Opened.Category, Game.o.Opened.Picture))) Start();
    }

    public override void Destroyed()
    {
        if (watched != null) watched.ColorFinished -= OnColorFinished;
    }

    /// <summary>The time-lapse of the open picture, written or not.</summary>
    public static string PathFor(int category, int picture) => DataFolder.Combine(TimeLapse.FileName(category, picture));

    /// <summary>Waits for the last write to end, for tests; true once none is running.</summary>
    public bool WaitForWrite(TimeSpan timeout) => worker?.Join(timeout) ?? true;

    private void OnColorFinished(int paletteIndex)
    {
        var picture = watched!;
        if (picture.counter >= picture.colors.Count) Start();
    }

    private void Start()
    {
        var game = Game.o!;
        var source = new Texture2D(game.colorImg.Texture.Width, game.colorImg.Texture.Height);
        game.colorImg.Texture.Data.CopyTo(source.Data);
        var order = game.coloringOrder;
        var path = PathFor(Game.o!.Opened.Category, Game.o.Opened.Picture);
        var previous = worker;
        // A foreground thread: the file is finished before the process exits.
        worker = new Thread(() =>
        {
            previous?.Join();
            Write(source, order, path);
        }) { Name = "Time-lapse" };
        worker.Start();
    }

    private static void Write(Texture2D source, string order, string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, TimeLapse.Encode(TimeLapse.Frames(source, order)));
            AppLog.Info($"Time-lapse written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The time-lapse {path} could not be written: {e.Message}");
        }
    }
}
