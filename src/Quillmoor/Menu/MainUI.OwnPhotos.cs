namespace Quillmoor.Menu;

public sealed partial class MainUI
{
    /// <summary>
    /// Saves a square texture as the next own picture and reopens the own category. In order: the
    /// number is the count of own pictures; colors that would open painted are nudged; the working image (the texture's gray tones) is written,
    /// then the color source, each renamed into place once complete, so that the color source the
    /// catalogue counts never exists without its working image; the gray sprite joins category 0.
    /// </summary>
    public void SaveOwnPicture(Texture2D texture)
    {
        var own = Catalogue.categories[0].pictures;
        int n = own.Count;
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
            return;
        }

        own.Add(Graphic.TextureToSprite(working));
        AppLog.Info($"Own picture {n} saved, {texture.Width} × {texture.Height}");
        ShowOwnPictureCount();
        OpenCategory(0);
    }

    /// <summary>The own pictures' entry asks for a first picture only while there is none; after that it counts them.</summary>
    private void ShowOwnPictureCount()
    {
        int n = Catalogue.categories[0].pictures.Count;
        var line = categoryContents.GetChild(1).GetChild(0).GetChild(3).GetComponent<Text>()!;
        line.Value = n switch { 0 => "Click to add one", 1 => "1 picture", _ => $"{n} pictures" };
    }
}
