namespace Quillmoor.Photos;

/// <summary>
/// Earlier versions handed a chosen photo over through "picked.png" in the data folder and left it
/// there; the game now neither writes nor reads it. It is removed where it is a plain file in the
/// data folder itself; a link of that name (wherever it points) or a folder stays as it is.
/// </summary>
public static class OldScratchImage
{
    public const string FileName = "picked.png";

    /// <summary>True when the file was there and is gone.</summary>
    public static bool RemoveFrom(string dataFolder)
    {
        var file = new FileInfo(Path.Combine(dataFolder, FileName));
        try
        {
            // Exists is false for a folder.
            if (!file.Exists || file.LinkTarget != null) return false;
            file.Delete();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"{FileName}, left by an earlier version, could not be removed: {e.Message}");
            return false;
        }
    }
}
