/*
 * Tests PromotionList.Parse on plain text, without menu or server: fields pair up as picture and
 * link, and all problems come back as one string.
 */
namespace Quillmoor.Tests.Promotion;

public sealed class PromotionListParseTests
{
    [Fact]
    public void AtMostTwentyTilesAreReadAndTheRestIsOneProblem()
    {
        var text = string.Join(",", Enumerable.Range(0, 25).Select(i => $"https://p.example/{i}.png,https://g.example/{i}"));

        var (tiles, problems) = PromotionList.Parse(text);

        Assert.Equal(Enumerable.Range(0, 20).Select(i => $"https://g.example/{i}"), tiles.Select(t => t.Link));
        Assert.Equal("only the first 20 entries are read", problems);
    }

    [Fact]
    public void BadEntriesOfOneAnswerAreGatheredIntoOneLine()
    {
        var (tiles, problems) = PromotionList.Parse("x.png,https://g.example/1,,,ftp://y,https://g.example/2,https://p.example/a.png,https://g.example/3");

        Assert.Equal([false, false, true], tiles.Select(t => t.PictureIsWebAddress));
        Assert.Equal("Promotion picture not requested, not an http or https address: x.png (and 1 more); 1 empty entries left out", problems);
    }
}
