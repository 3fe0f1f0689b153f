namespace Quillmoor.Catalogue;

/// <summary>
/// Keeps an own picture's stored color source within what the game can hold, before its working
/// image is loaded. Its header is read first, so nothing is allocated for a size it only claims.
/// </summary>
public static class OwnColorSource
{
    private const float KeptOutNoteSeconds = 12;

    /// <summary>
    /// Readies the color source of own picture <paramref name="picNo"/>; false when the picture must
    /// stay out of the grid. A picture larger than the import makes (one placed in the data folder
    /// by hand): the original is kept under another name and a copy scaled down to the import's
    /// largest side takes its place. A color source that is lost (missing beside its working image)
    /// or damaged (not a file, not a PNG, or a header claiming more than any stored picture) is set
    /// aside and made again only from true colors: the original kept at full size where there is
    /// one, else the working image when every cell of it that needs paint is painted, as its
    /// coloring order says. Otherwise the picture stays out of the grid with a note, for a gray
    /// cell taken as a color would open painted and the picture could never be colored; the own
    /// pictures numbered after it still load.
    /// </summary>
    public static bool Bound(int picNo)
    {
        var file = DataFolder.Combine(PictureFiles.OwnColorSource(picNo));
        var header = PngSize.ReadHeader(file);
        string damage = header.Problem switch
        {
            StoredFileProblem.None => PngSize.Of(header) is var (w, h)
                ? PictureLimits.FitsStorage(w, h) ? "" : $"claims {w}×{h} pixels"
                : "has no PNG header",
            StoredFileProblem.Missing => "is missing",
            StoredFileProblem.WrongStart => "is not a PNG file",
            _ => $"could not be read: {header.Reason}",
        };
        try
        {
            if (damage == "")
            {
                var (w, h) = PngSize.Of(header)!.Value;
                if (Math.Max(w, h) > PictureLimits.MaxOwnSide) ScaleDown(file, w, h);
                return true;
            }
            return Remake(file, picNo, $"Color source {Path.GetFileName(file)} {damage}", header.Problem != StoredFileProblem.Missing);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            AppLog.Error($"Color source {Path.GetFileName(file)} could not be brought within bounds: {e.Message}");
            return true;
        }
    }

    /// <summary>
    /// Whether the color source's header shows a PNG that <see cref="Bound"/> leaves as it is: one
    /// that can be stored and is no larger than the import makes. Reads only the header, and
    /// writes nothing, so a worker may ask.
    /// </summary>
    public static bool FitsAsStored(string file)
    {
        var header = PngSize.ReadHeader(file);
        return header.Problem == StoredFileProblem.None && PngSize.Of(header) is (int w, int h)
            && PictureLimits.FitsStorage(w, h) && Math.Max(w, h) <= PictureLimits.MaxOwnSide;
    }

    private static bool Remake(string file, int picNo, string problem, bool setAside)
    {
        if (setAside && StoredFile.SetAside(file, problem) == null) return KeepOut(picNo, problem);
        if (FromFullSizeOriginal(file) is { } original)
        {
            AtomicFile.WriteAllBytes(file, original.EncodeToPng());
            AppLog.Warning($"{problem}; made again from the original kept at full size");
            return true;
        }
        var working = DataFolder.Combine(PictureFiles.WorkingImage(0, picNo));
        Texture2D painting;
        try { painting = Graphic.LoadTexture(working); }
        catch (Exception e) when (e is IOException or InvalidDataException) { return KeepOut(picNo, $"{problem}, and its working image could not be read either ({e.Message})"); }
        int unknown = UnpaintedCells(painting, Preferences.GetString(PictureFiles.ColoringOrderKey(0, picNo)));
        if (unknown > 0) return KeepOut(picNo, $"{problem}; {unknown} cells of its working image are not painted, so their colors are not known");
        AtomicFile.WriteAllBytes(file, painting.EncodeToPng());
        AppLog.Warning($"{problem}; made again from its working image, every cell of which is painted");
        return true;
    }

    /// <summary>The largest original kept by <see cref="ScaleDown"/>, scaled down again; null when there is none or it cannot be read.</summary>
    private static Texture2D? FromFullSizeOriginal(string file)
    {
        var kept = file + ".full-size";
        if (!File.Exists(kept)) return null;
        try
        {
            var original = Graphic.LoadTexture(kept);
            int w = original.Width, h = original.Height;
            if (Math.Max(w, h) <= PictureLimits.MaxOwnSide) return original;
            float scale = PictureLimits.MaxOwnSide / (float)Math.Max(w, h);
            return Graphic.ResizeTexture(original, Math.Max(1, (int)MathF.Round(w * scale)), Math.Max(1, (int)MathF.Round(h * scale)));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            AppLog.Warning($"The original {Path.GetFileName(kept)} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// How many cells of a working image may show a gray tone rather than their color: those that
    /// are neither in the coloring order nor white, the one color a cell needing no paint shows.
    /// </summary>
    private static int UnpaintedCells(Texture2D working, string coloringOrder)
    {
        var painted = new HashSet<(int, int)>();
        var numbers = coloringOrder.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i + 1 < numbers.Length; i += 2)
            if (int.TryParse(numbers[i], out int x) && int.TryParse(numbers[i + 1], out int y)) painted.Add((x, y));
        int unknown = 0;
        var white = new Color32(255, 255, 255, 255);
        for (int y = 0; y < working.Height; y++)
            for (int x = 0; x < working.Width; x++)
                if (!painted.Contains((x, y)) && !working.GetPixel32(x, y).Equals(white)) unknown++;
        return unknown;
    }

    private static bool KeepOut(int picNo, string problem)
    {
        AppLog.Error($"{problem}; own picture {picNo} is kept out of My Pictures until its color source is mended");
        Notices.ShowFor($"own picture {picNo} kept out", $"One of your pictures could not be read and is left out of My Pictures; its progress is kept", KeptOutNoteSeconds);
        return false;
    }

    private static void ScaleDown(string file, int w, int h)
    {
        float scale = PictureLimits.MaxOwnSide / (float)Math.Max(w, h);
        int newWidth = Math.Max(1, (int)MathF.Round(w * scale)), newHeight = Math.Max(1, (int)MathF.Round(h * scale));
        var scaled = Graphic.ResizeTexture(Graphic.LoadTexture(file), newWidth, newHeight).EncodeToPng();
        var kept = KeepFullSize(file);
        Write(file, scaled, kept);
        AppLog.Warning($"Color source {Path.GetFileName(file)} is {w}×{h}, larger than the import makes; scaled down to {newWidth}×{newHeight}, the original kept as {Path.GetFileName(kept)}");
    }

    /// <summary>Writes the file in place of one just moved aside, moving that back if the write fails.</summary>
    private static void Write(string file, byte[] bytes, string movedAside)
    {
        try { AtomicFile.WriteAllBytes(file, bytes); }
        catch
        {
            File.Move(movedAside, file);
            throw;
        }
    }

    private static string KeepFullSize(string file)
    {
        var kept = file + ".full-size";
        for (int n = 1; File.Exists(kept); n++) kept = $"{file}.full-size-{n}";
        File.Move(file, kept);
        return kept;
    }
}
