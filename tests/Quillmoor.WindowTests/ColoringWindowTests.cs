using Quillmoor.Platform;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>The coloring scene in a real 540 × 960 window: picking a color on the strip, painting a cell, saving on close.</summary>
public sealed class ColoringWindowTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;
    private const int Category = 1, PictureNo = 3;

    [WindowFact]
    public void APaintedCellShowsItsTrueColorWithoutItsNumberAndIsSavedOnClose()
    {
        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Pictures", "1", $"{PictureNo}.png")));
        int side = source.Width;
        var (numbers, palette) = ColorNumbers(source);
        var (cellX, cellY) = CellNearTheCentre(numbers, side, maxNumber: 6);
        int color = numbers[cellX, cellY];
        var trueColor = source.GetPixel32(cellX, cellY);

        float zoom = OpeningView.FittingZoom(side / 10f, Width, Height, 1, 16);
        Assert.True(zoom <= 6, $"the picture opens at size {zoom}, too far out to paint");
        float unitsPerPixel = 2 * zoom / Height;

        using var game = new GameWindow();
        game.Launch("--size", $"{Width}x{Height}", "--open", $"{Category}", $"{PictureNo}");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("coloring-opened", s => Pixels.DistinctColors(s) >= 8);

        // The first opening shows the instructions; their close control sits at the card's foot.
        game.Click(Width / 2, CanvasToScreenY(960 - 450 + 125));
        var strip = game.ScreenshotWhen("coloring-strip", s => TileOnScreen(s, palette[color - 1]) != null);
        var (tileX, tileY) = TileOnScreen(strip, palette[color - 1]) ?? throw new Xunit.Sdk.XunitException($"no tile of color {color} on the strip");
        game.Click(tileX, tileY);

        var (px, py) = CellCentreOnScreen(cellX, cellY, side, unitsPerPixel);
        int cellPixels = (int)(0.1f / unitsPerPixel);
        var inner = new RectInt(px - cellPixels / 4, Height - 1 - py - cellPixels / 4, cellPixels / 2, cellPixels / 2);
        var highlighted = game.ScreenshotWhen("coloring-selected", s => Pixels.Count(s, inner, c => c.r > 240 && c.g > 240 && c.b > 240) > 0);
        Assert.True(Pixels.Count(highlighted, inner, c => !Pixels.Near(c, trueColor, 6)) > 0, "the cell shows its color before it is painted");

        game.Click(px, py);
        var painted = game.ScreenshotWhen("coloring-painted", s => AllNear(s, inner, trueColor));
        output.WriteLine($"cell ({cellX}, {cellY}) of color {color} at ({px}, {py}), {cellPixels} px a cell");
        Assert.True(AllNear(painted, inner, trueColor), "the painted cell does not show its true color alone (its number is still there?)");

        Assert.Equal(0, game.Close());
        var saved = new PlatformTexture(0, 0);
        saved.LoadImage(File.ReadAllBytes(Path.Combine(game.DataDir, $"{Category}-{PictureNo}.png")));
        Assert.Equal(trueColor, saved.GetPixel32(cellX, cellY));
        var order = new PreferenceStore(Path.Combine(game.ConfigDir, "preferences.json")).GetString($"{Category}-{PictureNo}coloringorder");
        Assert.StartsWith($"{cellX},{cellY}", order);
        Assert.Empty(Directory.GetFiles(game.DataDir, "*.tmp"));
    }

    private static bool AllNear(PlatformTexture shot, RectInt area, Color32 color) =>
        Pixels.Count(shot, area, c => !Pixels.Near(c, color, 6)) == 0;

    /// <summary>Canvas units from the bottom (1080 × 1920 reference, half size in this window) to window pixels from the top.</summary>
    private static int CanvasToScreenY(float canvasY) => (int)(Height - canvasY * 0.5f);

    /// <summary>The centre (window pixels from the top-left) of the tile in the palette strip that shows this color.</summary>
    private static (int X, int Y)? TileOnScreen(PlatformTexture shot, Color32 color)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = 0; y < OpeningView.PaletteHeight * 0.5f; y++)
            for (int x = 0; x < shot.Width; x++)
                if (Pixels.Near(shot.GetPixel32(x, y), color, 3)) { sx += x; sy += y; n++; }
        if (n < 100) return null;
        return ((int)(sx / n), shot.Height - 1 - (int)(sy / n));
    }

    private static (int X, int Y) CellCentreOnScreen(int x, int y, int side, float unitsPerPixel)
    {
        float wx = -side / 20f + (x + 0.5f) * 0.1f, wy = -side / 20f + (y + 0.5f) * 0.1f;
        return ((int)MathF.Round(Width / 2f + wx / unitsPerPixel), (int)MathF.Round(Height / 2f - wy / unitsPerPixel));
    }

    /// <summary>The color numbers the game gives the cells: first appearance in a column-by-column scan, white left out.</summary>
    private static (int[,] Numbers, List<Color32> Palette) ColorNumbers(PlatformTexture source)
    {
        var palette = new List<Color>();
        var numbers = new int[source.Width, source.Height];
        for (int x = 0; x < source.Width; x++)
            for (int y = 0; y < source.Height; y++)
            {
                var c = source.GetPixel(x, y);
                if (Graphic.ColorDifference(c, Color.white) <= 0.05f) continue;
                float best = 0.15f;
                int k = -1;
                for (int i = 0; i < palette.Count; i++)
                {
                    float d = Graphic.ColorDifference(c, palette[i]);
                    if (d < best) { best = d; k = i; }
                }
                if (k < 0) { palette.Add(c); k = palette.Count - 1; }
                numbers[x, y] = k + 1;
            }
        return (numbers, palette.Select(Color32.From).ToList());
    }

    /// <summary>The cell nearest the picture's centre whose number has a tile in view.</summary>
    private static (int X, int Y) CellNearTheCentre(int[,] numbers, int side, int maxNumber)
    {
        var cells = from x in Enumerable.Range(0, side)
                    from y in Enumerable.Range(0, side)
                    where numbers[x, y] >= 1 && numbers[x, y] <= maxNumber
                    orderby (x - side / 2) * (x - side / 2) + (y - side / 2) * (y - side / 2)
                    select (x, y);
        return cells.First();
    }
}
