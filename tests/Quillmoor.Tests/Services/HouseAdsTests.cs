/*
 * Exercises the built-in house ads through the video and fallback networks, without the game's ad
 * controllers. Tests switch the ads setting on, ask a network to show something and look at the
 * drawn texts, the result callback and the overlay's state. Click sends pointer input through the
 * backend, so button handling is tested along with the overlay.
 */
using System.Numerics;

namespace Quillmoor.Tests.Services;

public class HouseAdsTests : ServiceFixture
{
    /// <summary>
    /// Press and release take a step each, because input is read once per frame. The named object
    /// must exist and have been laid out.
    /// </summary>
    private void Click(string objectName)
    {
        var area = GameObject.Find(objectName)!.RectTransform.WorldRect();
        T.Backend.Pointer = area.Center;
        T.Backend.PointerDown = true;
        T.Step();
        T.Backend.PointerDown = false;
        T.Step();
    }

    [Fact]
    public void WithTheAdsSettingOffNothingIsEverReady()
    {
        VideoAdNetwork.Initialize("game-1", testMode: false);
        // Ten seconds is far beyond the 1.1 that make a video ready when ads are on, so the result
        // is not a matter of waiting too briefly.
        T.StepSeconds(10);
        var results = new List<ShowResult>();

        VideoAdNetwork.Show("video", new ShowOptions { resultCallback = results.Add });
        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);

        Assert.False(VideoAdNetwork.IsReady("video"));
        // The callback has run by the time Show returns: no step lies between the call and this
        // check, and a refused show still reports a result.
        Assert.Equal(new[] { ShowResult.Failed }, results);
        Assert.False(AdStage.Current.Overlay.IsShowing);
    }

    [Fact]
    public void AVideoCountsDownOverTheGameAndItsSkipControlTakesTheClick()
    {
        Set("ads", "on");
        var tapped = 0;
        var under = GameObject.CreateUI("Under");
        under.AddComponent<Canvas>();
        // This button fills the screen beneath the ad, so a click that fell through the overlay
        // would raise the tapped count.
        var fill = GameObject.CreateUI("UnderButton", under.Transform).RectTransform;
        fill.Fill();
        fill.GameObject.AddComponent<Image>();
        fill.GameObject.AddComponent<Button>().AddListener(() => tapped++);

        VideoAdNetwork.Initialize("game-1", testMode: false);
        Assert.False(VideoAdNetwork.IsReady("rewardedVideo"));
        T.StepSeconds(1.1f);
        Assert.True(VideoAdNetwork.IsReady("rewardedVideo"));
        var results = new List<ShowResult>();
        VideoAdNetwork.Show("rewardedVideo", new ShowOptions { resultCallback = results.Add });
        T.Step();

        Assert.Contains("Video ad", T.Backend.LastFrame.Texts);
        Assert.Contains("Ends in 5", T.Backend.LastFrame.Texts);
        // A playing video makes the other placement unavailable as well.
        Assert.False(VideoAdNetwork.IsReady("video"));
        T.StepSeconds(2);
        // The label counts in whole seconds: 5 in the first frame, 3 after two more seconds.
        Assert.Contains("Ends in 3", T.Backend.LastFrame.Texts);

        Click("AdControl");
        Assert.Equal(new[] { ShowResult.Skipped }, results);
        Assert.Equal(0, tapped);
        Assert.DoesNotContain("Video ad", T.Backend.LastFrame.Texts);
    }

    [Fact]
    public void TheFallbackInterstitialShowsWithItsIdAndClosesOnItsControl()
    {
        Set("ads", "on");
        Set("adsFallbackId", "fb-42");

        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);
        T.Step();
        Assert.Contains("Home Screen · \"fb-42\"", T.Backend.LastFrame.Texts);

        Click("AdControl");
        Assert.False(AdStage.Current.Overlay.IsShowing);
    }

    [Fact]
    public void TheStageStaysAcrossScenes()
    {
        Set("ads", "on");
        Scenes.Register(1, "Other", () => { });
        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);

        // The scene changes while the ad is open, so an overlay that belonged to the old scene
        // would vanish from the next frames.
        Scenes.Load(1);
        T.Step(2);

        Assert.Contains("Advertisement", T.Backend.LastFrame.Texts);
        Assert.Equal(new Vector2(0, 0), GameObject.Find("AdOverlay")!.RectTransform.WorldRect().Min);
    }
}
