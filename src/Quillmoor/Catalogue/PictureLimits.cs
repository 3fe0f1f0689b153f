namespace Quillmoor.Catalogue;

/// <summary>The sizes of the pictures the game reads back from its folders.</summary>
public static class PictureLimits
{
    /// <summary>
    /// Far above anything the game writes; a header that claims more is damage, refused before
    /// anything is allocated for it (2048 × 2048 still decodes in 16 MB).
    /// </summary>
    public const int MaxStoredSide = 2048;

    /// <summary>More than a PNG of the largest stored size takes even uncompressed; a larger file is not read.</summary>
    public const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>The largest side of an own picture that the import and the camera make.</summary>
    public const int MaxOwnSide = 150;

    public static bool FitsStorage(int width, int height) =>
        width > 0 && height > 0 && width <= MaxStoredSide && height <= MaxStoredSide;
}
