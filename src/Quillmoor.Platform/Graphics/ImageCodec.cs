using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quillmoor.Platform.Graphics;

/// <summary>Image decode, PNG encode and bilinear rescale through SkiaSharp; rows are flipped to bottom-up.</summary>
public static class ImageCodec
{
    public sealed class DecodeException : Exception
    {
        public DecodeException(string message) : base(message) { }
    }

    /// <summary>
    /// Decodes image bytes to bottom-up RGBA; throws <see cref="DecodeException"/> for anything else.
    /// With <paramref name="atLeastSide"/>, a codec that can decode smaller (JPEG, in eighths) does
    /// so, to the smallest size whose longer side is still at least that; others decode whole.
    /// </summary>
    public static (int Width, int Height, byte[] Rgba) Decode(byte[] bytes, long maxPixels = 40_000_000, int atLeastSide = 0)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data) ?? throw new DecodeException("not an image");
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0) throw new DecodeException("image has no pixels");
        if ((long)info.Width * info.Height > maxPixels)
            throw new DecodeException($"image of {info.Width}×{info.Height} is too large");
        var size = atLeastSide > 0 ? ReducedSize(codec, atLeastSide) : new SKSizeI(info.Width, info.Height);
        var target = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var topDown = new byte[target.BytesSize];
        unsafe
        {
            fixed (byte* p = topDown)
            {
                var result = codec.GetPixels(target, (IntPtr)p);
                if (result != SKCodecResult.Success && result != SKCodecResult.IncompleteInput)
                    throw new DecodeException($"image could not be decoded ({result})");
                if (result == SKCodecResult.IncompleteInput)
                    throw new DecodeException("image data is truncated");
            }
        }
        FlipInPlace(topDown, size.Width, size.Height);
        return (size.Width, size.Height, topDown);
    }

    /// <summary>The smallest size the codec decodes to directly whose longer side is at least <paramref name="side"/>.</summary>
    private static SKSizeI ReducedSize(SKCodec codec, int side)
    {
        var whole = new SKSizeI(codec.Info.Width, codec.Info.Height);
        if (codec.EncodedFormat != SKEncodedImageFormat.Jpeg || Math.Max(whole.Width, whole.Height) <= side) return whole;
        for (int eighths = 1; eighths < 8; eighths++)
        {
            var scaled = codec.GetScaledDimensions(eighths / 8f);
            if (Math.Max(scaled.Width, scaled.Height) >= side) return scaled;
        }
        return whole;
    }

    /// <summary>
    /// PNG bytes of the texture. <paramref name="fast"/> trades size for speed (one filter, light
    /// compression, one channel for an opaque gray image), for large scratch images.
    /// </summary>
    public static byte[] EncodePng(Texture2D texture, bool fast = false)
    {
        int w = texture.Width, h = texture.Height;
        if (fast && TryOpaqueGray(texture.Data, w, h, out var gray))
            return Encode(gray, new SKImageInfo(w, h, SKColorType.Gray8, SKAlphaType.Opaque), fast);
        var topDown = texture.Data.ToArray();
        FlipInPlace(topDown, w, h);
        return Encode(topDown, new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), fast);
    }

    private static byte[] Encode(byte[] topDown, SKImageInfo info, bool fast)
    {
        using var pixmap = new SKPixmap();
        unsafe
        {
            fixed (byte* p = topDown)
            {
                pixmap.Reset(info, (IntPtr)p, info.RowBytes);
                using var encoded = (fast
                        ? pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Up, 1))
                        : pixmap.Encode(SKEncodedImageFormat.Png, 100))
                    ?? throw new InvalidOperationException("PNG encoding failed");
                return encoded.ToArray();
            }
        }
    }

    // A loop over every pixel of an import, which often runs before the runtime would recompile it.
    /// <summary>The top-down gray channel, when every pixel is opaque with equal red, green and blue.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryOpaqueGray(ReadOnlySpan<byte> rgba, int width, int height, out byte[] gray)
    {
        gray = new byte[width * height];
        for (int row = 0; row < height; row++)
        {
            var src = rgba.Slice(row * width * 4, width * 4);
            int dst = (height - 1 - row) * width;
            for (int x = 0, i = 0; x < width; x++, i += 4)
            {
                byte v = src[i];
                if (src[i + 1] != v || src[i + 2] != v || src[i + 3] != 255) return false;
                gray[dst + x] = v;
            }
        }
        return true;
    }

    /// <summary>Bilinear resample of bottom-up RGBA pixels to exactly the given size.</summary>
    public static byte[] ResizeBilinear(ReadOnlySpan<byte> rgba, int width, int height, int newWidth, int newHeight)
    {
        var srcInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var dstInfo = new SKImageInfo(newWidth, newHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = new byte[dstInfo.BytesSize];
        unsafe
        {
            fixed (byte* src = rgba)
            fixed (byte* dst = result)
            {
                using var srcMap = new SKPixmap(srcInfo, (IntPtr)src, srcInfo.RowBytes);
                using var dstMap = new SKPixmap(dstInfo, (IntPtr)dst, dstInfo.RowBytes);
                if (!srcMap.ScalePixels(dstMap, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None)))
                    throw new InvalidOperationException("rescale failed");
            }
        }
        // Both buffers are bottom-up, and a vertical flip commutes with the rescale.
        return result;
    }

    /// <summary>Turns the rows upside down where they are, so a decode or an encode needs no second image-sized buffer.</summary>
    private static void FlipInPlace(byte[] pixels, int width, int height)
    {
        int stride = width * 4;
        Span<byte> spare = stride <= 4096 ? stackalloc byte[stride] : new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var upper = pixels.AsSpan(top * stride, stride);
            var lower = pixels.AsSpan(bottom * stride, stride);
            upper.CopyTo(spare);
            lower.CopyTo(upper);
            spare.CopyTo(lower);
        }
    }
}
