using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The pixel editor in a real 540 × 960 window, by real input: a 15-cell drawing made with the
/// pencil, a dropped palette's swatches and the fill, undone and redone, saved, opened from My Pictures and painted
/// to the end; and a kill while drawing, after which the next editor has all but the last second.
/// </summary>
public sealed class EditorWindowTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960, Side = 15;
    private static readonly Color32 Red = new(210, 40, 40, 255), Blue = new(40, 96, 200, 255), Green = new(40, 160, 70, 255), Orange = new(240, 170, 30, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>The editor's viewport: 1000 reference units a side from 380 down, half size in this window.</summary>
    private static (int X, int Y) Cell(int x, int y)
    {
        const float left = 20, top = 190, cell = 500f / Side;
        return ((int)(left + (x + 0.5f) * cell), (int)(top + (Side - 1 - y + 0.5f) * cell));
    }

    private static bool Shows(PlatformTexture shot, int x, int y, Color32 color)
    {
        var (px, py) = Cell(x, y);
        return Pixels.Near(Pixels.AtTopLeft(shot, px + 4, py + 4), color, 10);
    }

    /// <summary>From the category list: My Pictures, its Draw cell, then 15 cells a side.</summary>
    private static void OpenNewDrawing(GameWindow game, bool chooseSize)
    {
        game.WaitForLog("Catalogue loaded");
        // The list's My Pictures entry, then its grid's Draw cell once the grid shows it (its paper, not the list's white card).
        var paper = Color32.From(Theme.PaperDeep);
        game.ScreenshotWhen("editor-list", s => Pixels.Near(Pixels.AtTopLeft(s, 45, 285), paper, 12));
        game.Click(300, 320);
        game.ScreenshotWhen("editor-grid", s => Pixels.Near(Pixels.AtTopLeft(s, 330, 240), paper, 12));
        game.Click(398, 301);
        game.WaitForLog("Scene 2 (Editor) loaded");
        game.ScreenshotWhen("editor-opened", s => Shows(s, 7, 7, White) || Shows(s, 7, 7, Red));
        if (chooseSize) game.Click(156, 715);
    }

    private static void Row(GameWindow game, int y)
    {
        var (x0, py) = Cell(0, y);
        var (x1, _) = Cell(Side - 1, y);
        game.Drag(x0, py, x1, py, steps: 12);
    }

    /// <summary>The palette's swatch of a color, by its place: 86 reference units apart under the flag line.</summary>
    private static void Swatch(GameWindow game, int index) => game.Click(32 + 43 * index, 760);

    [WindowFact]
    public void ADrawingMadeByRealInputIsSavedOpensFromMyPicturesAndPaintsToTheEnd()
    {
        using var game = new GameWindow();
        game.Launch("--size", $"{Width}x{Height}");
        OpenNewDrawing(game, chooseSize: true);

        // A palette file dropped on the editor adds its colors after the red it starts with.
        var paletteFile = Path.Combine(game.Root, "garden.gpl");
        File.WriteAllText(paletteFile, "GIMP Palette\nName: Garden\n40 96 200 blue\n40 160 70 green\n240 170 30 orange\n");
        FileDrop.Drop(game.WindowId, [paletteFile], GameWindow.Timeout);
        game.ScreenshotWhen("editor-palette", s => Pixels.Near(Pixels.AtTopLeft(s, 32 + 43 * 3, 760), Orange, 10));
        Row(game, 14);
        Swatch(game, 1);
        Row(game, 12);
        Swatch(game, 2);
        Row(game, 10);
        game.ScreenshotWhen("editor-rows", s => Shows(s, 14, 14, Red) && Shows(s, 0, 12, Blue) && Shows(s, 7, 10, Green));
        Swatch(game, 3);
        game.Key("f");
        var (fx, fy) = Cell(7, 3);
        game.Click(fx, fy);
        game.ScreenshotWhen("editor-filled", s => Shows(s, 0, 0, Orange) && Shows(s, 14, 9, Orange) && Shows(s, 7, 13, White));
        game.Key("ctrl+z");
        game.ScreenshotWhen("editor-undone", s => Shows(s, 0, 0, White) && Shows(s, 7, 10, Green));
        game.Key("ctrl+y");
        game.ScreenshotWhen("editor-redone", s => Shows(s, 0, 0, Orange));
        game.Key("ctrl+s");
        game.WaitForLog($"Own picture 0 saved from the editor, {Side} × {Side}");

        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, "0-0c.png")));
        Assert.Equal((Red, Blue, Green, Orange, White), (source.GetPixel32(3, 14), source.GetPixel32(3, 12), source.GetPixel32(3, 10), source.GetPixel32(3, 5), source.GetPixel32(3, 11)));
        // The save logs its line before it removes the draft, in the same frame.
        var draft = Path.Combine(game.DataDir, "editor-draft.png");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (File.Exists(draft) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.False(File.Exists(draft), "the draft outlived the save");

        // My Pictures shows it first; it opens and every row of each number is painted by a drag.
        game.ScreenshotWhen("editor-saved-grid", s => Pixels.Near(Pixels.AtTopLeft(s, 142, 301), White, 40) == false);
        game.Click(142, 301);
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("editor-coloring", s => Pixels.DistinctColors(s) >= 6);
        game.Click(Width / 2, (int)(Height - (960 - 450 + 125) * 0.5f));
        var (numbers, palette) = ColoringView.ColorNumbers(source);
        float zoom = OpeningView.FittingZoom(Side / 10f, Width, Height, 1, 16);
        float unitsPerPixel = 2 * zoom / Height;
        game.ScreenshotWhen("editor-strip", s => ColoringView.TileOnScreen(s, palette[0]) != null);
        // The stroke that finishes the picture brings the finished view, which frames the picture anew.
        bool Finished() => game.Log.Any(l => l.Contains("I am calling", StringComparison.Ordinal));
        for (int number = 1; number <= palette.Count; number++)
        {
            // The number's key selects it (a click on a tile the game already selected would not).
            game.Key(number.ToString(System.Globalization.CultureInfo.InvariantCulture));
            foreach (int y in Enumerable.Range(0, Side).Where(y => numbers[0, y] == number))
            {
                var (ax, ay) = ColoringView.CellCentreOnScreen(0, y, Side, unitsPerPixel, Width, Height);
                var (bx, _) = ColoringView.CellCentreOnScreen(Side - 1, y, Side, unitsPerPixel, Width, Height);
                game.Drag(ax, ay, bx, ay, steps: 12);
                var color = palette[number - 1];
                game.ScreenshotWhen($"editor-painted-{number}-{y}", s => Finished() || (Pixels.Near(Pixels.AtTopLeft(s, bx, ay), color, 10) && Pixels.Near(Pixels.AtTopLeft(s, ax, ay), color, 10)));
            }
        }
        Assert.Equal(0, game.Close());

        var working = new PlatformTexture(0, 0);
        working.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, "0-0.png")));
        var unpainted = Enumerable.Range(0, Side * Side).Count(i => working.GetPixel32(i % Side, i / Side) != source.GetPixel32(i % Side, i / Side));
        output.WriteLine($"{palette.Count} colors, {unpainted} cells left unpainted");
        Assert.Equal(0, unpainted);
    }

    [WindowFact]
    public void AKillWhileDrawingLosesAtMostTheLastSecond()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-editor-kill-").FullName;
        try
        {
            using (var game = new GameWindow(root))
            {
                game.Launch("--size", $"{Width}x{Height}");
                OpenNewDrawing(game, chooseSize: true);
                Row(game, 14);
                Row(game, 7);
                game.ScreenshotWhen("kill-drawn", s => Shows(s, 14, 14, Red) && Shows(s, 3, 7, Red));
                var draft = Path.Combine(game.DataDir, "editor-draft.png");
                game.ScreenshotWhen("kill-draft", _ => File.Exists(draft));
                Assert.True(File.Exists(draft), "no draft a few seconds after drawing");
                // One more row, then the kill at once: it may be lost, the rows before it not.
                Row(game, 0);
                Tool.Run("kill", "-KILL", game.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                game.WaitForExit();
            }

            using var again = new GameWindow(root);
            again.Launch("--size", $"{Width}x{Height}");
            OpenNewDrawing(again, chooseSize: false);
            var shot = again.ScreenshotWhen("kill-restored", s => Shows(s, 14, 14, Red) && Shows(s, 3, 7, Red));
            Assert.True(Shows(shot, 14, 14, Red) && Shows(shot, 3, 7, Red), "the rows drawn a second before the kill are lost");
            Assert.Empty(Directory.GetFiles(again.DataDir, "*.tmp"));
            Assert.Equal(0, again.Close());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
