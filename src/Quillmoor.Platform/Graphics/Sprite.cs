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
    /// <summary>A deferred sprite's way to its texture, kept so that it can let the texture go and read it again.</summary>
    private readonly Func<Texture2D>? reader;
    /// <summary>The texture's version when it was read: a texture changed since holds what no file has yet.</summary>
    private long versionRead;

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
        reader = load;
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
        versionRead = loaded.Version;
        rect = new Rect(0, 0, loaded.Width, loaded.Height);
    }

    /// <summary>
    /// Lets a deferred sprite's texture go, to be read again when next asked for; returns the
    /// texture that went, or null. A sprite made from a texture, one not read yet, and one whose
    /// texture changed since it was read (painted, its save perhaps still on the way) keep theirs.
    /// </summary>
    public Texture2D? Unload()
    {
        if (reader == null || load != null || texture == null || texture.Version != versionRead) return null;
        var gone = texture;
        texture = null;
        rect = default;
        load = reader;
        return gone;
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
