using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Quillmoor.Platform.Gallery;

/// <summary>
/// Turns an image file from outside (PNG, JPEG, BMP, WebP, the first frame of a GIF or of an
/// .aseprite/.ase file) into a PNG of our own, in this order: refused unless it is a regular file of
/// a sane size; decoded within a pixel limit (an artist's file by its own reader, which checks its
/// header first; a JPEG larger than needed at a reduced size by its codec); turned upright by its orientation tag; made smaller, if its longer side is over the given
/// size, first by the whole factor of its enlargement when it is an image enlarged pixel for pixel
/// (so that pixel art stays sharp) and then by area averaging; written, lightly compressed, to a
/// temporary name renamed into place, or kept in memory for a caller that uses it at once.
/// </summary>
public static class ImageImport
{
    public const long MaxFileBytes = 50L * 1024 * 1024;
    public const long MaxPixels = 40_000_000;

    /// <summary>Writes the image to <paramref name="outputPath"/>; on failure writes nothing and says why.</summary>
    public static bool TryImport(string sourcePath, string outputPath, int maxSide, out string? error)
    {
        if (TryRead(sourcePath, maxSide, out error) is not { } image) return false;
        try
        {
            WriteScratch(outputPath, ImageCodec.EncodePng(image, fast: true));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
        return false;
    }

    /// <summary>
    /// The image as <see cref="TryImport"/> would write it, kept in memory for a caller that uses it
    /// at once; safe on any thread, before any engine is made. Null, and why, when it cannot be read.
    /// </summary>
    public static Texture2D? TryRead(string sourcePath, int maxSide, out string? error)
    {
        try
        {
            var read = StoredFile.Read(sourcePath, MaxFileBytes);
            error = read.Problem switch
            {
                StoredFileProblem.None => null,
                StoredFileProblem.Missing => "no such file",
                StoredFileProblem.Folder => "a folder",
                StoredFileProblem.NotAFile => "not a regular file",
                StoredFileProblem.TooLarge => $"the file is larger than {MaxFileBytes / (1024 * 1024)} MB",
                _ => read.Reason,
            };
            if (error != null) return null;
            var bytes = read.Bytes!;
            if (bytes.Length == 0) { error = "the file is empty"; return null; }

            var (width, height, rgba, reduced) = Decode(bytes, maxSide);
            (width, height, rgba) = Smaller(width, height, rgba, maxSide, lookForEnlargement: !reduced);
            var texture = new Texture2D(0, 0);
            texture.Replace(width, height, rgba);
            return texture;
        }
        catch (ImageCodec.DecodeException e) { error = e.Message; }
        catch (ArtFileException e) { error = e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
        return null;
    }

    /// <summary>
    /// The picked copy is a scratch file, read once and made again by the next pick, and holds
    /// nothing of the player's: it is renamed into place whole, without waiting for the disk.
    /// </summary>
    private static void WriteScratch(string path, byte[] bytes)
    {
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>
    /// An artist's file by its own reader, its first frame flattened; any other image upright by its
    /// tag; whether the codec decoded it smaller than it is.
    /// </summary>
    private static (int, int, byte[], bool) Decode(byte[] bytes, int maxSide)
    {
        if (AsepriteReader.LooksLike(bytes))
        {
            var art = AsepriteReader.Read(bytes);
            return (art.Width, art.Height, art.Rgba, false);
        }
        // A JPEG larger than needed is decoded smaller by its own codec, which is far cheaper than
        // decoding it whole and averaging it down; the longer side stays at least maxSide, so the
        // area averaging below still makes the final size. (The orientation tag is applied after,
        // so a turned photo's longer side is the same one.)
        var (width, height, rgba) = ImageCodec.Decode(bytes, MaxPixels, atLeastSide: maxSide);
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        bool reduced = codec != null && (long)width * height < (long)codec.Info.Width * codec.Info.Height;
        var (w, h, upright) = Upright(codec?.EncodedOrigin ?? SKEncodedOrigin.TopLeft, width, height, rgba);
        return (w, h, upright, reduced);
    }

    /// <summary>An image decoded smaller has lost any whole-pixel enlargement, so it is not looked for.</summary>
    private static (int, int, byte[]) Smaller(int width, int height, byte[] rgba, int maxSide, bool lookForEnlargement)
    {
        if (Math.Max(width, height) <= maxSide) return (width, height, rgba);
        int block = lookForEnlargement ? AreaResample.BlockFactor(rgba, width, height) : 1;
        // The smallest whole shrink that fits keeps the most of an enlarged image.
        for (int k = 2; k <= block; k++)
        {
            if (block % k != 0 || Math.Max(width, height) / k > maxSide) continue;
            return (width / k, height / k, AreaResample.Shrink(rgba, width, height, k));
        }
        float scale = maxSide / (float)Math.Max(width, height);
        int w = Math.Max(1, (int)MathF.Round(width * scale)), h = Math.Max(1, (int)MathF.Round(height * scale));
        return (w, h, AreaResample.Resize(rgba, width, height, w, h));
    }

    // A loop over every pixel of an import, which often runs before the runtime would recompile it.
    /// <summary>Applies a photo's orientation tag (rotations and mirrors) to bottom-up pixels.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (int, int, byte[]) Upright(SKEncodedOrigin origin, int width, int height, byte[] rgba)
    {
        if (origin == SKEncodedOrigin.TopLeft) return (width, height, rgba);

        bool swap = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        int newW = swap ? height : width, newH = swap ? width : height;
        var result = new byte[rgba.Length];
        for (int y = 0; y < newH; y++)
        {
            for (int x = 0; x < newW; x++)
            {
                // Work in top-down coordinates, as orientation tags are defined.
                int tx = x, ty = newH - 1 - y;
                var (sx, sy) = origin switch
                {
                    SKEncodedOrigin.TopRight => (width - 1 - tx, ty),
                    SKEncodedOrigin.BottomRight => (width - 1 - tx, height - 1 - ty),
                    SKEncodedOrigin.BottomLeft => (tx, height - 1 - ty),
                    SKEncodedOrigin.LeftTop => (ty, tx),
                    SKEncodedOrigin.RightTop => (ty, height - 1 - tx),
                    SKEncodedOrigin.RightBottom => (width - 1 - ty, height - 1 - tx),
                    SKEncodedOrigin.LeftBottom => (width - 1 - ty, tx),
                    _ => (tx, ty),
                };
                int src = ((height - 1 - sy) * width + sx) * 4, dst = (y * newW + x) * 4;
                Buffer.BlockCopy(rgba, src, result, dst, 4);
            }
        }
        return (newW, newH, result);
    }
}
