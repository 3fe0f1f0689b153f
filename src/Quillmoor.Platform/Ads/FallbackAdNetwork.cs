namespace Quillmoor.Platform.Ads;

/// <summary>
/// The fallback interstitial network, as house ads: with the "ads" setting on it always has an
/// interstitial ready and shows it at once; its id is the "adsFallbackId" setting.
/// </summary>
public static class FallbackAdNetwork
{
    public const string HomeScreen = "Home Screen";

    public static void ShowInterstitial(string location)
    {
        var overlay = AdStage.Current.Overlay;
        if (!AdStage.DemoOn || overlay.IsShowing) return;
        var id = Settings.Get("adsFallbackId") ?? "house-fallback";
        overlay.ShowInterstitial($"{location} · \"{id}\"", () => { });
    }
}
