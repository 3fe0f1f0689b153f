using Quillmoor.Platform;

namespace Quillmoor.Pictures;

/// <summary>
/// The packaged background stretched to a display texture's size and grayed. It depends on the
/// size and the packaged resources alone, so the last one made is kept for the rest of the run
/// and copied for each opening.
/// </summary>
public static class DisplayBackground
{
    private static (WeakReference<ResourceStore> From, int Width, int Height, byte[] Pixels)? kept;

    /// <summary>A new texture with the background of this size; <paramref name="made"/> tells whether it was made now rather than copied.</summary>
    public static Texture2D Create(int width, int height, out bool made)
    {
        var resources = Engine.Current.Resources;
        made = kept is not { } k || k.Width != width || k.Height != height ||
               !k.From.TryGetTarget(out var from) || from != resources;
        if (made)
        {
            var stretched = Graphic.ResizeTexture(Load(), width, height);
            kept = (new WeakReference<ResourceStore>(resources), width, height, Graphic.GrayScaleTexture(stretched).Data.ToArray());
        }
        var texture = new Texture2D(0, 0);
        texture.Replace(width, height, kept!.Value.Pixels.ToArray());
        texture.Apply();
        return texture;
    }

    private static Texture2D Load()
    {
        var background = Resources.LoadTexture(Picture.BackgroundResource);
        if (background != null) return background;
        AppLog.Warning($"The packaged image {Picture.BackgroundResource} is missing; the picture gets a white background");
        var white = new Texture2D(1, 1);
        white.SetPixel(0, 0, Color.white);
        return white;
    }
}
