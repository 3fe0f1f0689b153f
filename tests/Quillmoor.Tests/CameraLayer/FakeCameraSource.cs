namespace Quillmoor.Tests.CameraLayer;

/// <summary>Cameras for tests: a fixed list whose feeds send frames only when the test says so.</summary>
public sealed class FakeCameraSource : ICameraSource
{
    private readonly List<CameraDevice> devices = new();

    public IReadOnlyList<CameraDevice> Devices => devices;
    public List<FakeFeed> Opened { get; } = new();

    /// <summary>Adds cameras, as if plugged in before the game looks.</summary>
    public void Plug(params CameraDevice[] plugged) => devices.AddRange(plugged);

    public ILiveFeed Open(CameraDevice device, int width, int height)
    {
        var feed = new FakeFeed(device, width, height);
        Opened.Add(feed);
        return feed;
    }

    public sealed class FakeFeed : ILiveFeed
    {
        public FakeFeed(CameraDevice device, int width, int height) => (Device, Width, Height) = (device, width, height);

        public CameraDevice Device { get; }
        public int Width { get; }
        public int Height { get; }
        public bool Running { get; private set; }
        public event Action<int, int, byte[]>? FrameArrived;

        public Task StartAsync() { Running = true; return Task.CompletedTask; }
        public Task StopAsync() { Running = false; return Task.CompletedTask; }

        /// <summary>Sends a frame of one color, as the camera's thread would.</summary>
        public void Send(int w, int h, Color32 color)
        {
            var pixels = new byte[w * h * 4];
            for (int i = 0; i < pixels.Length; i += 4)
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (color.r, color.g, color.b, color.a);
            FrameArrived?.Invoke(w, h, pixels);
        }
    }
}
