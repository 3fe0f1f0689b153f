/*
 * Opens a real 400 × 600 window, builds the desktop's device set on it and checks the concrete
 * class behind each device. Data and config live in a temporary folder that Dispose removes.
 */
namespace Quillmoor.WindowTests;

public sealed class DesktopDevicesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-devices-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheDesktopRunsOnTheRealDevices()
    {
        var paths = new AppPaths(Path.Combine(folder, "data"), Path.Combine(folder, "config"));
        var devices = DesktopDevices.Create(DesktopDevices.OpenWindow(LaunchOptions.Parse(["--size", "400x600"]), paths.ConfigFolder), paths);
        try
        {
            Assert.IsType<RaylibBackend>(devices.Backend);
            Assert.Same(paths, devices.Paths);
            Assert.IsType<DesktopHost>(devices.Host);
            Assert.IsType<FlashCapCameraSource>(devices.Cameras);
            Assert.IsType<SystemFileChooser>(devices.ImagePicker.Chooser);
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave the window open.
            devices.Backend.Shutdown();
        }
    }
}
