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
        // The overview map's cells still to paint are dark too: hidden, only the picture's ink counts.
        var preferences = new PreferenceStore(Path.Combine(game.ConfigDir, "preferences.json"));
        preferences.SetInt(OverviewMap.HiddenKey, 1);
        preferences.Flush();
        game.Launch("--import", photo);
        game.WaitForLog("Own picture 0 saved, 120 × 120");

        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, "0-0c.png")));
        var palette = Palette(source);
        output.WriteLine($"{palette.Count} colors");
        Assert.True(palette.Count >= 3, $"the photo gave only {palette.Count} colors");

        // The grid of the own pictures is open: the new picture is its first cell.
        game.ScreenshotWhen("own-grid", OwnPictureInFirstCell);
        game.Click(142, 301);
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("own-instructions", s => Pixels.Near(Pixels.AtTopLeft(s, 210, 642), Accent, 12));
        game.Click(270, 642);

        var opened = game.ScreenshotWhen("own-opened", s => palette.Take(3).All(c => StripPixels(s, c) >= 100));
        Assert.All(palette.Take(3), c => Assert.True(StripPixels(opened, c) >= 100, $"no tile of {c} on the strip"));
        output.WriteLine($"ink before zooming: {InkPixels(opened)}");

        // Zoom in a step at a time (presses within one frame count once), each once the last has
        // changed the picture, until the numbers show.
        var zoomed = opened;
        for (int i = 0; i < 8 && InkPixels(zoomed) <= 300; i++)
        {
            var before = zoomed;
            game.Key("equal");
            zoomed = game.ScreenshotWhen("own-numbers", s => InkPixels(s) > 300 || !Pixels.Same(s, before));
        }
        zoomed = game.ScreenshotWhen("own-numbers", s => InkPixels(s) > 300);
        Assert.True(InkPixels(zoomed) > 300, "no numbers on the zoomed picture");
        Assert.True(InkPixels(opened) < InkPixels(zoomed) / 4, "dark pixels before the numbers show: the photo is not light enough to tell");
        Assert.Equal(0, game.Close());
    }

    [WindowTheory]
    [InlineData(30, 0)]
    [InlineData(45, 1)]
    public void ADroppedPhotoOpensThePanelAndItsPictureShowsReadableNumbersAtOnce(int size, int slot)
    {
        using var game = new GameWindow();
        var photo = Path.Combine(game.Root, "meadow.jpg");
        File.WriteAllBytes(photo, Meadow());
        game.Launch();
        game.WaitForLog("Catalogue loaded");
        game.Click(433, 50);

        FileDrop.Drop(game.WindowId, [photo], GameWindow.Timeout);
        game.WaitForLog("Photo meadow.jpg shown as a 120 × 120 picture");
        game.ScreenshotWhen("photo-panel", s => Pixels.Near(Pixels.AtTopLeft(s, 310, 893), Accent, 12));
        // The six sizes sit centred under the photo and its preview, 71 pixels apart; Create is at the foot, right.
        int sizeX = 270 + (int)((slot - 2.5) * 71);
        game.Click(sizeX, 505);
        game.ScreenshotWhen($"photo-panel-{size}", s => Pixels.Near(Pixels.AtTopLeft(s, sizeX - 25, 505), Accent, 12));
        game.Click(395, 893);
        game.WaitForLog($"Own picture 0 saved, {size} × {size}");

        game.ScreenshotWhen($"own-grid-{size}", OwnPictureInFirstCell);
        game.Click(142, 301);
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen($"own-instructions-{size}", s => Pixels.Near(Pixels.AtTopLeft(s, 210, 642), Accent, 12));
        game.Click(270, 642);

        // No zooming: the default view shows the numbers.
        var opened = game.ScreenshotWhen($"own-opened-{size}", s => !Pixels.Near(Pixels.AtTopLeft(s, 210, 642), Accent, 12) && InkPixels(s) > 300);
        int height = NumberHeight(opened);
        output.WriteLine($"ink at the default view: {InkPixels(opened)}, digits {height} px tall");
        Assert.True(InkPixels(opened) > 300, "no numbers at the default view");
        Assert.True(height >= ReadableDigit, $"digits of {height} px are too small to read");
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void DraggingTheCropSquareMovesWhatThePictureShows()
    {
        using var game = new GameWindow();
        var photo = Path.Combine(game.Root, "meadow.jpg");
        File.WriteAllBytes(photo, Meadow());
        game.Launch();
        game.WaitForLog("Catalogue loaded");
        game.Click(433, 50);
        FileDrop.Drop(game.WindowId, [photo], GameWindow.Timeout);
        game.WaitForLog("Photo meadow.jpg shown as a 120 × 120 picture");

        // The photo's frame is left (centre 135, 261), the preview's right; the sun is at the top middle of the preview.
        var sun = new Color32(250, 215, 120, 255);
        bool SunAt(PlatformTexture s, int x) => Pixels.Near(Pixels.AtTopLeft(s, x, 198), sun, 30);
        var before = game.ScreenshotWhen("crop-before", s => SunAt(s, 405));
        Assert.True(SunAt(before, 405), "no sun in the middle of the preview");

        // Dragged to the photo's left edge, the square shows the sun two thirds of the way across.
        game.Drag(135, 261, 10, 261);
        var after = game.ScreenshotWhen("crop-after", s => SunAt(s, 447) && !SunAt(s, 405));
        Assert.True(SunAt(after, 447) && !SunAt(after, 405), "the preview did not follow the crop square");
        game.Click(395, 893);
        game.WaitForLog("Own picture 0 saved, 120 × 120");
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void RemakeReopensThePanelOnTheKeptPhotoAndCreateReplacesThePicture()
    {
        using var game = new GameWindow();
        var photo = Path.Combine(game.Root, "meadow.jpg");
        File.WriteAllBytes(photo, Meadow());
        game.Launch("--import", photo);
        game.WaitForLog("Own picture 0 saved, 120 × 120");
        game.ScreenshotWhen("remake-grid", OwnPictureInFirstCell);

        // Remake sits at the top left of the first cell; then the 45 size and Create.
        game.Click(74, 207);
        game.WaitForLog("Photo My picture 1, made again shown as a 120 × 120 picture");
        game.Click(163, 505);
        game.ScreenshotWhen("remake-panel", s => Pixels.Near(Pixels.AtTopLeft(s, 138, 505), Accent, 12));
        game.Click(395, 893);
        game.WaitForLog("Own picture 0 made again, 45 × 45");
        Assert.False(File.Exists(Path.Combine(game.DataDir, "0-1c.png")));
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void FilesDroppedTogetherAreTakenInTurnAndAFileThatIsNoImageIsNamed()
    {
        using var game = new GameWindow();
        var notes = Path.Combine(game.Root, "notes.txt");
        File.WriteAllText(notes, "not an image");
        var photo = Path.Combine(game.Root, "meadow.jpg");
        File.WriteAllBytes(photo, Meadow());
        game.Launch();
        game.WaitForLog("Scene 0 (Menu) loaded");

        FileDrop.Drop(game.WindowId, [notes, photo], GameWindow.Timeout);
        game.WaitForLog($"Image {notes} was not imported");
        game.WaitForLog("Photo meadow.jpg shown as a 120 × 120 picture");
        // The note is a dark box over the panel's paper, under the menu's title bar and the grid's header.
        var shot = game.ScreenshotWhen("refused-note", s => Pixels.Count(s, new RectInt(0, 752, s.Width, 28), c => c.r < 60 && c.g < 60) > 2000);
        Assert.True(Pixels.Count(shot, new RectInt(0, 752, shot.Width, 28), c => c.r < 60 && c.g < 60) > 2000, "no note about notes.txt");
        game.Click(395, 893);
        game.WaitForLog("Own picture 0 saved, 120 × 120");
        Assert.Equal(0, game.Close());
    }

    /// <summary>The smallest digit height, in screen pixels, that reads without effort.</summary>
    private const int ReadableDigit = 7;

    /// <summary>
    /// The usual height of the digits in the middle of the window: the median height of the blobs of
    /// dark pixels there (touching at edges or corners), darker than the grid lines and the gray cells.
    /// </summary>
    private static int NumberHeight(PlatformTexture shot)
    {
        var area = new RectInt(shot.Width / 2 - 80, shot.Height / 2 - 80, 160, 160);
        bool Ink(int x, int y) { var c = shot.GetPixel32(x, y); return c.r < 110 && c.g < 110 && c.b < 110; }
        var seen = new HashSet<(int, int)>();
        var heights = new List<int>();
        for (int y = area.Y; y < area.YMax; y++)
            for (int x = area.X; x < area.XMax; x++)
            {
                if (!Ink(x, y) || !seen.Add((x, y))) continue;
                int low = y, high = y;
                var open = new Stack<(int X, int Y)>([(x, y)]);
                while (open.Count > 0)
                {
                    var (px, py) = open.Pop();
                    (low, high) = (Math.Min(low, py), Math.Max(high, py));
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = px + dx, ny = py + dy;
                            if (nx >= 0 && ny >= 0 && nx < shot.Width && ny < shot.Height && Ink(nx, ny) && seen.Add((nx, ny))) open.Push((nx, ny));
                        }
                }
                heights.Add(high - low + 1);
            }
        heights.Sort();
        return heights.Count == 0 ? 0 : heights[heights.Count / 2];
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
    /// <summary>
    /// The grid is made again after a picture is added, a few frames after the save: before that the
    /// first cell holds the add tile, or nothing. The new picture is gray, which neither of those is.
    /// </summary>
    /// <summary>
    /// The menu is drawn (its title bar's accent: a window not drawn yet is black, which is gray too)
    /// and the first cell shows the gray of a picture not painted yet.
    /// </summary>
    private static bool OwnPictureInFirstCell(PlatformTexture shot) =>
        Pixels.Near(Pixels.AtTopLeft(shot, 10, 10), Accent, 12) &&
        Pixels.Count(shot, new RectInt(92, 960 - 301 - 50, 100, 100), c => Math.Abs(c.r - c.g) < 8 && Math.Abs(c.g - c.b) < 8 && c.r < 235) > 2000;

    private static int InkPixels(PlatformTexture shot) =>
        Pixels.Count(shot, new RectInt(0, 130, shot.Width, 700), c => c.r < 80 && c.g < 80 && c.b < 80);
}
