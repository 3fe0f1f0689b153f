using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>A region of a texture with a pivot (0…1) and a scale in texture pixels per world unit.</summary>
public sealed class Sprite
{
    public Texture2D Texture { get; }
    public Rect Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, rect, pivot, pixelsPerUnit);

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Rect.Size / PixelsPerUnit;

    /// <summary>Local bounds relative to the object's origin.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var size = WorldSize;
            var center = (new Vector2(0.5f, 0.5f) - Pivot) * size;
            return new Bounds(new Vector3(center, 0), new Vector3(size / 2, 0));
        }
    }
}
