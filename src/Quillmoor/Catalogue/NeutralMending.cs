using System.Globalization;

namespace Quillmoor.Catalogue;

/// <summary>
/// Mends an own picture stored before its neutral colors were nudged (<see cref="NeutralColors"/>),
/// when the catalogue loads it. Its cells of such colors showed painted from the start, and the
/// first opening wrote them into the coloring order as painted: all of them, in the scan order
/// (columns left to right, each bottom to top), before anything else. In order: that opening
/// entry is dropped from the order (which is written at once); every other cell the order names
/// stays painted; the working image shows the rest gray; the color source, nudged, is written
/// last, so a crash before it only makes the next start mend again.
/// </summary>
public static class NeutralMending
{
    public static void Mend(int picNo)
    {
        var sourceFile = DataFolder.Combine(PictureFiles.OwnColorSource(picNo));
        Texture2D source;
        // A source that cannot be read is the catalogue's to handle.
        try { source = Graphic.LoadTexture(sourceFile); }
        catch (Exception e) when (e is IOException or InvalidDataException) { return; }

        var neutral = NeutralCells(source);
        if (neutral.Count == 0) return;
        try
        {
            var key = PictureFiles.ColoringOrderKey(0, picNo);
            var stored = Preferences.GetString(key);
            var order = WithoutOpeningEntry(stored, neutral);
            if (order != stored)
            {
                Preferences.SetString(key, order);
                Engine.Current.Preferences.Flush();
            }
            var painted = Listed(order, source.Width, source.Height);
            var originals = neutral.Select(p => source.GetPixel32(p.X, p.Y)).ToList();
            NeutralColors.NudgeAll(source);
            MendWorkingImage(picNo, source, neutral, originals, painted);
            AtomicFile.WriteAllBytes(sourceFile, source.EncodeToPng());
            int kept = neutral.Count(p => painted.Contains(p));
            AppLog.Warning($"Own picture {picNo}: {neutral.Count} cells of gray colors showed painted before any paint; their colors are nudged, {kept} that were painted stay painted");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            AppLog.Error($"Own picture {picNo} could not be mended: {e.Message}");
        }
    }

    /// <summary>Whether <see cref="Mend"/> has anything to mend in this color source; it only reads, so a worker may ask.</summary>
    public static bool IsNeeded(Texture2D source)
    {
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                if (NeutralColors.OpensPainted(source.GetPixel32(x, y))) return true;
        return false;
    }

    /// <summary>The cells that would open painted, in the scan order the opening repair appends them in.</summary>
    private static List<(int X, int Y)> NeutralCells(Texture2D source)
    {
        var cells = new List<(int, int)>();
        for (int x = 0; x < source.Width; x++)
            for (int y = 0; y < source.Height; y++)
                if (NeutralColors.OpensPainted(source.GetPixel32(x, y))) cells.Add((x, y));
        return cells;
    }

    /// <summary>The order without its first entries when they are exactly the neutral cells in scan order; else the order as it is.</summary>
    public static string WithoutOpeningEntry(string order, List<(int X, int Y)> neutral)
    {
        int at = 0;
        foreach (var (x, y) in neutral)
        {
            if (!NextNumber(order, ref at, out int ox) || ox != x || !NextNumber(order, ref at, out int oy) || oy != y) return order;
        }
        return at >= order.Length ? "" : order[at..];
    }

    /// <summary>Reads the number that starts at <paramref name="at"/> and moves past the comma after it.</summary>
    private static bool NextNumber(string order, ref int at, out int value)
    {
        if (at >= order.Length) { value = 0; return false; }
        int comma = order.IndexOf(',', at);
        int end = comma < 0 ? order.Length : comma;
        bool ok = int.TryParse(order.AsSpan(at, end - at), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
        at = comma < 0 ? order.Length : comma + 1;
        return ok;
    }

    private static HashSet<(int, int)> Listed(string order, int width, int height)
    {
        var listed = new HashSet<(int, int)>();
        for (int at = 0; at < order.Length;)
        {
            bool named = NextNumber(order, ref at, out int x) & NextNumber(order, ref at, out int y);
            if (named && (uint)x < (uint)width && (uint)y < (uint)height) listed.Add((x, y));
        }
        return listed;
    }

    /// <summary>
    /// A painted cell shows its nudged color; an unpainted one its gray tone, which the nudge leaves
    /// as it was. A working image that is missing or unreadable is left to the catalogue, which
    /// makes it again from the mended source and the order.
    /// </summary>
    private static void MendWorkingImage(int picNo, Texture2D source, List<(int X, int Y)> neutral, List<Color32> originals, HashSet<(int, int)> painted)
    {
        var file = DataFolder.Combine(PictureFiles.WorkingImage(0, picNo));
        if (!File.Exists(file)) return;
        var working = WorkingImage.TryLoad(file, (source.Width, source.Height), out _);
        if (working == null) return;
        for (int i = 0; i < neutral.Count; i++)
        {
            var (x, y) = neutral[i];
            working.SetPixel32(x, y, painted.Contains((x, y)) ? source.GetPixel32(x, y) : originals[i]);
        }
        AtomicFile.WriteAllBytes(file, working.EncodeToPng());
    }
}
