/*
 * Checks the remote flags over real HTTP, with a loopback server whose Answer decides what the
 * next read gets. The constructor puts address, poll interval and timeout into the settings before
 * a test adds its VideoAds. Engine time is stepped while the network runs in real time, so
 * FinishRead joins the two: it waits for the answer, then steps the frame that takes it.
 */
namespace Quillmoor.Tests.Services;

public class RemoteFlagsHttpTests : ServiceFixture
{
    private readonly LoopbackHttpServer server = new(HttpAnswer.Json("""{"VeltoAdsId":"web-1","isVeltoAdsActive5":0}"""));
    private readonly string address;

    public RemoteFlagsHttpTests()
    {
        address = server.Address("/flags.json?auth=secret-token");
        Set("remoteDatabase", address);
        Set("remoteDatabasePollSeconds", "2");
        // Long enough for a loopback answer while the whole suite runs side by side on a busy machine;
        // only the answer that never comes waits it out.
        Set("remoteDatabaseTimeoutSeconds", "5");
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>Waits for the read in flight on the real network, then steps the frame that takes its answer.</summary>
    private void FinishRead()
    {
        var db = RemoteDatabase.Open(address);
        // The pattern also holds for null, so the wait ends at once when no read is in flight.
        // Thirty seconds is well above the five-second read timeout, so even the answer that never
        // comes ends by its own timeout first.
        Assert.True(SpinWait.SpinUntil(() => db.InFlight is not { IsDone: false }, TimeSpan.FromSeconds(30)));
        T.Step();
    }

    private void PollAgain()
    {
        // Just past the two-second poll interval, so a new read has started by the time FinishRead
        // waits for it.
        T.StepSeconds(2.1f);
        FinishRead();
    }

    [Fact]
    public void FlagsArriveByHttpAndChangesAreReadAtTheNextPoll()
    {
        Add<VideoAds>("VideoAds");
        FinishRead();
        Assert.NotNull(Ads.Video);
        Assert.Equal("web-1", Ads.Video.VideoAdsID);
        Assert.Equal("0", Ads.Video.IsVideoAdsActive);

        server.Answer = HttpAnswer.Json("""{"VeltoAdsId":"web-2","isVeltoAdsActive5":1}""");
        PollAgain();
        Assert.Equal("web-2", Ads.Video.VideoAdsID);
        Assert.Equal("1", Ads.Video.IsVideoAdsActive);
    }

    public static TheoryData<string> BadAnswers => new() { "garbage", "status 500", "10 MB", "too slow" };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void ABadAnswerIsOneErrorLineAndThePreviousValuesStay(string kind)
    {
        var ads = Add<VideoAds>("VideoAds");
        FinishRead();

        // The 500 answer carries valid JSON that would turn the flag to 1, so the old value
        // staying shows that its body is ignored. The 10 MB answer goes out without a length, so
        // its size cannot be known from the headers.
        server.Answer = kind switch
        {
            "garbage" => HttpAnswer.Json("<html>\u0001\u0002 not json"),
            "status 500" => new HttpAnswer(500, "{\"isVeltoAdsActive5\":1}"u8.ToArray()),
            "10 MB" => new HttpAnswer(200, new byte[10 * 1024 * 1024], WithoutLength: true),
            _ => new HttpAnswer(200, Array.Empty<byte>(), Never: true),
        };
        PollAgain();

        var errors = Logged.Where(l => l.StartsWith("Error: Remote database ")).ToList();
        var error = Assert.Single(errors);
        // The expected address ends before the query, which is where the auth value sits.
        Assert.StartsWith($"Error: Remote database {server.Address("/flags.json")} could not be read: ", error);
        Assert.DoesNotContain("secret-token", string.Join("\n", Logged));
        Assert.Equal("web-1", ads.VideoAdsID);
        Assert.Equal("0", ads.IsVideoAdsActive);
    }

    [Fact]
    public void AServerThatComesBackIsReadAgainAfterItsRetry()
    {
        var ads = Add<VideoAds>("VideoAds");
        FinishRead();
        server.Answer = new HttpAnswer(500, Array.Empty<byte>());
        PollAgain();

        server.Answer = HttpAnswer.Json("""{"VeltoAdsId":"web-3"}""");
        // Shorter than the two-second poll interval, so web-3 can only arrive through the earlier
        // retry that follows a failed read.
        T.StepSeconds(1.1f);
        FinishRead();

        Assert.Equal("web-3", ads.VideoAdsID);
    }
}
