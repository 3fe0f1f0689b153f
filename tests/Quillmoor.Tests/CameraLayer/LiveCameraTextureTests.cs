/*
 * Runs a live camera texture against a fake source in a test engine, checking that frames sent
 * from another thread wait for the engine's next step and that only the last one is shown.
 */
namespace Quillmoor.Tests.CameraLayer;

public class LiveCameraTextureTests
{
    [Fact]
    public async Task OnlyTheNewestFrameReachesTheTextureOnTheMainThread()
    {
        using var t = new TestEngine().WithEmptyScene();
        var device = new CameraDevice("Desk camera", IsFrontFacing: false);
        var source = t.Cameras;
        source.Plug(device);
        var live = new LiveCameraTexture(device, 1080, 1920);
        live.Play();
        var feed = source.Opened.Single();
        Assert.True(feed.Running);
        Assert.Equal((1080, 1920), (feed.Width, feed.Height));

        // Sends both frames from a pool thread, before any step can take the first.
        await Task.Run(() =>
        {
            feed.Send(32, 24, new Color32(255, 0, 0, 255));
            feed.Send(64, 48, new Color32(0, 0, 255, 255));
        });
        // Still the size from before any frame: arrival alone must not touch the texture.
        Assert.Equal(16, live.Width);
        t.Step();
        Assert.Equal((64, 48), (live.Width, live.Height));
        Assert.Equal(new Color32(0, 0, 255, 255), live.Texture.GetPixel32(5, 5));

        live.Stop();
        Assert.False(feed.Running);
    }
}
