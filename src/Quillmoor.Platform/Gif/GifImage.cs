namespace Quillmoor.Platform.Gif;

/// <summary>One frame for the GIF encoder: opaque pixels as 0xRRGGBB, rows from the top as GIF stores them.</summary>
public sealed class GifImage
{
    public GifImage(int width, int height, int[] pixels)
    {
        if (width <= 0 || height <= 0 || width > ushort.MaxValue || height > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), $"a GIF frame cannot be {width}×{height}");
        if (pixels.Length != width * height) throw new ArgumentException("pixel buffer does not match the size");
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int[] Pixels { get; }

    /// <summary>Converts the engine's RGBA rows (from the bottom) to a frame; alpha is dropped.</summary>
    public static GifImage FromBottomUpRgba(int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
        var pixels = new int[width * height];
        for (int row = 0; row < height; row++)
        {
            var source = rgba.Slice((height - 1 - row) * width * 4, width * 4);
            var target = pixels.AsSpan(row * width, width);
            for (int x = 0, i = 0; x < width; x++, i += 4)
                target[x] = source[i] << 16 | source[i + 1] << 8 | source[i + 2];
        }
        return new GifImage(width, height, pixels);
    }
}
