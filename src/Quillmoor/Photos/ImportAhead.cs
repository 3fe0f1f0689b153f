namespace Quillmoor.Photos;

/// <summary>
/// An image named on the command line, made ready on the thread pool from the start of the
/// process, while the window opens and the menu is made, so that the menu has only to show it in
/// the photo panel or write its files. In order: read as the picker imports a file
/// (<see cref="ImageImport.TryRead"/>); prepared as the photo panel reads it; when no choice is
/// asked, its picture made with the panel's defaults and its files encoded. Needs no engine. A
/// picture pack or a palette is not an image: it is opened as it is, when the menu is up.
/// </summary>
public sealed class ImportAhead
{
    private ImportAhead(Task<ImportedPhoto> ready) => Ready = ready;

    public Task<ImportedPhoto> Ready { get; }

    /// <summary>Starts reading an image; null for a pack or a palette.</summary>
    public static ImportAhead? Start(string path, bool choose) =>
        PackLimits.HasPackExtension(path) || PaletteFile.HasPaletteExtension(path) ? null : new(Task.Run(() => Prepare(path, choose)));

    private static ImportedPhoto Prepare(string path, bool choose)
    {
        if (ImageImport.TryRead(path, GalleryPicker.MaxImageSize, out var error) is not { } image) return new ImportedPhoto(null, null, error);
        var source = PhotoSource.From(image);
        if (choose) return new ImportedPhoto(source, null, null);
        var picture = PixelArt.Make(source, PhotoPanel.DefaultSize(source, GalleryPicker.PictureSide), PhotoPanel.DefaultColors);
        return new ImportedPhoto(source, OwnPictureFiles.Make(picture, source.Keepsake()), null);
    }
}

/// <summary>An imported photo ready for the panel, its picture's files when they were made too, or why it could not be read.</summary>
public sealed record ImportedPhoto(PhotoSource? Source, OwnPictureFiles? Files, string? Error);
