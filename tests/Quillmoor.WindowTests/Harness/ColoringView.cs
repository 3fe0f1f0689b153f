using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests.Harness;

/// <summary>Where things of the coloring scene are on a screenshot: palette tiles, cells, the numbers the game gives them.</summary>
public static class ColoringView
{
    /// <summary>The centre (window pixels from the top-left) of the tile in the palette strip that shows this color.</summary>
    public static (int X, int Y)? TileOnScreen(PlatformTexture shot, Color32 color)
    {
        var (sx, sy, n) = TilePixels(shot, color);
        if (n < 100) return null;
        return ((int)(sx / n), shot.Height - 1 - (int)(sy / n));
    }

    /// <summary>How many pixels of the palette strip show the tile's color: the selected tile is drawn larger.</summary>
    public static long TileArea(PlatformTexture shot, Color32 color) => TilePixels(shot, color).Count;

    private static (long SumX, long SumY, long Count) TilePixels(PlatformTexture shot, Color32 color)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = 0; y < OpeningView.PaletteHeight * 0.5f; y++)
            for (int x = 0; x < shot.Width; x++)
                if (Pixels.Near(shot.GetPixel32(x, y), color, 3)) { sx += x; sy += y; n++; }
        return (sx, sy, n);
    }

    public static (int X, int Y) CellCentreOnScreen(int x, int y, int side, float unitsPerPixel, int width, int height)
    {
        float wx = -side / 20f + (x + 0.5f) * 0.1f, wy = -side / 20f + (y + 0.5f) * 0.1f;
        return ((int)MathF.Round(width / 2f + wx / unitsPerPixel), (int)MathF.Round(height / 2f - wy / unitsPerPixel));
    }

    /// <summary>The color numbers the game gives the cells: first appearance in a column-by-column scan, white left out.</summary>
    public static (int[,] Numbers, List<Color32> Palette) ColorNumbers(PlatformTexture source)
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
}
