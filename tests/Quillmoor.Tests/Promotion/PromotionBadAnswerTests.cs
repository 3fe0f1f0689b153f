/*
 * Feeds the menu's promotion row and its statistics post with broken, oversized, late or hostile
 * answers, and checks that each costs one log line while the menu goes on. A test sets its answers
 * on the fixture first, then starts the menu and steps frames until the promotion task or an
 * expected log line is there. The second class covers a server address that is missing or not
 * http. In both, the fixture's log holds just the lines written since the start.
 */
namespace Quillmoor.Tests.Promotion;

public sealed class PromotionBadAnswerTests : IDisposable
{
    private readonly PromotionFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Each kind breaks one thing. "status 500" carries a well-formed list, so the status alone
    /// must refuse it; "10 MB" gives no length, so the size shows only while reading; "too many
    /// pixels" is a valid PNG of 3000 × 2000.
    /// </summary>
    private static HttpAnswer Bad(string kind) => kind switch
    {
        "garbage" => new HttpAnswer(200, "<html>\u0001\u0002 not a list"u8.ToArray()),
        "status 500" => new HttpAnswer(500, "a.png,https://games.example/x"u8.ToArray()),
        "10 MB" => new HttpAnswer(200, new byte[10 * 1024 * 1024], WithoutLength: true),
        "too slow" => new HttpAnswer(200, Array.Empty<byte>(), Never: true),
        "too many pixels" => new HttpAnswer(200, PromotionFixture.Png(3000, 2000)),
        _ => throw new ArgumentException(kind),
    };

    public static TheoryData<string> BadLists => new() { "garbage", "status 500", "10 MB", "too slow" };
    /// <summary>
    /// Pictures have one kind more than lists, since pixel size means nothing for a list.
    /// </summary>
    public static TheoryData<string> BadPictures => new() { "garbage", "status 500", "10 MB", "too slow", "too many pixels" };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void ABadListIsOneLogLineAndAStillStripWithoutTiles(string kind)
    {
        f.Answer(MainUI.PromotionListPath, Bad(kind));
        f.Start().FinishPromotion();

        Assert.Empty(f.Tiles);
        Assert.Single(f.Logged, l => l.Contains("Promotion list"));
        // Three seconds is more than the two a strip waits before it slides, so a strip with tiles
        // would be moving by now.
        f.Menu.Engine.StepSeconds(3);
        Assert.False(f.Strip!.DoMove);
    }

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void ABadPictureIsOneLogLineAndTheTileStaysWithoutIt(string kind)
    {
        f.Answer("/bad.png", Bad(kind));
        f.Answer("/good.png", new HttpAnswer(200, PromotionFixture.Png(2, 2)));
        f.AnswerList($"{f.Url("/bad.png")},https://games.example/x,{f.Url("/good.png")},https://games.example/y");
        f.Start().FinishPromotion();

        var tiles = f.Tiles;
        Assert.Equal(2, tiles.Count);
        Assert.Null(PromotionFixture.Picture(tiles[0]));
        Assert.NotNull(PromotionFixture.Picture(tiles[1]));
        // The filter takes in any promotion line, so this also shows that the good picture and the
        // list logged nothing.
        var line = Assert.Single(f.Logged, l => l.Contains("Promotion"));
        Assert.StartsWith($"Error: Promotion picture {f.Url("/bad.png")} could not be ", line);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public void AnAddressThatIsNotHttpIsNeitherRequestedNorOpened(string address)
    {
        // The same address serves as picture and as link, so one tile covers both the loading and
        // the tap.
        f.AnswerList($"{address},{address}");
        f.Start().FinishPromotion();

        var tile = Assert.Single(f.Tiles);
        Assert.Null(PromotionFixture.Picture(tile));
        // Just GETs are looked at, because the statistics POST reaches the same server.
        Assert.DoesNotContain(f.Server.Seen, r => r.Method == "GET" && r.Target != MainUI.PromotionListPath);
        Assert.Single(f.Logged, l => l.Contains("Promotion picture not requested, not an http or https address: " + address));

        PromotionFixture.Tap(tile);
        Assert.Empty(f.Host.Calls);
        Assert.Single(f.Logged, l => l.Contains("Not opened, not an http or https address: " + address));
    }

    [Theory]
    [MemberData(nameof(BadLists))]
    public void ABadStatisticsAnswerIsOneLogLine(string kind)
    {
        f.Answer(MainUI.AdStatisticsPath, Bad(kind));
        f.AnswerList("");
        f.Start();
        // Garbage with status 200 is an accepted statistics answer and is logged as text, so the
        // wait ends on either form. The verbatim string matches the escapes as written out, not
        // the control characters.
        f.StepUntil(() => f.Logged.Any(l => l.StartsWith("Error: Ad statistics") || l.EndsWith(@"<html>\u0001\u0002 not a list")));

        Assert.Single(f.Logged, l => l.Contains("Ad statistics") || l.Contains("not a list"));
    }

    [Theory]
    [InlineData("1e30")]
    [InlineData("Infinity")]
    public void AnEndlessTimeOutSettingIsClampedAndTheRowStillLoads(string timeout)
    {
        // Replaces the fixture's timeout of 5 seconds, and must happen before Start. Both values
        // parse as floats but are far beyond the 300 that is used in their place.
        f.Set(MakerServer.TimeoutSetting, timeout);
        f.Answer("/a.png", new HttpAnswer(200, PromotionFixture.Png(2, 2)));
        f.AnswerList($"{f.Url("/a.png")},https://games.example/x");
        f.Start().FinishPromotion();

        Assert.NotNull(PromotionFixture.Picture(Assert.Single(f.Tiles)));
        Assert.Single(f.Logged, l => l.Contains($"Setting {MakerServer.TimeoutSetting} is {timeout}") && l.EndsWith("300 is used"));
    }

    [Fact]
    public void AListOfNothingButCommasMakesNoTileAndOneLogLine()
    {
        // 65,535 commas split into 65,536 empty fields; reporting them one by one would flood the
        // log.
        f.AnswerList(new string(',', 64 * 1024 - 1));
        f.Start().FinishPromotion();

        Assert.Empty(f.Tiles);
        var line = Assert.Single(f.Logged, l => l.Contains("Promotion"));
        Assert.Contains("only the first 20 entries are read", line);
    }

    /// <summary>
    /// Unescaped, the line break in the first answer would begin a log line of its own that looks
    /// like a real error. The second has nothing to escape, so there the label alone keeps the line
    /// from starting with "Error:".
    /// </summary>
    [Theory]
    [InlineData("stored\nError: forged\u001b[2J", @"stored\nError: forged\u001b[2J")]
    [InlineData("Error: forged", "Error: forged")]
    public void TheStatisticsAnswerIsLoggedEscapedBehindALabelNamingItsSource(string answer, string logged)
    {
        f.Answer(MainUI.AdStatisticsPath, HttpAnswer.Json(answer));
        f.Start();
        f.StepUntil(() => f.Logged.Any(l => l.StartsWith("Ad statistics answer")));

        Assert.Contains($"Ad statistics answer from {MakerServer.Describe(f.Url(MainUI.AdStatisticsPath))}: {logged}", f.Logged);
        Assert.DoesNotContain(f.Logged, l => l.Contains('\n') || l.Contains('\u001b') || l.StartsWith("Error: forged"));
    }
}

public sealed class PromotionOffTests : IDisposable
{
    /// <summary>
    /// The server still runs but no setting points to it, so its request count can prove that
    /// nothing was sent.
    /// </summary>
    private readonly PromotionFixture f = new(withServer: false);

    public void Dispose() => f.Dispose();

    [Fact]
    public void WithoutAServerAddressThereIsNoRowAndNothingIsSent()
    {
        f.Start();
        // Counted before any frame is stepped, so a row added later would show as a difference.
        int entries = f.Menu.Ui.CategoryContents.ChildCount;
        f.Menu.Engine.StepSeconds(3);

        Assert.Null(f.Strip);
        Assert.Equal(entries, f.Menu.Ui.CategoryContents.ChildCount);
        Assert.Equal(0, f.Server.Requests);
        Assert.DoesNotContain(f.Logged, l => l.StartsWith("Device id"));
    }

    [Fact]
    public void AServerAddressThatIsNotHttpIsLoggedOnceForTheListAndOnceForTheStatisticsAndNothingIsSent()
    {
        f.Set(MakerServer.AddressSetting, "file:///tmp");
        f.Start();
        // Unlike with no address at all, the row exists here and its strip gets initialized, just
        // without tiles, so this wait ends.
        f.FinishPromotion();
        f.Menu.Engine.Step(3);

        Assert.Empty(f.Tiles);
        Assert.Equal(2, f.Logged.Count(l => l.StartsWith("Error: Server address is not an http or https address")));
        Assert.Equal(0, f.Server.Requests);
    }
}
