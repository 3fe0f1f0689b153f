using System.Globalization;
using System.Text;
using Quillmoor.Platform;

namespace Quillmoor.Coloring;

/// <summary>
/// Makes a picture's working image and coloring order agree when it is opened. The two are
/// written one after the other, so a kill between the writes leaves one ahead of the other:
/// a cell the order names is painted in the working image, and a painted cell the order lacks
/// is appended to it (columns left to right, each bottom to top), so the replay shows every cell.
/// </summary>
public static class ProgressRepair
{
    /// <summary>The order that agrees with the working image, which is changed in place; and how many cells each side gained.</summary>
    public static (string Order, int Painted, int Appended) Reconcile(Texture2D working, Texture2D source, string order)
    {
        int w = working.Width, h = working.Height;
        var listed = new bool[w, h];
        int painted = 0;
        var numbers = order.Split(',');
        for (int i = 0; i + 1 < numbers.Length; i += 2)
        {
            if (!int.TryParse(numbers[i], CultureInfo.InvariantCulture, out int x)
                || !int.TryParse(numbers[i + 1], CultureInfo.InvariantCulture, out int y)
                || (uint)x >= (uint)w || (uint)y >= (uint)h) continue;
            listed[x, y] = true;
            var c = source.GetPixel(x, y);
            if (!Picture.NeedsPaint(c) || Picture.ShowsPainted(working.GetPixel(x, y), c)) continue;
            working.SetPixel(x, y, c);
            painted++;
        }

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
        return (repaired?.ToString() ?? order, painted, appended);
    }
}
