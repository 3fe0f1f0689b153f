/*
 * Covers Graphic's color distance, gray conversion, PNG loading, sprite making and resizing.
 * Textures are built in memory, and the tests that need files write them to a temp folder deleted
 * in a finally block. Gray conversion and resizing must change the given texture in place, return
 * that same object and raise UploadCount by exactly one, so those tests read the counter after
 * filling the texture and just before the call.
 */
namespace Quillmoor.Tests.Catalogue;

public class GraphicTests
{
    /// <summary>
    /// White to black gives 9, the sum of the three channel weights. A step of 0.05 in each gives 9
    /// × 0.0025 = 0.0225, the alpha step from 1 to 0 adds 1 to make 10, and a red step of 1/255
    /// alone shows that red weighs 2.
    /// </summary>
    public static TheoryData<Color, Color, float> Differences => new()
    {
        { new Color(0.3f, 0.6f, 0.1f, 1f), new Color(0.3f, 0.6f, 0.1f, 1f), 0f },
        { Color.white, Color.black, 9f },
        { Color.white, new Color(0.95f, 0.95f, 0.95f, 1f), 0.0225f },
        { Color.white, Color.clear, 10f },
        { Color.FromBytes(255, 0, 0), Color.FromBytes(254, 0, 0), 2f / (255f * 255f) },
    };

    [Theory]
    [MemberData(nameof(Differences))]
    public void ColorDifferenceIsTheWeightedSquaredDistanceEitherWayRound(Color c1, Color c2, float expected)
    {
        // The smallest expected value is about 0.00003, so a tolerance of 0.000001 still tells it
        // from zero. The swapped arguments must agree exactly.
        Assert.Equal(expected, Graphic.ColorDifference(c1, c2), 1e-6f);
        Assert.Equal(Graphic.ColorDifference(c1, c2), Graphic.ColorDifference(c2, c1));
    }

    [Fact]
    public void GrayToneIsThePlainMeanWithAlphaKeptAndOneUpload()
    {
        var t = new Texture2D(256, 2);
        // The mean of 0.2, 0.4 and 0.6 is 0.4, or 102 as a byte, and alpha 0.2 is 51. Pure red
        // gives 255 / 3 = 85.
        t.SetPixel(0, 0, new Color(0.2f, 0.4f, 0.6f, 0.2f));
        t.SetPixel(1, 0, new Color(1f, 0f, 0f, 1f));
        // Row 1 holds all 256 grays, which conversion must leave as they are.
        for (int v = 0; v < 256; v++) t.SetPixel32(v, 1, new Color32((byte)v, (byte)v, (byte)v, 255));
        int uploads = t.UploadCount;

        Assert.Same(t, Graphic.GrayScaleTexture(t));

        Assert.Equal(new Color32(102, 102, 102, 51), t.GetPixel32(0, 0));
        Assert.Equal(new Color32(85, 85, 85, 255), t.GetPixel32(1, 0));
        for (int v = 0; v < 256; v++) Assert.Equal(new Color32((byte)v, (byte)v, (byte)v, 255), t.GetPixel32(v, 1));
        Assert.Equal(uploads + 1, t.UploadCount);
    }

    /// <summary>Every color there is, against the mean taken channel by channel in single precision.</summary>
    [Fact]
    public void GrayToneOfEveryColorIsTheRoundedFloatMean()
    {
        // 65,536 × 256 is 16,777,216 pixels, one for each RGB value, at four bytes each.
        var t = new Texture2D(256 * 256, 256);
        // The same array is filled here and read after the conversion, so the conversion has to
        // work in this buffer.
        var data = t.Data;
        for (int i = 0, n = 0; n < 256 * 256 * 256; n++, i += 4)
        {
            data[i] = (byte)(n >> 16);
            data[i + 1] = (byte)(n >> 8);
            data[i + 2] = (byte)n;
            // The cast wraps, so alpha differs from pixel to pixel and a changed or shifted alpha
            // shows.
            data[i + 3] = (byte)(n * 7);
        }

        Graphic.GrayScaleTexture(t);

        for (int i = 0, n = 0; n < 256 * 256 * 256; n++, i += 4)
        {
            // The color is worked out from n again, because the conversion has overwritten the
            // bytes.
            var c = Color.FromBytes((byte)(n >> 16), (byte)(n >> 8), (byte)n);
            byte m = Color.ToByte((c.r + c.g + c.b) / 3f);
            if (data[i] != m || data[i + 1] != m || data[i + 2] != m || data[i + 3] != (byte)(n * 7))
                Assert.Fail($"color {n >> 16},{(n >> 8) & 255},{n & 255} became {data[i]},{data[i + 1]},{data[i + 2]},{data[i + 3]}, not {m}");
        }
    }

    [Fact]
    public void LoadedPngBecomesACentredSpriteAtOneHundredPixelsPerUnit()
    {
        var dir = Directory.CreateTempSubdirectory("quillmoor-graphic-").FullName;
        try
        {
            var source = new Texture2D(150, 150);
            // The marked pixel lies off the diagonal and in an edge row, so a swapped or flipped
            // axis would move it.
            source.SetPixel32(3, 149, new Color32(10, 200, 30, 255));
            var file = Path.Combine(dir, "p.png");
            File.WriteAllBytes(file, source.EncodeToPng());

            var texture = Graphic.LoadTexture(file);
            var sprite = Graphic.TextureToSprite(texture);

            Assert.Equal((150, 150), (texture.Width, texture.Height));
            Assert.Equal(new Color32(10, 200, 30, 255), texture.GetPixel32(3, 149));
            Assert.Equal(1, texture.UploadCount);
            Assert.Same(texture, sprite.Texture);
            Assert.Equal(new Rect(0, 0, 150, 150), sprite.Rect);
            Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), sprite.Pivot);
            // 150 pixels at 100 to the unit make 1.5 units.
            Assert.Equal(new System.Numerics.Vector2(1.5f, 1.5f), sprite.WorldSize);
            Assert.Equal(System.Numerics.Vector3.Zero, sprite.LocalBounds.Center);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void ResizeRescalesTheSameTextureBilinearlyWithOneUpload()
    {
        var t = new Texture2D(150, 150);
        t.FillRect(0, 0, 75, 150, Color.black);
        t.FillRect(75, 0, 75, 150, Color.white);
        int uploads = t.UploadCount;

        Assert.Same(t, Graphic.ResizeTexture(t, 1500, 1500));

        Assert.Equal((1500, 1500), (t.Width, t.Height));
        Assert.Equal(uploads + 1, t.UploadCount);
        Assert.Equal(Color32.From(Color.black), t.GetPixel32(10, 700));
        Assert.Equal(Color32.From(Color.white), t.GetPixel32(1490, 700));
        // Bilinear: the edge between the halves is blended, not stepped.
        var edge = t.GetPixel32(750, 700);
        // The tenfold scale puts the edge at x = 750. Copying the nearest pixel would give 0 or
        // 255 there, both outside this range.
        Assert.InRange(edge.r, 40, 215);
    }

    /// <summary>
    /// Null means that no file is written. The last row keeps 40 bytes: the signature and header
    /// chunk take 33, so the cut falls after an intact header.
    /// </summary>
    public static TheoryData<string, byte[]?> BadFiles => new()
    {
        { "missing.png", null },
        { "text.png", "not an image at all"u8.ToArray() },
        { "jpeg.png", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0] },
        { "truncated.png", new Texture2D(30, 30).EncodeToPng()[..40] },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void LoadTextureFailsNamingTheFile(string name, byte[]? bytes)
    {
        var dir = Directory.CreateTempSubdirectory("quillmoor-graphic-").FullName;
        try
        {
            var file = Path.Combine(dir, name);
            if (bytes != null) File.WriteAllBytes(file, bytes);
            var e = Assert.ThrowsAny<Exception>(() => Graphic.LoadTexture(file));
            // InvalidDataException does not derive from IOException, so both are allowed: one for
            // a file that cannot be read, the other for content that is no sound PNG.
            Assert.True(e is IOException or InvalidDataException, e.GetType().Name);
            Assert.Contains(file, e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
