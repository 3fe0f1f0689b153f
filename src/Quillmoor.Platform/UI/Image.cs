namespace Quillmoor.Platform.UI;

public enum FillMethod { Horizontal, Vertical }

/// <summary>A UI image: a sprite (or a plain rectangle) tinted by a color, optionally filled partly.</summary>
public sealed class Image : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.white;
    /// <summary>0…1 of the image shown when <see cref="Filled"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool Filled { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public bool PreserveAspect { get; set; }
    /// <summary>Whether the image takes presses (and so keeps them from the touches).</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>Corner radius in canvas units, for rounded panels and buttons.</summary>
    public float CornerRadius { get; set; }
    /// <summary>A rim inside the edge of a plain image, in canvas units wide; none at 0.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.clear;
}

/// <summary>A UI view of a texture (for example a live camera image).</summary>
public sealed class RawImage : Behaviour
{
    public Texture2D? Texture { get; set; }
    public Color Color { get; set; } = Color.white;
    /// <summary>Part of the texture shown, in 0…1 texture coordinates; a negative width mirrors.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
    public bool RaycastTarget { get; set; }
}
