/*
 * Exercises the coloring scene's controls (back, home, rate, snap, Escape) and checks what they
 * show, save and open. Each test builds its own ColoringFixture, because most of them leave the
 * scene or change its state. Calls on Ui change panels and write files at once, while key presses
 * and the change to the menu scene take effect in the next Engine.Step, so the order of asserts
 * and steps matters.
 */
namespace Quillmoor.Tests.Coloring;

public class ControlTests
{
    /// <summary>
    /// The link is the first value with an id appended directly, so the address has to end in
    /// "id=". The fixture sets both before it starts the scene, in time for the rate control's
    /// visibility.
    /// </summary>
    private static readonly Dictionary<string, string> Store = new()
    {
        [StoreLinks.DetailsPageSetting] = "https://store.example/details?id=",
        [StoreLinks.PackageIdSetting] = "com.example.quillmoor",
    };

    [Fact]
    public void BackWhilePaintingSavesShowsTheLoadingScreenAndReturnsToTheMenu()
    {
        using var f = new ColoringFixture();
        f.Ui.BackBtn();
        Assert.True(File.Exists(f.WorkingImagePath));
        Assert.False(f.Ui.GamePlayPanel.ActiveSelf);
        Assert.Equal("LoadingScreen", f.Ui.LoadingBar.Transform.Parent!.GameObject.Name);
        Assert.True(f.Ui.LoadingBar.GameObject.ActiveInHierarchy);
        // The game object is already off before any frame is stepped, while the loading bar stands
        // under its own parent and stays visible.
        Assert.False(f.Game.GameObject.ActiveSelf);

        // With no ad to show, nothing waits: the menu is built in the next frame.
        Assert.Equal(0f, f.Ui.LoadingBar.FillAmount);
        f.Engine.Step();
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
    }

    /// <summary>
    /// Back has two meanings here: the first press cuts the replay short and shows the finished
    /// view, the second leaves. PlayingVideo stays true after the first, so the visible controls,
    /// not that flag, tell the two states apart.
    /// </summary>
    [Fact]
    public void BackDuringTheReplayEndsItInTheFinishedViewAndBackThereLeaves()
    {
        using var f = new ColoringFixture();
        f.Ui.RecordBtn();
        f.Engine.Step(3);
        Assert.True(f.Game.PlayingVideo);

        f.Ui.BackBtn();
        Assert.True(f.Game.PlayingVideo);
        Assert.All(new[] { f.Ui.ImageComplete, f.Ui.HomeButton, f.Ui.ReplayBtn }, o => Assert.True(o.ActiveSelf));
        Assert.False(f.Ui.HintBtn.ActiveSelf);
        Assert.False(f.Ui.Score.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(f.Game.Picture.GameObject.ActiveSelf);
        Assert.Same(f.Game.GrayImg, f.Game.Image.Sprite);
        Assert.Equal(f.Input.FittingZoom, f.Camera.OrthographicSize);
        Assert.False(f.Game.TextParent.GameObject.ActiveSelf);
        // The recorder does not reach Paused at once; it gets 40 frames, and the panel must still
        // be open after them.
        f.Engine.Step(40);
        Assert.Equal(GifRecorder.RecorderState.Paused, f.Game.Recorder.Recorder.State);
        Assert.True(f.Ui.GamePlayPanel.ActiveSelf);

        f.Ui.BackBtn();
        Assert.False(f.Ui.GamePlayPanel.ActiveSelf);
    }

    [Fact]
    public void HomeSavesTheFinishedPictureThenLeavesForTheMenuOnTheNextFrame()
    {
        using var f = new ColoringFixture();
        // The fixture paints nothing, so an order is set by hand to have something to recognise in
        // the store.
        f.Game.coloringOrder = "1,2";
        f.Ui.clicOnHomeButton();
        Assert.True(File.Exists(f.WorkingImagePath));
        f.Engine.Step();
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
        // StoredPreferences reads the file anew on each access, so this proves the order reached
        // the disk and not just memory.
        Assert.Equal("1,2", f.StoredPreferences.GetString(f.OrderKey));
    }

    [Fact]
    public void TheRateControlOpensTheGamesStorePageAndPromotionsAppendTheirId()
    {
        using var f = new ColoringFixture(settings: Store);
        Assert.True(f.Ui.RateBtn.ActiveSelf);
        f.Ui.RateUsBtn();
        f.Ui.GameAdd("xyz");
        Assert.Equal(new[]
        {
            "open https://store.example/details?id=com.example.quillmoor",
            "open https://store.example/details?id=xyz",
        }, f.Engine.Host.Calls);
    }

    [Fact]
    public void WithoutStoreSettingsTheRateControlIsHiddenAndOpensNothing()
    {
        using var f = new ColoringFixture();
        Assert.False(f.Ui.RateBtn.ActiveSelf);
        f.Ui.RateUsBtn();
        f.Ui.GameAdd("xyz");
        Assert.Empty(f.Engine.Host.Calls);
    }

    /// <summary>
    /// One press undoes one layer: the first closes the instructions only, the second saves and
    /// leaves, and a third, pressed while leaving, must not bring the controls back.
    /// </summary>
    [Fact]
    public void EscapeClosesTheInstructionsFirstAndThenGoesBack()
    {
        using var f = new ColoringFixture();
        f.Ui.ShowInstructions();
        f.Engine.Backend.PressKey(Key.Escape);
        f.Engine.Step();
        Assert.False(f.Ui.InstructionPanel.ActiveSelf);
        Assert.True(f.Ui.GamePlayPanel.ActiveSelf);

        f.Engine.Backend.PressKey(Key.Escape);
        f.Engine.Step();
        Assert.False(f.Ui.GamePlayPanel.ActiveSelf);
        Assert.True(File.Exists(f.WorkingImagePath));

        // On the way out the controls stay hidden behind the loading screen.
        f.Engine.Backend.PressKey(Key.Escape);
        f.Engine.Step();
        Assert.False(f.Ui.GamePlayPanel.ActiveSelf);
    }

    [Fact]
    public void ASnapKeepsTheControlsAndEscapeThenLeavesForTheMenu()
    {
        using var f = new ColoringFixture();
        f.Ui.GameObject.Require<ShareScreenShot>().TakeScreenShot();
        f.Engine.Step();
        Assert.True(f.Ui.GamePlayPanel.ActiveSelf);

        f.Engine.Backend.PressKey(Key.Escape);
        f.Engine.Step();
        Assert.False(f.Ui.GamePlayPanel.ActiveSelf);
        Assert.True(f.Ui.LoadingBar.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ShowButtonFadesTheImageAndSwitchesItsParentsImage()
    {
        using var f = new ColoringFixture();
        var label = f.Ui.BackButton.Transform.GetChild(0).GameObject.AddComponent<Image>();
        label.Color = label.Color.WithAlpha(0);
        f.Ui.ShowButton(label, false);
        Assert.False(f.Ui.BackButton.Enabled);
        f.Ui.ShowButton(label, true);
        Assert.True(f.Ui.BackButton.Enabled);
        // Enabled switches at once, but the alpha climbs from 0 over several frames; 14 are enough
        // to reach 1.
        f.Engine.Step(14);
        Assert.True(label.Color.a >= 1);
    }
}
