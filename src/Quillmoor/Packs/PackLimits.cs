namespace Quillmoor.Packs;

/// <summary>
/// How large a picture pack may be. A picture of 150 × 150 cells is some tens of KB as a PNG, so
/// these leave room for any honest pack and none for a file that expands without end.
/// </summary>
public static class PackLimits
{
    public const string Extension = ".quillmoor-pack";
    public const string MimeType = "application/x-quillmoor-pack";

    public const long MaxPackBytes = 64L * 1024 * 1024;
    public const int MaxEntries = 1000;
    public const int MaxPictures = 500;
    public const long MaxEntryBytes = 4L * 1024 * 1024;
    public const long MaxTotalBytes = 128L * 1024 * 1024;

    public static bool HasPackExtension(string path) => path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase);
}
