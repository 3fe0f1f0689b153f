/*
 * Damages or removes stored data in a CatalogueFixture, loads the catalogue and checks what was
 * saved, what was left out and what was logged. The damage has to be in place before
 * LoadAndShowEveryPicture, since a loaded catalogue is kept until Forget is called. Depending on
 * what is left, a category ends early, a working image is made again from its color source, a
 * favourite is skipped or an own picture is kept out of the grid. In each case the rest of the
 * catalogue must still load.
 */
namespace Quillmoor.Tests.Catalogue;

/// <summary>Damaged or missing files of the catalogue: each gets a log line and a sound fallback.</summary>
public class RecoveryTests
{
    [Fact]
    public void AMissingPackagedPictureEndsItsCategoryThere()
    {
        using var f = new CatalogueFixture();
        File.Delete(Path.Combine(f.Assets, "Pictures", "3", "2.png"));

        f.LoadAndShowEveryPicture();

        // Pictures 0 and 1 remain. 3.png is still in the assets but lies after the gap, so it gets
        // no working image either.
        Assert.Equal(2, f.Catalogue.Current!.Categories[3].Pictures.Count);
        Assert.False(File.Exists(f.DataFile("3-3.png")));
        Assert.Contains(AppLog.History, l => l.Contains("Pictures/3/2 is missing"));
    }

    [Fact]
    public void AnOwnPictureWithoutItsWorkingImageGetsOneFromItsColorSource()
    {
        using var f = new CatalogueFixture();
        // Only the color source is written; the working image 0-0.png has to come from it.
        CatalogueFixture.WritePng(f.DataFile("0-0c.png"), CatalogueFixture.ColorSource(0, 0));

        f.LoadAndShowEveryPicture();

        var gray = CatalogueFixture.Gray(CatalogueFixture.ColorSource(0, 0));
        CatalogueFixture.AssertSamePixels(gray, Graphic.LoadTexture(f.DataFile("0-0.png")));
        CatalogueFixture.AssertSamePixels(gray, f.Catalogue.Current!.Categories[0].Pictures[0].Texture);
        Assert.Contains(AppLog.History, l => l.Contains("0-0.png is missing"));
    }

    /// <summary>
    /// The number is the category: 3 has its color source in the assets, while 0 has it in the data
    /// folder, so both ways of making the image again are covered.
    /// </summary>
    public static TheoryData<string, int> DamagedFiles => new()
    {
        { "garbage", 3 },
        { "truncated", 3 },
        { "wrong size", 3 },
        { "garbage", 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedWorkingImageIsSetAsideAndMadeAgainWithItsPaintedCells(string damage, int catNo)
    {
        using var f = new CatalogueFixture();
        // The own category has just the one picture written below, so its number must be 0.
        int picNo = catNo == 0 ? 0 : 4;
        var source = CatalogueFixture.ColorSource(catNo, picNo);
        if (catNo == 0) CatalogueFixture.WritePng(f.DataFile("0-0c.png"), source);
        var name = $"{catNo}-{picNo}.png";
        // The first two cannot be decoded. The third is a sound PNG of 9 × 9, so only a comparison
        // with the size of the source can find it out.
        byte[] damaged = damage switch
        {
            "garbage" => "\0\0 not a picture"u8.ToArray(),
            "truncated" => CatalogueFixture.Gray(source).EncodeToPng()[..60],
            _ => new Texture2D(9, 9).EncodeToPng(),
        };
        File.WriteAllBytes(f.DataFile(name), damaged);
        // Cells (0, 0) and (3, 2) were painted; the out-of-range and broken pairs are ignored.
        Preferences.SetString($"{catNo}-{picNo}coloringorder", "0,0,3,2,99,1,x,4,5");

        f.LoadAndShowEveryPicture();

        // The result is the gray copy with just the two valid cells in color, which shows that the
        // painting is restored from the stored order and not from the damaged file.
        var expected = CatalogueFixture.Gray(source);
        expected.SetPixel32(0, 0, source.GetPixel32(0, 0));
        expected.SetPixel32(3, 2, source.GetPixel32(3, 2));
        CatalogueFixture.AssertSamePixels(expected, Graphic.LoadTexture(f.DataFile(name)));
        CatalogueFixture.AssertSamePixels(expected, f.Catalogue.Current!.Categories[catNo].Pictures[picNo].Texture);
        // The end of the new name is not fixed, so the file is found by pattern. Its bytes must be
        // unchanged, and the log has to name both files.
        var aside = Assert.Single(Directory.GetFiles(f.Data, name + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(AppLog.History, l => l.Contains(name) && l.Contains(Path.GetFileName(aside)));
    }

    [Fact]
    public void AFavouriteThatNamesNoPictureIsLeftOut()
    {
        using var f = new CatalogueFixture();
        (int Cat, int Pic)[] stored = [(1, 1), (4, 0), (2, 1), (-1, 0), (3, 5), (0, 0)];
        // Four of the six name no picture: (4, 0) points into Favourites itself, (2, 1) is past
        // the end of category 2, -1 is no category, and (0, 0) is an own picture that does not
        // exist here.
        Preferences.SetInt("favcount", stored.Length);
        for (int i = 0; i < stored.Length; i++)
        {
            Preferences.SetInt($"{i}favcat", stored[i].Cat);
            Preferences.SetInt($"{i}favpicno", stored[i].Pic);
        }

        f.LoadAndShowEveryPicture();

        var db = f.Catalogue.Current!;
        Assert.Equal([(1, 1), (3, 5)], db.FavouriteList.Select(v => (v.CategoryNumber, v.PicNo)));
        Assert.Same(db.Categories[1].Pictures[1], db.Categories[4].Pictures[0]);
        // The kept favourites close up: (3, 5) was stored at place 4 and is now at place 1.
        Assert.Same(db.Categories[3].Pictures[5], db.Categories[4].Pictures[1]);
        Assert.Equal(4, AppLog.History.Count(l => l.Contains("it is left out")));
    }

    /// <summary>
    /// 10 is just one above the 9 pictures there are, int.MaxValue is the extreme, and -3 lies
    /// below zero.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(10)]
    [InlineData(-3)]
    public void AFavouriteCountBeyondThePicturesThereAreIsBounded(int storedCount)
    {
        using var f = new CatalogueFixture();
        // Every one of the 9 pictures is a favourite.
        var every = Enumerable.Range(1, 3).SelectMany(c => Enumerable.Range(0, CatalogueFixture.Counts[c]).Select(p => (c, p))).ToArray();
        Preferences.SetInt("favcount", storedCount);
        for (int i = 0; i < every.Length; i++)
        {
            Preferences.SetInt($"{i}favcat", every[i].c);
            Preferences.SetInt($"{i}favpicno", every[i].p);
        }

        f.LoadAndShowEveryPicture();

        // A count that is too high is cut to 9, so the whole stored list is read; a negative one
        // gives an empty list.
        Assert.Equal(storedCount > 0 ? every : [], f.Catalogue.Current!.FavouriteList.Select(v => (v.CategoryNumber, v.PicNo)));
        Assert.Contains(AppLog.History, l => l.Contains($"favourite count {storedCount} is outside 0 to 9"));
    }

    [Fact]
    public void AFailedGrayWriteLeavesNoColorFileUnderTheWorkingImageName()
    {
        using var f = new CatalogueFixture();
        // The gray file cannot be written: its temporary name is taken by a folder.
        Directory.CreateDirectory(f.DataFile("1-0.png.tmp"));

        f.LoadAndShowEveryPicture();

        Assert.False(File.Exists(f.DataFile("1-0.png")));
        // The picture is marked as protected for this session, and no file stands under its
        // working name that a later load could take for a gray copy.
        Assert.True(f.Catalogue.Current!.IsProtected(1, 0));
        Directory.Delete(f.DataFile("1-0.png.tmp"));
        // Without Forget the second load would keep the present catalogue and not try the write
        // again.
        f.Catalogue.Forget();
        f.LoadAndShowEveryPicture();
        CatalogueFixture.AssertSamePixels(CatalogueFixture.Gray(CatalogueFixture.ColorSource(1, 0)), f.Catalogue.Current!.Categories[1].Pictures[0].Texture);
    }

    [Fact]
    public void AnOwnPictureWhoseFilesAreAllUnreadableStaysOutOfTheGridAndTheRestStillLoads()
    {
        using var f = new CatalogueFixture();
        // Neither file of picture 0 can be decoded, so there is nothing to make it from, while
        // picture 1 has a sound source.
        File.WriteAllText(f.DataFile("0-0c.png"), "not a picture");
        File.WriteAllText(f.DataFile("0-0.png"), "not a picture either");
        CatalogueFixture.WritePng(f.DataFile("0-1c.png"), CatalogueFixture.ColorSource(0, 1));

        f.LoadAndShowEveryPicture();

        var own = f.Catalogue.Current!.Categories[0].Pictures;
        // The unreadable picture still takes up its place in the list, so picture 1 keeps its
        // number and its files still match.
        Assert.Equal(2, own.Count);
        Assert.True(f.Catalogue.Current!.IsKeptOut(0, 0) && f.Catalogue.Current!.IsProtected(0, 0));
        // The unreadable working image stays under its own name with its content untouched.
        Assert.Equal("not a picture either", File.ReadAllText(f.DataFile("0-0.png")));
        Assert.Contains(AppLog.History, l => l.StartsWith("Error: Color source 0-0c.png is not a PNG file") && l.Contains("kept out of My Pictures"));
        Assert.True(f.Catalogue.Current!.Categories[1].Pictures.Count > 0);
    }
}
