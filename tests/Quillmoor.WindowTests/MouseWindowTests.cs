/*
 * Runs the game as a separate process and judges it from outside, by its screenshots, log, exit
 * code and saved image. Most tests write a small picture into the data folder, launch straight
 * into it, wait for a screenshot that meets a condition, then send input computed by the helpers.
 * Painting is checked from the working image on disk, read only after the game has closed. Screen
 * points are counted from the top-left, while the rectangles given to Pixels.Count are counted
 * from the bottom, so heights are flipped between the two.
 */
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The mouse and keys in the real 540 × 960 window, through xdotool: painting strokes, panning,
/// clicks shorter than a frame, controls on top, Esc, a resize cycle and a finished picture. The
/// pictures are own pictures of 24 cells a side, small enough that a press paints one cell.
/// </summary>
public sealed class MouseWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Side also bounds the press size: a picture spans Side / 10 units, and Cell fails if the
    /// opening zoom exceeds 2.5. At that limit a cell is still 0.1 / (2 × 2.5 / 960) = 19.2 pixels
    /// wide.
    /// </summary>
    private const int Width = 540, Height = 960, Side = 24;
    private static readonly Color Red = Color.FromBytes(220, 30, 30);
    private static readonly Color Yellow = Color.FromBytes(250, 220, 40);

    [WindowFact]
    public void AFastLeftDragAcrossARowPaintsEveryCellOfTheRowAndNothingElse()
    {
        using var game = OpenOwnPicture(Uniform(Red));
        SelectColor(game, Red);
        var (x0, y) = Cell(1, 12);
        var (x1, _) = Cell(Side - 2, 12);
        game.FastDrag(x0, y, x1, y);
        // The far end of the row is the last cell the drag reaches, so its turning red shows that
        // the stroke has been handled before the window is closed.
        game.ScreenshotWhen("mouse-row-painted", s => Pixels.Near(Pixels.AtTopLeft(s, x1, y), Color32.From(Red), 6));

        Assert.Equal(0, game.Close());
        var painted = PaintedCells(game);
        output.WriteLine($"painted: {string.Join(' ', painted)}");
        // The comparison includes order: PaintedCells scans by column, so one row comes out as (1,
        // 12) to (22, 12). Columns 0 and 23 were not dragged over and must be missing.
        Assert.Equal(Enumerable.Range(1, Side - 2).Select(x => (x, 12)), painted);
    }

    [WindowFact]
    public void ARightDragPansAndPaintsNothing()
    {
        using var game = OpenOwnPicture(Halves());
        // With red selected and the drag starting in the red half, a right drag that painted would
        // leave colored cells for the last assertion to find.
        SelectColor(game, Red);
        // Zoomed in at the centre until the picture is wider than the window.
        game.MoveTo(Width / 2, Height / 2);
        game.Scroll(3);
        var before = game.ScreenshotWhen("mouse-zoomed", s => Boundary(s) is { } b && Math.Abs(b - Width / 2) < 4);
        game.FastDrag(Width / 2 - 100, Height / 2, Width / 2 + 20, Height / 2, button: 3);
        var after = game.ScreenshotWhen("mouse-panned", s => Boundary(s) is { } b && b > Width / 2 + 60);
        output.WriteLine($"boundary {Boundary(before)} → {Boundary(after)}");
        // The drag goes 120 pixels right, from x 170 to 290, so a boundary at 270 should land at
        // 390; 386 to 394 is accepted. A boundary that is not found counts as 0 and fails.
        Assert.InRange(Boundary(after) ?? 0, Width / 2 + 116, Width / 2 + 124);

        Assert.Equal(0, game.Close());
        Assert.Empty(PaintedCells(game));
    }

    [WindowFact]
    public void AOneMillisecondClickOnATileSelectsIt()
    {
        using var game = OpenOwnPicture(Uniform(Red));
        var strip = game.ScreenshotWhen("mouse-strip", s => ColoringView.TileOnScreen(s, Color32.From(Red)) != null);
        var (tileX, tileY) = ColoringView.TileOnScreen(strip, Color32.From(Red))!.Value;
        game.QuickClick(tileX, tileY);
        var (cx, cy) = Cell(12, 12);
        // cy counts down from the top, so Height - 1 - cy turns it into a row from the bottom. The
        // 10-pixel square stays inside one cell, which is at least 19 pixels wide in the opening
        // view.
        var cell = new RectInt(cx - 5, Height - 1 - cy - 5, 10, 10);
        var shot = game.ScreenshotWhen("mouse-tile-selected", s => Pixels.Count(s, cell, c => c.r > 240 && c.g > 240 && c.b > 240) > 0);
        Assert.True(Pixels.Count(shot, cell, c => c.r > 240 && c.g > 240 && c.b > 240) > 0, "the cells of the color are not highlighted");
    }

    [WindowFact]
    public void PressingTheConsolesControlDoesNotLeaveTheScene()
    {
        using var game = OpenOwnPicture(Uniform(Red), "--set", "console=1");
        // Rows 820 to 919 from the bottom, which are 40 to 139 from the top.
        var consoleLines = new RectInt(0, Height - 140, Width, 100);
        // Text has to be seen first; otherwise the empty band awaited below could simply mean that
        // the console had not been drawn yet.
        game.ScreenshotWhen("mouse-console", s => Pixels.Count(s, consoleLines, IsInk) > 20);
        // "CLear" lies over the back control at the top-left corner.
        game.QuickClick(75, 30);
        var cleared = game.ScreenshotWhen("mouse-console-cleared", s => Pixels.Count(s, consoleLines, IsInk) == 0);
        Assert.Equal(0, Pixels.Count(cleared, consoleLines, IsInk));
        // The palette tile still on screen and no menu load in the log together show that the
        // click went to the console and not to the back control beneath it.
        Assert.NotNull(ColoringView.TileOnScreen(cleared, Color32.From(Red)));
        Assert.DoesNotContain(game.Log, l => l.Contains("Scene 0 (Menu) loaded"));
    }

    private static bool IsInk(Color32 c) => c.r < 40 && c.g < 40 && c.b < 40;

    [WindowFact]
    public void EscInAGridGoesBackToTheListAndInTheListAsksThenEnterQuits()
    {
        using var game = GameWindow.Start();
        var blush = new Color32(0xFB, 0xE3, 0xDB, 255);
        // The pixel at (40, 150) tells the two views apart throughout this test: blush in the
        // list, another color in the grid.
        game.ScreenshotWhen("mouse-menu", s => Pixels.Near(Pixels.AtTopLeft(s, 40, 150), blush, 6));
        game.QuickClick(270, 610);
        game.ScreenshotWhen("mouse-grid", s => !Pixels.Near(Pixels.AtTopLeft(s, 40, 150), blush, 6));
        game.Key("Escape");
        var list = game.ScreenshotWhen("mouse-list-again", s => Pixels.Near(Pixels.AtTopLeft(s, 40, 150), blush, 6));
        Assert.True(Pixels.Near(Pixels.AtTopLeft(list, 40, 150), blush, 6), "Esc did not bring the list back");
        Assert.False(game.HasExited);
        game.Key("Escape");
        // The question's card stands at the middle of the window; its left margin is bare card.
        var question = game.ScreenshotWhen("mouse-quit-question", s => Pixels.Near(Pixels.AtTopLeft(s, 60, Height / 2), Color32.From(Theme.Card), 4));
        Assert.True(Pixels.Near(Pixels.AtTopLeft(question, 60, Height / 2), Color32.From(Theme.Card), 4), "Esc in the list did not ask whether to quit");
        Assert.False(game.HasExited);
        game.Key("Return");
        Assert.Equal(0, game.WaitForExit());
    }

    [WindowFact]
    public void AResizeCycleLeavesTheWholePictureInView()
    {
        using var game = OpenOwnPicture(Halves());
        // The reference shot must have exactly this size, because Differing returns int.MaxValue
        // for shots of unequal size.
        game.Resize(Width, Height);
        var opened = game.Screenshot("mouse-before-resize");
        game.Resize(1200, 500);
        game.ScreenshotWhen("mouse-wide", s => s.Width == 1200);
        game.Resize(Width, Height);
        // Size is tested along with content, and fewer than 50 of the 518,400 pixels may differ
        // noticeably.
        var back = game.ScreenshotWhen("mouse-resized-back", s => s.Width == Width && s.Height == Height && Differing(s, opened) < 50);
        Assert.True(Differing(back, opened) < 50, "the view after the resize cycle is not the one the picture opened in");
    }

    [WindowFact]
    public void AFinishedPictureShowsCompleteWhenOpenedFromTheGrid()
    {
        // OpenOwnPicture does not fit here: it writes an unpainted picture, skips the grid and
        // presses Esc to close instructions that a finished picture does not show.
        using var game = new GameWindow();
        WriteOwnPicture(game, Uniform(Red), finished: true);
        game.Launch("--size", $"{Width}x{Height}");
        // A first run makes the working images behind the loading screen before the list takes taps.
        game.WaitForLog("Catalogue loaded");
        game.QuickClick(433, 50);
        // The grid cell is red only because the working image was saved in full color; an
        // unfinished picture would be gray here.
        game.ScreenshotWhen("mouse-own-grid", s => Pixels.Near(Pixels.AtTopLeft(s, 142, 303), Color32.From(Red), 6));
        game.QuickClick(142, 303);
        game.WaitForLog("Scene 1 (Coloring) loaded");
        // How to play is not shown over a finished picture, so nothing needs closing.
        var celebrate = Color32.From(Color.FromHex(0x357A4F));
        // The band covers rows 115 to 214 from the top, and over 2000 of its 54,000 pixels must
        // have the banner's green.
        var shot = game.ScreenshotWhen("mouse-finished", s => Pixels.Count(s, new RectInt(0, Height - 215, Width, 100), c => Pixels.Near(c, celebrate, 4)) > 2000);
        Assert.True(Pixels.Count(shot, new RectInt(0, Height - 215, Width, 100), c => Pixels.Near(c, celebrate, 4)) > 2000, "no completion banner");
        var (cx, cy) = Cell(5, 5);
        Assert.True(Pixels.Near(Pixels.AtTopLeft(shot, cx, cy), Color32.From(Red), 6), "the picture is not shown in its colors");
    }

    // ---- pictures and places ------------------------------------------------------------

    private static PlatformTexture Uniform(Color c)
    {
        var t = new PlatformTexture(Side, Side);
        t.FillRect(0, 0, Side, Side, c);
        return t;
    }

    /// <summary>Red on the left half, yellow on the right: their gray tones differ, so the boundary shows unpainted.</summary>
    private static PlatformTexture Halves()
    {
        var t = Uniform(Red);
        t.FillRect(Side / 2, 0, Side / 2, Side, Yellow);
        return t;
    }

    private static void WriteOwnPicture(GameWindow game, PlatformTexture source, bool finished = false)
    {
        // 0-0c.png holds the true colors and 0-0.png the player's progress. Both must be in place
        // before the launch. Progress starts as a gray copy, or as an exact copy of the source
        // when finished.
        File.WriteAllBytes(Path.Combine(game.DataDir, "0-0c.png"), source.EncodeToPng());
        var working = new PlatformTexture(Side, Side);
        source.Data.CopyTo(working.Data);
        if (!finished) working = Graphic.GrayScaleTexture(working);
        File.WriteAllBytes(Path.Combine(game.DataDir, "0-0.png"), working.EncodeToPng());
    }

    /// <summary>Opens own picture 0 in the coloring scene and closes the instructions.</summary>
    private static GameWindow OpenOwnPicture(PlatformTexture source, params string[] options)
    {
        // There is no using here because the caller takes ownership and disposes the game. If any
        // step before the return throws, the catch block disposes it instead, so no window is left
        // running.
        var game = new GameWindow();
        try
        {
            WriteOwnPicture(game, source);
            game.Launch(new[] { "--size", $"{Width}x{Height}", "--open", "0", "0" }.Concat(options).ToArray());
            game.WaitForLog("Scene 1 (Coloring) loaded");
            game.ScreenshotWhen("mouse-opened", s => Pixels.DistinctColors(s) >= 6);
            game.Key("Escape");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static void SelectColor(GameWindow game, Color color)
    {
        var strip = game.ScreenshotWhen("mouse-strip", s => ColoringView.TileOnScreen(s, Color32.From(color)) != null);
        // The tile is looked up again in the returned shot, and a missing one fails with a clear
        // message instead of a click at a meaningless point.
        var (x, y) = ColoringView.TileOnScreen(strip, Color32.From(color)) ?? throw new Xunit.Sdk.XunitException("no tile of the color");
        game.Click(x, y);
    }

    /// <summary>A cell's centre in the view the picture opens in.</summary>
    private static (int X, int Y) Cell(int x, int y)
    {
        // Holds only for the opening view at 540 × 960; after a scroll or a pan the cells lie
        // elsewhere. The factor 2 * zoom / Height is the number of picture units per screen pixel.
        float zoom = OpeningView.FittingZoom(Side / 10f, Width, Height, 1, 16);
        Assert.True(zoom <= 2.5f, $"the picture opens at size {zoom}, where a press paints more than one cell");
        return ColoringView.CellCentreOnScreen(x, y, Side, 2 * zoom / Height, Width, Height);
    }

    /// <summary>Cells whose saved working image shows their true color, column by column.</summary>
    private static List<(int X, int Y)> PaintedCells(GameWindow game)
    {
        var saved = new PlatformTexture(0, 0);
        saved.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, "0-0.png")));
        var cells = new List<(int, int)>();
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
            {
                var c = saved.GetPixel(x, y);
                // Unpainted cells are gray, with three equal channels, so any inequality means
                // painted. This works for the red and yellow used here but would miss a palette
                // color that is itself gray.
                if (c.r != c.g || c.g != c.b) cells.Add((x, y));
            }
        return cells;
    }

    /// <summary>Where, along a row near the window's middle (clear of grid lines), the yellow half's gray tone begins (the selected red half shows no such tone).</summary>
    private static int? Boundary(PlatformTexture shot)
    {
        // Yellow gives (250 + 220 + 40) / 3 = 170 and red gives 93, so the accepted range of 165
        // to 175 cannot match red's gray. Null means that no pixel in the row fits.
        int yellowTone = Tone(Yellow);
        for (int x = 0; x < shot.Width; x++)
            if (Math.Abs(Pixels.AtTopLeft(shot, x, Height / 2 - 10).r - yellowTone) < 6) return x;
        return null;
    }

    private static int Tone(Color c)
    {
        var b = Color32.From(c);
        return (b.r + b.g + b.b) / 3;
    }

    private static int Differing(PlatformTexture a, PlatformTexture b)
    {
        // The largest int fails every "fewer than 50" test, and returning here keeps the loop from
        // reading outside the smaller shot.
        if (a.Width != b.Width || a.Height != b.Height) return int.MaxValue;
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (!Pixels.Near(a.GetPixel32(x, y), b.GetPixel32(x, y), 8)) n++;
        return n;
    }
}
