/*
 * Checks what a completed picture offers when it is opened again: the finished view, replay,
 * share, snap and back. The constructor runs before each test and ends in the menu with the files
 * of picture 1-0 on disk; a test then changes those files or preferences and calls Open, which
 * decides from them what to show. The replay GIF is one file shared by all pictures, with a
 * preference naming the picture it belongs to, whereas the time-lapse has a path for each picture.
 */
namespace Quillmoor.Tests.Coloring;

/// <summary>A 9 × 9 picture of one color, painted to the end and left with the home control, then opened again.</summary>
public class FinishedPictureTests : IDisposable
{
    private readonly OpenedPicture f = new([OpenedPicture.Uniform(9, OpenedPicture.Red)]);

    public FinishedPictureTests()
    {
        f.Ui.InstructionPanel.SetActive(false);
        f.Model.Select(1);
        // All 81 cells must be painted: that completes the picture and starts the time-lapse
        // awaited below.
        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                f.Model.ColorPixel(x, y);
        // The time-lapse is written off the main thread; a test that deletes it must not race that write.
        Assert.True(GameObject.Find("GameUi")!.Require<TimeLapseWriter>().WaitForWrite(TimeSpan.FromSeconds(30)));
        f.Ui.clicOnHomeButton();
        // The home control only requests the menu; this frame carries out the change, so Open
        // starts from there.
        f.Engine.Step();
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void AFinishedPictureOpensCompleteWithItsReplayAndNoOtherPicturesGif()
    {
        // Nothing shareable is left for 1-0: its time-lapse is gone, and the GIF is marked as
        // belonging to 1-5. That is why share must be hidden below.
        File.Delete(TimeLapseWriter.PathFor(1, 0));
        File.WriteAllBytes(Path.Combine(f.Engine.DataFolder, GifRecorder.FileName), [1]);
        f.Engine.Engine.Preferences.SetString(GameUi.ReplayGifPictureKey, "1-5");
        f.Open(1, 0);

        Assert.True(f.Model.IsComplete);
        Assert.False(f.Model.GameObject.ActiveSelf);
        Assert.True(f.Game.Image.GameObject.ActiveSelf);
        Assert.Same(f.Game.GrayImg, f.Game.Image.Sprite);
        Assert.False(f.Game.TextParent.GameObject.ActiveSelf);
        Assert.All(new[] { f.Ui.ImageComplete, f.Ui.HomeButton, f.Ui.ReplayBtn }, o => Assert.True(o.ActiveSelf, o.Name));
        Assert.False(f.Ui.ShareBtn.ActiveSelf);
        Assert.False(f.Ui.HintBtn.ActiveSelf, "the hint shows with nothing left to paint");
    }

    [Fact]
    public void ShareIsOfferedForTheTimeLapseAloneWhenTheLastGifIsAnotherPictures()
    {
        File.WriteAllBytes(Path.Combine(f.Engine.DataFolder, GifRecorder.FileName), [1]);
        f.Engine.Engine.Preferences.SetString(GameUi.ReplayGifPictureKey, "1-5");
        File.Delete(TimeLapseWriter.PathFor(1, 0));
        f.Open(1, 0);
        Assert.False(f.Ui.ShareBtn.ActiveSelf, "share shows before the missing time-lapse is made");
        var writer = GameObject.Find("GameUi")!.Require<TimeLapseWriter>();
        // The first step lets the writer start on the missing time-lapse, the wait covers its
        // background work, and the second step lets the interface notice the finished file.
        f.Engine.Step();
        Assert.True(writer.WaitForWrite(TimeSpan.FromSeconds(30)));
        f.Engine.Step();
        Assert.True(f.Ui.ShareBtn.ActiveSelf, "share does not show once the time-lapse is written");

        GameObject.Find("GameUi")!.Require<ShareScreenShot>().ShareReplay();
        f.Engine.Step();
        var panel = GameObject.Find(SharePanel.ObjectName)!;
        var names = new List<string>();
        // Walks the whole tree under the panel, so the check does not depend on how deeply the
        // entries are nested.
        void Collect(Transform t) { names.Add(t.GameObject.Name); foreach (var c in t.Children) Collect(c); }
        Collect(panel.Transform);
        Assert.Contains(SharePanel.OpenTimeLapse, names);
        Assert.DoesNotContain(SharePanel.OpenRecording, names);
    }

    [Fact]
    public void TheReplayControlPlaysItAgainAndThenOffersThisPicturesGif()
    {
        f.Open(1, 0);
        f.Ui.ReplayAgain();
        Assert.False(f.Ui.ReplayBtn.ActiveSelf);
        // Stops at the first frame that shows share; the limit of 60 makes a replay that never
        // finishes fail the test instead of hanging it.
        for (int i = 0; i < 60 && !f.Ui.ShareBtn.ActiveSelf; i++) f.Engine.Step();
        Assert.True(f.Ui.ShareBtn.ActiveSelf);
        Assert.True(f.Ui.ReplayBtn.ActiveSelf);
        Assert.False(f.Ui.HintBtn.ActiveSelf);
        Assert.Equal("1-0", f.Engine.Engine.Preferences.GetString(GameUi.ReplayGifPictureKey, ""));

        File.WriteAllBytes(Path.Combine(f.Engine.DataFolder, GifRecorder.FileName), [1]);
        f.Open(1, 0);
        Assert.True(f.Ui.ShareBtn.ActiveSelf);
    }

    [Fact]
    public void SnapSavesThePictureWithoutTheBannerAndSaysWhere()
    {
        f.Open(1, 0);
        Assert.True(f.Ui.ImageComplete.ActiveSelf);
        var share = GameObject.Find("GameUi")!.Require<ShareScreenShot>();
        share.TakeScreenShot();
        f.Engine.Step();

        var saved = Graphic.LoadTexture(share.Destination);
        // The expected size is the cells alone, 9 times the pixels per cell, so a banner strip
        // added to either dimension would break the equality.
        int side = 9 * PictureExport.CellPixels(9);
        Assert.Equal((side, side), (saved.Width, saved.Height));
        // Two opposite corners and the centre are sampled; the last valid index is side - 1.
        Assert.All(new[] { (0, 0), (side / 2, side / 2), (side - 1, side - 1) }, p => Assert.Equal(OpenedPicture.Red, saved.GetPixel(p.Item1, p.Item2)));
        Assert.Contains(Notices.Showing, n => n.Contains(share.Destination));
    }

    [Fact]
    public void BackFromTheFinishedViewLeavesForTheMenu()
    {
        f.Open(1, 0);
        f.Ui.BackBtn();
        // Two seconds of frames are allowed, so the test does not fix the exact frame in which the
        // menu appears.
        f.Engine.StepSeconds(2);
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
    }
}
