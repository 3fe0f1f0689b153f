namespace Quillmoor.Platform.Cameras;

/// <summary>A camera of the computer. A desktop camera counts as back-facing.</summary>
public sealed record CameraDevice(string Name, bool IsFrontFacing, object? Handle = null);

/// <summary>A running camera that hands over decoded frames (bottom-up RGBA) from its own thread.</summary>
public interface ILiveFeed
{
    event Action<int, int, byte[]>? FrameArrived;
    Task StartAsync();
    Task StopAsync();
}

/// <summary>Where cameras come from: the real devices, or a fake one in tests.</summary>
public interface ICameraSource
{
    IReadOnlyList<CameraDevice> Devices { get; }
    ILiveFeed Open(CameraDevice device, int width, int height);
}

/// <summary>A computer without cameras (headless runs).</summary>
public sealed class NoCameras : ICameraSource
{
    public IReadOnlyList<CameraDevice> Devices => Array.Empty<CameraDevice>();
    public ILiveFeed Open(CameraDevice device, int width, int height) => throw new InvalidOperationException("no cameras");
}

/// <summary>The game's view of the cameras.</summary>
public static class Cameras
{
    public static ICameraSource Source => Engine.Current.Devices.Cameras;
    public static IReadOnlyList<CameraDevice> Devices => Source.Devices;
}
