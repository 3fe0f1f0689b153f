/*
 * Plays one picture in the real game and checks both the screen and the saved files. The source
 * image decides beforehand which cell to paint, its color number and where it should lie in the
 * window. The test then closes the instructions, picks the tile, paints the cell and compares
 * screenshots, and after the game has closed it reads back the picture and the painting order.
 */
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>The coloring scene in a real 540 × 960 window: picking a color on the strip, painting a cell, saving on close.</summary>
public sealed class ColoringWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// Half the 1080 × 1920 reference; the 0.5 in CanvasToScreenY depends on this size.
    /// </summary>
    private const int Width = 540, Height = 960;
    private const int Category = 1, PictureNo = 3;

    [WindowFact]
    public void APaintedCellShowsItsTrueColorWithoutItsNumberAndIsSavedOnClose()
    {
        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Pictures", "1", $"{PictureNo}.png")));
        int side = source.Width;
        var (numbers, palette) = ColoringView.ColorNumbers(source);
        var (cellX, cellY) = CellNearTheCentre(numbers, side, maxNumber: 6);
        // Numbers count from 1 and the palette from 0, so color 3 is palette[2].
        int color = numbers[cellX, cellY];
        var trueColor = source.GetPixel32(cellX, cellY);

        // A cell is 0.1 units a side, hence side / 10.
        float zoom = OpeningView.FittingZoom(side / 10f, Width, Height, 1, 16);
        Assert.True(zoom <= 6, $"the picture opens at size {zoom}, too far out to paint");
        // The window's height shows 2 × zoom units. At the limit of 6 that is 12 / 960 = 0.0125
        // units a pixel, or about 8 pixels a cell.
        float unitsPerPixel = 2 * zoom / Height;

        using var game = new GameWindow();
        game.Launch("--size", $"{Width}x{Height}", "--open", $"{Category}", $"{PictureNo}");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("coloring-opened", s => Pixels.DistinctColors(s) >= 8);

        // The first opening shows the instructions; their close control sits at the card's foot.
        game.Click(Width / 2, CanvasToScreenY(960 - 450 + 125));
        var strip = game.ScreenshotWhen("coloring-strip", s => ColoringView.TileOnScreen(s, palette[color - 1]) != null);
        var (tileX, tileY) = ColoringView.TileOnScreen(strip, palette[color - 1]) ?? throw new Xunit.Sdk.XunitException($"no tile of color {color} on the strip");
        game.Click(tileX, tileY);

        var (px, py) = ColoringView.CellCentreOnScreen(cellX, cellY, side, unitsPerPixel, Width, Height);
        int cellPixels = (int)(0.1f / unitsPerPixel);
        // The middle half of the cell, clear of its borders. The rectangle counts rows from the
        // bottom while py counts from the top, so 480 becomes 479.
        var inner = new RectInt(px - cellPixels / 4, Height - 1 - py - cellPixels / 4, cellPixels / 2, cellPixels / 2);
        var highlighted = game.ScreenshotWhen("coloring-selected", s => Pixels.Count(s, inner, c => c.r > 240 && c.g > 240 && c.b > 240) > 0);
        // If the cell already showed its true color, the check after painting would prove nothing.
        Assert.True(Pixels.Count(highlighted, inner, c => !Pixels.Near(c, trueColor, 6)) > 0, "the cell shows its color before it is painted");

        game.Click(px, py);
        // Every pixel of the inner area must match, so a leftover stroke of the number fails.
        var painted = game.ScreenshotWhen("coloring-painted", s => AllNear(s, inner, trueColor));
        output.WriteLine($"cell ({cellX}, {cellY}) of color {color} at ({px}, {py}), {cellPixels} px a cell");
        Assert.True(AllNear(painted, inner, trueColor), "the painted cell does not show its true color alone (its number is still there?)");

        Assert.Equal(0, game.Close());
        var saved = new PlatformTexture(0, 0);
        saved.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, $"{Category}-{PictureNo}.png")));
        // Compared exactly, as the file does not pass through the screen.
        Assert.Equal(trueColor, saved.GetPixel32(cellX, cellY));
        var order = new PreferenceStore(Path.Combine(game.ConfigDir, "preferences.json")).GetString($"{Category}-{PictureNo}coloringorder");
        // The order begins with the first cell painted; whatever follows is not checked.
        Assert.StartsWith($"{cellX},{cellY}", order);
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.tmp"));
    }

    /// <summary>
    /// An empty area would pass too; the zoom limit keeps the inner area several pixels wide.
    /// </summary>
    private static bool AllNear(PlatformTexture shot, RectInt area, Color32 color) =>
        Pixels.Count(shot, area, c => !Pixels.Near(c, color, 6)) == 0;

    /// <summary>Canvas units from the bottom (1080 × 1920 reference, half size in this window) to window pixels from the top.</summary>
    private static int CanvasToScreenY(float canvasY) => (int)(Height - canvasY * 0.5f);

    /// <summary>The cell nearest the picture's centre whose number has a tile in view.</summary>
    private static (int X, int Y) CellNearTheCentre(int[,] numbers, int side, int maxNumber)
    {
        // Sorts by squared distance, which gives the same order as the distance itself. Ties go to
        // the lower x, then the lower y, and First throws if no cell qualifies.
        var cells = from x in Enumerable.Range(0, side)
                    from y in Enumerable.Range(0, side)
                    where numbers[x, y] >= 1 && numbers[x, y] <= maxNumber
                    orderby (x - side / 2) * (x - side / 2) + (y - side / 2) * (y - side / 2)
                    select (x, y);
        return cells.First();
    }
}
