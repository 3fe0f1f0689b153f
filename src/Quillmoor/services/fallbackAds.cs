using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>The fallback interstitial network.</summary>
public sealed class fallbackAds : Behaviour
{
    public static fallbackAds? instance;

    public void showFallbackInterstitial() { }
}
