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
    public void SaveOwnPicture(Texture2D texture, Texture2D? photo = null)
    {
        var own = Loaded.Categories[0].Pictures;
        int n = own.Count;
        if (WritePicture(n, texture, photo) is not { } working) return;
        own.Add(Graphic.TextureToSprite(working));
        AppLog.Info($"Own picture {n} saved, {texture.Width} × {texture.Height}");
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
        if (WritePicture(n, texture, photo) is not { } working) return;
        PictureCompletion.Forget(Loaded, 0, n);
        own[n] = Graphic.TextureToSprite(working);
        try { Engine.Current.Paths.Trash.Move(DataFolder.Combine(TimeLapse.FileName(0, n))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"The old time-lapse of own picture {n} could not be moved to the trash: {e.Message}");
        }
        AppLog.Info($"Own picture {n} made again, {texture.Width} × {texture.Height}");
        OpenCategory(0);
    }

    /// <summary>Writes own picture n's files; its working image, or null (logged) when the picture could not be written.</summary>
    private static Texture2D? WritePicture(int n, Texture2D texture, Texture2D? photo)
    {
        // The photo, the largest of the files, is compressed on the thread pool meanwhile.
        var photoPng = photo == null ? null : Task.Run(photo.EncodeToPng);
        NeutralColors.NudgeAll(texture);
        var colorSource = texture.EncodeToPng();
        var working = new Texture2D(0, 0);
        working.LoadImage(colorSource);
        Graphic.GrayScaleTexture(working);
        try
        {
            AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.WorkingImage(0, n)), working.EncodeToPng());
            AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.OwnColorSource(n)), colorSource);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"Own picture {n} could not be saved: {e.Message}");
            return null;
        }
        if (photoPng != null)
        {
            // Without it the picture only cannot be made again; it is saved all the same.
            try { AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.OwnPhoto(n)), photoPng.GetAwaiter().GetResult()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AppLog.Warning($"The photo of own picture {n} could not be kept, so it cannot be made again: {e.Message}");
            }
        }
        return working;
    }

    /// <summary>The own pictures' entry asks for a first picture only while there is none; after that it counts them.</summary>
    private void ShowOwnPictureCount()
    {
        int n = Loaded.Categories[0].Pictures.Count;
        var line = CategoryContents.GetChild(1).GetChild(0).GetChild(3).GetComponent<Text>()!;
        line.Value = n switch { 0 => "Click to add one", 1 => "1 picture", _ => $"{n} pictures" };
    }
}
