/*
 * Checks that art of known cells, saved as PNG at its own size or enlarged by a whole step, is
 * recognised and redrawn without changing a cell. Art and its two callers draw the cells, Enlarged
 * repeats them as blocks, and the result goes through ImageImport and PhotoSource to
 * PixelArt.Make. AssertCellForCell then works out independently where the cells should lie on a
 * white square. One further case makes sure that a tiny image of a single color is not taken for
 * art.
 */
namespace Quillmoor.Tests.OwnPhotos;

/// <summary>Pixel art and its whole-number enlargements come through cell for cell, however flat.</summary>
public sealed class PixelArtSizeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-pixelsize-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static readonly Color32[] Inks =
    [
        new(200, 40, 50, 255), new(40, 90, 200, 255), new(250, 200, 60, 255), new(60, 160, 80, 255), new(120, 50, 140, 255),
    ];

    /// <summary>Detailed art: single-pixel features everywhere.</summary>
    private static Texture2D Detailed(int w, int h) => Art(w, h, (x, y) => Inks[(x * 7 + y * 3 + x * y % 5) % 5]);

    /// <summary>Four flat quarters of four colors.</summary>
    private static Texture2D Quarters(int side) => Art(side, side, (x, y) => Inks[(x < side / 2 ? 0 : 1) + (y < side / 2 ? 0 : 2)]);

    private static Texture2D Art(int w, int h, Func<int, int, Color32> ink)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel32(x, y, ink(x, y));
        return t;
    }

    /// <summary>
    /// Integer division maps a block of k × k pixels to one source pixel: with k = 3, x = 0, 1 and
    /// 2 read column 0, and x = 3 reads column 1.
    /// </summary>
    private static Texture2D Enlarged(Texture2D t, int k)
    {
        var big = new Texture2D(t.Width * k, t.Height * k);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++) big.SetPixel32(x, y, t.GetPixel32(x / k, y / k));
        return big;
    }

    /// <summary>
    /// The text picks the drawing in the test's switch and the number is the enlargement, so \"flat
    /// quarters 32\" with 4 is a file of 128 × 128.
    /// </summary>
    public static TheoryData<string, int> Files => new()
    {
        { "flat quarters 32", 1 },
        { "flat quarters 32", 4 },
        { "flat quarters 32", 5 },
        { "detailed 32", 2 },
        { "detailed 20", 3 },
        { "detailed 20", 5 },
        { "detailed 17 × 23", 1 },
        { "detailed 17 × 23", 3 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void PixelArtComesThroughCellForCellOnAWhiteSquare(string art, int enlargement)
    {
        // A name that matches no arm falls through to the 17 × 23 drawing, so a new row in Files
        // needs its own arm here.
        var cells = art switch
        {
            "flat quarters 32" => Quarters(32),
            "detailed 32" => Detailed(32, 32),
            "detailed 20" => Detailed(20, 20),
            _ => Detailed(17, 23),
        };
        var path = Path.Combine(dir, "in.png");
        var output = Path.Combine(dir, "picked.png");
        File.WriteAllBytes(path, Enlarged(cells, enlargement).EncodeToPng());
        Assert.True(ImageImport.TryImport(path, output, 1024, out var error), error);
        var picked = new Texture2D(0, 0);
        picked.LoadImage(File.ReadAllBytes(output));
        var source = PhotoSource.From(picked);

        // Assert.IsType fails on null, so this also proves that the art was recognised; its width
        // is then the size asked for.
        AssertCellForCell(cells, PixelArt.Make(source, Assert.IsType<Texture2D>(source.PixelArt).Width, 16));
    }

    /// <summary>An icon smaller than any picture: each pixel a block of the smallest whole step to 16 cells, not a photo's blur or one flat color.</summary>
    [Theory]
    [InlineData(4, 4, 4)]
    [InlineData(3, 5, 4)]
    [InlineData(15, 15, 2)]
    [InlineData(1, 2, 8)]
    public void ATinyImageBecomesItsOwnPixelsEnlargedByAWholeStep(int w, int h, int step)
    {
        // The steps follow from the longer side: for 3 × 5, a step of 3 gives only 15 cells and 4
        // gives 20, while 15 × 15 reaches 30 with a step of 2.
        var icon = Detailed(w, h);
        // The formula gives this pixel Inks[3]; either way the 1 × 2 icon has two colors, which
        // keeps it apart from the one-color case below.
        if (w * h == 2) icon.SetPixel32(0, 1, Inks[1]);
        var path = Path.Combine(dir, "icon.png");
        File.WriteAllBytes(path, icon.EncodeToPng());
        var read = ImageImport.TryRead(path, 1024, out var error);
        Assert.True(read != null, error);
        var source = PhotoSource.From(read);

        var art = Assert.IsType<Texture2D>(source.PixelArt);
        // The panel has to suggest the size at which the cells come out unchanged.
        Assert.Equal(art.Width, PhotoPanel.DefaultSize(source, GalleryPicker.PictureSide));
        AssertCellForCell(Enlarged(icon, step), PixelArt.Make(source, art.Width, 16));
        // Made again from the photo it keeps, it stays the same picture.
        var again = PhotoSource.From(source.Keepsake());
        Assert.Equal(art.Data.ToArray(), Assert.IsType<Texture2D>(again.PixelArt).Data.ToArray());
    }

    [Fact]
    public void ATinyImageOfOneColorIsNoArt()
    {
        var plain = Art(4, 4, (_, _) => Inks[0]);
        Assert.Null(PhotoSource.From(plain).PixelArt);
    }

    private static void AssertCellForCell(Texture2D cells, Texture2D picture)
    {
        // Rounds the longer side up to a multiple of 3 and centres the cells, with an odd spare
        // cell going to the right or top. For 17 × 23 the side is 25 / 3 * 3 = 24, left is 7 / 2 =
        // 3 and bottom is 1 / 2 = 0, so 3 white columns lie on the left and 4 on the right.
        int side = (Math.Max(cells.Width, cells.Height) + 2) / 3 * 3, left = (side - cells.Width) / 2, bottom = (side - cells.Height) / 2;
        Assert.Equal((side, side), (picture.Width, picture.Height));
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                int cx = x - left, cy = y - bottom;
                bool inside = cx >= 0 && cy >= 0 && cx < cells.Width && cy < cells.Height;
                Assert.Equal(inside ? cells.GetPixel32(cx, cy) : new Color32(255, 255, 255, 255), picture.GetPixel32(x, y));
            }
    }
}
