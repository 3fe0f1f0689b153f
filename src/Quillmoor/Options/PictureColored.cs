namespace Quillmoor.Options;

/// <summary>
/// Marks an image whose fill is a picture's own color (a palette tile, a swatch, the welcome mosaic),
/// so a theme switch leaves that fill alone even where it equals a chrome color; its rim is still chrome.
/// </summary>
public sealed class PictureColored : Component
{
    public static Image Mark(Image image)
    {
        if (image.GameObject.GetComponent<PictureColored>() == null) image.GameObject.AddComponent<PictureColored>();
        return image;
    }
}
