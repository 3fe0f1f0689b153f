using System.Runtime.CompilerServices;

namespace Quillmoor.Photos;

/// <summary>
/// An image to import made ready on the thread pool, so that the main thread has only to show it in
/// the photo panel or write its files: one named on the command line from the start of the process,
/// while the window opens and the menu is made; one dropped or chosen when the menu takes it. In
/// order: read (<see cref="ImageImport.TryRead"/>); prepared as the photo panel reads it; the
/// panel's first preview made (the picture with the panel's defaults); when no choice is asked,
/// that picture's files encoded; where code is
/// compiled as it runs, what follows the decode is compiled beside it on a small
/// photo. Needs no engine. A picture pack or a palette is not an image: it is opened as it is.
/// </summary>
public sealed class ImportAhead
{
    private ImportAhead(Task<ImportedPhoto> ready) => Ready = ready;

    public Task<ImportedPhoto> Ready { get; }

    /// <summary>Starts reading an image; null for a pack or a palette.</summary>
    public static ImportAhead? Start(string path, bool choose)
    {
        if (PackLimits.HasPackExtension(path) || PaletteFile.HasPaletteExtension(path)) return null;
        // Where code is compiled as it runs, what follows the decode is compiled on a spare core
        // meanwhile, the decode being mostly the codec's own compiled code (once compiled, the
        // small photo costs well under a millisecond).
        if (RuntimeFeature.IsDynamicCodeCompiled) Task.Run(CompileAhead);
        return new(Task.Run(() => Prepare(path, choose)));
    }

    private static ImportedPhoto Prepare(string path, bool choose)
    {
        if (ImageImport.TryRead(path, GalleryPicker.MaxImageSize, out var error) is not { } image) return new ImportedPhoto(null, null, null, error);
        var source = PhotoSource.From(image);
        var preview = PhotoPanel.DefaultPreview(source, GalleryPicker.PictureSide);
        // The panel shows the photo smaller; that copy is made here too, not when it opens.
        if (choose) _ = source.Shown;
        return new ImportedPhoto(source, preview, choose ? null : OwnPictureFiles.Make(preview.Picture, source.Keepsake()), null);
    }

    /// <summary>Runs what follows the decode on a small photo of noise, for the compiling alone.</summary>
    private static void CompileAhead()
    {
        var noise = new byte[64 * 48 * 4];
        new Random(1).NextBytes(noise);
        for (int i = 3; i < noise.Length; i += 4) noise[i] = 255;
        var photo = new Texture2D(0, 0);
        photo.Replace(64, 48, noise);
        var source = PhotoSource.From(photo);
        OwnPictureFiles.Make(PhotoPanel.DefaultPreview(source, 30).Picture, source.Keepsake());
    }
}

/// <summary>
/// An imported photo ready for the panel with the panel's first preview, the previewed picture's
/// files when they were made too, or why it could not be read.
/// </summary>
public sealed record ImportedPhoto(PhotoSource? Source, PhotoPreview? Preview, OwnPictureFiles? Files, string? Error);
