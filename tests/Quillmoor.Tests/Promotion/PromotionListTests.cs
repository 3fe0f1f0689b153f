/*
 * Follows good promotion answers from the test server to the tiles in the menu, and the statistics
 * post the other way. Answers are set before Start; FinishPromotion then steps frames until the
 * strip is initialized, and only after that are tiles, taps and requests checked.
 */
namespace Quillmoor.Tests.Promotion;

public sealed class PromotionListTests : IDisposable
{
    private readonly PromotionFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void FourFieldsMakeTwoTilesThirtyWidthsApartWithTheirPicturesAndAddresses()
    {
        // The two pictures differ in width, so a swap between the tiles would be noticed.
        f.Answer("/a.png", new HttpAnswer(200, PromotionFixture.Png(4, 2)));
        f.Answer("/b.png", new HttpAnswer(200, PromotionFixture.Png(2, 2)));
        f.AnswerList($"{f.Url("/a.png")},https://games.example/x,{f.Url("/b.png")},https://games.example/y");
        f.Start().FinishPromotion();

        var tiles = f.Tiles;
        Assert.Equal(2, tiles.Count);
        Assert.Same(f.Row.GetComponent<PromotionStrip>(), f.Strip);
        Assert.Equal(0.5f, tiles[0].Pivot.X);
        // The second tile's pivot is 0.5 + 30.
        Assert.Equal(30.5f, tiles[1].Pivot.X);
        Assert.Equal((4, 2), (PromotionFixture.Picture(tiles[0])!.Texture.Width, PromotionFixture.Picture(tiles[0])!.Texture.Height));
        Assert.Equal(2, PromotionFixture.Picture(tiles[1])!.Texture.Width);

        PromotionFixture.Tap(tiles[0]);
        PromotionFixture.Tap(tiles[1]);
        Assert.Equal(new[] { "open https://games.example/x", "open https://games.example/y" }, f.Host.Calls);

        // The order counts: the list comes first, then the pictures in tile order. The statistics
        // POST is filtered out, as it belongs to another flow.
        var gets = f.Server.Seen.Where(r => r.Method == "GET").Select(r => r.Target);
        Assert.Equal(new[] { MainUI.PromotionListPath, "/a.png", "/b.png" }, gets);
    }

    [Fact]
    public void ATrailingCommaMakesOneTile()
    {
        f.Answer("/a.png", new HttpAnswer(200, PromotionFixture.Png(3, 3)));
        // The last comma leaves a third, empty field without a partner, which is dropped without a
        // log line.
        f.AnswerList($"{f.Url("/a.png")},https://games.example/x,");
        f.Start().FinishPromotion();

        Assert.Single(f.Tiles);
        Assert.DoesNotContain(f.Logged, l => l.Contains("Promotion"));
    }

    [Fact]
    public void TheStatisticsPostCarriesOnlyThisInstallationsIdAndItsAnswerIsLogged()
    {
        f.Start();
        f.StepUntil(() => f.Logged.Any(l => l.StartsWith("Ad statistics answer") && l.EndsWith(": stored")));

        var post = Assert.Single(f.Server.Seen, r => r.Method == "POST");
        Assert.Equal(MainUI.AdStatisticsPath, post.Target);
        // The id is read back from the file in the data folder, so the posted id must be the
        // stored one, and the exact body rules out further fields.
        var id = File.ReadAllText(Path.Combine(f.Menu.Engine.DataFolder, DeviceId.FileName));
        Assert.Equal("id=" + id, post.Body);
        Assert.Contains("Device id " + id, f.Logged);
    }
}
