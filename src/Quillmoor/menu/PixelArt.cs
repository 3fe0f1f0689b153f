using Quillmoor.Platform;

namespace Quillmoor.Menu;

/// <summary>
/// Makes the color source of a new picture from a photo: pixel art at its own size is taken as it
/// is; any other size, in order: the photo's square reduced to the size by area averaging, its
/// colors reduced (<see cref="ColorQuantizer"/>), then lone specks removed.
/// </summary>
public static class PixelArt
{
    public static Texture2D Make(PhotoSource source, int size, int colors)
    {
        if (source.PixelArt is { } art && art.Width == size)
        {
            var copy = new Texture2D(size, size);
            copy.Replace(size, size, art.Data.ToArray());
            return copy;
        }
        var small = AreaResample.Resize(source.Square, source.Side, source.Side, size, size);
        var cells = new Color32[size * size];
        for (int i = 0; i < cells.Length; i++) cells[i] = new Color32(small[i * 4], small[i * 4 + 1], small[i * 4 + 2], 255);
        cells = WithoutSpecks(ColorQuantizer.Reduce(cells, size, colors), size);

        var picture = new Texture2D(size, size);
        for (int i = 0; i < cells.Length; i++) picture.SetPixel32(i % size, i / size, cells[i]);
        return picture;
    }

    /// <summary>A single cell whose neighbours (diagonal ones too) all share another color takes theirs.</summary>
    public static Color32[] WithoutSpecks(Color32[] cells, int side)
    {
        var result = (Color32[])cells.Clone();
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                Color32? around = null;
                bool same = true;
                for (int dy = -1; dy <= 1 && same; dy++)
                    for (int dx = -1; dx <= 1 && same; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx == 0 && dy == 0) || nx < 0 || ny < 0 || nx >= side || ny >= side) continue;
                        var c = cells[ny * side + nx];
                        if (around == null) around = c;
                        else same = around == c;
                    }
                if (same && around is { } fill && fill != cells[y * side + x]) result[y * side + x] = fill;
            }
        return result;
    }
}
