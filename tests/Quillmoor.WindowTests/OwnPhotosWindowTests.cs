using Quillmoor.Desktop;
using Quillmoor.Platform;
using SkiaSharp;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// A photo imported from the command line in the real 540 × 960 window: it becomes own picture 0,
/// opens from the grid, and the coloring scene shows its palette strip and, zoomed in, its numbers.
/// </summary>
public sealed class OwnPhotosWindowTests(ITestOutputHelper output)
{
    private static readonly Color32 Accent = new(0xE2, 0x72, 0x5B, 255);

    [Fact]
    public void TheImportOptionTakesAFileAndNeedsOne()
    {
        Assert.Equal(Path.GetFullPath("photo.jpg"), LaunchOptions.Parse(["--import", "photo.jpg"]).Import);
        Assert.Throws<FormatException>(() => LaunchOptions.Parse(["--import"]));
    }

    [WindowFact]
    public void AnImportedPhotoOpensWithItsNumbersAndPaletteStrip()
    {
        using var game = new GameWindow();
        var photo = Path.Combine(game.Root, "meadow.jpg");
        File.WriteAllBytes(photo, Meadow());
        game.Launch("--import", photo);
        game.WaitForLog("Own picture 0 saved, 120 × 120");

        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, "0-0c.png")));
        var palette = Palette(source);
        output.WriteLine($"{palette.Count} colors");
        Assert.True(palette.Count >= 4, $"the photo gave only {palette.Count} colors");

        // The grid of the own pictures is open: the new picture is its first cell.
        game.ScreenshotWhen("own-grid", s => Pixels.DistinctColors(s) >= 8);
        game.Click(142, 301);
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("own-instructions", s => Pixels.Near(Pixels.AtTopLeft(s, 210, 642), Accent, 12));
        game.Click(270, 642);

        var opened = game.ScreenshotWhen("own-opened", s => palette.Take(4).All(c => StripPixels(s, c) >= 100));
        Assert.All(palette.Take(4), c => Assert.True(StripPixels(opened, c) >= 100, $"no tile of {c} on the strip"));
        output.WriteLine($"ink before zooming: {InkPixels(opened)}");

        // Zoom in a step at a time (presses within one frame count once) until the numbers show.
        var zoomed = opened;
        for (int i = 0; i < 8 && InkPixels(zoomed) <= 300; i++)
        {
            game.Key("equal");
            zoomed = game.ScreenshotWhen("own-numbers", s => InkPixels(s) > 300, TimeSpan.FromSeconds(2));
        }
        Assert.True(InkPixels(zoomed) > 300, "no numbers on the zoomed picture");
        Assert.True(InkPixels(opened) < InkPixels(zoomed) / 4, "dark pixels before the numbers show: the photo is not light enough to tell");
        Assert.Equal(0, game.Close());
    }

    /// <summary>A light 800 × 600 landscape: a sky gradient, a sun, a meadow with darker bushes, mild noise.</summary>
    private static byte[] Meadow()
    {
        using var bitmap = new SKBitmap(800, 600);
        using (var canvas = new SKCanvas(bitmap))
        {
            using var sky = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 360), [new SKColor(120, 170, 230), new SKColor(175, 205, 240)], SKShaderTileMode.Clamp) };
            canvas.DrawRect(0, 0, 800, 360, sky);
            using var meadow = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, 360), new SKPoint(0, 600), [new SKColor(190, 225, 150), new SKColor(150, 200, 110)], SKShaderTileMode.Clamp) };
            canvas.DrawRect(0, 360, 800, 240, meadow);
            using var sun = new SKPaint { Color = new SKColor(250, 215, 120), IsAntialias = true };
            canvas.DrawCircle(400, 150, 70, sun);
            using var bush = new SKPaint { Color = new SKColor(130, 175, 120), IsAntialias = true };
            foreach (var x in new[] { 160, 330, 520, 640 }) canvas.DrawCircle(x, 440, 45, bush);
        }
        var random = new Random(7);
        for (int y = 0; y < 600; y += 3)
            for (int x = 0; x < 800; x += 3)
            {
                var c = bitmap.GetPixel(x, y);
                int d = random.Next(-8, 9);
                bitmap.SetPixel(x, y, new SKColor((byte)Math.Clamp(c.Red + d, 0, 255), (byte)Math.Clamp(c.Green + d, 0, 255), (byte)Math.Clamp(c.Blue + d, 0, 255)));
            }
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    /// <summary>The palette as the game derives it: first appearance in a column-by-column scan, white left out.</summary>
    private static List<Color32> Palette(PlatformTexture source)
    {
        var palette = new List<Color>();
        for (int x = 0; x < source.Width; x++)
            for (int y = 0; y < source.Height; y++)
            {
                var c = source.GetPixel(x, y);
                if (Graphic.ColorDifference(c, Color.white) <= 0.05f) continue;
                if (palette.All(p => Graphic.ColorDifference(c, p) >= 0.15f)) palette.Add(c);
            }
        return palette.Select(Color32.From).ToList();
    }

    /// <summary>Pixels of this color in the palette strip's band at the window's foot.</summary>
    private static int StripPixels(PlatformTexture shot, Color32 color) =>
        Pixels.Count(shot, new RectInt(0, 0, shot.Width, 110), c => Pixels.Near(c, color, 3));

    /// <summary>Pixels dark enough to be number ink between the bars: the light photo's gray tones and the grid lines are all lighter.</summary>
    private static int InkPixels(PlatformTexture shot) =>
        Pixels.Count(shot, new RectInt(0, 130, shot.Width, 700), c => c.r < 80 && c.g < 80 && c.b < 80);
}
