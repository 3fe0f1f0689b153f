/*
 * Holds the shipped assets against the drawings in PictureSet and the counts in
 * CatalogueConfig.NumOfImages. Category 0 is the player's own pictures, so
 * PictureSet.Categories[c] is stored as category c + 1; Pictures and Committed both use the stored
 * numbers. Drawn pictures are drawn again and compared pixel by pixel with their files, then the
 * catalogue, the mix of sizes and the likeness between pictures are checked over the whole
 * library. The last test loads the assets through CatalogueService as a first run does.
 */
using System.Text.Json;
using Quillmoor.PictureBuilder;

namespace Quillmoor.Tests.Catalogue;

/// <summary>The packaged pictures as shipped: made from their sources, fit for the game, listed by the catalogue.</summary>
public class PackagedPictureTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    public static TheoryData<int, int> Pictures()
    {
        var data = new TheoryData<int, int>();
        // The stored number is one above the index, so the first drawn picture is (1, 0).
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

        // A drawing changed without building its PNG again fails here, and so does a PNG edited by
        // hand.
        CatalogueFixture.AssertSamePixels(PictureSet.Categories[catNo - 1].Pictures[picNo].Draw().ToTexture(), committed);
        Assert.Empty(PictureRules.Problems(committed));
        Assert.True(new FileInfo(PictureSet.PicturePath(Assets, catNo, picNo)).Length < 16_000, "the file is large for a pixel picture");
    }

    [Fact]
    public void TheCatalogueListsExactlyThePackagedPictures()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, "Database.json")));
        var titles = doc.RootElement.GetProperty("categories").EnumerateArray().Select(c => c.GetProperty("title").GetString()).ToList();
        // Drawn categories come first; categories added from folders by the authors' tool follow them.
        Assert.Equal(["My Pictures", .. PictureSet.Categories.Select(c => c.Title)], titles.Take(PictureSet.Categories.Length + 1));
        Assert.Equal("Favourites", titles[^1]);
        // There is one count for each title, with My Pictures and Favourites included.
        Assert.Equal(titles.Count, CatalogueConfig.NumOfImages.Count);
        // The first and last categories are skipped, as they have no packaged pictures.
        for (int c = 1; c < titles.Count - 1; c++)
        {
            // Only drawn categories have a source length to compare; the ones after them are held
            // to their count and their files.
            if (c <= PictureSet.Categories.Length) Assert.Equal(PictureSet.Categories[c - 1].Pictures.Length, CatalogueConfig.NumOfImages[c]);
            // Counting the files also finds a PNG left beyond the stated count, which the loop
            // below would not reach.
            Assert.Equal(CatalogueConfig.NumOfImages[c], Directory.GetFiles(Path.Combine(Assets, "Pictures", c.ToString()), "*.png").Length);
            for (int p = 0; p < CatalogueConfig.NumOfImages[c]; p++)
                Assert.Empty(PictureRules.Problems(Committed(c, p)));
        }
    }

    [Fact]
    public void TheLibraryIsLargeWithLongPicturesInEveryCategory()
    {
        var sides = PictureSet.Categories.Select((category, c) => category.Pictures.Select((_, p) => Committed(c + 1, p).Width).ToList()).ToList();
        var all = sides.SelectMany(s => s).ToList();

        Assert.True(all.Count >= 120, $"{all.Count} pictures");
        Assert.True(PictureSet.Categories.Length >= 8);
        // Integer division rounds down: of 121 pictures at least 61 must be in this range.
        Assert.True(all.Count(s => s is >= 30 and <= 60) > all.Count / 2);
        Assert.True(all.Count(s => s is >= 72 and <= 150) >= 20);
        // Pictures of side 150 also count towards the 20 above.
        Assert.True(all.Count(s => s == 150) >= 8);
        Assert.All(sides, category => Assert.Contains(category, s => s >= 72));
    }

    /// <summary>
    /// Every picture reduced to 10 × 10 average colors: two pictures that agree there almost
    /// everywhere are one drawing twice, or the same drawing at two sizes.
    /// </summary>
    [Fact]
    public void NoTwoPicturesAreNearCopies()
    {
        // Each print is made once, before the pairs are compared; 120 pictures already make 7,140
        // pairs.
        var prints = Pictures().Select(row => ((int)row[0], (int)row[1])).Select(id => (Id: id, Print: Print(Committed(id.Item1, id.Item2)))).ToList();
        for (int i = 0; i < prints.Count; i++)
            for (int j = i + 1; j < prints.Count; j++)
            {
                // A patch counts as the same below 0.02, which for an equal shift in all three
                // channels is about 0.047 each. A pair fails from 90 such patches out of 100.
                int same = prints[i].Print.Zip(prints[j].Print).Count(pair => Graphic.ColorDifference(pair.First, pair.Second) < 0.02f);
                Assert.True(same < 90, $"pictures {prints[i].Id} and {prints[j].Id} agree in {same} of 100 patches");
            }
    }

    /// <summary>
    /// Averages the picture over a 10 × 10 grid, so pictures of different sizes can be compared
    /// patch by patch.
    /// </summary>
    private static Color[] Print(Texture2D t)
    {
        const int n = 10;
        var print = new Color[n * n];
        for (int i = 0; i < n * n; i++)
        {
            // Each patch starts where its neighbour ends, so no pixel is missed or used twice. At
            // width 33, column 2 covers x from 6 to 8 and column 3 from 9 to 12. A side under 10
            // would leave a patch empty and divide by zero below.
            int x0 = i % n * t.Width / n, x1 = (i % n + 1) * t.Width / n, y0 = i / n * t.Height / n, y1 = (i / n + 1) * t.Height / n;
            float r = 0, g = 0, b = 0;
            for (int x = x0; x < x1; x++)
                for (int y = y0; y < y1; y++)
                {
                    var c = t.GetPixel(x, y);
                    r += c.r; g += c.g; b += c.b;
                }
            float count = (x1 - x0) * (y1 - y0);
            print[i] = new Color(r / count, g / count, b / count, 1);
        }
        return print;
    }

    [Fact]
    public void TheBackgroundIsVeryLightPaperFromItsSource()
    {
        var paper = Graphic.LoadTexture(PictureSet.BackgroundPath(Assets));
        CatalogueFixture.AssertSamePixels(PictureSet.Paper(), paper);
        // Every pixel has to be near enough to white to fall within PictureRules.NoPaint.
        for (int x = 0; x < paper.Width; x++)
            for (int y = 0; y < paper.Height; y++)
                Assert.True(Graphic.ColorDifference(paper.GetPixel(x, y), Color.white) <= PictureRules.NoPaint);
    }

    [Fact]
    public void ThePackagedCatalogueLoadsOnAFirstRun()
    {
        using var t = new TestEngine();
        var db = new CatalogueService().Load();

        Assert.Equal(CatalogueConfig.NumOfImages, db.Categories.Select(c => c.Pictures.Count));
        // Picture 8 of category 3 is expected to be 150 × 150, so reordering or resizing that
        // category means choosing another one here.
        var sprite = db.Categories[3].Pictures[8];
        Assert.Equal((150, 150), (sprite.Texture.Width, sprite.Texture.Height));
        CatalogueFixture.AssertSamePixels(CatalogueFixture.Gray(Committed(3, 8)), sprite.Texture);
    }
}
