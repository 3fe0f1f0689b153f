namespace Quillmoor.Platform.Cameras;

/// <summary>
/// A camera's live image as a texture. Frames arrive on the camera's thread; the newest one is
/// copied into <see cref="Texture"/> on the main thread at the start of a frame, and older ones
/// that were not shown yet are dropped.
/// </summary>
public sealed class LiveCameraTexture
{
    private readonly ILiveFeed feed;
    private readonly object gate = new();
    private (int W, int H, byte[] Pixels)? latest;
    private bool posted;

    public LiveCameraTexture(CameraDevice device, int requestedWidth, int requestedHeight)
    {
        Device = device;
        feed = Cameras.Source.Open(device, requestedWidth, requestedHeight);
        feed.FrameArrived += OnFrame;
    }

    public CameraDevice Device { get; }
    /// <summary>Black until the first frame arrives.</summary>
    public Texture2D Texture { get; } = new(16, 16);
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    /// <summary>Desktop cameras deliver upright, unmirrored frames.</summary>
    public bool VideoVerticallyMirrored => false;
    public int VideoRotationAngle => 0;
    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        _ = Run(feed.StartAsync(), "started");
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _ = Run(feed.StopAsync(), "stopped");
    }

    private async Task Run(Task operation, string what)
    {
        try { await operation.ConfigureAwait(false); }
        catch (Exception e) { AppLog.Error($"Camera {Device.Name} could not be {what}: {e.Message}"); }
    }

    private void OnFrame(int width, int height, byte[] pixels)
    {
        lock (gate)
        {
            latest = (width, height, pixels);
            if (posted) return;
            posted = true;
        }
        MainThread.Post(ShowLatest);
    }

    private void ShowLatest()
    {
        (int W, int H, byte[] Pixels)? frame;
        lock (gate)
        {
            frame = latest;
            latest = null;
            posted = false;
        }
        if (frame is not { } f || !IsPlaying) return;
        Texture.Replace(f.W, f.H, f.Pixels);
        Texture.Apply();
    }
}
