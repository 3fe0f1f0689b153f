/*
 * Plays the replay of a finished picture and checks what is on screen, the GIF saved from it, the
 * falling cubes and the scene's controls. A replay zooms the camera to the finished fit, colors
 * cells in the recorded order on a texture of its own, then shows the share button and asks for
 * the GIF. Most tests set the order as text and skip the zoom; one paints the whole picture
 * through the model instead. The save goes on after the replay has ended, so the GIF test waits
 * for it separately.
 */
using System.Collections.Concurrent;
using System.Numerics;
using static Quillmoor.Platform.Gif.GifRecorder;

namespace Quillmoor.Tests.Replay;

public class ReplayTests
{
    private static readonly TimeSpan WorkerTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void AnEmptyOrderRunsTheWholeReplayAtOnceAndAsksForTheGif()
    {
        using var s = new ReplayScene();
        // Off the middle on purpose, so that the check below proves the camera was moved back.
        s.Camera.Transform.Position = new Vector3(1, 2, -10);
        s.StartAtFullZoom("");

        // The picture in the middle of the room between the banner and the controls' row.
        Assert.Equal(new Vector3(0, s.Opened.Input.FinishedFit.CameraY, -10), s.Camera.Transform.Position);
        Assert.True(s.Game.Image.GameObject.ActiveSelf);
        Assert.False(s.Game.Picture.GameObject.ActiveSelf);
        Assert.All(new[] { s.Ui.ImageComplete, s.Ui.HomeButton, s.Ui.ShareBtn }, o => Assert.True(o.ActiveSelf));
        Assert.Same(s.Game.GrayImg, s.Game.Image.Sprite);
        // Video.png must be a gray picture of the same side: red at the center would mean the
        // colored one was written.
        var video = Graphic.LoadTexture(Path.Combine(s.Engine.DataFolder, "Video.png"));
        Assert.Equal((9, 9), (video.Width, video.Height));
        Assert.Equal(Color32.From(PictureScene.GrayTone(OpenedPicture.Red)), video.GetPixel32(4, 4));
        Assert.Equal(RecorderState.Recording, s.Recorder.State);
        // Nothing was captured yet, so the save that was asked for has nothing to write.
        Assert.Contains(AppLog.History, l => l.Contains("GIF recorder: nothing to save"));
        Assert.True(s.Game.PlayingVideo);
    }

    [Fact]
    public void TwentyCellsComeOneThenEightAFrame()
    {
        using var s = new ReplayScene();
        s.StartAtFullZoom(ReplayScene.Order(20));
        // Kept now, because the display goes back to the gray sprite at the end and Shown would
        // then give another texture.
        var replay = s.Shown;
        Assert.NotSame(s.Game.GrayImg.Texture, replay);

        // The first count is taken before any frame is stepped: one cell is colored by the start
        // itself.
        var shown = new List<int> { s.ColoredCells(replay) };
        while (!s.Ui.ShareBtn.ActiveSelf)
        {
            s.Engine.Step();
            shown.Add(s.ColoredCells(replay));
        }

        // 1, then 1 + 8 = 9, then 17, and the last frame has just 3 cells left.
        Assert.Equal(new[] { 1, 9, 17, 20 }, shown);
        Assert.Same(s.Game.GrayImg, s.Game.Image.Sprite);
        // The order was set without painting, so any color here would mean the replay had drawn
        // into the game's own gray picture.
        Assert.Equal(0, s.ColoredCells(s.Game.GrayImg.Texture));
    }

    /// <summary>
    /// From 8.5 below, eight whole steps leave 0.5, and the ninth is cut short to land on the size.
    /// From 2.5 above it takes two whole steps and a short one; at the size itself no frame is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(-8.5f, 9)]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 0)]
    public void TheViewZoomsOneUnitAFrameToTheSizeThatFitsThePictureUnderTheBanner(float fromOpening, int steps)
    {
        // A 150-cell picture fits the width at size 13.89 on the 1080 × 1920 screen, as it opens.
        using var s = new ReplayScene(side: 150);
        float opening = s.Opened.Input.FinishedFit.Zoom;
        Assert.Equal(13.8889f, opening, 3);
        s.Game.coloringOrder = "";
        s.Camera.OrthographicSize = opening + fromOpening;
        s.Ui.RecordBtn();

        // StepUntil tests before it steps, so it returns the number of frames the zoom took, 0 if
        // it was done at once.
        int frames = s.StepUntil(() => s.Ui.ImageComplete.ActiveSelf);

        Assert.Equal(steps, frames);
        Assert.Equal(opening, s.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void AReplayStartedByTheLastCellHidesTheCountRepaintsEveryCellAndTheFinishedPictureIsSavedFirst()
    {
        using var s = new ReplayScene();
        var model = s.Opened.Model;
        // The order is recorded by the model as it paints, and coloring the last of the 81 cells
        // starts the replay without a button.
        model.Select(1);
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                model.ColorPixel(x, y);
        Assert.True(s.Game.PlayingVideo);
        // Nothing is left to count, and a color pressed during the replay does not bring the count back.
        var count = s.Ui.Score.Transform.Parent!.GameObject;
        Assert.False(count.ActiveSelf);
        model.Select(1);
        model.Select(1);
        Assert.False(count.ActiveSelf);
        // No frame has been stepped yet, so the finished picture must have been written before the
        // replay's first frame.
        var saved = Graphic.LoadTexture(Path.Combine(s.Opened.Engine.DataFolder, "1-0.png"));
        Assert.Equal(81, s.ColoredCells(saved));

        // The camera starts at the playing size here, so the zoom has to end before the replay's
        // texture is on display.
        s.StepUntil(() => s.Ui.ImageComplete.ActiveSelf);
        var replay = s.Shown;
        s.StepUntil(() => s.Ui.ShareBtn.ActiveSelf);

        Assert.Equal(81, s.ColoredCells(replay));
        // All 81, unlike after an order set by hand, because painting through the model colored
        // this picture itself.
        Assert.Equal(81, s.ColoredCells(s.Game.GrayImg.Texture));
        Assert.Same(s.Game.GrayImg, s.Game.Image.Sprite);
    }

    [Fact]
    public void ShareShowsWhenTheSaveIsAskedAndSavingLastsFromPreparedFramesToTheSavedFile()
    {
        using var s = new ReplayScene(side: 15);
        var record = s.Record;
        var recorder = s.Recorder;
        // The callbacks can come from the worker that saves while the test runs on, hence a
        // concurrent queue.
        var seen = new ConcurrentQueue<(string Event, bool IsSaving)>();
        // The handlers already bound are kept and called from the wrappers, as they are what
        // changes IsSaving.
        var prepared = recorder.OnPreProcessingDone!;
        var progress = recorder.OnFileSaveProgress!;
        var saved = recorder.OnFileSaved!;
        // The flag is read after the bound handler for "prepared" and "saved", to see what each
        // one set, but before it for "progress", to see the state it meets.
        recorder.OnPreProcessingDone = () => { prepared(); seen.Enqueue(("prepared", record.IsSaving)); };
        recorder.OnFileSaveProgress = (id, p) => { seen.Enqueue(("progress", record.IsSaving)); progress(id, p); };
        recorder.OnFileSaved = (id, path) => { saved(id, path); seen.Enqueue(("saved", record.IsSaving)); };

        // 225 cells come as 1 and then 28 frames of 8, enough for a GIF of several frames.
        s.StartAtFullZoom(ReplayScene.Order(225, side: 15));
        Assert.False(record.IsSaving);
        s.StepUntil(() => s.Ui.ShareBtn.ActiveSelf);

        // The save has been asked for and is still preparing its frames: no file, not yet saving.
        Assert.Equal(RecorderState.PreProcessing, recorder.State);
        Assert.False(record.IsSaving);
        Assert.False(File.Exists(s.GifPath));
        Assert.Empty(seen);

        // Preparing needs frames stepped on the main thread; once it is over, the save ends
        // without them and can be waited for.
        s.StepUntil(() => recorder.State != RecorderState.PreProcessing);
        Assert.True(recorder.WaitForSave(WorkerTimeout));

        var events = seen.ToArray();
        Assert.Equal(("prepared", true), events[0]);
        Assert.All(events[1..^1], e => Assert.Equal(("progress", true), e));
        Assert.Equal(("saved", false), events[^1]);
        Assert.Equal(s.GifPath, record.LastFile);
        Assert.Equal(100f, record.Progress);
        Assert.Equal(RecorderState.Recording, recorder.State);
        var gif = DecodedGif.Read(File.ReadAllBytes(s.GifPath));
        // The events less "prepared" and "saved" are the progress calls, one for each frame of the
        // GIF.
        Assert.Equal(events.Length - 2, gif.FrameCount);
        Assert.True(gif.FrameCount >= 5);
        Assert.Equal(320, gif.Width);
    }

    [Fact]
    public void CubesRainInThePicturesColorsWhileTheCompletionDisplayShows()
    {
        using var s = new ReplayScene();
        s.StartAtFullZoom("");
        var rain = s.Camera.GameObject.Require<CompletionRain>();
        s.Engine.StepSeconds(4);
        Assert.NotNull(rain.Rain);
        var cubes = Cubes(s);
        Assert.NotEmpty(cubes);
        Assert.All(cubes, c => Assert.Contains(c.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Color, s.Game.Picture.Colors));

        // Hiding the completion display must take the spawner away by the next frame.
        s.Ui.ImageComplete.SetActive(false);
        s.Engine.Step();
        Assert.Null(rain.Rain);
        Assert.Null(s.Camera.GameObject.GetComponentInChildren<CubeSpawner>(includeInactive: true));
        // Cubes already falling outlive the spawner, so they get 12 seconds to go.
        s.Engine.StepSeconds(12);
        Assert.Empty(Cubes(s));
    }

    [Fact]
    public void TheScenesShareScreenshotAndBackControlsAreBound()
    {
        using var s = new ReplayScene();

        Click("ScreenshotButton");
        Assert.True(s.Ui.GamePlayPanel.ActiveSelf);
        s.Engine.Step();
        Assert.Single(Directory.GetFiles(s.Engine.DataFolder, "20*.png"));

        // Before any replay the share still opens its panel, naming the GIF that is not there yet.
        s.Ui.ShareBtn.Require<Button>().Click();
        s.Engine.Step();
        Assert.NotNull(GameObject.Find(SharePanel.ObjectName));
        Assert.Contains(SharePanel.OpenRecording, s.Engine.Backend.LastFrame.Texts);
        Assert.False(File.Exists(s.GifPath));
    }

    private static void Click(string name) => GameObject.Find(name)!.Require<Button>().Click();

    /// <summary>
    /// Cubes are looked for among the scene's root objects, not under the camera. Destroyed ones
    /// are left out, as they may still be listed.
    /// </summary>
    private static List<GameObject> Cubes(ReplayScene s) =>
        s.Camera.GameObject.Scene!.RootTransforms.Select(r => r.GameObject)
            .Where(g => g.Name == "FallingCube" && !g.IsDestroyed).ToList();
}
