using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>Video and rewarded-video ads; exists only once the remote ad flags have arrived.</summary>
public sealed class VideoAds : Behaviour
{
    public static VideoAds? o;
    public string isVideoAdsActive = "";

    public void ShowVideo() { }
    public void ShowRewardVideo() { }
}
