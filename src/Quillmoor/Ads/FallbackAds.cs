namespace Quillmoor.Ads;

/// <summary>The fallback interstitial network, used when the other networks have nothing ready.</summary>
public sealed class FallbackAds : Behaviour
{
    public static FallbackAds? instance;

    public override void Created() => SingleSurvivor.Claim(ref instance, this);

    public void ShowInterstitial()
    {
        if (VideoAds.o == null || VideoAds.o.isVideoAdsActive != "1") return;
        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);
        AppLog.Info("I am working");
    }
}
