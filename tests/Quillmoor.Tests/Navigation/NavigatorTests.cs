/*
 * Drives the menu frame by frame and checks the way from a picture to the coloring scene and back.
 * Opening a picture hands the navigator a set of screen arguments, the loading bar shows, and the
 * scene is replaced in a later step, at once or after the wait for an ad. The tests read the
 * active scene and the arguments the coloring game received. Nothing moves between two steps, so
 * what is asserted right after a call is the state before the next frame.
 */
namespace Quillmoor.Tests.Navigation;

public class NavigatorTests
{
    [Fact]
    public void APictureOpenedFromTheGridReachesTheColoringSceneByItsArgumentsAndBackLeadsToItsGrid()
    {
        using var m = new MenuFixture(0, 3, 5).Start();
        Preferences.SetInt(Instructions.ShownKey, 1);
        m.OpenCategory(2);
        m.Tap(m.Cell(3));

        // No ad: the loading screen shows for the frame before the scene is replaced, and nothing waits.
        Assert.True(m.Ui.LoadingBar.Transform.Parent!.GameObject.ActiveSelf);
        m.Engine.Step();
        Assert.Equal(QuillmoorGame.ColoringScene, Scenes.ActiveIndex);
        var game = m.Engine.ColoringGame;
        Assert.Equal(new ColoringScreenArgs(2, 3, new GridPlace(2, 3)), game.Opened);
        Assert.Same(m.Picture(2, 3), game.GrayImg);

        m.Backend.PressKey(Key.Escape);
        m.Engine.Step(3);
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
        Assert.Equal(2, m.Ui.OpenedCategory);
    }

    [Fact]
    public void BehindAnAdTheBarStaysEmptyForOneAndAHalfSecondsThenFollowsTheLoad()
    {
        using var m = new MenuFixture().Start();
        // An eighth of a second is exact in binary, so frame times add up without rounding: 12 ×
        // 0.125 = 1.5.
        m.Backend.FrameDelta = 0.125f;
        // The menu's own video controller gets no remote flags here: this one stands for one that did.
        var ads = new GameObject("VideoAds").AddComponent<VideoAds>();
        ads.Ads = m.Engine.Ads;
        ads.IsVideoAdsActive = "1";
        m.Engine.Ads.Video = ads;
        m.Engine.Step();
        m.OpenCategory(1);
        float opened = Time.SinceStart;
        m.Ui.OpenPicture(0);

        var bar = m.Ui.LoadingBar;
        var fills = new List<float>();
        // The cap of 40 frames ends the loop if the load never finishes; the run expected below
        // needs far fewer.
        while (Scenes.ActiveIndex == QuillmoorGame.MenuScene && fills.Count < 40)
        {
            m.Engine.Step();
            if (Time.SinceStart - opened < Navigator.AdWaitSeconds) Assert.Null(m.Engine.Navigator.LoadOperation);
            // The bar goes with the menu scene, so the step that replaces the scene adds no value.
            if (!bar.GameObject.IsDestroyed) fills.Add(bar.FillAmount);
        }

        // 11 frames of 0.125 s before the load starts; in the 12th it starts at progress 0.
        Assert.Equal(Enumerable.Repeat(0f, 12).Concat(new[] { 0.3f, 0.6f, 0.9f }), fills);
        Assert.Equal(QuillmoorGame.ColoringScene, Scenes.ActiveIndex);
        Assert.True(m.Engine.Navigator.LoadOperation!.IsDone);
        Assert.Equal(new ColoringScreenArgs(1, 0, new GridPlace(1, 0)), m.Engine.ColoringGame.Opened);
    }

    [Fact]
    public void ASecondOpeningBeforeTheFirstIsDoneIsIgnored()
    {
        using var m = new MenuFixture().Start();
        m.Engine.Navigator.Open(new ColoringScreenArgs(1, 2));
        // No step lies between the two calls, so the first opening is still pending; the differing
        // arguments show which of them won.
        m.Engine.Navigator.Open(new ColoringScreenArgs(2, 0));
        m.Engine.Step();
        Assert.Equal(new ColoringScreenArgs(1, 2), m.Engine.ColoringGame.Opened);
        Assert.False(m.Engine.Navigator.IsOpening);
    }
}
