namespace Quillmoor.Ads;

/// <summary>
/// Video and rewarded-video ads, the remote ad flags, and the ad counters. The kept instance is
/// the object that receives the first remote value; until then <see cref="AdControllers.Video"/> is not set.
/// </summary>
public sealed class VideoAds : Behaviour
{
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    public string? VideoAdsID { get; private set; }
    public string? IsVideoAdsEnable { get; private set; }
    public string? IsVideoAdsActive { get; set; }
    private int noOfTimeAdAttempted;
    private int noOfTimeAdPlayed;

    private DatabaseReference? root;

    public AdControllers Ads { get; set; } = null!;

    public override void Created()
    {
        root = RemoteDatabase.Open(Settings.Get("remoteDatabase")).RootReference;
        root.ValueChanged += HandleValueChanged;
    }

    // A destroyed object must not become the kept instance through a late change.
    public override void Destroyed()
    {
        if (root != null) root.ValueChanged -= HandleValueChanged;
    }

    public void HandleValueChanged(object? sender, ValueChangedEventArgs args)
    {
        if (args.DatabaseError != null)
        {
            // The watcher names the source and escapes what came from it.
            AppLog.Error(LogText.Outside(args.DatabaseError.Message, 400));
            return;
        }
        var snapshot = args.Snapshot;
        VideoAdsID = snapshot.Child("VeltoAdsId").Text;
        IsVideoAdsEnable = snapshot.Child("isVeltoAdsEnable").Text;
        IsVideoAdsActive = snapshot.Child("isVeltoAdsActive5").Text;
        if (Ads.Video != null) return;

        Ads.Video = this;
        GameObject.KeepAcrossScenes(GameObject);
        if (IsVideoAdsActive == "1")
        {
            VideoAdNetwork.Initialize(VideoAdsID, testMode: false);
            if (VideoAdsID != null) AppLog.Info($"Video ads id from the remote ad flags: {LogText.Outside(VideoAdsID)}");
        }
        if (VideoAdsID == null) AppLog.Info("I am null");
    }

    public void ShowVideo()
    {
        Preferences.SetInt("noOfTimeAdAttempted", ++noOfTimeAdAttempted);
        if (!VideoAdNetwork.IsReady(VideoPlacement)) return;
        Preferences.SetInt("noOfTimeAdPlayed", ++noOfTimeAdPlayed);
        VideoAdNetwork.Show(VideoPlacement);
    }

    /// <summary>Shows the rewarded video, or when none is ready the fallback interstitial; true when either is shown.</summary>
    public bool ShowRewardVideo()
    {
        var options = new ShowOptions { resultCallback = AdCallbackhandler };
        Preferences.SetInt("noOfTimeAdAttempted", ++noOfTimeAdAttempted);
        if (!VideoAdNetwork.IsReady(RewardedPlacement))
        {
            return Ads.Fallback?.ShowInterstitial() ?? false;
        }
        Preferences.SetInt("noOfTimeAdPlayed", ++noOfTimeAdPlayed);
        VideoAdNetwork.Show(RewardedPlacement, options);
        return true;
    }

    public void AdCallbackhandler(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed: AppLog.Info("I swear this has never happened to me before"); break;
            case ShowResult.Skipped: AppLog.Info("Ad skipped. Son, I am dissapointed in you"); break;
            case ShowResult.Finished: AppLog.Info("Ad Finished. Rewarding player..."); break;
        }
    }
}
