namespace Quillmoor.Desktop;

/// <summary>
/// The desktop's composition root: the one place that builds the real devices the game runs on,
/// those of Windows where it runs on Windows.
/// </summary>
public static class DesktopDevices
{
    public static DeviceSet Create(LaunchOptions options, AppPaths paths)
    {
        WindowLibraries.EnsurePresent();
        X11Display.EnsureReachable();
        return new DeviceSet
        {
            Backend = new RaylibBackend(options.SizeGiven ? (options.Width, options.Height) : null, paths.ConfigFolder),
            Paths = paths,
            Clock = new FrameClock(),
            Host = OperatingSystem.IsWindows() ? new WindowsHost() : new DesktopHost(),
            Cameras = new FlashCapCameraSource(),
            ImagePicker = new ImagePicker(OperatingSystem.IsWindows()
                ? new WindowsFileChooser()
                : new SystemFileChooser()),
            // A desktop has no push service and no share sheet: nothing raises push events, and the
            // bridge's chooser opens the game's own share panel.
            Push = new PushSource(),
            Bridge = new CallBridge(),
            Sound = new RaylibSound(),
        };
    }
}
