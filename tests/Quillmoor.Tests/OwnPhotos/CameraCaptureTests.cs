/*
 * Follows a photo from the choice of camera through the live preview and the capture to a saved
 * picture in the player's own category. The fixture's cameras are plugged in before the menu
 * starts, and the camera panel opens one only when asked. A capture reads a square from the
 * screen, the photo panel turns it into two image files, and the grid gains a cell. Steps between
 * the actions let each stage finish before it is checked.
 */
namespace Quillmoor.Tests.OwnPhotos;

public sealed class CameraCaptureTests
{
    // The log lines a test reads are its own, whatever runs beside it.
    public CameraCaptureTests() => AppLog.BeginRun();

    private static readonly CameraDevice Front = new("Front", IsFrontFacing: true);
    private static readonly CameraDevice Back1 = new("Back 1", IsFrontFacing: false);
    private static readonly CameraDevice Back2 = new("Back 2", IsFrontFacing: false);

    private static MenuFixture Menu(CameraDevice[] cameras, int own = 0)
    {
        var menu = new MenuFixture(own);
        menu.Engine.Cameras.Plug(cameras);
        return menu.Start();
    }

    public static TheoryData<string, CameraDevice[], string?> CameraLists => new()
    {
        { "none", [], null },
        { "front only", [Front], null },
        { "front after back", [Back1, Front], "Back 1" },
        { "second back", [Back1, Front, Back2], "Back 2" },
    };

    [Theory]
    [MemberData(nameof(CameraLists))]
    public void TheLastBackFacingCameraIsChosen(string _, CameraDevice[] devices, string? chosen)
    {
        // Marks the end of the log so far, so only lines written from here on are searched.
        int logged = AppLog.History.Count;
        using var m = Menu(devices);
        var camera = m.Ui.CameraCapture;
        // Starting the menu does not look for cameras; the message may appear only once the panel
        // is opened.
        Assert.DoesNotContain("No Camera Detected", AppLog.History.Skip(logged));
        camera.OpenCamera();

        Assert.Equal(chosen, camera.BackCam?.Device.Name);
        Assert.Equal(chosen != null, camera.CamAvailable);
        // Only an empty list logs the message. A lone front camera leaves no camera chosen, yet
        // logs nothing.
        Assert.Equal(devices.Length == 0, AppLog.History.Skip(logged).Contains("No Camera Detected"));
    }

    [Fact]
    public void WithoutACameraThePanelSaysSoAndOffersNoCapture()
    {
        using var m = Menu([Front]);
        var camera = m.Ui.CameraCapture;
        camera.OpenCamera();
        m.Engine.Step();

        Assert.True(camera.CameraPanel.ActiveSelf);
        Assert.True(camera.NoCameraMessage.ActiveSelf);
        Assert.False(camera.CaptureBtn.ActiveSelf);
        camera.Back();
        Assert.False(camera.CameraPanel.ActiveSelf);
    }

    [Fact]
    public void ThePreviewFollowsTheCameraAndStopsOnBack()
    {
        using var m = Menu([Back1]);
        var cameras = m.Engine.Cameras;
        var camera = m.Ui.CameraCapture;
        m.OpenCategory(0);
        m.Tap(camera.OpenControl!.Transform);

        var feed = Assert.Single(cameras.Opened);
        Assert.Equal((1080, 1920), (feed.Width, feed.Height));
        Assert.True(feed.Running);
        Assert.False(camera.NoCameraMessage.ActiveSelf);
        // The frame's size differs from the 1080 × 1920 asked for, so the ratio below can only
        // come from the frame: 640 / 480, about 1.33.
        feed.Send(640, 480, new Color32(10, 20, 30, 255));
        m.Engine.Step(2);
        Assert.Same(camera.BackCam!.Texture, camera.Background.Texture);
        Assert.Equal(640f / 480f, camera.Fit.AspectRatio);

        m.Tap(camera.BackBtn.Transform);
        Assert.False(camera.CameraPanel.ActiveSelf);
        Assert.False(feed.Running);
    }

    [Theory]
    [InlineData(1080, 1920, 0, 420, 1080)]
    [InlineData(1080, 1921, 0, 420, 1080)]
    [InlineData(1920, 1080, 420, 0, 1080)]
    [InlineData(600, 600, 0, 0, 600)]
    public void TheCaptureIsTheCentralSquareOfTheScreen(int w, int h, int x, int y, int side)
    {
        Assert.Equal(new RectInt(x, y, side, side), CameraCapture.CaptureArea(w, h));
    }

    [Fact]
    public async Task APhotoBecomesTheNextOwnPictureBeforeTheAddCell()
    {
        using var m = Menu([Back1], own: 2);
        var cameras = m.Engine.Cameras;
        var camera = m.Ui.CameraCapture;
        m.OpenCategory(0);
        camera.OpenCamera();
        m.Engine.Step();
        m.Tap(camera.CaptureBtn.Transform);
        // Both buttons are hidden as soon as the capture is tapped, before the steps in which the
        // screen is read, so they stay out of the photo.
        Assert.False(camera.BackBtn.ActiveSelf);
        Assert.False(camera.CaptureBtn.ActiveSelf);
        m.Engine.Step(3);

        Assert.Equal(new RectInt(0, 420, 1080, 1080), m.Backend.LastScreenRead);
        Assert.False(camera.CameraPanel.ActiveSelf);
        Assert.False(cameras.Opened[0].Running);
        Assert.Equal(150, camera.PhotoPanel.Size);
        m.Tap(camera.PhotoPanel.CreateBtn.Transform);
        await m.SettlePreview();
        m.Engine.Step(2);
        // The names hold the category and the picture's index: 0-2 is the third own picture, after
        // the two the fixture made. The source and the working picture are separate files of the
        // same size.
        var source = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-2c.png"));
        var working = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-2.png"));
        Assert.Equal((150, 150), (source.Width, source.Height));
        Assert.Equal((150, 150), (working.Width, working.Height));
        // No temporary file may be left once both pictures are written.
        Assert.Empty(Directory.GetFiles(m.Engine.DataFolder, "*.tmp"));

        Assert.Equal(3, m.Catalogue.Categories[0].Pictures.Count);
        Assert.Equal(3, m.Ui.PictureContents.ChildCount);
        Assert.Same(m.Picture(0, 2), m.CellPicture(2));
        // The new picture takes index 2, which moves the add cell on to index 3.
        Assert.Same(m.Ui.plusImg, m.CellPicture(3));
    }
}
