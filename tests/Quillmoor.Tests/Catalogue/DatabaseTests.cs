/*
 * Checks how the catalogue is put together from the packaged assets, the data folder and
 * Preferences. Each test makes a CatalogueFixture, prepares files or keys, calls
 * LoadAndShowEveryPicture and then reads Catalogue.Current and the data folder. In the data folder
 * "c-p.png" is the working image of picture p in category c, and "0-nc.png" is the color source of
 * own picture n. The preparation has to come before the first load, because a later load keeps the
 * catalogue already there.
 */
namespace Quillmoor.Tests.Catalogue;

public class DatabaseTests
{
    [Fact]
    public void FirstRunMakesAGrayWorkingCopyOfEveryPackagedPicture()
    {
        using var f = new CatalogueFixture();

        f.LoadAndShowEveryPicture();

        var db = f.Catalogue.Current!;
        Assert.Equal(["My Pictures", "Animals", "Food", "Things", "Favourites"], db.Categories.Select(c => c.Title));
        Assert.Equal([0, 3, 0, 1, 0], db.Categories.Select(c => c.Completed));
        Assert.Equal(CatalogueFixture.Counts, db.Categories.Select(c => c.Pictures.Count));
        Assert.Empty(db.FavouriteList);
        // Categories 0 and 4 are the own pictures and the favourites, both empty here, so only 1
        // to 3 have packaged pictures to compare.
        for (int c = 1; c <= 3; c++)
            for (int p = 0; p < CatalogueFixture.Counts[c]; p++)
            {
                var gray = CatalogueFixture.Gray(CatalogueFixture.ColorSource(c, p));
                // The gray copy is checked twice, on disk and in memory, since either could be
                // wrong alone.
                CatalogueFixture.AssertSamePixels(gray, Graphic.LoadTexture(f.DataFile($"{c}-{p}.png")));
                CatalogueFixture.AssertSamePixels(gray, db.Categories[c].Pictures[p].Texture);
            }
        // The total shows that no extra image was written, and the second check that no temporary
        // file was left over.
        Assert.Equal(CatalogueFixture.Counts.Sum(), Directory.GetFiles(f.Data, "*.png").Length);
        Assert.Empty(Directory.GetFiles(f.Data, "*.tmp"));
    }

    [Fact]
    public void AnExistingWorkingImageIsLoadedAsItIsAndNeverMadeAgain()
    {
        using var f = new CatalogueFixture();
        var painted = CatalogueFixture.Gray(CatalogueFixture.ColorSource(3, 4));
        // One painted cell makes the file differ from a fresh gray copy, so making it again would
        // lose that cell. The byte comparison below also catches a rewrite with equal pixels.
        painted.SetPixel32(0, 0, CatalogueFixture.ColorSource(3, 4).GetPixel32(0, 0));
        CatalogueFixture.WritePng(f.DataFile("3-4.png"), painted);
        var bytes = File.ReadAllBytes(f.DataFile("3-4.png"));

        f.LoadAndShowEveryPicture();

        Assert.Equal(bytes, File.ReadAllBytes(f.DataFile("3-4.png")));
        CatalogueFixture.AssertSamePixels(painted, f.Catalogue.Current!.Categories[3].Pictures[4].Texture);
    }

    [Fact]
    public void OwnPicturesAreCountedUpToTheFirstMissingColorSource()
    {
        using var f = new CatalogueFixture();
        // The gap at 2 ends the count: pictures 0 and 1 are listed, and 3 is not, although both
        // its files exist.
        foreach (int n in new[] { 0, 1, 3 })
        {
            CatalogueFixture.WritePng(f.DataFile($"0-{n}c.png"), CatalogueFixture.ColorSource(0, n));
            CatalogueFixture.WritePng(f.DataFile($"0-{n}.png"), CatalogueFixture.Gray(CatalogueFixture.ColorSource(0, n)));
        }

        f.LoadAndShowEveryPicture();

        var own = f.Catalogue.Current!.Categories[0].Pictures;
        Assert.Equal(2, own.Count);
        CatalogueFixture.AssertSamePixels(CatalogueFixture.Gray(CatalogueFixture.ColorSource(0, 1)), own[1].Texture);
    }

    [Fact]
    public void FavouritesAreTheSameSpritesInStoredOrderUpToFavcount()
    {
        using var f = new CatalogueFixture();
        CatalogueFixture.WritePng(f.DataFile("0-0c.png"), CatalogueFixture.ColorSource(0, 0));
        CatalogueFixture.WritePng(f.DataFile("0-1c.png"), CatalogueFixture.ColorSource(0, 1));
        // Favourite i is stored as the pair "{i}favcat" and "{i}favpicno"; favcount tells how many
        // pairs count.
        Preferences.SetInt("favcount", 2);
        Preferences.SetInt("0favcat", 3);
        Preferences.SetInt("0favpicno", 5);
        Preferences.SetInt("1favcat", 0);
        Preferences.SetInt("1favpicno", 1);
        // Left from an earlier, longer list.
        Preferences.SetInt("2favcat", 1);
        Preferences.SetInt("2favpicno", 0);

        f.LoadAndShowEveryPicture();

        var db = f.Catalogue.Current!;
        Assert.Equal([(3, 5), (0, 1)], db.FavouriteList.Select(v => (v.CategoryNumber, v.PicNo)));
        Assert.Equal(2, db.Categories[4].Pictures.Count);
        // The favourites hold the same sprite objects, not copies, so a change to one texture
        // shows in both places.
        Assert.Same(db.Categories[3].Pictures[5], db.Categories[4].Pictures[0]);
        Assert.Same(db.Categories[0].Pictures[1], db.Categories[4].Pictures[1]);
    }

    [Fact]
    public void ASecondInitializeKeepsTheCatalogueAndReadsNoFile()
    {
        using var f = new CatalogueFixture();
        f.LoadAndShowEveryPicture();
        var db = f.Catalogue.Current!;
        var sprite = db.Categories[1].Pictures[0];
        // With the assets and the working images gone, a second load that read files would fail or
        // write gray images again. The same objects and the still empty folder rule out both.
        Directory.Delete(f.Assets, recursive: true);
        foreach (var file in Directory.GetFiles(f.Data, "*.png")) File.Delete(file);

        f.LoadAndShowEveryPicture();

        Assert.Same(db, f.Catalogue.Current);
        Assert.Same(sprite, db.Categories[1].Pictures[0]);
        Assert.Empty(Directory.GetFiles(f.Data, "*.png"));
    }
}
