/*
 * Drives the display network's interstitials and banners for the run. Start-up initialises the
 * network and requests an interstitial; each show then uses the current one, or turns to the
 * fallback controller through the shared AdControllers, and requests the next. Banners are built
 * only on demand, from the size, position and id properties as they stand at that moment. Both
 * kinds of ad report to the same handlers, which only write to the log.
 */
using System.Numerics;

namespace Quillmoor.Ads;

/// <summary>
/// Banner and interstitial ads of the display network. The first object is kept across scenes;
/// a later one destroys itself at creation. From its first frame on there is always a current
/// interstitial loading or loaded.
/// </summary>
public sealed class DisplayAds : Behaviour
{
    public int Count { get; set; }
    public bool IsBannerAdSizeEnabled { get; set; }
    public bool IsCustomeBannerPositionEnabled { get; set; }
    public Vector2 CustomBannerSize { get; set; }
    public Vector2 CustomBannerPosition { get; set; }
    public string BannerID { get; set; } = "";
    public string InterstitialID { get; set; } = "";
    public string AppID { get; set; } = "";
    public AdPosition BannerAdsPosition { get; set; } = AdPosition.Bottom;
    public BannerView? BannerView { get; private set; }
    public AdSize? Adsize { get; private set; }
    public InterstitialAd? Interstitial { get; private set; }
    /// <summary>
    /// Read once, before the first frame; setting it later changes no ids.
    /// </summary>
    public bool IsTestAdsEnabled { get; set; }

    /// <summary>
    /// Must be set before Created runs, which claims this object's place through it.
    /// </summary>
    public AdControllers Ads { get; set; } = null!;

    public override void Created() => Ads.Claim(this);

    // Order: test ids if asked for, then the network's set-up, then the first interstitial.
    public override void BeforeFirstFrame()
    {
        if (IsTestAdsEnabled) testAdsEnabled();
        DisplayAdNetwork.Initialize(AppID);
        requestInterstitial();
    }

    public void requestInterstitial()
    {
        Interstitial = new InterstitialAd(InterstitialID);
        Interstitial.LoadAd(new AdRequest());
        Interstitial.OnAdLoaded += HandleOnAdLoaded;
        Interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        Interstitial.OnAdOpening += HandleOnAdOpened;
        Interstitial.OnAdClosed += HandleOnAdClosed;
        Interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    /// <summary>
    /// Shows the interstitial if it has loaded, else asks the fallback, which shows one only while
    /// the remote active flag is "1"; its result is ignored, so a call may show nothing.
    /// </summary>
    public void showDisplayInterstitial()
    {
        if (Interstitial != null && Interstitial.IsLoaded()) Interstitial.Show();
        else Ads.Fallback?.ShowInterstitial();
        // Runs on both branches, so the next call tests a new object, not the one just shown or
        // still loading.
        requestInterstitial();
    }

    public void bannerRequest()
    {
        var size = AdSize.Banner;
        // The casts drop fractions, so a custom size of 320.5 by 50 gives 320 by 50. Without a
        // custom size, Adsize keeps its earlier value, null at first.
        if (IsBannerAdSizeEnabled)
            size = Adsize = new AdSize((int)CustomBannerSize.X, (int)CustomBannerSize.Y);
        BannerView = IsCustomeBannerPositionEnabled
            ? new BannerView(BannerID, size, (int)CustomBannerPosition.X, (int)CustomBannerPosition.Y)
            : new BannerView(BannerID, size, BannerAdsPosition);
        BannerView.LoadAd(new AdRequest());
        BannerView.OnAdLoaded += HandleOnAdLoaded;
        BannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        BannerView.OnAdOpening += HandleOnAdOpened;
        BannerView.OnAdClosed += HandleOnAdClosed;
        BannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    public void showBanner()
    {
        bannerRequest();
        BannerView!.Show();
    }

    /// <summary>
    /// Acts on the view from the latest bannerRequest, and does nothing before the first.
    /// </summary>
    public void hideBanner() => BannerView?.Hide();

    public void destroyBanner() => BannerView?.Destroy();

    public void testAdsEnabled()
    {
        BannerID = DisplayAdNetwork.TestBannerId;
        InterstitialID = DisplayAdNetwork.TestInterstitialId;
        AppID = DisplayAdNetwork.TestAppId;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => AppLog.Info("HandleAdLoaded event received");

    /// <summary>
    /// A failed load is not retried here; the next interstitial request comes with the next show.
    /// </summary>
    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        AppLog.Info("HandleFailedToReceiveAd event received with message: " + LogText.Outside(args.Message));

    public void HandleOnAdOpened(object? sender, EventArgs args) => AppLog.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => AppLog.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => AppLog.Info("HandleAdLeavingApplication event received");
}
