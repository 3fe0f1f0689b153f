namespace Quillmoor.Share;

/// <summary>
/// Saves a finished picture for the player as a crisp PNG: every cell a square block of whole pixels,
/// about 1024 pixels a side, in a "Quillmoor" folder of their pictures folder (the data folder where
/// the desktop has none), named "C-P-picture.png".
/// </summary>
public static class PictureExport
{
    public const int TargetSide = 1024;
    public const string FolderName = "Quillmoor";

    public static string FileName(int category, int picture) => $"{category}-{picture}-picture.png";

    public static int CellPixels(int side) => Math.Max(1, (int)Math.Round(TargetSide / (double)side));

    /// <summary>The folder saved pictures go to.</summary>
    public static string Folder() =>
        Engine.Current.Paths.PicturesFolder is { } pictures ? Path.Combine(pictures, FolderName) : DataFolder.Path;

    /// <summary>Writes the picture through a temporary name and returns its path; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static string Save(Texture2D source, int category, int picture)
    {
        var folder = Folder();
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName(category, picture));
        AtomicFile.WriteAllBytes(path, Scaled(source).EncodeToPng());
        return path;
    }

    public static Texture2D Scaled(Texture2D source)
    {
        int scale = CellPixels(source.Width);
        var image = new Texture2D(source.Width * scale, source.Height * scale);
        for (int x = 0; x < source.Width; x++)
            for (int y = 0; y < source.Height; y++)
                image.FillRect(x * scale, y * scale, scale, scale, source.GetPixel(x, y).WithAlpha(1));
        return image;
    }
}
