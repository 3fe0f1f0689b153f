namespace Quillmoor.Menu;

public sealed partial class MainUI
{
    /// <summary>
    /// Saves a square texture as the next own picture and reopens the own category. In order: the
    /// number is the count of own pictures; colors that would open painted are nudged; the working
    /// image (the texture's gray tones) is written, then the color source, each renamed into place
    /// once complete, so that the color source the catalogue counts never exists without its working
    /// image; then the photo it was made from, when there is one; the gray sprite joins category 0.
    /// </summary>
    public void SaveOwnPicture(Texture2D texture, Texture2D? photo = null) => SaveOwnPicture(OwnPictureFiles.Make(texture, photo));

    /// <summary>Saves a picture whose files were made beforehand, as <see cref="SaveOwnPicture(Texture2D, Texture2D?)"/> does.</summary>
    public void SaveOwnPicture(OwnPictureFiles files)
    {
        var own = Loaded.Categories[0].Pictures;
        int n = own.Count;
        if (!WritePicture(n, files)) return;
        own.Add(Graphic.TextureToSprite(files.Working));
        AppLog.Info($"Own picture {n} saved, {files.Working.Width} × {files.Working.Height}");
        ShowOwnPictureCount();
        OpenCategory(0);
    }

    /// <summary>
    /// Makes own picture n again from a new texture, in its place, and reopens the own category. In
    /// order: its painting order is emptied and stored at once, so a crash before the new files are in
    /// place leaves the old picture with its painted cells, which its opening restores to the order;
    /// the new working image, color source and photo are written as for a new picture; the old
    /// picture's time-lapse goes to the trash.
    /// </summary>
    public void ReplaceOwnPicture(int n, Texture2D texture, Texture2D? photo)
    {
        var own = Loaded.Categories[0].Pictures;
        if ((uint)n >= (uint)own.Count) return;
        Preferences.SetString(PictureFiles.ColoringOrderKey(0, n), "");
        Engine.Current.Preferences.Flush();
        var files = OwnPictureFiles.Make(texture, photo);
        if (!WritePicture(n, files)) return;
        PictureCompletion.Forget(Loaded, 0, n);
        own[n] = Graphic.TextureToSprite(files.Working);
        try { Engine.Current.Paths.Trash.Move(DataFolder.Combine(TimeLapse.FileName(0, n))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"The old time-lapse of own picture {n} could not be moved to the trash: {e.Message}");
        }
        AppLog.Info($"Own picture {n} made again, {texture.Width} × {texture.Height}");
        OpenCategory(0);
    }

    /// <summary>Writes own picture n's files; false (logged) when the picture could not be written.</summary>
    private static bool WritePicture(int n, OwnPictureFiles files)
    {
        try
        {
            AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.WorkingImage(0, n)), files.WorkingPng);
            AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.OwnColorSource(n)), files.ColorSource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"Own picture {n} could not be saved: {e.Message}");
            return false;
        }
        if (files.Photo is { } photoPng)
        {
            // Without it the picture only cannot be made again; it is saved all the same.
            try { AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.OwnPhoto(n)), photoPng.GetAwaiter().GetResult()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AppLog.Warning($"The photo of own picture {n} could not be kept, so it cannot be made again: {e.Message}");
            }
        }
        return true;
    }

    /// <summary>The own pictures' entry asks for a first picture only while there is none; after that it counts them.</summary>
    private void ShowOwnPictureCount()
    {
        int n = Loaded.Categories[0].Pictures.Count;
        var line = CategoryContents.GetChild(1).GetChild(0).GetChild(3).GetComponent<Text>()!;
        line.Value = n switch { 0 => "Click to add one", 1 => "1 picture", _ => $"{n} pictures" };
    }
}
