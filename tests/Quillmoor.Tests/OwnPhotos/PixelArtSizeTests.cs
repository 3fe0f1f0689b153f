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

    private static Texture2D Enlarged(Texture2D t, int k)
    {
        var big = new Texture2D(t.Width * k, t.Height * k);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++) big.SetPixel32(x, y, t.GetPixel32(x / k, y / k));
        return big;
    }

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

        var picture = PixelArt.Make(source, Assert.IsType<Texture2D>(source.PixelArt).Width, 16);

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
