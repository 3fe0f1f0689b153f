using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillmoor.Catalogue;

/// <summary>The image operations every part uses: load, gray, sprite, compare, rescale.</summary>
public static class Graphic
{
    /// <summary>Decodes the PNG file into a new texture and uploads it; fails naming the file, and refuses a header claiming a size no stored picture has.</summary>
    public static Texture2D LoadTexture(string destination)
    {
        var read = StoredFile.Read(destination, PictureLimits.MaxFileBytes, StoredFile.PngSignature);
        if (read.Problem is StoredFileProblem.TooLarge) throw new InvalidDataException($"Image {destination} is too large: {read.Reason}");
        if (read.Problem is StoredFileProblem.WrongStart) throw new InvalidDataException($"Image {destination} is not a PNG file");
        if (!read.IsRead) throw new IOException($"Image {destination} could not be read: {read.Reason}");
        var bytes = read.Bytes!;
        if (PngSize.Of(bytes) is var (w, h) && !PictureLimits.FitsStorage(w, h))
            throw new InvalidDataException($"Image {destination} claims {w}×{h} pixels, a size no stored picture has (at most {PictureLimits.MaxStoredSide} a side)");
        var texture = new Texture2D(0, 0);
        try { texture.LoadImage(bytes); }
        catch (ImageCodec.DecodeException e)
        {
            throw new InvalidDataException($"Image {destination} could not be decoded: {e.Message}", e);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Replaces every pixel by its gray tone (plain mean of r, g, b; alpha kept) and uploads once.</summary>
    public static Texture2D GrayScaleTexture(Texture2D texture)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(texture.Data);
        var tones = GrayTones;
        for (int i = 0; i < pixels.Length; i++)
        {
            uint p = pixels[i];
            uint m = tones[(p & 0xFF) + (p >> 8 & 0xFF) + (p >> 16 & 0xFF)];
            pixels[i] = m | m << 8 | m << 16 | (p & 0xFF000000);
        }
        texture.MarkAllChanged();
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The byte of the gray tone for each sum of the three channels. The float mean of three
    /// channels lies a third from a whole step or on one, never near a rounding edge, so the sum
    /// alone gives the same byte as the mean of the three colors taken one by one.
    /// </summary>
    private static readonly byte[] GrayTones = Enumerable.Range(0, 3 * 255 + 1)
        .Select(sum => Color.ToByte(sum / 255f / 3f)).ToArray();

    /// <summary>A sprite over the whole texture, pivot at the centre, 100 pixels per unit.</summary>
    public static Sprite TextureToSprite(Texture2D texture)
    {
        float width = texture.Width, height = texture.Height;
        return Sprite.Create(texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), 100f);
    }

    /// <summary>Weighted squared distance: ((2·Δr² + 4·Δg²) + 3·Δb²) + Δa², in single precision.</summary>
    public static float ColorDifference(Color c1, Color c2)
    {
        float dr = c1.r - c2.r, dg = c1.g - c2.g, db = c1.b - c2.b, da = c1.a - c2.a;
        float sum = 2f * (dr * dr) + 4f * (dg * dg);
        sum += 3f * (db * db);
        sum += da * da;
        return sum;
    }

    /// <summary>Rescales the texture in place to exactly width × height (bilinear) and uploads it.</summary>
    public static Texture2D ResizeTexture(Texture2D texture, int width, int height)
    {
        var pixels = ImageCodec.ResizeBilinear(texture.Data, texture.Width, texture.Height, width, height);
        texture.Replace(width, height, pixels);
        texture.Apply();
        return texture;
    }
}
