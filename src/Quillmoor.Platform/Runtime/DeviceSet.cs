namespace Quillmoor.Platform.Runtime;

/// <summary>
/// The devices a game runs on, built in one place by each program: the desktop program builds the
/// real ones, tests build fakes, and <see cref="Headless"/> builds the forms for a run without a
/// computer around it. The game reaches them through <see cref="Engine.Devices"/>.
/// </summary>
public sealed class DeviceSet
{
    public required IBackend Backend { get; init; }
    public required AppPaths Paths { get; init; }
    public required FrameClock Clock { get; init; }
    /// <summary>Opens addresses and files, holds the clipboard.</summary>
    public required IHost Host { get; init; }
    public required ICameraSource Cameras { get; init; }
    public required ImagePicker ImagePicker { get; init; }
    public required PushSource Push { get; init; }
    /// <summary>The share's platform calls.</summary>
    public required CallBridge Bridge { get; init; }
    /// <summary>The audio device; silent unless the program gives a real one.</summary>
    public ISoundOutput Sound { get; init; } = new SilentSoundOutput();

    /// <summary>No cameras, no file chooser, a host that only records, no push service.</summary>
    public static DeviceSet Headless(IBackend backend, AppPaths paths) => new()
    {
        Backend = backend,
        Paths = paths,
        Clock = new FrameClock(),
        Host = new RecordingHost(),
        Cameras = new NoCameras(),
        ImagePicker = new ImagePicker(new NoFileChooser()),
        Push = new PushSource(),
        Bridge = new CallBridge(),
    };
}
