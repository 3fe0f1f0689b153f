/*
 * Checks that an engine's devices are the test fakes and that the static entry points, such as
 * Cameras.Source and CallBridge.Default, lead to the devices of the engine created last.
 */
namespace Quillmoor.Tests.Platform;

public sealed class DeviceSetTests
{
    [Fact]
    public void TheTestEngineRunsOnFakesThatTheGameReachesThroughTheEngine()
    {
        using var t = new TestEngine();
        var devices = t.Engine.Devices;

        Assert.Same(t.Backend, devices.Backend);
        Assert.Same(t.Host, devices.Host);
        Assert.Same(t.Cameras, devices.Cameras);
        Assert.IsType<NoFileChooser>(devices.ImagePicker.Chooser);
        Assert.Same(devices.Cameras, Cameras.Source);
        Assert.Same(devices.ImagePicker, ImagePicker.Default);
        Assert.Same(devices.Bridge, CallBridge.Default);
        Assert.Same(devices.Clock, t.Engine.Clock);
    }

    [Fact]
    public void EachEngineHasItsOwnDevices()
    {
        using var first = new TestEngine();
        var bridge = CallBridge.Default;
        string? token = null;
        // Subscribed while the first engine is current, so the handler stays with that engine's
        // push device: raising through the second leaves token null, raising on the first sets it.
        PushMessaging.TokenReceived += (_, e) => token = e.Token;

        using var second = new TestEngine();
        PushMessaging.RaiseTokenReceived("second");

        Assert.NotSame(bridge, CallBridge.Default);
        Assert.Null(token);
        first.Engine.Devices.Push.RaiseTokenReceived("first");
        Assert.Equal("first", token);
    }
}
