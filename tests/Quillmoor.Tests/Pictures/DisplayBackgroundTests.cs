/*
 * Checks that a display background prepared ahead equals one made when a picture opens, in its
 * pixels and in its encoded scratch image. Each engine gets its own temporary folder with a small
 * packaged picture, and must exist before DisplayBackground is called. Prepare readies a size, and
 * Opened then collects the result through Create.
 */
namespace Quillmoor.Tests.Pictures;

public class DisplayBackgroundTests
{
    /// <summary>A run with a packaged background of a few colors, so a wrong stretch or gray shows.</summary>
    private static TestEngine EngineWithBackground()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-background-").FullName;
        var assets = Directory.CreateDirectory(Path.Combine(root, "assets")).FullName;
        var background = new Texture2D(3, 2);
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 2; y++)
                background.SetPixel(x, y, Color.FromBytes((byte)(40 + 70 * x), (byte)(200 - 90 * y), 120));
        File.WriteAllBytes(Path.Combine(assets, "Picture.png"), background.EncodeToPng());
        return new TestEngine(root: root, assetsFolder: assets);
    }

    /// <summary>
    /// ToArray copies the pixels, so they can still be compared after the engine they came from is
    /// disposed.
    /// </summary>
    private static (byte[] Pixels, byte[]? Png) Opened(int width, int height)
    {
        var texture = DisplayBackground.Create(width, height, out var png);
        return (texture.Data.ToArray(), png);
    }

    [Fact]
    public void PreparedAheadGivesTheBackgroundAndScratchImageOfOneMadeAtOpening()
    {
        byte[] pixels, png;
        // The first engine is disposed before the second starts, so the reference result is made
        // without any Prepare call.
        using (EngineWithBackground())
        {
            (pixels, var made) = Opened(60, 90);
            png = made!;
        }

        using var engine = EngineWithBackground();
        DisplayBackground.Prepare(60, 90);
        var (prepared, preparedPng) = Opened(60, 90);
        Assert.Equal(pixels, prepared);
        Assert.Equal(png, preparedPng);

        // A later opening of the same size copies it and has no scratch image to write.
        DisplayBackground.Prepare(60, 90);
        var (again, againPng) = Opened(60, 90);
        Assert.Equal(pixels, again);
        Assert.Null(againPng);
    }

    [Fact]
    public void PreparingAnotherSizeIsNotTakenForTheOpenedOne()
    {
        using var engine = EngineWithBackground();
        // 30 × 30 is prepared but 60 × 60 opened, so the length must be 60 * 60 * 4 = 14400 bytes.
        DisplayBackground.Prepare(30, 30);
        var (pixels, png) = Opened(60, 60);
        Assert.Equal(60 * 60 * 4, pixels.Length);
        Assert.NotNull(png);
    }
}
