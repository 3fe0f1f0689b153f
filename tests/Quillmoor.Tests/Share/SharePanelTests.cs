/*
 * Checks the share panel on a finished picture: what it offers, how its preview plays and pauses,
 * how Escape leaves it, and what each action reports. Each test builds its own
 * FinishedPictureScene, whose time-lapse is already written, and opens the panel through the
 * game's Share. Results are read from three places: the texts of the last drawn frame, the calls
 * recorded by the engine's Host, and the panel's status message. Keys and pointer clicks need an
 * engine step to take effect, while FinishedPictureScene.Click acts on the button directly.
 */
using Quillmoor.Tests.Help;

namespace Quillmoor.Tests.Share;

public class SharePanelTests
{
    [Fact]
    public void AFinishedPictureOffersItsTimeLapseFirstUnderAClearTitleAndNoRawFileNames()
    {
        using var scene = new FinishedPictureScene();
        var panel = scene.OpenShare();

        var texts = scene.Engine.Backend.LastFrame.Texts.ToList();
        Assert.Contains(SharePanel.PanelTitle, texts);
        Assert.DoesNotContain(texts, t => t.Contains("giff.gif") || t.Contains("timelapse.gif") || t.Contains("YO!"));
        // IndexOf gives -1 for a missing text, which would pass the order check below, so presence
        // is checked first.
        Assert.True(texts.IndexOf(SharePanel.OpenTimeLapse) >= 0, "no time-lapse on the panel");
        Assert.True(texts.IndexOf(SharePanel.OpenTimeLapse) < texts.IndexOf(SharePanel.OpenRecording), "the time-lapse is not offered first");
        // What is shared plays on the panel: this picture's time-lapse, said to be the one the actions hand on.
        // The caption wraps into lines, each drawn as its own text.
        Assert.Contains(SharePanel.PreviewCaption, System.Text.RegularExpressions.Regex.Replace(string.Join(" ", texts), @"\s+", " "));
        var preview = FinishedPictureScene.Find(panel, SharePanel.PreviewName).Require<TimeLapsePreview>();
        // Frames count from zero, so the last index is one less than the count for the picture's
        // 30 × 30 = 900 cells.
        int last = TimeLapse.FrameCount(HelpScene.Side * HelpScene.Side) - 1;
        // Aims at the middle of the last frame's time, so that neither rounding nor the step
        // already taken in OpenShare moves the preview on to a neighbouring frame or round to the
        // start.
        scene.Engine.StepSeconds((last + 0.5f) / TimeLapse.FramesPerSecond);
        Assert.Equal(last, preview.ShownFrame);
        // The preview holds one pixel for each cell, so its data can be compared with the source
        // picture byte for byte.
        Assert.Equal(scene.Source.Data.ToArray(), preview.Shown.Data.ToArray());

        FinishedPictureScene.Click(panel, SharePanel.OpenTimeLapse);
        Assert.Equal($"file {scene.TimeLapsePath}", scene.Engine.Host.Calls[^1]);
        Assert.Equal($"Opening {scene.TimeLapsePath}", FinishedPictureScene.Status(panel));
    }

    [Fact]
    public void AClickOrSpacePausesThePreviewWhereItIsAndResumesItAndItsMarksSayWhich()
    {
        using var scene = new FinishedPictureScene();
        var panel = scene.OpenShare();
        var t = scene.Engine;
        var frame = FinishedPictureScene.Find(panel, SharePanel.PreviewName);
        var preview = frame.Require<TimeLapsePreview>();
        // Looks at the whole hierarchy, so a mark also counts as hidden when a parent of it is
        // switched off.
        bool Marked(string name) => FinishedPictureScene.Find(panel, name).ActiveInHierarchy;
        t.StepSeconds(2f / TimeLapse.FramesPerSecond);
        Assert.True(Marked(SharePanel.PlayingMarkName) && !Marked(SharePanel.PausedMarkName));

        // The player's own click on the preview, through the pointer.
        t.Backend.Click(((RectTransform)frame.Transform).WorldRect().Center);
        t.Step();
        Assert.True(preview.Paused);
        int at = preview.ShownFrame;
        // Three frame times pass while paused; a preview that still ran would have moved on.
        t.StepSeconds(3f / TimeLapse.FramesPerSecond);
        Assert.Equal(at, preview.ShownFrame);
        Assert.True(Marked(SharePanel.PausedMarkName) && !Marked(SharePanel.PlayingMarkName));
        Assert.Contains(SharePanel.PausedLabel, t.Backend.LastFrame.Texts);

        // Space resumes it from the frame it stood on, and pauses it again; the focus stays hidden.
        t.Backend.PressKey(Key.Space);
        // The time spent paused must not be caught up: if it were, the preview would now be
        // several frames on instead of at the very next one.
        t.StepSeconds(1.5f / TimeLapse.FramesPerSecond);
        Assert.False(preview.Paused);
        Assert.Equal(at + 1, preview.ShownFrame);
        t.Backend.PressKey(Key.Space);
        t.Step();
        Assert.True(preview.Paused);
        // Passes both when there is no focus object yet and when there is one with nothing
        // focused.
        Assert.Null(GameObject.Find("KeyboardFocus")?.GetComponent<KeyboardFocus>()?.Focused);

        // Once a key shows the focus, Space presses the focused control instead.
        var focus = GameObject.Find("KeyboardFocus")!.Require<KeyboardFocus>();
        // Tabs until the focus reaches Copy. The limit of twelve ends the loop when the control
        // cannot be reached, and the assertion after it then reports where the focus stands.
        for (int i = 0; i < 12 && focus.Focused?.GameObject.Name != SharePanel.CopyLabel; i++)
        {
            t.Backend.PressKey(Key.Tab);
            t.Step();
        }
        Assert.Equal(SharePanel.CopyLabel, focus.Focused?.GameObject.Name);
        // The preview is paused at this point, so a Space that reached it would resume it and fail
        // the check on Paused.
        t.Backend.PressKey(Key.Space);
        t.Step();
        Assert.True(preview.Paused, "Space toggled the preview while the focus was on Copy");
        Assert.StartsWith("Copied", FinishedPictureScene.Status(panel));
    }

    [Fact]
    public void EscapeClosesThePanelAndLeavesTheFinishedPictureAsItWas()
    {
        using var scene = new FinishedPictureScene();
        scene.OpenShare();
        var ui = scene.Engine.ColoringGame.Ui;
        Assert.True(scene.Engine.ColoringGame.PlayingVideo);

        // Each Escape may close one layer only. This first press takes away the panel and must not
        // reach the replay below it, which is why PlayingVideo is checked before and after.
        scene.Engine.Backend.PressKey(Key.Escape);
        scene.Engine.Step();
        Assert.Null(GameObject.Find(SharePanel.ObjectName));
        Assert.True(scene.Engine.ColoringGame.PlayingVideo, "Esc under the panel left the replay");
        Assert.True(ui.ImageComplete.ActiveSelf);
        Assert.False(ui.HintBtn.ActiveSelf, "the hint shows with nothing left to paint");

        // The replay still ran under the panel: Esc ends it in the finished view, and Esc there leaves.
        scene.Engine.Backend.PressKey(Key.Escape);
        scene.Engine.Step();
        Assert.True(ui.ImageComplete.ActiveSelf && ui.ReplayBtn.ActiveSelf, "Esc in the replay left the finished view");
        scene.Engine.Backend.PressKey(Key.Escape);
        scene.Engine.Step();
        Assert.False(ui.GamePlayPanel.ActiveSelf, "Esc in the finished view did not leave for the menu");
    }

    [Fact]
    public void EveryActionSaysWhatItDidOrWhyNotWithThePath()
    {
        using var scene = new FinishedPictureScene();
        var panel = scene.OpenShare();
        var gif = Path.Combine(scene.Engine.DataFolder, "giff.gif");
        // Makes the host's opener fail with this text, so the messages below must carry both the
        // reason and the path the player can go to by hand.
        scene.Engine.Host.OpenerProblem = "xdg-open is not installed";

        FinishedPictureScene.Click(panel, SharePanel.ShowTimeLapse);
        Assert.Equal($"Could not show the folder: xdg-open is not installed. It is {scene.Engine.DataFolder}", FinishedPictureScene.Status(panel));

        FinishedPictureScene.Click(panel, SharePanel.OpenTimeLapse);
        Assert.Equal($"Could not open the time-lapse: xdg-open is not installed. It is at {scene.TimeLapsePath}", FinishedPictureScene.Status(panel));

        // The screen recording is still being made: the panel says so rather than call the opener.
        int calls = scene.Engine.Host.Calls.Count;
        // The recording may already be finished when the test gets here, and the message is due
        // only while the file is missing. The unchanged number of host calls then shows that the
        // opener was not tried.
        if (!File.Exists(gif))
        {
            FinishedPictureScene.Click(panel, SharePanel.OpenRecording);
            Assert.Equal($"The screen recording is not there (yet): {gif}", FinishedPictureScene.Status(panel));
            Assert.Equal(calls, scene.Engine.Host.Calls.Count);
        }

        // Copying does not go through the opener, so it still succeeds while OpenerProblem is set.
        FinishedPictureScene.Click(panel, SharePanel.CopyLabel);
        Assert.StartsWith("clipboard " + scene.TimeLapsePath, scene.Engine.Host.Calls[^1]);
        Assert.StartsWith($"Copied to the clipboard: {scene.TimeLapsePath}", FinishedPictureScene.Status(panel));
    }

    [Fact]
    public void SavingThePictureWritesACrispPngIntoTheDataFolderWhenThereIsNoPicturesFolder()
    {
        using var scene = new FinishedPictureScene();
        var panel = scene.OpenShare();

        FinishedPictureScene.Click(panel, SharePanel.SavePng);

        var path = Path.Combine(scene.Engine.DataFolder, $"{scene.Help.Opened.Game.Opened.Category}-{scene.Help.Opened.Game.Opened.Picture}-picture.png");
        Assert.Equal($"Saved the picture to {path}", FinishedPictureScene.Status(panel));
        // The size given here does not matter, because LoadImage replaces it with that of the
        // file.
        var saved = new Texture2D(0, 0);
        saved.LoadImage(File.ReadAllBytes(path));
        // Rounds 1024 / Side to the nearest whole number of pixels for a cell. With a side of 30
        // the quotient is 34 and the remainder 4; twice 4 is below 30, so nothing is added and the
        // picture comes out at 1020 × 1020.
        int scale = 1024 / HelpScene.Side + (1024 % HelpScene.Side * 2 >= HelpScene.Side ? 1 : 0);
        Assert.Equal((HelpScene.Side * scale, HelpScene.Side * scale), (saved.Width, saved.Height));
        // Whole division leads each saved pixel back to its cell: 0 to 33 give cell 0 and 34 gives
        // cell 1. Since every pixel is compared, a blended edge between two cells would fail. The
        // expected alpha is set to 255 because the saved picture is opaque.
        for (int px = 0; px < saved.Width; px++)
            for (int py = 0; py < saved.Height; py++)
                Assert.Equal(scene.Source.GetPixel32(px / scale, py / scale) with { a = 255 }, saved.GetPixel32(px, py));
    }

    [Fact]
    public void ASaveThatCannotBeWrittenSaysWhy()
    {
        using var scene = new FinishedPictureScene();
        var panel = scene.OpenShare();
        var blocked = Path.Combine(scene.Engine.DataFolder, $"{scene.Help.Opened.Game.Opened.Category}-{scene.Help.Opened.Game.Opened.Picture}-picture.png");
        Directory.CreateDirectory(blocked);   // a folder where the file would go

        FinishedPictureScene.Click(panel, SharePanel.SavePng);

        // The reason after the colon is left open, as its wording can differ between systems.
        Assert.StartsWith($"Could not save the picture to {scene.Engine.DataFolder}: ", FinishedPictureScene.Status(panel));
    }
}
