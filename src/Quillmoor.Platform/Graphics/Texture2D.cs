namespace Quillmoor.Platform.Graphics;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A CPU pixel buffer, 8-bit RGBA, pixel (x, y) counted from the bottom-left.
/// Writes collect a dirty rectangle; <see cref="Apply"/> marks it for upload, and the renderer
/// then sends only that rectangle to the GPU.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;
    private byte[] data;
    private RectInt dirty;
    private RectInt pendingUpload;

    public Texture2D(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        data = new byte[width * height * 4];
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public FilterMode Filter { get; set; } = FilterMode.Point;
    /// <summary>How many times the texture was applied (uploaded).</summary>
    public int UploadCount { get; private set; }
    /// <summary>Bumped whenever the size or the whole content changes, so a renderer re-creates its copy.</summary>
    public int Generation { get; private set; }

    /// <summary>Changes with every apply and every replacement, so a frame can tell whether the texture it drew is still what it shows.</summary>
    public long Version => (long)Generation << 32 | (uint)UploadCount;

    /// <summary>Raw pixels, rows from the bottom, 4 bytes a pixel.</summary>
    public Span<byte> Data => data;

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.FromBytes(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public Color32 GetPixel32(int x, int y)
    {
        int i = Index(x, y);
        return new Color32(data[i], data[i + 1], data[i + 2], data[i + 3]);
    }

    public void SetPixel(int x, int y, Color c) => SetPixel32(x, y, Color32.From(c));

    public void SetPixel32(int x, int y, Color32 c)
    {
        int i = Index(x, y);
        data[i] = c.r; data[i + 1] = c.g; data[i + 2] = c.b; data[i + 3] = c.a;
        MarkDirty(new RectInt(x, y, 1, 1));
    }

    /// <summary>Fills a block of pixels with one color.</summary>
    public void FillRect(int x, int y, int width, int height, Color c)
    {
        if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block ({x}, {y}) {width}×{height} outside {Width}×{Height}");
        var c32 = Color32.From(c);
        uint packed = c32.Packed;
        var span = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(data.AsSpan());
        for (int row = y; row < y + height; row++)
            span.Slice(row * Width + x, width).Fill(packed);
        MarkDirty(new RectInt(x, y, width, height));
    }

    /// <summary>For writes made straight into <see cref="Data"/>: the next apply uploads the whole texture.</summary>
    public void MarkAllChanged() => MarkDirty(new RectInt(0, 0, Width, Height));

    /// <summary>Replaces size and pixels (rows from the bottom).</summary>
    public void Replace(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        Width = width;
        Height = height;
        data = rgba;
        Generation++;
        dirty = new RectInt(0, 0, width, height);
    }

    /// <summary>Uploads what changed since the last apply.</summary>
    public void Apply()
    {
        pendingUpload = pendingUpload.Union(dirty);
        dirty = default;
        UploadCount++;
    }

    /// <summary>For renderers: takes the rectangle applied since the last call.</summary>
    public bool TakePendingUpload(out RectInt area)
    {
        area = pendingUpload;
        pendingUpload = default;
        return !area.IsEmpty;
    }

    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    /// <summary>Decodes PNG (or other image) bytes into this texture, which takes the image's size.</summary>
    public void LoadImage(byte[] bytes)
    {
        var (w, h, rgba) = ImageCodec.Decode(bytes);
        Replace(w, h, rgba);
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) outside {Width}×{Height}");
        return (y * Width + x) * 4;
    }

    private void MarkDirty(RectInt r) => dirty = dirty.Union(r);
}

/// <summary>An 8-bit RGBA color.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static Color32 From(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
    public Color ToColor() => Color.FromBytes(r, g, b, a);
    public uint Packed => (uint)(r | g << 8 | b << 16 | a << 24);
}
