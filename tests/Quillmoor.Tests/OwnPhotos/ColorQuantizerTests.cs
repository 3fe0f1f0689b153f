namespace Quillmoor.Tests.OwnPhotos;

/// <summary>The colors chosen are the colors given, and a small vivid subject keeps its hue.</summary>
public class ColorQuantizerTests
{
    private const int Side = 120;

    /// <summary>Sixteen colors, every two of them clearly apart by the palette's rule, none near white.</summary>
    private static readonly Color32[] Sixteen =
    [
        new(200, 30, 40, 255), new(240, 120, 30, 255), new(240, 210, 40, 255), new(120, 190, 40, 255),
        new(30, 130, 60, 255), new(40, 190, 170, 255), new(40, 120, 220, 255), new(30, 40, 140, 255),
        new(130, 60, 200, 255), new(220, 80, 180, 255), new(110, 20, 20, 255), new(110, 90, 0, 255),
        new(20, 70, 60, 255), new(200, 160, 120, 255), new(90, 0, 100, 255), new(20, 20, 20, 255),
    ];

    /// <summary>A 4 × 4 grid of patches with some noise, as a photo of them would have.</summary>
    private static Color32[] Patches(Color32[] colors)
    {
        var random = new Random(7);
        var cells = new Color32[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                var c = colors[y / 30 * 4 + x / 30];
                byte Noisy(byte v) => (byte)Math.Clamp(v + random.Next(-8, 9), 0, 255);
                cells[y * Side + x] = new Color32(Noisy(c.r), Noisy(c.g), Noisy(c.b), 255);
            }
        return cells;
    }

    private static List<Color32> Painted(Color32[] cells) => cells.Distinct().Where(c => Picture.NeedsPaint(c.ToColor())).ToList();

    [Fact]
    public void TheFixtureColorsAreClearlyApart()
    {
        for (int i = 0; i < Sixteen.Length; i++)
            for (int j = i + 1; j < Sixteen.Length; j++)
                Assert.True(Graphic.ColorDifference(Sixteen[i].ToColor(), Sixteen[j].ToColor()) >= 0.2f, $"{Sixteen[i]} and {Sixteen[j]}");
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(12, 12)]
    [InlineData(16, 16)]
    [InlineData(24, 16)]
    public void APhotoWithSixteenDistinctHuesGivesTheChosenCountAsFarAsItHasThem(int chosen, int expected)
    {
        var result = ColorQuantizer.Reduce(Patches(Sixteen), chosen);

        var colors = Painted(result);
        Assert.Equal(expected, colors.Count);
        for (int i = 0; i < colors.Count; i++)
            for (int j = i + 1; j < colors.Count; j++)
                Assert.True(Graphic.ColorDifference(colors[i].ToColor(), colors[j].ToColor()) >= ColorQuantizer.MinDifference);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    public void ASmallRedSubjectOnGreenKeepsARed(int chosen)
    {
        // Leaves in many greens, lit and shaded, and a ladybird of 4 × 3 cells.
        var cells = new Color32[Side * Side];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                double light = 0.5 + 0.5 * Math.Sin(x / 9.0) * Math.Cos(y / 13.0);
                cells[y * Side + x] = new Color32((byte)(40 + 90 * light), (byte)(90 + 120 * light), (byte)(30 + 60 * light), 255);
            }
        for (int y = 71; y < 74; y++)
            for (int x = 51; x < 55; x++) cells[y * Side + x] = new Color32(210, 35, 30, 255);

        var result = ColorQuantizer.Reduce(cells, chosen);

        var subject = result[72 * Side + 53];
        Assert.True(subject.r > 160 && subject.g < 90 && subject.b < 90, $"the red subject became {subject}");
    }

    /// <summary>
    /// Blue at the top to yellow at the bottom with a green disc, as a photo of a sky would be: its
    /// first colors landed far enough apart that no step fitted between them, and three bands came out.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(32)]
    public void AGradientKeepsAsManyStepsAsStayApart(int chosen)
    {
        var photo = new Texture2D(400, 300);
        for (int y = 0; y < 300; y++)
            for (int x = 0; x < 400; x++)
            {
                float s = y / 299f;
                int dx = x - 200, dy = y - 120;
                photo.SetPixel32(x, y, dx * dx + dy * dy < 70 * 70 ? new Color32(50, 160, 80, 255)
                    : new Color32((byte)(230 - 190 * s), (byte)(200 - 100 * s), (byte)(60 + 140 * s), 255));
            }

        var picture = PixelArt.Make(PhotoSource.From(photo), Side, chosen);

        var steps = Enumerable.Range(0, Side).Select(y => picture.GetPixel32(3, y)).Distinct().ToList();
        Assert.True(steps.Count >= 4, $"{steps.Count} steps down the gradient");
        var colors = Enumerable.Range(0, Side * Side).Select(i => picture.GetPixel32(i % Side, i / Side)).Distinct().ToList();
        for (int i = 0; i < colors.Count; i++)
            for (int j = i + 1; j < colors.Count; j++)
                Assert.True(Graphic.ColorDifference(colors[i].ToColor(), colors[j].ToColor()) >= ColorQuantizer.MinDifference, $"{colors[i]} and {colors[j]}");
        Assert.Equal($"120 × 120 · {colors.Count} colors, all that differ enough", PictureSummary.Line(picture, chosen));
    }
}
