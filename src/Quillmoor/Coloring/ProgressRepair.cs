using System.Globalization;
using System.Text;

namespace Quillmoor.Coloring;

/// <summary>
/// Makes a picture's working image and coloring order agree when it is opened. The two are
/// written one after the other, so a kill between the writes leaves one ahead of the other:
/// a cell the order names is painted in the working image, and a painted cell the order lacks
/// is appended to it (columns left to right, each bottom to top), so the replay shows every cell.
/// Entries that name no cell, or a cell already named, are dropped, so a damaged order can never
/// be longer than the picture has cells.
/// </summary>
public static class ProgressRepair
{
    /// <summary>
    /// The order that agrees with the working image, which is changed in place; how many cells each
    /// side gained, and how many entries of the stored order were dropped.
    /// </summary>
    public static (string Order, int Painted, int Appended, int Dropped) Reconcile(Texture2D working, Texture2D source, string order)
    {
        int w = working.Width, h = working.Height;
        var listed = new bool[w, h];
        int painted = 0, dropped = 0;
        var kept = new StringBuilder(Math.Min(order.Length, w * h * 8));
        var numbers = order.Length == 0 ? [] : order.Split(',');
        if (numbers.Length % 2 == 1) dropped++;
        for (int i = 0; i + 1 < numbers.Length; i += 2)
        {
            if (!int.TryParse(numbers[i], CultureInfo.InvariantCulture, out int x)
                || !int.TryParse(numbers[i + 1], CultureInfo.InvariantCulture, out int y)
                || (uint)x >= (uint)w || (uint)y >= (uint)h || listed[x, y])
            {
                dropped++;
                continue;
            }
            listed[x, y] = true;
            if (kept.Length > 0) kept.Append(',');
            kept.Append(CultureInfo.InvariantCulture, $"{x},{y}");
            var c = source.GetPixel(x, y);
            if (!Picture.NeedsPaint(c) || Picture.ShowsPainted(working.GetPixel(x, y), c)) continue;
            working.SetPixel(x, y, c);
            painted++;
        }

        if (dropped > 0) order = kept.ToString();
        StringBuilder? repaired = null;
        int appended = 0;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++)
            {
                if (listed[x, y]) continue;
                var c = source.GetPixel(x, y);
                if (!Picture.NeedsPaint(c) || !Picture.ShowsPainted(working.GetPixel(x, y), c)) continue;
                repaired ??= new StringBuilder(order);
                if (repaired.Length > 0) repaired.Append(',');
                repaired.Append(CultureInfo.InvariantCulture, $"{x},{y}");
                appended++;
            }
        }
        return (repaired?.ToString() ?? order, painted, appended, dropped);
    }
}
