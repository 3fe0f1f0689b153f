using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The menu in the real window: scrolling the list, and the road of one picture from an empty data
/// folder (menu, a category's grid, the coloring scene, a few painted cells, back to the grid, which
/// shows them; and again after a restart). Positions are window pixels of the default 540 × 960
/// window (canvas units × 0.5).
/// </summary>
public sealed class MenuWindowTests(ITestOutputHelper output)
{
    private const float Scale = 0.5f;
    private const int PictureSide = 36;
    private static readonly Color32 Accent = new(0xE2, 0x72, 0x5B, 255);
    private static readonly Color32 Paper = new(0xF6, 0xF1, 0xE7, 255);
    private static readonly Color32 Blush = new(0xFB, 0xE3, 0xDB, 255);

    // The first cell of the grid: the picture sits in a 424-unit square 390 units below the window's
    // top and 72 from its left (title bar, grid header, row and card margins of the menu scene).
    private static readonly (int X, int Y, int Side) FirstCellPicture = (Px(72), Px(390), Px(424));

    [WindowFact]
    public void TheListScrollsWithTheWheelAndByDraggingWithoutOpeningAnything()
    {
        using var game = GameWindow.Start();
        // The welcome card is the list's first entry, under the title bar.
        var start = WaitForMenu(game);
        Assert.True(Pixels.Near(Pixels.AtTopLeft(start, Px(80), Px(300)), Blush, 6), "the list does not start with the welcome card");

        game.MoveTo(Px(540), Px(1200));
        game.Scroll(-3);
        var wheeled = game.ScreenshotWhen("list-wheeled", s => !Pixels.Near(Pixels.AtTopLeft(s, Px(80), Px(300)), Blush, 6));
        Assert.False(Pixels.Near(Pixels.AtTopLeft(wheeled, Px(80), Px(300)), Blush, 6), "the wheel did not scroll the list");

        game.Drag(Px(540), Px(1600), Px(540), Px(900));
        var dragged = game.ScreenshotWhen("list-dragged", s => ChangedRows(wheeled, s, Px(220), Px(1900)) > Px(600));
        output.WriteLine($"screenshots in {GameWindow.ScreenshotFolder}");
        Assert.True(ChangedRows(wheeled, dragged, Px(220), Px(1900)) > Px(600), "dragging did not move the list");
        Assert.Equal(0, ChangedRows(wheeled, dragged, 0, Px(190)));
        // The grid's two columns leave paper down the middle; the list's cards do not.
        int paperDownTheMiddle = Enumerable.Range(Px(400), Px(1400)).Count(y => Pixels.Near(Pixels.AtTopLeft(dragged, Px(540), y), Paper, 4));
        Assert.True(paperDownTheMiddle < Px(600), "the drag opened a category");
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void PaintedCellsShowInTheGridAndAfterARestart()
    {
        var source = ColorSource();
        var targets = CellsOfColorNumberOne(source).ToList();
        Assert.NotEmpty(targets);

        string data, config;
        List<(int X, int Y)> painted;
        using (var game = GameWindow.Start())
        {
            OpenFirstAnimal(game);
            Assert.Empty(PaintedCells(game.DataDir, source));
            var fresh = GridShot(game, "grid-fresh");

            // The first cell of the grid opens its picture.
            game.Click(Px(284), Px(606));
            PaintInColoringScene(game, source.GetPixel32(targets[0].X, targets[0].Y), targets);

            // The coloring scene's back control, at the left of its top bar.
            game.Click(Px(130), Px(94));
            OpenFirstAnimal(game);
            painted = PaintedCells(game.DataDir, source);
            output.WriteLine($"painted cells: {string.Join(' ', painted)}");
            Assert.NotEmpty(painted);
            Assert.All(painted, cell => Assert.False(Shows(fresh, source, cell), $"cell {cell} was colored before painting"));
            AssertShowsPainted(GridShot(game, "grid-painted"), source, painted);

            Assert.Equal(0, game.Close());
            data = CopyAside(game.DataDir);
            config = CopyAside(game.ConfigDir);
        }

        using var again = new GameWindow();
        CopyInto(data, again.DataDir);
        CopyInto(config, again.ConfigDir);
        again.Launch();
        again.WaitForLog("Scene 0 (Menu) loaded");
        OpenFirstAnimal(again);
        Assert.Equal(painted, PaintedCells(again.DataDir, source));
        AssertShowsPainted(GridShot(again, "grid-after-restart"), source, painted);
        Assert.Equal(0, again.Close());
        Directory.Delete(data, recursive: true);
        Directory.Delete(config, recursive: true);
    }

    private static void OpenFirstAnimal(GameWindow game)
    {
        WaitForMenu(game);
        // The Animals entry: the third slot of the list (welcome, own pictures, then category 1).
        game.Click(Px(540), Px(200 + 2 * 300 + 150));
    }

    private PlatformTexture GridShot(GameWindow game, string name)
    {
        var shot = game.ScreenshotWhen(name, s => Pixels.Near(Pixels.AtTopLeft(s, FirstCellPicture.X - 10, FirstCellPicture.Y + 20), Color32.From(Color.white), 3) && DarkPixels(s) > 100);
        output.WriteLine($"screenshot: {Path.Combine(GameWindow.ScreenshotFolder, name + ".png")}");
        return shot;
    }

    /// <summary>Dismisses the instructions, selects color 1 and taps each target cell, all found on screenshots.</summary>
    private void PaintInColoringScene(GameWindow game, Color32 colorOne, IReadOnlyList<(int X, int Y)> targets)
    {
        game.WaitForLog("Scene 1 (Coloring) loaded");
        // "Got it" on the instructions card (its face left of the label shows it is up).
        game.ScreenshotWhen("instructions", s => Pixels.Near(Pixels.AtTopLeft(s, 210, 642), Accent, 12));
        game.Click(270, 642);
        // Once the instructions are gone the tiles show their colors undimmed.
        var scene = game.ScreenshotWhen("coloring", s => FirstTile(s, colorOne) != null);
        var (tileX, tileY) = FirstTile(scene, colorOne) ?? throw new Xunit.Sdk.XunitException("no tile of color 1 in the palette strip");
        game.Click(tileX, tileY);

        var area = PictureArea(scene);
        output.WriteLine($"picture on screen: {area}");
        float cell = area.Width / (float)PictureSide;
        foreach (var (x, y) in targets)
            game.Click(area.X + (int)((x + 0.5f) * cell), area.Y + (int)((PictureSide - 1 - y + 0.5f) * cell));
        game.Screenshot("painted");
    }

    /// <summary>The palette strip's first tile: the leftmost spot of color 1 in the bottom band, a little inside it.</summary>
    private static (int X, int Y)? FirstTile(PlatformTexture shot, Color32 colorOne)
    {
        for (int x = 0; x < shot.Width; x++)
            for (int y = shot.Height - 150; y < shot.Height; y++)
                if (Pixels.Near(Pixels.AtTopLeft(shot, x, y), colorOne, 4)) return (x + 8, y + 8);
        return null;
    }

    /// <summary>The picture's square on the coloring scene: the block between the bars that is not background.</summary>
    private static RectInt PictureArea(PlatformTexture shot)
    {
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int y = 120; y < 800; y++)
        {
            for (int x = 0; x < shot.Width; x++)
            {
                if (Pixels.Near(Pixels.AtTopLeft(shot, x, y), Paper, 6)) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        }
        Assert.True(right > left, "no picture on the coloring scene");
        return new RectInt(left, top, right - left + 1, bottom - top + 1);
    }

    /// <summary>
    /// Cells the player painted, as the saved working image holds them: their true color where
    /// the untouched picture shows a visibly different gray.
    /// </summary>
    private static List<(int X, int Y)> PaintedCells(string dataDir, PlatformTexture source)
    {
        var working = new PlatformTexture(0, 0);
        working.LoadImage(File.ReadAllBytes(Path.Combine(dataDir, "1-0.png")));
        var cells = new List<(int, int)>();
        for (int x = 0; x < source.Width; x++)
        {
            for (int y = 0; y < source.Height; y++)
            {
                var c = source.GetPixel32(x, y);
                int m = (c.r + c.g + c.b + 1) / 3;
                bool visiblyColored = Math.Abs(c.r - m) + Math.Abs(c.g - m) + Math.Abs(c.b - m) > 24;
                if (visiblyColored && working.GetPixel32(x, y) == c) cells.Add((x, y));
            }
        }
        return cells;
    }

    /// <summary>Each painted cell shows its true color in the grid's first cell.</summary>
    private static void AssertShowsPainted(PlatformTexture shot, PlatformTexture source, IReadOnlyList<(int X, int Y)> painted)
    {
        Assert.All(painted, cell => Assert.True(Shows(shot, source, cell), $"cell {cell} does not show its true color"));
    }

    private static bool Shows(PlatformTexture shot, PlatformTexture source, (int X, int Y) cell)
    {
        var (left, top, side) = FirstCellPicture;
        float size = side / (float)PictureSide;
        var shown = Pixels.AtTopLeft(shot, left + (int)((cell.X + 0.5f) * size), top + (int)((PictureSide - 1 - cell.Y + 0.5f) * size));
        return Pixels.Near(shown, source.GetPixel32(cell.X, cell.Y), 8);
    }

    private static int DarkPixels(PlatformTexture shot)
    {
        var (left, top, side) = FirstCellPicture;
        return Pixels.Count(shot, new RectInt(left, shot.Height - top - side, side, side), c => c.r < 140 && c.g < 140 && c.b < 140);
    }

    /// <summary>The packaged color source of the first animal, shipped beside the game.</summary>
    private static PlatformTexture ColorSource()
    {
        var texture = new PlatformTexture(0, 0);
        texture.LoadImage(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Pictures", "1", "0.png")));
        Assert.Equal((PictureSide, PictureSide), (texture.Width, texture.Height));
        return texture;
    }

    /// <summary>
    /// Cells whose color is exactly color number 1, the first cell that needs paint in the scan
    /// (columns from the left, each from the bottom), spread over the picture.
    /// </summary>
    private static IEnumerable<(int X, int Y)> CellsOfColorNumberOne(PlatformTexture source)
    {
        Color32? first = null;
        var cells = new List<(int, int)>();
        for (int x = 0; x < source.Width; x++)
        {
            for (int y = 0; y < source.Height; y++)
            {
                var c = source.GetPixel32(x, y);
                if (Graphic.ColorDifference(c.ToColor(), Color.white) <= 0.05f) continue;
                first ??= c;
                if (c == first) cells.Add((x, y));
            }
        }
        int step = Math.Max(1, cells.Count / 8);
        return cells.Where((_, i) => i % step == 0);
    }

    [WindowFact]
    public void TheDarkThemeChosenInTheSettingsTurnsTheMenuOverAtOnce()
    {
        var darkAccent = new Color32(0xD9, 0x65, 0x4E, 255);
        var darkPaper = new Color32(0x1F, 0x1C, 0x24, 255);
        var darkBlush = new Color32(0x4A, 0x2F, 0x2B, 255);
        using var game = GameWindow.Start();
        WaitForMenu(game);
        game.Key("F1");
        // The settings' shade darkens the title bar.
        game.ScreenshotWhen("settings", s => !Pixels.Near(Pixels.AtTopLeft(s, 5, 5), Accent, 6));
        // The theme row's value control, in the settings card over the menu.
        game.Click(Px(860), Px(820));
        game.WaitForLog("Theme dark");
        game.Key("Escape");
        var dark = game.ScreenshotWhen("menu-dark", s => Pixels.Near(Pixels.AtTopLeft(s, 5, 400), darkPaper, 6));
        Assert.True(Pixels.Near(Pixels.AtTopLeft(dark, 5, 5), darkAccent, 6), "the title bar kept its light form");
        Assert.True(Pixels.Near(Pixels.AtTopLeft(dark, 5, 400), darkPaper, 6), "the menu's ground kept its light form");
        Assert.True(Pixels.Near(Pixels.AtTopLeft(dark, Px(80), Px(300)), darkBlush, 6), "the welcome card kept its light form");
        Assert.Equal(0, game.Close());
    }

    [WindowFact]
    public void InAWideWindowEscInTheGridKeepsTheGridBesideTheListAndAsksToQuit()
    {
        using var game = GameWindow.Start("--size", "1280x800");
        game.WaitForLog("Grid of category 1 shown");
        // Food, the list's third category, beside the grid.
        game.Click(270, 620);
        game.WaitForLog("Grid of category 2 shown");
        var grid = game.ScreenshotWhen("wide-grid", s => BareInTheGridColumn(s) < 100);

        game.Key("Escape");
        var question = game.ScreenshotWhen("wide-grid-esc", s => Pixels.Near(Pixels.AtTopLeft(s, 640, 400), Color32.From(Theme.Card), 4));
        Assert.True(Pixels.Near(Pixels.AtTopLeft(question, 640, 400), Color32.From(Theme.Card), 4), "Esc beside the list did not ask whether to quit");
        game.Key("Escape");
        var after = game.ScreenshotWhen("wide-grid-kept", s => !Pixels.Near(Pixels.AtTopLeft(s, 640, 400), Color32.From(Theme.Card), 4));
        Assert.True(BareInTheGridColumn(after) < 100, $"the grid column is bare after Esc ({BareInTheGridColumn(after)} px of paper, {BareInTheGridColumn(grid)} before)");
        Assert.False(game.HasExited);
        Assert.Equal(0, game.Close());
    }

    /// <summary>Paper pixels across the grid's column at the height of its second row's pictures.</summary>
    private static int BareInTheGridColumn(PlatformTexture shot) =>
        Enumerable.Range(580, 660).Count(x => Pixels.Near(Pixels.AtTopLeft(shot, x, 520), Paper, 4));

    private static PlatformTexture WaitForMenu(GameWindow game) =>
        game.ScreenshotWhen("menu", s => Pixels.Near(Pixels.AtTopLeft(s, 5, 5), Accent, 6) && Pixels.Near(Pixels.AtTopLeft(s, 5, 400), Paper, 6));

    /// <summary>How many pixel rows between two heights (from the top) differ between two screenshots.</summary>
    private static int ChangedRows(PlatformTexture a, PlatformTexture b, int fromY, int toY)
    {
        int rows = 0;
        for (int y = fromY; y < toY; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (Pixels.Near(Pixels.AtTopLeft(a, x, y), Pixels.AtTopLeft(b, x, y), 2)) continue;
                rows++;
                break;
            }
        }
        return rows;
    }

    private static int Px(float canvasUnits) => (int)(canvasUnits * Scale);

    private static string CopyAside(string folder)
    {
        var aside = Directory.CreateTempSubdirectory("quillmoor-kept-").FullName;
        CopyInto(folder, aside);
        return aside;
    }

    private static void CopyInto(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
    }
}
