using System.Text.Json;
using Quillmoor.Platform;
using Quillmoor.PictureBuilder;

namespace Quillmoor.Tests.Catalogue;

/// <summary>The packaged pictures as shipped: made from their sources, fit for the game, listed by the catalogue.</summary>
public class PackagedPictureTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<int, int> Pictures()
    {
        var data = new TheoryData<int, int>();
        for (int c = 0; c < PictureSet.Categories.Length; c++)
            for (int p = 0; p < PictureSet.Categories[c].Pictures.Length; p++) data.Add(c + 1, p);
        return data;
    }

    private static Texture2D Committed(int catNo, int picNo) => Graphic.LoadTexture(PictureSet.PicturePath(Assets, catNo, picNo));

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EachPictureIsBuiltFromItsSourceAndFitsTheGame(int catNo, int picNo)
    {
        var committed = Committed(catNo, picNo);

        CatalogueFixture.AssertSamePixels(PictureSet.Categories[catNo - 1].Pictures[picNo].Draw().ToTexture(), committed);
        Assert.Empty(PictureRules.Problems(committed));
        Assert.True(new FileInfo(PictureSet.PicturePath(Assets, catNo, picNo)).Length < 16_000, "the file is large for a pixel picture");
    }

    [Fact]
    public void TheCatalogueListsExactlyThePackagedPictures()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Database.json")));
        var titles = doc.RootElement.GetProperty("categories").EnumerateArray().Select(c => c.GetProperty("title").GetString()).ToList();
        Assert.Equal(["My Pictures", .. PictureSet.Categories.Select(c => c.Title), "Favourites"], titles);
        Assert.Equal(titles.Count, CatalogueConfig.NumOfImages.Count);
        for (int c = 1; c <= PictureSet.Categories.Length; c++)
        {
            Assert.Equal(PictureSet.Categories[c - 1].Pictures.Length, CatalogueConfig.NumOfImages[c]);
            Assert.Equal(CatalogueConfig.NumOfImages[c], Directory.GetFiles(Path.Combine(Assets, "Pictures", c.ToString()), "*.png").Length);
        }
        Assert.Equal(new MainUI().numOfImages, CatalogueConfig.NumOfImages);
    }

    [Fact]
    public void TheSetHasLargeGeneratedPicturesAndMostlyMediumOnes()
    {
        var sides = Pictures().Select(row => Committed((int)row[0], (int)row[1]).Width).ToList();
        Assert.True(PictureSet.Categories.Length >= 4 && PictureSet.Categories.All(c => c.Pictures.Length >= 8));
        Assert.True(sides.Count(s => s == 150) >= 2);
        Assert.True(sides.Count(s => s is >= 30 and <= 60) > sides.Count / 2);
    }

    [Fact]
    public void TheBackgroundIsVeryLightPaperFromItsSource()
    {
        var paper = Graphic.LoadTexture(PictureSet.BackgroundPath(Assets));
        CatalogueFixture.AssertSamePixels(PictureSet.Paper(), paper);
        for (int x = 0; x < paper.Width; x++)
            for (int y = 0; y < paper.Height; y++)
                Assert.True(Graphic.ColorDifference(paper.GetPixel(x, y), Color.white) <= PictureRules.NoPaint);
    }

    [Fact]
    public void ThePackagedCatalogueLoadsOnAFirstRun()
    {
        Database.o = null;
        MainUI.o = null;
        using var t = new TestEngine();
        try
        {
            Database.Initialize();

            var db = Database.o!;
            Assert.Equal(CatalogueConfig.NumOfImages, db.categories.Select(c => c.pictures.Count));
            var sprite = db.categories[3].pictures[8];
            Assert.Equal((150, 150), (sprite.Texture.Width, sprite.Texture.Height));
            CatalogueFixture.AssertSamePixels(CatalogueFixture.Gray(Committed(3, 8)), sprite.Texture);
        }
        finally { Database.o = null; }
    }
}
