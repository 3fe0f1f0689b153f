using System.Numerics;

namespace Quillmoor.Ads;

/// <summary>
/// Banner and interstitial ads of the display network. The first object is kept across scenes;
/// a later one destroys itself at creation. From its first frame on there is always a current
/// interstitial loading or loaded.
/// </summary>
public sealed class DisplayAds : Behaviour
{
    public int count;
    public bool isBannerAdSizeEnabled;
    public bool isCustomeBannerPositionEnabled;
    public Vector2 customBannerSize;
    public Vector2 customBannerPosition;
    public string bannerID = "";
    public string interstitialID = "";
    public string appID = "";
    public AdPosition bannerAdsPosition = AdPosition.Bottom;
    public BannerView? bannerView;
    public AdSize? adsize;
    public InterstitialAd? interstitial;
    public bool isTestAdsEnabled;

    public AdControllers Ads { get; set; } = null!;

    public override void Created() => Ads.Claim(this);

    // Order: test ids if asked for, then the network's set-up, then the first interstitial.
    public override void BeforeFirstFrame()
    {
        if (isTestAdsEnabled) testAdsEnabled();
        DisplayAdNetwork.Initialize(appID);
        requestInterstitial();
    }

    public void requestInterstitial()
    {
        interstitial = new InterstitialAd(interstitialID);
        interstitial.LoadAd(new AdRequest());
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    public void showDisplayInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
        else Ads.Fallback?.ShowInterstitial();
        requestInterstitial();
    }

    public void bannerRequest()
    {
        var size = AdSize.Banner;
        if (isBannerAdSizeEnabled)
            size = adsize = new AdSize((int)customBannerSize.X, (int)customBannerSize.Y);
        bannerView = isCustomeBannerPositionEnabled
            ? new BannerView(bannerID, size, (int)customBannerPosition.X, (int)customBannerPosition.Y)
            : new BannerView(bannerID, size, bannerAdsPosition);
        bannerView.LoadAd(new AdRequest());
        bannerView.OnAdLoaded += HandleOnAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        bannerView.OnAdOpening += HandleOnAdOpened;
        bannerView.OnAdClosed += HandleOnAdClosed;
        bannerView.OnAdLeavingApplication += HandleOnAdLeavingApplication;
    }

    public void showBanner()
    {
        bannerRequest();
        bannerView!.Show();
    }

    public void hideBanner() => bannerView?.Hide();

    public void destroyBanner() => bannerView?.Destroy();

    public void testAdsEnabled()
    {
        bannerID = DisplayAdNetwork.TestBannerId;
        interstitialID = DisplayAdNetwork.TestInterstitialId;
        appID = DisplayAdNetwork.TestAppId;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => AppLog.Info("HandleAdLoaded event received");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        AppLog.Info("HandleFailedToReceiveAd event received with message: " + LogText.Outside(args.Message));

    public void HandleOnAdOpened(object? sender, EventArgs args) => AppLog.Info("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => AppLog.Info("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => AppLog.Info("HandleAdLeavingApplication event received");
}
