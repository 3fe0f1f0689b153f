/*
 * Checks how VideoAds counts attempts and plays in Preferences, when it turns to the fallback ad
 * and which line it logs for each result. Most tests begin with StartWithFlag, which sets up the
 * flag file and the ads setting before it adds the components. Readiness is then a matter of
 * engine time: with ads on, a video is ready after 1.1 seconds, and asking without that step meets
 * one that is not ready.
 */
namespace Quillmoor.Tests.Services;

public class VideoAdsTests : ServiceFixture
{
    private VideoAds StartWithFlag(string flag, bool demo)
    {
        if (demo) Set("ads", "on");
        UseRemoteFile($$"""{"VeltoAdsId":"game-7","isVeltoAdsActive5":"{{flag}}"}""");
        Add<FallbackAds>("fallbackAds");
        return Add<VideoAds>("VideoAds");
    }

    /// <summary>
    /// Gives -1 for a key that was never written, which tells "not counted" apart from a stored
    /// zero.
    /// </summary>
    private static int Stored(string key) => Preferences.HasKey(key) ? Preferences.GetInt(key) : -1;

    [Fact]
    public void AVideoThatIsNotReadyCountsTheAttemptOnlyAndTriesNoFallback()
    {
        var ads = StartWithFlag("1", demo: false);
        // Longer than the 1.1 seconds that ready a video when ads are on, so the refusal here
        // comes from the setting and not from asking too early.
        T.StepSeconds(2);

        ads.ShowVideo();

        Assert.Equal(1, Stored("noOfTimeAdAttempted"));
        Assert.Equal(-1, Stored("noOfTimeAdPlayed"));
        Assert.Equal(0, CountLogged("I am working"));
        Assert.False(AdStage.Current.Overlay.IsShowing);
    }

    [Fact]
    public void TwoRequestsInAFreshRunStoreTwoWhateverWasStoredBefore()
    {
        // The count of attempts starts anew in each run and overwrites the old total, so 41
        // becomes 2 and not 43. Nothing plays here, so 17 stays.
        Preferences.SetInt("noOfTimeAdAttempted", 41);
        Preferences.SetInt("noOfTimeAdPlayed", 17);
        T.Step();
        var ads = StartWithFlag("0", demo: false);

        ads.ShowVideo();
        ads.ShowRewardVideo();
        T.Step();

        // A second store reads the file itself, so the numbers show what reached the disk and not
        // only what is held in memory.
        var stored = new PreferenceStore(Path.Combine(T.ConfigFolder, "preferences.json"));
        Assert.Equal(2, stored.GetInt("noOfTimeAdAttempted"));
        Assert.Equal(17, stored.GetInt("noOfTimeAdPlayed"));
    }

    /// <summary>
    /// The flag counts as on only as the exact text 1; a leading space or the word true leaves it
    /// off.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData(" 1", false)]
    [InlineData("true", false)]
    public void ARewardedVideoThatIsNotReadyAsksForTheFallbackOnlyWhenTheFlagIsOne(string flag, bool shown)
    {
        var ads = StartWithFlag(flag, demo: true);

        ads.ShowRewardVideo();

        Assert.Equal(shown, AdStage.Current.Overlay.Showing == AdOverlayKind.Interstitial);
        Assert.Equal(shown ? 1 : 0, CountLogged("I am working"));
        Assert.Equal(1, Stored("noOfTimeAdAttempted"));
        Assert.Equal(-1, Stored("noOfTimeAdPlayed"));
    }

    [Fact]
    public void AReadyRewardedVideoPlaysAndReportsSkippedOrFinished()
    {
        var ads = StartWithFlag("1", demo: true);
        T.StepSeconds(1.1f);

        ads.ShowRewardVideo();
        Assert.Equal(AdOverlayKind.Video, AdStage.Current.Overlay.Showing);
        Assert.Equal(1, Stored("noOfTimeAdPlayed"));
        T.Step();
        // Pressing the control before the video has run out is what makes the result Skipped; the
        // second video below runs its full length and ends as Finished. Both count as played,
        // since the count goes up when a video starts.
        AdStage.Current.Overlay.PressControl();
        Assert.Equal(1, CountLogged("Ad skipped. Son, I am dissapointed in you"));

        T.StepSeconds(1.1f);
        ads.ShowRewardVideo();
        T.StepSeconds(VideoAdNetwork.VideoSeconds + 0.1f);
        Assert.Equal(1, CountLogged("Ad Finished. Rewarding player..."));
        Assert.False(AdStage.Current.Overlay.IsShowing);
        Assert.Equal(2, Stored("noOfTimeAdPlayed"));
        Assert.Equal(0, CountLogged("I am working"));
    }

    [Fact]
    public void APlainVideoReportsNoResult()
    {
        var ads = StartWithFlag("1", demo: true);
        T.StepSeconds(1.1f);

        ads.ShowVideo();
        T.StepSeconds(VideoAdNetwork.VideoSeconds + 0.1f);

        Assert.Equal(1, Stored("noOfTimeAdPlayed"));
        // The prefix covers both the skipped and the finished line.
        Assert.DoesNotContain(Logged, l => l.StartsWith("Ad "));
    }

    [Theory]
    [InlineData(ShowResult.Failed, "I swear this has never happened to me before")]
    [InlineData(ShowResult.Skipped, "Ad skipped. Son, I am dissapointed in you")]
    [InlineData(ShowResult.Finished, "Ad Finished. Rewarding player...")]
    public void EachResultWritesItsLine(ShowResult result, string line)
    {
        Add<VideoAds>("VideoAds").AdCallbackhandler(result);
        Assert.Equal(new[] { line }, Logged);
    }

    [Fact]
    public void AFlagThatTurnsOffStopsTheFallbackAtOnce()
    {
        var path = UseRemoteFile("""{"isVeltoAdsActive5":1}""");
        Set("ads", "on");
        var fallback = Add<FallbackAds>("fallbackAds");
        Add<VideoAds>("VideoAds");
        // Rewrite also moves the time stamp on by a second, so two writes in quick succession
        // still differ in time.
        Rewrite(path, """{"isVeltoAdsActive5":0}""");
        T.StepSeconds(0.6f);

        fallback.ShowInterstitial();

        Assert.False(AdStage.Current.Overlay.IsShowing);
        Assert.Equal(0, CountLogged("I am working"));
    }
}
