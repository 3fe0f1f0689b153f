namespace Quillmoor.Menu;

/// <summary>
/// The files of a new own picture, made from its square texture before its number is known, on
/// any thread. In order: colors that would open painted are nudged; the color source is encoded;
/// the working image is read back from it and turned to its gray tones, then encoded; the photo it
/// was made from, the largest of the files, is compressed on the thread pool meanwhile.
/// </summary>
public sealed class OwnPictureFiles
{
    private OwnPictureFiles(byte[] colorSource, Texture2D working, byte[] workingPng, Task<byte[]>? photo)
    {
        ColorSource = colorSource;
        Working = working;
        WorkingPng = workingPng;
        Photo = photo;
    }

    public byte[] ColorSource { get; }
    /// <summary>The gray working image, which becomes the picture's sprite.</summary>
    public Texture2D Working { get; }
    public byte[] WorkingPng { get; }
    /// <summary>The photo's PNG while it is being compressed; null for a picture without one.</summary>
    public Task<byte[]>? Photo { get; }

    public static OwnPictureFiles Make(Texture2D texture, Texture2D? photo)
    {
        var photoPng = photo == null ? null : Task.Run(photo.EncodeToPng);
        NeutralColors.NudgeAll(texture);
        var colorSource = texture.EncodeToPng();
        var working = new Texture2D(0, 0);
        working.LoadImage(colorSource);
        Graphic.GrayScaleTexture(working);
        return new OwnPictureFiles(colorSource, working, working.EncodeToPng(), photoPng);
    }
}
