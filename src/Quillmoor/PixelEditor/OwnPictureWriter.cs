namespace Quillmoor.PixelEditor;

/// <summary>
/// Saves a drawing as an own picture, in the same files as an import. In order: colors that would
/// open painted are nudged; the working image (the gray tones) is written, then the color source,
/// each under a temporary name renamed into place, so the color source the catalogue counts never
/// stands without its working image; the catalogue's sprite is set. Replacing a picture starts its
/// painting over: its coloring order is cleared once both files are in place.
/// </summary>
public static class OwnPictureWriter
{
    /// <summary>Writes the picture as own picture <paramref name="picNo"/> (the next number for a new one); throws on a failed write, leaving the old files.</summary>
    public static void Save(Texture2D picture, int picNo, Database? catalogue)
    {
        NeutralColors.NudgeAll(picture);
        var colorSource = picture.EncodeToPng();
        var working = new Texture2D(0, 0);
        working.LoadImage(colorSource);
        Graphic.GrayScaleTexture(working);
        AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.WorkingImage(0, picNo)), working.EncodeToPng());
        AtomicFile.WriteAllBytes(DataFolder.Combine(PictureFiles.OwnColorSource(picNo)), colorSource);
        Preferences.SetString(PictureFiles.ColoringOrderKey(0, picNo), "");
        PictureCompletion.Forget(catalogue, 0, picNo);

        if (catalogue == null) return;
        var own = catalogue.Categories[0].Pictures;
        var sprite = Graphic.TextureToSprite(working);
        if (picNo < own.Count) own[picNo] = sprite;
        else own.Add(sprite);
        AppLog.Info($"Own picture {picNo} saved from the editor, {picture.Width} × {picture.Height}");
    }

    /// <summary>Whether an own picture has any painting that saving over it would lose.</summary>
    public static bool HasProgress(int picNo) => Preferences.GetString(PictureFiles.ColoringOrderKey(0, picNo)).Length > 0;

    public static Texture2D Load(int picNo) => Graphic.LoadTexture(DataFolder.Combine(PictureFiles.OwnColorSource(picNo)));
}
