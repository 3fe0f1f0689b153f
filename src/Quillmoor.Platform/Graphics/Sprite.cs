using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>
/// A region of a texture with a pivot (0…1) and a scale in texture pixels per world unit. A
/// deferred sprite covers a whole texture that is loaded the first time it is asked for, so a
/// long list of pictures costs only what is shown of it.
/// </summary>
public sealed class Sprite
{
    private Func<Texture2D>? load;
    private Texture2D? texture;
    private Rect rect;

    public Texture2D Texture
    {
        get
        {
            Load();
            return texture!;
        }
    }

    public Rect Rect
    {
        get
        {
            Load();
            return rect;
        }
    }

    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>False while a deferred sprite's texture has not been asked for.</summary>
    public bool IsLoaded => load == null;

    private Sprite(Texture2D? texture, Func<Texture2D>? load, Rect rect, Vector2 pivot, float pixelsPerUnit)
    {
        this.texture = texture;
        this.load = load;
        this.rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(texture, null, rect, pivot, pixelsPerUnit);

    /// <summary>A sprite over the whole of the texture that <paramref name="load"/> gives when first needed.</summary>
    public static Sprite Deferred(Func<Texture2D> load, Vector2 pivot, float pixelsPerUnit = 100f) =>
        new(null, load, default, pivot, pixelsPerUnit);

    private void Load()
    {
        if (load == null) return;
        var loaded = load();
        load = null;
        texture = loaded;
        rect = new Rect(0, 0, loaded.Width, loaded.Height);
    }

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
