/*
 * Covers the display ad controller: its banner, its interstitial, its test ids and how it survives
 * a reload of its scene. Most tests get a controller from StartDisplay, call its public methods
 * and compare the network's views, the overlay and the logged event lines. A load needs simulated
 * time to finish, so tests step 1.1 seconds before they expect its result. With house ads on a
 * load succeeds, and with them off it fails with the no-fill message.
 */
using System.Numerics;

namespace Quillmoor.Tests.Services;

public class DisplayAdsTests : ServiceFixture
{
    private const string Failed = "HandleFailedToReceiveAd event received with message: " + DisplayAdNetwork.NoFillMessage;

    /// <summary>
    /// The ids are assigned between adding the component and the first step, because its set-up
    /// runs in that step. The ads setting is written earlier still, so the first interstitial load
    /// already sees it.
    /// </summary>
    private DisplayAds StartDisplay(bool demo)
    {
        if (demo) Set("ads", "on");
        var display = Add<DisplayAds>("DisplayAds");
        display.InterstitialID = "inter-1";
        display.BannerID = "banner-1";
        T.Step();
        return display;
    }

    [Fact]
    public void ASecondObjectInAReloadedSceneDestroysItselfAndTheFirstKeepsItsCount()
    {
        // The scene is registered with its builder, so loading it again builds a second set of ad
        // objects beside the surviving first one.
        Scenes.Register(QuillmoorGame.MenuScene, "Menu", () => ServicesSceneData.AddTo(QuillmoorGame.MenuScene, new PanelStack(), Ads));
        T.Engine.Start(QuillmoorGame.MenuScene);
        T.Step();
        var display = Ads.Display!;
        var fallback = Ads.Fallback!;
        // A value set by hand marks the first object, so a replacement could not pass for it.
        display.Count = 3;

        Scenes.Load(QuillmoorGame.MenuScene);
        T.StepSeconds(1.1f);

        Assert.Same(display, Ads.Display);
        Assert.Same(fallback, Ads.Fallback);
        Assert.Equal(3, display.Count);
        Assert.False(display.GameObject.IsDestroyed);
        Assert.False(fallback.GameObject.IsDestroyed);
        Assert.NotNull(GameObject.Find("DisplayAds"));
        // One failed load in all shows that the duplicate did not request an interstitial of its
        // own before it went.
        Assert.Single(Logged, l => l == Failed);
    }

    [Theory]
    [InlineData(true, true, 300, 250, null)]
    [InlineData(true, false, 300, 250, AdPosition.TopRight)]
    [InlineData(false, true, 320, 50, null)]
    [InlineData(false, false, 320, 50, AdPosition.TopRight)]
    public void TheBannerTakesItsSizeAndPositionFromTheTwoFlags(bool customSize, bool customPosition, int width, int height, AdPosition? preset)
    {
        var display = StartDisplay(demo: false);
        display.IsBannerAdSizeEnabled = customSize;
        display.IsCustomeBannerPositionEnabled = customPosition;
        // The fractions show that values are cut toward zero: 300.9 by 250.2 becomes 300 by 250,
        // and -20.6 becomes -20, where rounding down would give -21.
        display.CustomBannerSize = new Vector2(300.9f, 250.2f);
        display.CustomBannerPosition = new Vector2(10.7f, -20.6f);
        display.BannerAdsPosition = AdPosition.TopRight;

        display.bannerRequest();

        var banner = display.BannerView!;
        Assert.Equal(new AdSize(width, height), banner.Size);
        // The preset is null when a custom position is used, so a banner carries one kind of
        // position or the other.
        Assert.Equal(preset, banner.Position);
        Assert.Equal(customPosition ? (10, -20) : null, banner.CustomPosition);
        Assert.Equal(customSize ? new AdSize(300, 250) : null, display.Adsize);
    }

    [Fact]
    public void AShownBannerIsDrawnAtItsPlaceUntilHiddenOrDestroyed()
    {
        var display = StartDisplay(demo: true);
        // Hiding and destroying come before a banner has been shown; neither may throw or keep the
        // later show from working.
        display.hideBanner();
        display.destroyBanner();
        display.IsCustomeBannerPositionEnabled = true;
        display.CustomBannerPosition = new Vector2(20, 40);

        display.showBanner();
        T.StepSeconds(1.1f);

        Assert.True(display.BannerView!.IsShowing);
        var label = T.Backend.LastFrame.Commands.Single(c => c.Text == "Ad · banner-1");
        var rect = GameObject.Find("AdBanner")!.RectTransform.WorldRect();
        float scale = Canvas.ScaleFactor(T.Backend.Width, T.Backend.Height) * AdStage.UnitsPerDp;
        Assert.Equal(20 * scale, rect.X, 3);
        // The custom position counts from the top left corner while the drawing's y grows upward.
        // A y of 40 therefore puts the banner's top edge 40 scaled units below the full height.
        Assert.Equal(T.Backend.Height - 40 * scale, rect.YMax, 3);
        Assert.Equal(320 * scale, rect.Width, 3);
        Assert.Equal(rect, label.Dest);
        // Two loads finished: the interstitial requested at set-up and the banner.
        Assert.Equal(2, CountLogged("HandleAdLoaded event received"));

        display.hideBanner();
        T.Step();
        Assert.DoesNotContain("Ad · banner-1", T.Backend.LastFrame.Texts);
        display.destroyBanner();
        T.Step();
        Assert.Null(GameObject.Find("AdBanner"));
    }

    [Fact]
    public void WithHouseAdsOffEveryLoadFailsAndTheFallbackIsAsked()
    {
        UseRemoteFile("""{"isVeltoAdsActive5":"1"}""");
        Add<VideoAds>("VideoAds");
        Add<FallbackAds>("fallbackAds");
        var display = StartDisplay(demo: false);
        T.StepSeconds(1.1f);
        var first = display.Interstitial;

        display.showDisplayInterstitial();
        T.StepSeconds(1.1f);

        Assert.NotSame(first, display.Interstitial);
        Assert.Equal(1, CountLogged("I am working"));
        // One failure comes from the load at set-up and the other from the replacement requested
        // by the show call.
        Assert.Equal(2, CountLogged(Failed));
        Assert.False(AdStage.Current.Overlay.IsShowing);
    }

    [Fact]
    public void ALoadedInterstitialShowsWithItsEventsAndANewOneStartsLoading()
    {
        var display = StartDisplay(demo: true);
        T.StepSeconds(1.1f);
        var shown = display.Interstitial!;
        Assert.True(shown.IsLoaded());

        display.showDisplayInterstitial();
        Assert.Equal(AdOverlayKind.Interstitial, AdStage.Current.Overlay.Showing);
        Assert.Equal("Close", AdStage.Current.Overlay.ControlLabel);
        // The replacement is requested as soon as the loaded one is shown, without waiting for it
        // to close.
        Assert.NotSame(shown, display.Interstitial);
        // One paused frame while the ad is open brings the leaving-application event. The steps
        // here are too short for the replacement to load, so the log holds a single loaded line.
        T.Backend.Paused = true;
        T.Step();
        T.Backend.Paused = false;
        T.Step();
        AdStage.Current.Overlay.PressControl();

        Assert.Equal(new[]
        {
            "HandleAdLoaded event received",
            "HandleAdOpened event received",
            "HandleAdLeavingApplication event received",
            "HandleAdClosed event received",
        }, Logged.Where(l => l.StartsWith("Handle")));
        // This line is logged once when no interstitial was loaded, as in the test above, and must
        // be absent when one was shown.
        Assert.Equal(0, CountLogged("I am working"));
    }

    [Fact]
    public void TestModePutsTheNetworksTestIdsInPlaceBeforeSetUp()
    {
        Set("adsTestAppId", "test-app-9");
        var display = Add<DisplayAds>("DisplayAds");
        display.AppID = "real-app";
        display.IsTestAdsEnabled = true;
        // The ids are swapped during this step, before the network is set up, so the network and
        // the first interstitial already carry the test values.
        T.Step();

        Assert.Equal("test-app-9", display.AppID);
        Assert.Equal("test-app-9", DisplayAdNetwork.AppId);
        Assert.Equal(DisplayAdNetwork.TestBannerId, display.BannerID);
        Assert.Equal(DisplayAdNetwork.TestInterstitialId, display.Interstitial!.AdUnitId);
    }
}
