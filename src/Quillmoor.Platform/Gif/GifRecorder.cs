using System.Collections;

namespace Quillmoor.Platform.Gif;

/// <summary>
/// Keeps the last seconds of what the camera renders and saves them as the animated GIF "giff.gif"
/// in the data folder. Sits on the camera's object.
///
/// Capture, at the end of every frame while recording (a task that runs only then, so a recorder
/// at rest keeps no frame busy): once a frame interval has passed, the screen
/// is read, scaled to <see cref="Width"/> wide (height after the screen's aspect) and pushed into
/// the buffer, whose oldest frame drops out beyond <see cref="BufferSeconds"/>.
///
/// A save, in this order:
/// 1. capture stops and the buffered frames are taken (the buffer starts empty again);
/// 2. on the main thread, over the next frames, a few frames a frame are converted for the encoder;
/// 3. the recorder pauses and <see cref="OnPreProcessingDone"/> is raised (main thread);
/// 4. a worker thread, after any earlier save has finished, encodes the frames, raising
///    <see cref="OnFileSaveProgress"/> once per frame, writes the file to a temporary name, renames it
///    into place and raises <see cref="OnFileSaved"/> with the full path (both on the worker).
/// <see cref="Record"/> and <see cref="Pause"/> may be called from the worker's notifications.
/// </summary>
public sealed class GifRecorder : Behaviour
{
    public const string FileName = "giff.gif";
    private const int FramesPreparedPerFrame = 4;   // about 0.4 ms each for 320 × 569

    public enum RecorderState { Paused, Recording, PreProcessing }

    private readonly Queue<CapturedFrame> buffer = new();
    private int state = (int)RecorderState.Paused;
    private int saveCount;
    private Thread? worker;
    private TaskHandle? capturing;
    private int mainThreadId;

    /// <summary>Frame width in pixels; the height follows the screen's aspect.</summary>
    public int Width { get; set; } = 320;
    public int FramesPerSecond { get; set; } = 15;
    /// <summary>How many seconds of the most recent frames the buffer keeps.</summary>
    public int BufferSeconds { get; set; } = 3;
    /// <summary>0 loops forever, n plays n more times, below 0 plays once.</summary>
    public int Repeat { get; set; }
    /// <summary>The quantizer's sample factor, 1 (best) to 30 (fastest).</summary>
    public int Quality { get; set; } = 15;

    /// <summary>The buffered frames are ready for the encoder; raised on the main thread.</summary>
    public Action? OnPreProcessingDone { get; set; }
    /// <summary>The save with this id has encoded this fraction (0 … 1) of its frames; raised on the worker.</summary>
    public Action<int, float>? OnFileSaveProgress { get; set; }
    /// <summary>The save with this id wrote the file at this full path; raised on the worker.</summary>
    public Action<int, string>? OnFileSaved { get; set; }

    public RecorderState State => (RecorderState)Volatile.Read(ref state);
    public int BufferedFrames => buffer.Count;
    public int Capacity => Math.Max(1, FramesPerSecond * BufferSeconds);

    private readonly record struct CapturedFrame(int Width, int Height, byte[] Rgba);

    public override void Created() => mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Starts or resumes capturing; refused while a save is preparing its frames.</summary>
    public void Record()
    {
        if (!Move(RecorderState.Recording))
        {
            AppLog.Warning("GIF recorder: cannot record while a save is preparing its frames");
            return;
        }
        if (Environment.CurrentManagedThreadId == mainThreadId) StartCapturing();
        else MainThread.Post(StartCapturing);
    }

    private void StartCapturing()
    {
        if (capturing is { IsDone: false } || State != RecorderState.Recording || GameObject.IsDestroyed) return;
        capturing = StartTask(Capture());
    }

    /// <summary>Stops capturing and keeps the buffer.</summary>
    public void Pause() => Move(RecorderState.Paused);

    /// <summary>Saves the buffered frames as <see cref="FileName"/> in the data folder. Main thread only.</summary>
    public void Save()
    {
        if (State == RecorderState.PreProcessing)
        {
            AppLog.Warning("GIF recorder: a save is already preparing its frames");
            return;
        }
        if (buffer.Count == 0)
        {
            AppLog.Warning("GIF recorder: nothing to save, no frame is buffered");
            return;
        }
        Interlocked.Exchange(ref state, (int)RecorderState.PreProcessing);
        var frames = buffer.ToArray();
        buffer.Clear();
        StartTask(Prepare(frames, ++saveCount, DataFolder.Combine(FileName)));
    }

    /// <summary>Waits for the last save's worker, for tests; true once none is running.</summary>
    internal bool WaitForSave(TimeSpan timeout) => worker?.Join(timeout) ?? true;

    /// <summary>Moves to a state unless a save is preparing; safe from any thread.</summary>
    private bool Move(RecorderState target)
    {
        while (true)
        {
            int seen = Volatile.Read(ref state);
            if (seen == (int)RecorderState.PreProcessing) return false;
            if (Interlocked.CompareExchange(ref state, (int)target, seen) == seen) return true;
        }
    }

    private IEnumerator Capture()
    {
        // The first recorded frame is captured at once.
        double sinceCapture = double.MaxValue;
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            if (State != RecorderState.Recording) yield break;
            double interval = 1.0 / Math.Max(1, FramesPerSecond);
            sinceCapture = sinceCapture == double.MaxValue ? interval : sinceCapture + Time.DeltaTime;
            // A hair of tolerance, as four frames of 1/60 s in floats can fall short of 1/15 s.
            if (sinceCapture + 1e-6 < interval) continue;
            sinceCapture = Math.Min(sinceCapture - interval, interval);
            CaptureScreen();
        }
    }

    private void CaptureScreen()
    {
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        if (screenWidth <= 0 || screenHeight <= 0 || Width <= 0) return;
        int height = Math.Max(1, (int)Math.Round(Width * (double)screenHeight / screenWidth));
        var shot = Screen.ReadPixels(new RectInt(0, 0, screenWidth, screenHeight));
        var scaled = ImageCodec.ResizeBilinear(shot.Data, shot.Width, shot.Height, Width, height);

        // One GIF has one size: frames from before a window resize cannot go with the new ones.
        if (buffer.TryPeek(out var oldest) && (oldest.Width != Width || oldest.Height != height)) buffer.Clear();
        buffer.Enqueue(new CapturedFrame(Width, height, scaled));
        while (buffer.Count > Capacity) buffer.Dequeue();
    }

    private IEnumerator Prepare(CapturedFrame[] frames, int id, string path)
    {
        var images = new List<GifImage>(frames.Length);
        foreach (var frame in frames)
        {
            images.Add(GifImage.FromBottomUpRgba(frame.Width, frame.Height, frame.Rgba));
            if (images.Count % FramesPreparedPerFrame == 0 && images.Count < frames.Length) yield return null;
        }
        var encoder = new GifEncoder { FramesPerSecond = Math.Max(1, FramesPerSecond), Repeat = Repeat, Quality = Quality };

        Interlocked.Exchange(ref state, (int)RecorderState.Paused);
        OnPreProcessingDone?.Invoke();

        var previous = worker;
        worker = new Thread(() =>
        {
            previous?.Join();
            Encode(id, images, encoder, path);
        })
        { Name = "GIF encoder" };   // a foreground thread: the file is finished before the process exits
        worker.Start();
    }

    private void Encode(int id, List<GifImage> images, GifEncoder encoder, string path)
    {
        try
        {
            using var gif = new MemoryStream();
            encoder.Encode(images, gif, written => OnFileSaveProgress?.Invoke(id, written / (float)images.Count));
            AtomicFile.WriteAllBytes(path, gif.GetBuffer().AsSpan(0, (int)gif.Length));
        }
        catch (Exception e)
        {
            // The worker's last stop: a failed save is logged, and never reported as saved.
            AppLog.Error($"GIF recorder: {path} could not be written: {e.Message}");
            return;
        }
        OnFileSaved?.Invoke(id, path);
    }
}
