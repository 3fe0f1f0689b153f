namespace Quillmoor.Catalogue;

/// <summary>
/// Keeps an own picture's stored color source within what the game can hold, before its working
/// image is loaded. Its header is read first, so nothing is allocated for a size it only claims.
/// </summary>
public static class OwnColorSource
{
    /// <summary>
    /// A header claiming more than any stored picture (a damaged or foreign file): the file is set
    /// aside and a copy of the working image (a white picture when that is unreadable too) takes its
    /// place, so the own pictures numbered after it still load. A picture larger than the import
    /// makes (one placed in the data folder by hand): the original is kept under another name and a
    /// copy scaled down to the import's largest side takes its place. A file that cannot be read
    /// at all is left to the catalogue, which shows it blank.
    /// </summary>
    public static void Bound(int picNo)
    {
        var file = DataFolder.Combine(PictureFiles.OwnColorSource(picNo));
        if (PngSize.TryRead(file) is not var (w, h)) return;
        try
        {
            if (!PictureLimits.FitsStorage(w, h)) ReplaceDamaged(file, picNo, w, h);
            else if (Math.Max(w, h) > PictureLimits.MaxOwnSide) ScaleDown(file, w, h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            AppLog.Error($"Color source {Path.GetFileName(file)} could not be brought within bounds: {e.Message}");
        }
    }

    private static void ReplaceDamaged(string file, int picNo, int w, int h)
    {
        var working = DataFolder.Combine(PictureFiles.WorkingImage(0, picNo));
        Texture2D replacement;
        try { replacement = Graphic.LoadTexture(working); }
        catch (Exception e) when (e is IOException or InvalidDataException) { replacement = Database.Blank(null); }
        var aside = AtomicFile.SetAside(file);
        Write(file, replacement.EncodeToPng(), aside);
        AppLog.Warning($"Color source {Path.GetFileName(file)} claims {w}×{h} pixels; kept as {Path.GetFileName(aside)} and replaced by {replacement.Width}×{replacement.Height} from its working image");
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
