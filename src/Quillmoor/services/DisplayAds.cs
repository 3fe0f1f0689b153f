using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>Banner and interstitial ads of the display network.</summary>
public sealed class DisplayAds : Behaviour
{
    public static DisplayAds? instance;
    public int count;

    public void showDisplayInterstitial() { }
}
