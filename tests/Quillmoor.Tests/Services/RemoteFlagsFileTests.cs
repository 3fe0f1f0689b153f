/*
 * Checks how the video ad controller gets its flags from a remote document, here a local JSON
 * file. A test writes the file, adds the controller and compares its text fields, the log and
 * whether the video network was set up. The first read is done by the time the component has been
 * added, while later changes need some stepped time to be noticed. Failure cases cover refused
 * addresses, missing keys, broken or deleted files and no address at all.
 */
namespace Quillmoor.Tests.Services;

public class RemoteFlagsFileTests : ServiceFixture
{
    /// <summary>
    /// The first column is raw JSON and the second the text the controller receives. Numbers are
    /// normalized, so 1.0 becomes 1, while 1e400, too large for a double, keeps its spelling. The
    /// network is set up for the exact text 1: true and a 1 with a leading space do not count.
    /// </summary>
    [Theory]
    [InlineData("1", "1", true)]
    [InlineData("\"1\"", "1", true)]
    [InlineData("1.0", "1", true)]
    [InlineData("\"true\"", "true", false)]
    [InlineData("true", "true", false)]
    [InlineData("\" 1\"", " 1", false)]
    [InlineData("0", "0", false)]
    [InlineData("2.5", "2.5", false)]
    [InlineData("1e400", "1e400", false)]
    [InlineData("{\"a\":1}", "{\"a\":1}", false)]
    public void FlagIsReadInItsTextForm(string stored, string text, bool switchesOn)
    {
        UseRemoteFile($$"""{"VeltoAdsId":"game-7","isVeltoAdsEnable":1,"isVeltoAdsActive5":{{stored}}}""");
        var ads = Add<VideoAds>("VideoAds");

        Assert.Same(ads, Ads.Video);
        Assert.Equal(text, ads.IsVideoAdsActive);
        Assert.Equal("1", ads.IsVideoAdsEnable);
        Assert.Equal("game-7", ads.VideoAdsID);
        Assert.Equal(switchesOn, VideoAdNetwork.IsInitialized);
    }

    [Theory]
    [InlineData("flags\0.json")]
    [InlineData("https://flags.example/a\u0007b")]
    public void AnAddressWithAControlCharacterIsRefusedWithOneLogLineAndNoFlagsCome(string address)
    {
        Set("remoteDatabase", address);
        var ads = Add<VideoAds>("VideoAds");
        T.Step(3);

        Assert.Null(ads.IsVideoAdsActive);
        Assert.Single(Logged, l => l.StartsWith("Error: Setting remoteDatabase is ") && l.EndsWith("no remote ad flags are read"));
        // The refusal may name the setting but must not copy the raw control characters into the
        // log.
        Assert.DoesNotContain(Logged, l => l.Contains('\0') || l.Contains('\u0007'));
    }

    [Fact]
    public void AbsentChildrenGiveNoValueAndIAmNullIsLogged()
    {
        UseRemoteFile("""{"isVeltoAdsActive5":"1"}""");
        var ads = Add<VideoAds>("VideoAds");

        Assert.Null(ads.VideoAdsID);
        Assert.Null(ads.IsVideoAdsEnable);
        Assert.Equal(1, CountLogged("I am null"));
        // The flag is 1 here, but without an id the network is not set up.
        Assert.False(VideoAdNetwork.IsInitialized);
    }

    [Fact]
    public void TheIdIsLoggedWhenTheFlagSetsUpTheNetwork()
    {
        UseRemoteFile("""{"VeltoAdsId":"game-7","isVeltoAdsActive5":"1"}""");
        Add<VideoAds>("VideoAds");

        Assert.Equal(1, CountLogged("Video ads id from the remote ad flags: game-7"));
        Assert.Equal(0, CountLogged("I am null"));
    }

    [Fact]
    public void AChangedFileIsReadAgainAndTheNetworkIsNotSetUpTwice()
    {
        var path = UseRemoteFile("""{"VeltoAdsId":"a","isVeltoAdsActive5":"0"}""");
        var ads = Add<VideoAds>("VideoAds");
        T.Step();

        Rewrite(path, """{"VeltoAdsId":"b","isVeltoAdsActive5":"1"}""");
        T.StepSeconds(0.6f);

        Assert.Equal("b", ads.VideoAdsID);
        Assert.Equal("1", ads.IsVideoAdsActive);
        // The new values reach the fields, yet the flag's change from 0 to 1 does not set up the
        // network: that is decided at the first read.
        Assert.False(VideoAdNetwork.IsInitialized);
    }

    /// <summary>
    /// The three rows are malformed JSON, an empty file and, for null, a deleted file.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnreadableDocumentIsOneErrorAndThePreviousValuesStay(string? broken)
    {
        var path = UseRemoteFile("""{"VeltoAdsId":"a","isVeltoAdsActive5":"1"}""");
        var ads = Add<VideoAds>("VideoAds");
        T.Step();

        if (broken == null) File.Delete(path);
        else Rewrite(path, broken);
        // Three seconds leave room for several reads, since 0.6 is enough for a change to be
        // noticed. A repeated failure must still give a single error line.
        T.StepSeconds(3f);

        var errors = Logged.Where(l => l.StartsWith("Error: Remote database " + path + " could not be read")).ToList();
        Assert.Single(errors);
        Assert.Equal("a", ads.VideoAdsID);
        Assert.Equal("1", ads.IsVideoAdsActive);

        // A valid file after the failure is picked up again, so an error does not end the
        // watching.
        Rewrite(path, """{"VeltoAdsId":"c","isVeltoAdsActive5":"1"}""");
        T.StepSeconds(0.6f);
        Assert.Equal("c", ads.VideoAdsID);
    }

    [Fact]
    public void WithoutAnAddressNoValueEverArrivesAndRequestsAreSkipped()
    {
        Set("ads", "on");
        var ads = Add<VideoAds>("VideoAds");
        Add<FallbackAds>("fallbackAds");
        T.StepSeconds(30f);

        Assert.Null(Ads.Video);
        Assert.Null(ads.IsVideoAdsActive);
        // Ads.Video is still null because no flags came, so the call is skipped and neither the
        // attempt counter nor the overlay changes.
        Ads.Video?.ShowRewardVideo();
        T.Step();
        Assert.False(Preferences.HasKey("noOfTimeAdAttempted"));
        Assert.False(AdStage.Current.Overlay.IsShowing);
    }

    [Fact]
    public void ALaterObjectFillsItsOwnFieldsAndStaysWithItsScene()
    {
        Scenes.Register(1, "Other", () => Add<VideoAds>("VideoAds"));
        var path = UseRemoteFile("""{"VeltoAdsId":"a","isVeltoAdsActive5":"1"}""");
        var first = Add<VideoAds>("VideoAds");

        Scenes.Load(1);
        T.Step(3);
        // The first object outlives the scene change under the same name, so the lookup must rule
        // it out; finding it would leave second null and fail the next check.
        var second = GameObject.Find("VideoAds") is { } go && go.GetComponent<VideoAds>() is { } v && v != first ? v : null;

        Assert.NotNull(second);
        Assert.Same(first, Ads.Video);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Equal("a", second.VideoAdsID);
        // Two controllers have read the id by now, but it is logged once, since the second does
        // not set up the network again.
        Assert.Equal(1, CountLogged("Video ads id from the remote ad flags: a"));

        Rewrite(path, """{"VeltoAdsId":"b","isVeltoAdsActive5":"0"}""");
        T.StepSeconds(0.6f);
        Assert.Equal("b", first.VideoAdsID);
        Assert.Equal("b", second.VideoAdsID);
    }
}
