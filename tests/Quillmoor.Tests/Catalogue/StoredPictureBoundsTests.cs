/*
 * Covers stored pictures that are too large or whose color source is lost. Graphic.LoadTexture
 * must refuse an oversized header before decoding, and the catalogue then looks for another way to
 * get the color source: the original kept as ".full-size", or a working image with all its needed
 * cells painted. If neither is there, the picture is kept out of the grid and its files and
 * painting order stay. Own pictures over PictureLimits.MaxOwnSide are scaled down on loading, with
 * the full-size file kept beside the new one. PartlyPainted prepares the shared starting point and
 * must run before the load.
 */
namespace Quillmoor.Tests.Catalogue;

/// <summary>Stored pictures whose size the game cannot hold: refused from the header, or scaled down, while the rest loads.</summary>
public class StoredPictureBoundsTests
{
    /// <summary>
    /// 30000 × 30000 pixels at four bytes each, 3.6 billion, no longer fit an int, and for 100000 ×
    /// 100000 even the pixel count does not. 2049 × 30 has a small area, so each side has to be
    /// checked alone.
    /// </summary>
    [Theory]
    [InlineData(30000, 30000)]
    [InlineData(100000, 100000)]
    [InlineData(2049, 30)]
    public void AHeaderClaimingAHugeSizeIsRefusedBeforeDecoding(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-bounds-").FullName;
        var file = Path.Combine(folder, "huge.png");
        // The file is only a header, so decoding would fail as well; the message about the claimed
        // size shows that the size was checked first.
        File.WriteAllBytes(file, ImageFixtures.PngHeaderOnly(width, height));

        var e = Assert.Throws<InvalidDataException>(() => Graphic.LoadTexture(file));
        Directory.Delete(folder, recursive: true);
        Assert.Contains($"claims {width}×{height} pixels", e.Message);
    }

    /// <summary>Own picture 0 with its cell (0, 0) painted and row 2 not, and an own picture 1 that is sound.</summary>
    private static Texture2D PartlyPainted(CatalogueFixture f, string coloringOrder = "0,0")
    {
        var source = CatalogueFixture.ColorSource(0, 0);
        var painting = CatalogueFixture.Gray(source);
        // Reads the order as x,y pairs: "0,0,3,2" gives (0, 0) and (3, 2). An odd number of values
        // would throw here.
        foreach (var cell in coloringOrder.Split(',').Chunk(2).Select(c => (int.Parse(c[0]), int.Parse(c[1]))))
            painting.SetPixel32(cell.Item1, cell.Item2, source.GetPixel32(cell.Item1, cell.Item2));
        // The color source 0-0c.png is left unwritten, so that each test can decide what stands in
        // its place.
        CatalogueFixture.WritePng(f.DataFile("0-0.png"), painting);
        CatalogueFixture.WritePng(f.DataFile("0-1c.png"), CatalogueFixture.ColorSource(0, 1));
        Preferences.SetString(PictureFiles.ColoringOrderKey(0, 0), coloringOrder);
        return painting;
    }

    [Theory]
    [InlineData("a header claiming 30000 × 30000")]
    [InlineData("a FIFO")]
    [InlineData("nothing")]
    public void AnOwnPictureWhoseColorSourceIsLostAndNotAllPaintedStaysOutOfTheGridAndLosesNothing(string inPlace)
    {
        using var f = new CatalogueFixture();
        PartlyPainted(f);
        var source = f.DataFile("0-0c.png");
        // Reading from a FIFO would wait for a writer, so the load has to see what it is without
        // opening it.
        if (inPlace == "a FIFO") HostileFiles.Fifo(source);
        else if (inPlace != "nothing") File.WriteAllBytes(source, ImageFixtures.PngHeaderOnly(30000, 30000));
        var working = File.ReadAllBytes(f.DataFile("0-0.png"));

        f.LoadAndShowEveryPicture();

        var catalogue = f.Catalogue.Current!;
        // The picture kept out still holds place 0, so picture 1 keeps its number.
        Assert.Equal(2, catalogue.Categories[0].Pictures.Count);
        Assert.True(catalogue.IsKeptOut(0, 0));
        Assert.False(catalogue.IsKeptOut(0, 1));
        Assert.Equal(working, File.ReadAllBytes(f.DataFile("0-0.png")));
        Assert.Equal("0,0", Preferences.GetString(PictureFiles.ColoringOrderKey(0, 0)));
        // The name 0-0c.png is free after the load: what stood there was moved aside under a
        // ".damaged-" name, and with nothing there no such file appears.
        Assert.False(Path.Exists(source));
        Assert.Equal(inPlace == "nothing" ? 0 : 1, Directory.GetFiles(f.Data, "0-0c.png.damaged-*").Length);
        Assert.Single(Notices.Showing);
        CatalogueFixture.AssertSamePixels(CatalogueFixture.ColorSource(0, 1), Graphic.LoadTexture(f.DataFile("0-1c.png")));
    }

    [Fact]
    public void AWorkingImageAloneAfterTheLastColorSourceIsAnImportCutShortAndNotAPicture()
    {
        using var f = new CatalogueFixture();
        CatalogueFixture.WritePng(f.DataFile("0-0c.png"), CatalogueFixture.ColorSource(0, 0));
        // Picture 1 has a working image but no color source, and no later source follows it, so it
        // is not counted and no notice is shown.
        CatalogueFixture.WritePng(f.DataFile("0-1.png"), CatalogueFixture.Gray(CatalogueFixture.ColorSource(0, 1)));

        f.Catalogue.Load();

        Assert.Single(f.Catalogue.Current!.Categories[0].Pictures);
        Assert.Empty(Notices.Showing);
    }

    [Fact]
    public void ALostColorSourceIsMadeAgainFromAWorkingImageWhoseEveryCellNeedingPaintIsPainted()
    {
        using var f = new CatalogueFixture();
        // The order becomes "0,0,0,2,1,2" and so on along row 2, which covers all the cells that
        // need paint.
        var painting = PartlyPainted(f, "0,0," + string.Join(",", Enumerable.Range(0, CatalogueFixture.Side).Select(x => $"{x},2")));
        File.WriteAllBytes(f.DataFile("0-0c.png"), ImageFixtures.PngHeaderOnly(30000, 30000));

        f.Catalogue.Load();

        Assert.False(f.Catalogue.Current!.IsKeptOut(0, 0));
        // Checks the fixture itself: with these cells painted, the working image equals the color
        // source, so it can stand in for it.
        CatalogueFixture.AssertSamePixels(CatalogueFixture.ColorSource(0, 0), painting);
        CatalogueFixture.AssertSamePixels(painting, Graphic.LoadTexture(f.DataFile("0-0c.png")));
        Assert.Contains(AppLog.History, l => l.Contains("0-0c.png claims 30000×30000 pixels; kept as 0-0c.png.damaged-"));
    }

    [Fact]
    public void ALostColorSourceIsMadeAgainFromTheOriginalKeptAtFullSize()
    {
        using var f = new CatalogueFixture();
        PartlyPainted(f);
        var original = new Texture2D(CatalogueFixture.Side * 50, CatalogueFixture.Side * 50);
        original.FillRect(0, 0, original.Width, original.Height, new Color(0.2f, 0.4f, 0.9f, 1));
        CatalogueFixture.WritePng(f.DataFile("0-0c.png.full-size"), original);
        File.WriteAllBytes(f.DataFile("0-0c.png"), ImageFixtures.PngHeaderOnly(30000, 30000));

        f.Catalogue.Load();

        Assert.False(f.Catalogue.Current!.IsKeptOut(0, 0));
        var remade = Graphic.LoadTexture(f.DataFile("0-0c.png"));
        // The remade source has the largest allowed side and the blue of the original: 0.2, 0.4
        // and 0.9 are 0x33, 0x66 and 0xE6 as bytes. The partly painted working image could not
        // have given that.
        Assert.Equal((PictureLimits.MaxOwnSide, new Color32(0x33, 0x66, 0xE6, 255)), (remade.Width, remade.GetPixel32(5, 5)));
    }

    [Fact]
    public void NothingTheImportOrTheCameraMakesIsScaledDown()
    {
        // If the import or the camera could make a larger side than MaxOwnSide, a picture just
        // made would be scaled down at the next load.
        Assert.True(PhotoPanel.Sizes.Max() <= PictureLimits.MaxOwnSide);
        Assert.True(PhotoSource.MaxPixelArtSide <= PictureLimits.MaxOwnSide && PictureLimits.MaxOwnSide % 3 == 0);
        Assert.True(CameraCapture.PhotoSide <= PictureLimits.MaxOwnSide);
    }

    /// <summary>
    /// The longer side is brought to 150 and the other follows in proportion: 600 × 300 is divided
    /// by 4, which gives 150 × 75.
    /// </summary>
    [Theory]
    [InlineData(450, 450, 150, 150)]
    [InlineData(600, 300, 150, 75)]
    public void AnOwnPictureLargerThanTheImportMakesIsScaledDownOnLoading(int width, int height, int scaledWidth, int scaledHeight)
    {
        using var f = new CatalogueFixture();
        var large = new Texture2D(width, height);
        large.FillRect(0, 0, width, height, Color.white);
        // After scaling, the blue block still covers 75 × 50 or 75 × 25 pixels, so the pixel (2,
        // 2) read at the end lies well inside it.
        large.FillRect(0, 0, width / 2, height / 3, new Color(0.2f, 0.4f, 0.9f, 1));
        CatalogueFixture.WritePng(f.DataFile("0-0c.png"), large);

        f.LoadAndShowEveryPicture();

        // The scaled picture takes over the source name, and the original size survives only in
        // the ".full-size" file.
        Assert.Equal((scaledWidth, scaledHeight), PngSize.TryRead(f.DataFile("0-0c.png")));
        Assert.Equal((width, height), PngSize.TryRead(f.DataFile("0-0c.png.full-size")));
        var sprite = f.Catalogue.Current!.Categories[0].Pictures[0];
        Assert.Equal((scaledWidth, scaledHeight), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Color32(0x33, 0x66, 0xE6, 255), Graphic.LoadTexture(f.DataFile("0-0c.png")).GetPixel32(2, 2));
    }
}
