using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The fallback interstitial network, used when the other networks have nothing ready.</summary>
public sealed class fallbackAds : Behaviour
{
    public static fallbackAds? instance;

    public override void Created()
    {
        if (instance != null && !instance.GameObject.IsDestroyed)
        {
            Enabled = false;
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.KeepAcrossScenes(GameObject);
    }

    public void showFallbackInterstitial()
    {
        if (VideoAds.o == null || VideoAds.o.isVideoAdsActive != "1") return;
        FallbackAdNetwork.ShowInterstitial(FallbackAdNetwork.HomeScreen);
        AppLog.Info("I am working");
    }
}
