using System.Globalization;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// Finishing a picture in a real 540 × 960 window: the player's saved progress leaves one cell to
/// paint; picking its color on the strip and clicking it plays the replay, shows the completion
/// display with its cubes and writes the GIF, which ImageMagick reads. The picture is an own one of
/// 48 × 48 cells: enough for a replay longer than the GIF's three seconds, small enough to paint at
/// the opening zoom.
/// </summary>
public sealed class ReplayWindowTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;
    private const int Side = 48;
    private static readonly Color32 Celebrate = Color32.From(Color.FromHex(0x357A4F));

    [WindowFact]
    public void FinishingAPictureReplaysItAndWritesALoopingGifOfItsLastThreeSeconds()
    {
        var source = Patches();
        int side = Side;
        var (numbers, palette) = ColoringView.ColorNumbers(source);
        var last = CellNearTheCentre(numbers, side, maxNumber: 6);
        var cells = from y in Enumerable.Range(0, side).Reverse()
                    from x in Enumerable.Range(0, side)
                    where numbers[x, y] > 0 && (x, y) != last
                    select $"{x},{y}";
        var order = string.Join(",", cells);
        int painted = order.Count(c => c == ',') / 2 + 1;
        Assert.True(painted > 8 * 60 * 4, $"{painted} cells replay in under four seconds");

        using var game = new GameWindow();
        File.WriteAllBytes(Path.Combine(game.DataDir, "0-0c.png"), source.EncodeToPng());
        var preferences = new PreferenceStore(Path.Combine(game.ConfigDir, "preferences.json"));
        preferences.SetString("0-0coloringorder", order);
        preferences.Flush();
        game.Launch("--size", $"{Width}x{Height}", "--open", "0", "0");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("replay-opened", s => Pixels.DistinctColors(s) >= 8);
        game.Click(Width / 2, (int)(Height - (960 - 450 + 125) * 0.5f));

        // The whole picture fits at a zoom that allows painting; pick the last cell's color and wait for its highlight.
        float zoom = OpeningView.FittingZoom(side / 10f, Width, Height, 1, 16);
        Assert.InRange(zoom, 1, 6);
        int color = numbers[last.X, last.Y];
        var strip = game.ScreenshotWhen("replay-strip", s => ColoringView.TileOnScreen(s, palette[color - 1]) != null);
        var (tileX, tileY) = ColoringView.TileOnScreen(strip, palette[color - 1]) ?? throw new Xunit.Sdk.XunitException($"no tile of color {color}");
        game.Click(tileX, tileY);
        var (px, py) = ColoringView.CellCentreOnScreen(last.X, last.Y, side, 2 * zoom / Height, Width, Height);
        var white = new Color32(255, 255, 255, 255);
        game.ScreenshotWhen("replay-selected", s => Pixels.Count(s, new RectInt(px - 3, Height - 1 - py - 3, 7, 7), c => Pixels.Near(c, white, 8)) >= 10);
        output.WriteLine($"{painted} cells in the order; the last, ({last.X}, {last.Y}) of color {color}, at ({px}, {py})");
        game.Click(px, py);

        // The completion display, with cubes in the picture's colors falling beside the picture
        // (the screenshot waits for a few of them, the check asks for at least one or two).
        float replayZoom = zoom + MathF.Ceiling(20 - zoom);
        int pictureHalf = (int)(side / 10f / (2 * replayZoom) * Height / 2) + 4;
        var besides = new[]
        {
            new RectInt(0, 200, Width / 2 - pictureHalf, Height - 450),
            new RectInt(Width / 2 + pictureHalf, 200, Width / 2 - pictureHalf, Height - 450),
        };
        var paper = Color32.From(Theme.Paper);
        var cubeColors = palette.Where(p => !Pixels.Near(p, paper, 16)).ToList();
        int CubePixels(PlatformTexture s) =>
            besides.Sum(area => Pixels.Count(s, area, c => cubeColors.Any(p => Pixels.Near(c, p, 8))));
        var completion = game.ScreenshotWhen("replay-completion",
            s => Pixels.Count(s, new RectInt(0, Height - 240, Width, 130), c => Pixels.Near(c, Celebrate, 4)) > 2000 && CubePixels(s) > 150,
            TimeSpan.FromSeconds(20));
        output.WriteLine($"{CubePixels(completion)} cube pixels beside the picture");
        Assert.True(CubePixels(completion) > 60, "no cubes rain beside the picture");

        var gif = Path.Combine(game.DataDir, "giff.gif");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(painted / 8 / 30 + 30);
        while (!File.Exists(gif) && DateTime.UtcNow < deadline && !game.HasExited) Thread.Sleep(50);
        Assert.True(File.Exists(gif), "no GIF was written");
        game.ScreenshotWhen("replay-share", s => Pixels.Count(s, new RectInt(Width / 2 + 100, 30, 140, 60), c => Pixels.Near(c, Celebrate, 4)) > 3000);
        Directory.CreateDirectory(GameWindow.ScreenshotFolder);
        File.Copy(gif, Path.Combine(GameWindow.ScreenshotFolder, "replay.gif"), overwrite: true);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "Video.png")));

        var frames = Tool.Run("identify", "-format", "%n %W %H %T\n", gif).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var verbose = Tool.Run(TimeSpan.FromSeconds(60), "identify", "-verbose", gif);
        output.WriteLine(string.Join('\n', frames.Take(4)) + "\n…\n" + frames[^1]);
        var iterations = verbose.Split('\n').Select(l => l.Trim()).Where(l => l.StartsWith("Iterations:")).Distinct().ToList();
        output.WriteLine(string.Join('\n', iterations));

        var fields = frames.Select(f => f.Split(' ').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.Equal(45, fields.Count);
        Assert.All(fields, f => Assert.Equal((45, 320, 569), (f[0], f[1], f[2])));
        Assert.Equal(300, fields.Sum(f => f[3]));   // 45 frames in 3 s: 15 a second
        Assert.All(fields, f => Assert.InRange(f[3], 6, 7));
        Assert.Equal(new[] { "Iterations: 0" }, iterations);   // 0: loops for ever

        Assert.Equal(0, game.Close());
    }

    /// <summary>Eight mid-tone colors in 6 × 6 patches, none light enough to pass for the highlight's white.</summary>
    private static PlatformTexture Patches()
    {
        var colors = new uint[] { 0xB03A2E, 0x1F618D, 0x239B56, 0xB9770E, 0x6C3483, 0x117A65, 0x935116, 0x2E4053 };
        var picture = new PlatformTexture(Side, Side);
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                picture.SetPixel(x, y, Color.FromHex(colors[(x / 6 + 3 * (y / 6)) % colors.Length]));
        picture.Apply();
        return picture;
    }

    private static (int X, int Y) CellNearTheCentre(int[,] numbers, int side, int maxNumber) =>
        (from x in Enumerable.Range(0, side)
         from y in Enumerable.Range(0, side)
         where numbers[x, y] >= 1 && numbers[x, y] <= maxNumber
         orderby (x - side / 2) * (x - side / 2) + (y - side / 2) * (y - side / 2)
         select (x, y)).First();
}
