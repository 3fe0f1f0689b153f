/*
 * Checks how an image becomes a grid of colored cells: recognising pixel art, limiting a photo's
 * colors, and the two cleaning steps for specks and for mixed edges. The picture tests pass their
 * image through Imported, which runs the real file import, and then call PixelArt.Make. The
 * cleaning tests skip that and hand small hand-made grids straight to WithoutSpecks and
 * SharpEdges. Plasma supplies a repeatable photo-like image, here and to the panel and remake
 * tests.
 */
using SkiaSharp;

namespace Quillmoor.Tests.OwnPhotos;

public sealed class PixelArtTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("quillmoor-pixelart-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Pairs of picture size and highest number of colors, shared by the theories that must hold at
    /// small and large settings alike.
    /// </summary>
    public static TheoryData<int, int> Settings => new() { { 30, 8 }, { 45, 16 }, { 60, 12 }, { 90, 24 }, { 120, 32 }, { 150, 16 } };

    /// <summary>A 32 × 32 sprite of 5 colors on transparency: a face with a one-cell outline.</summary>
    private static Texture2D Sprite32()
    {
        var t = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                // Squared distance from (16, 15) avoids a root: above 169 lies outside radius 13,
                // and 145 to 169 is the outline. Straight down, (16, 2) gives 169 and is outline,
                // while (16, 3) gives 144 and is already face. Eyes and mouth are tested before
                // the plain face color, which would otherwise cover them.
                int dx = x - 16, dy = y - 15, r2 = dx * dx + dy * dy;
                var c = r2 > 169 ? new Color32(0, 0, 0, 0)
                    : r2 > 144 ? new Color32(40, 30, 60, 255)
                    : (y == 19 && (x == 11 || x == 20)) ? new Color32(20, 20, 120, 255)
                    : (y == 9 && x > 10 && x < 22) ? new Color32(200, 40, 60, 255)
                    : new Color32(250, 200, 60, 255);
                t.SetPixel32(x, y, c);
            }
        return t;
    }

    private static Texture2D Enlarged(Texture2D t, int k)
    {
        var big = new Texture2D(t.Width * k, t.Height * k);
        for (int y = 0; y < big.Height; y++)
            for (int x = 0; x < big.Width; x++) big.SetPixel32(x, y, t.GetPixel32(x / k, y / k));
        return big;
    }

    /// <summary>Through the real import, as a dropped file goes.</summary>
    private PhotoSource Imported(byte[] file)
    {
        // The file goes to disk, is converted by the import and is decoded again, so whatever the
        // import does to size or pixels is part of what PhotoSource sees.
        var path = Path.Combine(dir, "in.png");
        var output = Path.Combine(dir, "picked.png");
        File.WriteAllBytes(path, file);
        Assert.True(ImageImport.TryImport(path, output, 1024, out var error), error);
        var picked = new Texture2D(0, 0);
        picked.LoadImage(File.ReadAllBytes(output));
        return PhotoSource.From(picked);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(40)]
    public void PixelArtAndItsEnlargementsBecomeTheSamePictureCellForCell(int factor)
    {
        var sprite = Sprite32();
        // At factor 40 the file is 1280 pixels a side, more than the 1024 passed to the import,
        // and the cells must still be found.
        var source = Imported(Enlarged(sprite, factor).EncodeToPng());

        var art = Assert.IsType<Texture2D>(source.PixelArt);
        var picture = PixelArt.Make(source, art.Width, 16);
        // 32 cells are rounded up to 33, the next multiple of 3, which leaves one extra column and
        // row.
        Assert.Equal((33, 33), (picture.Width, picture.Height));
        for (int y = 0; y < 33; y++)
            for (int x = 0; x < 33; x++)
            {
                // White is expected both in the extra column and row and wherever the sprite is
                // transparent.
                var expected = x < 32 && y < 32 && sprite.GetPixel32(x, y).a == 255 ? sprite.GetPixel32(x, y) : new Color32(255, 255, 255, 255);
                Assert.Equal(expected, picture.GetPixel32(x, y));
            }
    }

    [Fact]
    public void AnOrdinaryPhotoIsNotTakenForPixelArt()
    {
        Assert.Null(Imported(ImageFixtures.Encode(SKEncodedImageFormat.Jpeg, 120, 100)).PixelArt);
        // Fine noise leaves hardly two neighbouring pixels alike, so there are no blocks or flat
        // cells to mistake for art.
        Assert.Null(Imported(Plasma(100, 1)).PixelArt);
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void ATwoColorPhotoGivesExactlyTwoColors(int size, int colors)
    {
        // A JPEG: an anti-aliased circle on a plain ground, with the codec's ringing around it.
        var source = Imported(ImageFixtures.Encode(SKEncodedImageFormat.Jpeg, 400, 300));
        var picture = PixelArt.Make(source, size, colors);
        // The settings allow at least 8 colors, so the limit can't bring this about: shades from
        // the soft rim and the ringing have to be merged into the two real ones.
        Assert.Equal(2, Colors(picture).Count);
    }

    [Theory]
    [MemberData(nameof(Settings))]
    public void ColorsNeverExceedTheChoiceAndStayApart(int size, int colors)
    {
        var source = Imported(Plasma(800, 3));
        var picture = PixelArt.Make(source, size, colors);
        // White is taken out before the distances are measured, because the last assertion
        // compares the other colors with it and white against itself would be 0.
        var palette = Colors(picture).Where(c => c != new Color32(255, 255, 255, 255)).ToList();

        // The lower bound matters too: with a single color the pair loop below would have nothing
        // to compare and pass.
        Assert.InRange(palette.Count, 2, colors);
        for (int i = 0; i < palette.Count; i++)
            for (int j = i + 1; j < palette.Count; j++)
                Assert.True(Graphic.ColorDifference(palette[i].ToColor(), palette[j].ToColor()) >= 0.15f, $"{palette[i]} and {palette[j]} are too close");
        Assert.All(palette, c => Assert.True(Graphic.ColorDifference(c.ToColor(), Color.white) >= 0.15f, $"{c} is nearly white"));
    }

    [Fact]
    public void NearWhiteBecomesWhiteAndASmallPatchOfAStrongColorSurvives()
    {
        using var bitmap = new SKBitmap(300, 300);
        // The inner block disposes of the canvas before the bitmap is encoded, so the drawing is
        // finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(246, 244, 240));
            using var grass = new SKPaint { Color = new SKColor(90, 160, 70) };
            canvas.DrawRect(0, 150, 300, 150, grass);
            using var flower = new SKPaint { Color = new SKColor(220, 30, 40) };
            canvas.DrawRect(140, 200, 12, 12, flower);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        var picture = PixelArt.Make(Imported(data.ToArray()), 60, 8);

        // A cell covers 5 × 5 pixels, and texture rows count from the bottom while the canvas
        // counts from the top. Row 50 is therefore the tenth from the top, at pixels 45 to 49,
        // well inside the pale ground.
        Assert.Equal(new Color32(255, 255, 255, 255), picture.GetPixel32(30, 50));
        // Row 18 is canvas pixels 205 to 209 and column 29 is 145 to 149, so the cell lies wholly
        // inside the flower's 140 to 151 by 200 to 211.
        var flowerCell = picture.GetPixel32(29, 18);
        // The grass has red 90 and the ground green 244, so these limits rule out both.
        Assert.True(flowerCell.r > 180 && flowerCell.g < 80, $"the flower became {flowerCell}");
    }

    [Fact]
    public void ASpeckTakesItsNeighboursColorAndATwoCellLineStays()
    {
        const int side = 7;
        var cells = Enumerable.Repeat(new Color32(0, 0, 200, 255), side * side).ToArray();
        var red = new Color32(200, 0, 0, 255);
        cells[1 * side + 1] = red;                       // a speck
        // These two touch only at a corner, so diagonal neighbours have to count as company.
        cells[4 * side + 4] = red; cells[5 * side + 5] = red; // a diagonal two-cell line
        // Column 6 is the last one, so this pair also tests a cell that has no neighbours on its
        // right.
        cells[2 * side + 5] = red; cells[2 * side + 6] = red; // a two-cell line at the edge

        var result = PixelArt.WithoutSpecks(cells, side);

        Assert.Equal(new Color32(0, 0, 200, 255), result[1 * side + 1]);
        Assert.Equal(red, result[4 * side + 4]);
        Assert.Equal(red, result[5 * side + 5]);
        Assert.Equal(red, result[2 * side + 5]);
        Assert.Equal(red, result[2 * side + 6]);
        // Of 49 cells only the four in the two lines stay red, so 45 shows that nothing else
        // changed color.
        Assert.Equal(45, result.Count(c => c != red));
    }

    /// <summary>
    /// Left, middle and right cell, then whether the middle should snap. In the first case red
    /// falls from 200 to 110 on its way to 40, which is 90 / 160 or 56 % of the way, so the right
    /// side is nearer.
    /// </summary>
    public static TheoryData<Color32, Color32, Color32, bool> Edges => new()
    {
        // Mostly blue, some red: a seam the averaging made, which goes to the blue side.
        { new(200, 20, 40, 255), new(110, 20, 130, 255), new(40, 20, 200, 255), true },
        // A gentle step between neighbours the palette could not tell apart stays.
        { new(200, 60, 60, 255), new(190, 70, 60, 255), new(180, 80, 60, 255), false },
        // Green is no mix of red and blue.
        { new(200, 20, 40, 255), new(60, 200, 60, 255), new(40, 20, 200, 255), false },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void AnEdgeMixTakesTheNearerSide(Color32 left, Color32 middle, Color32 right, bool snaps)
    {
        const int side = 3;
        var cells = new Color32[side * side];
        // The three rows are alike, so the contrast runs only from left to right and the centre
        // has its own color above and below.
        for (int y = 0; y < side; y++) (cells[y * side], cells[y * side + 1], cells[y * side + 2]) = (left, middle, right);

        var result = PixelArt.SharpEdges(cells, side)[1 * side + 1];

        Assert.Equal(snaps ? right : middle, result);
    }

    [Fact]
    public void AnEdgeMixFollowsTheSharpestEdgeNotAnotherMix()
    {
        // The rim of a sun against the sky: mixes above and below, pure sky left, pure sun right.
        Color32 sky = new(143, 185, 234, 255), sun = new(250, 215, 121, 255);
        // The centre is about 74 % of the way from sky to sun in red: (222 - 143) / (250 - 143).
        // Its upper and lower neighbours are mixes close to it, so following them would swap one
        // blend for another.
        var cells = new Color32[]
        {
            sky, new(207, 203, 167, 255), sun,
            sky, new(222, 206, 151, 255), sun,
            sky, new(216, 205, 156, 255), sun,
        };

        Assert.Equal(sun, PixelArt.SharpEdges(cells, 3)[4]);
    }

    /// <summary>
    /// Collects exact values, so two shades a single step apart count as two colors.
    /// </summary>
    private static HashSet<Color32> Colors(Texture2D t)
    {
        var set = new HashSet<Color32>();
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) set.Add(t.GetPixel32(x, y));
        return set;
    }

    /// <summary>A smooth random color field with fine noise, PNG-encoded: many colors, no flat areas.</summary>
    public static byte[] Plasma(int side, int seed)
    {
        var random = new Random(seed);
        // ToArray fixes the nine waves once; left lazy, the query would draw new random numbers on
        // each access. A channel takes three entries, using fx of the first, fy of the second and
        // phase of the third.
        var waves = Enumerable.Range(0, 9).Select(_ => (fx: random.NextDouble() * 6, fy: random.NextDouble() * 6, phase: random.NextDouble() * 6)).ToArray();
        using var bitmap = new SKBitmap(side, side);
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                double u = x / (double)side, v = y / (double)side;
                // The sine spans 28 to 228 and the noise adds -6 to 6, so values stay within 22 to
                // 234 and the cast to byte can't wrap.
                byte Channel(int k) => (byte)Math.Clamp(128 + 100 * Math.Sin(waves[k * 3].fx * u * 3 + waves[k * 3 + 1].fy * v * 3 + waves[k * 3 + 2].phase) + random.Next(-6, 7), 0, 255);
                bitmap.SetPixel(x, y, new SKColor(Channel(0), Channel(1), Channel(2)));
            }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
