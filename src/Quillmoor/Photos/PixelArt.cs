using System.Runtime.CompilerServices;

namespace Quillmoor.Photos;

/// <summary>
/// Makes the color source of a new picture from a photo: pixel art at its own size is taken as it
/// is; any other size, in order: the photo's square reduced to the size by area averaging; cells
/// that only mix the two colors on either side of a sharp edge take the nearer of them; the colors
/// reduced (<see cref="ColorQuantizer"/>); lone specks removed.
/// </summary>
// Its loops over the cells run once a picture, often before the runtime would recompile them: they
// are compiled optimized from the start.
public static class PixelArt
{
    /// <summary>The picture from the crop square where it lies now.</summary>
    public static Texture2D Make(PhotoSource source, int size, int colors) => Make(source, source.Crop.Area, size, colors);

    /// <summary>The picture from the crop square at <paramref name="area"/>; safe on any thread.</summary>
    public static Texture2D Make(PhotoSource source, CropArea area, int size, int colors)
    {
        if (source.PixelArt is { } art && art.Width == size)
        {
            var copy = new Texture2D(size, size);
            copy.Replace(size, size, art.Data.ToArray());
            return copy;
        }
        var square = source.SquareAt(area);
        var small = AreaResample.Resize(square.Pixels, square.Side, square.Side, size, size);
        var cells = new Color32[size * size];
        for (int i = 0; i < cells.Length; i++) cells[i] = new Color32(small[i * 4], small[i * 4 + 1], small[i * 4 + 2], 255);
        cells = WithoutSpecks(ColorQuantizer.Reduce(SharpEdges(cells, size), colors), size);

        var picture = new Texture2D(size, size);
        for (int i = 0; i < cells.Length; i++) picture.SetPixel32(i % size, i / size, cells[i]);
        return picture;
    }

    /// <summary>
    /// A cell that averaging made from both sides of an edge, a mix of two neighbours the palette
    /// tells apart, takes the nearer of the two; so an edge stays one clean step, not a seam of new colors.
    /// </summary>
    public static Color32[] SharpEdges(Color32[] cells, int side)
    {
        var result = (Color32[])cells.Clone();
        Parallel.For(0, side, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            var around = new List<Color32>(8);
            for (int x = 0; x < side; x++)
            {
                around.Clear();
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx != 0 || dy != 0) && nx >= 0 && ny >= 0 && nx < side && ny < side) around.Add(cells[ny * side + nx]);
                    }
                var c = cells[y * side + x];
                float widest = 0;
                for (int i = 0; i < around.Count; i++)
                    for (int j = i + 1; j < around.Count; j++)
                    {
                        float apart = Graphic.ColorDifference(around[i].ToColor(), around[j].ToColor());
                        if (apart < ColorQuantizer.MinDifference || apart <= widest) continue;
                        if (ColorQuantizer.MixOf(c, around[i], around[j]) is not { } t) continue;
                        // Of several edges through the cell, the sharpest is the real one; the others run to other mixes.
                        widest = apart;
                        result[y * side + x] = t < 0.5f ? around[i] : around[j];
                    }
            }
        });
        return result;
    }

    /// <summary>A single cell whose neighbours (diagonal ones too) all share another color takes theirs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
