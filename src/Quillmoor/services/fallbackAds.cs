namespace Quillmoor.Services;

/// <summary>The fallback interstitial network, used when the other networks have nothing ready.</summary>
public sealed class fallbackAds : Behaviour
{
    public static fallbackAds? instance;

    public override void Created() => SingleSurvivor.Claim(ref instance, this);

    public void showFallbackInterstitial()
    {
        if (VideoAds.o == null || VideoAds.o.isVideoAdsActive != "1") return;
        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);
        AppLog.Info("I am working");
    }
}
