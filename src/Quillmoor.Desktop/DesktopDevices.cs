namespace Quillmoor.Desktop;

/// <summary>
/// The desktop's composition root: the one place that builds the real devices the game runs on,
/// those of Windows where it runs on Windows.
/// </summary>
public static class DesktopDevices
{
    /// <summary>
    /// Opens the window, at the size the command line gives, else where it was left (stored in
    /// <paramref name="configFolder"/>); first of the devices, as it takes the start longest.
    /// </summary>
    public static RaylibBackend OpenWindow(LaunchOptions options, string configFolder)
    {
        WindowLibraries.EnsurePresent();
        X11Display.EnsureReachable();
        return new RaylibBackend(options.SizeGiven ? (options.Width, options.Height) : null, configFolder);
    }

    /// <summary>The devices around the open <paramref name="window"/>.</summary>
    public static DeviceSet Create(RaylibBackend window, AppPaths paths)
    {
        return new DeviceSet
        {
            Backend = window,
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
