namespace Quillmoor.Ads;

/// <summary>The fallback interstitial network, used when the other networks have nothing ready.</summary>
public sealed class FallbackAds : Behaviour
{
    public AdControllers Ads { get; set; } = null!;

    public override void Created() => Ads.Claim(this);

    /// <summary>Shows the interstitial while the remote flags have ads active; true when it is shown.</summary>
    public bool ShowInterstitial()
    {
        if (Ads.Video?.IsVideoAdsActive != "1") return false;
        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);
        AppLog.Info("I am working");
        return true;
    }
}
