namespace Quillmoor.Tests.Catalogue;

/// <summary>Stored pictures whose size the game cannot hold: refused from the header, or scaled down, while the rest loads.</summary>
public class StoredPictureBoundsTests
{
    [Theory]
    [InlineData(30000, 30000)]
    [InlineData(100000, 100000)]
    [InlineData(2049, 30)]
    public void AHeaderClaimingAHugeSizeIsRefusedBeforeDecoding(int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-bounds-").FullName;
        var file = Path.Combine(folder, "huge.png");
        File.WriteAllBytes(file, ImageFixtures.PngHeaderOnly(width, height));

        var e = Assert.Throws<InvalidDataException>(() => Graphic.LoadTexture(file));
        Directory.Delete(folder, recursive: true);
        Assert.Contains($"claims {width}×{height} pixels", e.Message);
    }

    [Fact]
    public void AnOwnColorSourceClaimingAHugeSizeIsSetAsideAndTheRestOfTheCatalogueLoads()
    {
        using var f = new CatalogueFixture();
        var huge = ImageFixtures.PngHeaderOnly(30000, 30000);
        File.WriteAllBytes(f.DataFile("0-0c.png"), huge);
        var painting = CatalogueFixture.Gray(CatalogueFixture.ColorSource(0, 0));
        painting.SetPixel32(0, 0, CatalogueFixture.ColorSource(0, 0).GetPixel32(0, 0));
        CatalogueFixture.WritePng(f.DataFile("0-0.png"), painting);
        var working = File.ReadAllBytes(f.DataFile("0-0.png"));
        CatalogueFixture.WritePng(f.DataFile("0-1c.png"), CatalogueFixture.ColorSource(0, 1));

        Database.Initialize();

        var own = Database.o!.categories[0].pictures;
        Assert.Equal(2, own.Count);
        Assert.Equal(working, File.ReadAllBytes(f.DataFile("0-0.png")));
        CatalogueFixture.AssertSamePixels(painting, own[0].Texture);
        // Made from gray tones, the new color source has its grays nudged, so they do not open painted.
        var source = CatalogueFixture.Gray(painting);
        source.SetPixel32(0, 0, painting.GetPixel32(0, 0));
        NeutralColors.NudgeAll(source);
        CatalogueFixture.AssertSamePixels(source, Graphic.LoadTexture(f.DataFile("0-0c.png")));
        var aside = Assert.Single(Directory.GetFiles(f.Data, "0-0c.png.damaged-*"));
        Assert.Equal(huge, File.ReadAllBytes(aside));
        Assert.Contains(AppLog.History, l => l.Contains("0-0c.png claims 30000×30000 pixels"));
        Assert.Equal(CatalogueFixture.Counts[1..^1], Database.o.categories[1..^1].Select(c => c.pictures.Count));
    }

    [Fact]
    public void NothingTheImportOrTheCameraMakesIsScaledDown()
    {
        Assert.True(PhotoPanel.Sizes.Max() <= PictureLimits.MaxOwnSide);
        Assert.True(PhotoSource.MaxPixelArtSide <= PictureLimits.MaxOwnSide && PictureLimits.MaxOwnSide % 3 == 0);
        Assert.True(CameraCapture.PhotoSide <= PictureLimits.MaxOwnSide);
    }

    [Theory]
    [InlineData(450, 450, 150, 150)]
    [InlineData(600, 300, 150, 75)]
    public void AnOwnPictureLargerThanTheImportMakesIsScaledDownOnLoading(int width, int height, int scaledWidth, int scaledHeight)
    {
        using var f = new CatalogueFixture();
        var large = new Texture2D(width, height);
        large.FillRect(0, 0, width, height, Color.white);
        large.FillRect(0, 0, width / 2, height / 3, new Color(0.2f, 0.4f, 0.9f, 1));
        CatalogueFixture.WritePng(f.DataFile("0-0c.png"), large);

        Database.Initialize();

        Assert.Equal((scaledWidth, scaledHeight), PngSize.TryRead(f.DataFile("0-0c.png")));
        Assert.Equal((width, height), PngSize.TryRead(f.DataFile("0-0c.png.full-size")));
        var sprite = Database.o!.categories[0].pictures[0];
        Assert.Equal((scaledWidth, scaledHeight), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(new Color32(0x33, 0x66, 0xE6, 255), Graphic.LoadTexture(f.DataFile("0-0c.png")).GetPixel32(2, 2));
    }
}
