using System.Runtime.CompilerServices;

namespace Quillmoor.Photos;

/// <summary>
/// A picked photo as the photo panel reads it, prepared once so that each change of the panel's
/// choices is quick. In order: laid on white (transparency would be a color of its own); when it
/// is pixel art, taken cell for cell and padded with white to a square picture; the crop square
/// set to its largest central square. A picture is made from a place of the square at a working
/// size of at most <see cref="WorkingSide"/>, on any thread (<see cref="SquareAt"/>).
/// </summary>
public sealed class PhotoSource
{
    /// <summary>A multiple of the usual picture sizes, so that most reductions from it are exact.</summary>
    public const int WorkingSide = 360;
    public const int MaxPixelArtSide = 150;
    public const int MinPixelArtSide = 16;
    public const int MaxPixelArtColors = 64;
    /// <summary>The longer side of the photo as the panel shows it.</summary>
    public const int ShownSide = 512;

    private readonly byte[] pixels;
    private Texture2D? shown;
    private (byte[] Cells, int Width, int Height)? artCells;
    /// <summary>The square cut last: a change of size or colors keeps the square where it is.</summary>
    private WorkingSquare? lastSquare;

    private PhotoSource(byte[] pixels, int width, int height, Texture2D? pixelArt)
    {
        this.pixels = pixels;
        PixelArt = pixelArt;
        Crop = new CropSquare(width, height);
    }

    /// <summary>Where on the photo the picture is taken from; moved on the main thread only.</summary>
    public CropSquare Crop { get; }

    /// <summary>The picture cell for cell when the photo is pixel art (square, side a multiple of 3); otherwise null.</summary>
    public Texture2D? PixelArt { get; }

    /// <summary>
    /// What is kept of the photo to make its picture again: pixel art's own cells, else the whole
    /// photo with its longer side at most <see cref="WorkingSide"/>.
    /// </summary>
    public Texture2D Keepsake()
    {
        if (PixelArt != null && artCells is var (cells, aw, ah))
        {
            var art = new Texture2D(0, 0);
            art.Replace(aw, ah, cells);
            return art;
        }
        int w = Crop.PhotoWidth, h = Crop.PhotoHeight;
        float scale = Math.Min(1f, WorkingSide / (float)Math.Max(w, h));
        int kw = Math.Max(1, (int)MathF.Round(w * scale)), kh = Math.Max(1, (int)MathF.Round(h * scale));
        var kept = new Texture2D(0, 0);
        kept.Replace(kw, kh, scale < 1 ? AreaResample.Resize(pixels, w, h, kw, kh) : (byte[])pixels.Clone());
        return kept;
    }

    /// <summary>The whole photo on white, its longer side at most <see cref="ShownSide"/>, made when first asked for.</summary>
    public Texture2D Shown => shown ??= MakeShown();

    public static PhotoSource From(Texture2D photo)
    {
        int w = photo.Width, h = photo.Height;
        var pixels = OnWhite(photo.Data);
        var art = PixelArtCells(pixels, w, h, out var cells);
        return new PhotoSource(pixels, w, h, art) { artCells = cells };
    }

    /// <summary>The photo's square at <paramref name="area"/> at the working size; safe on any thread.</summary>
    public WorkingSquare SquareAt(CropArea area)
    {
        if (lastSquare is { } last && last.Area == area) return last;
        int w = Crop.PhotoWidth, side = area.Side;
        var square = new byte[side * side * 4];
        for (int y = 0; y < side; y++)
            pixels.AsSpan(((area.Y + y) * w + area.X) * 4, side * 4).CopyTo(square.AsSpan(y * side * 4));
        int working = Math.Min(side, WorkingSide);
        var made = new WorkingSquare(area, working < side ? AreaResample.Resize(square, side, side, working, working) : square, working);
        // Threads that cut at once each keep a whole square; whichever is kept serves the next.
        lastSquare = made;
        return made;
    }

    private Texture2D MakeShown()
    {
        int w = Crop.PhotoWidth, h = Crop.PhotoHeight;
        float scale = Math.Min(1f, ShownSide / (float)Math.Max(w, h));
        int sw = Math.Max(1, (int)MathF.Round(w * scale)), sh = Math.Max(1, (int)MathF.Round(h * scale));
        var texture = new Texture2D(0, 0);
        texture.Replace(sw, sh, scale < 1 ? AreaResample.Resize(pixels, w, h, sw, sh) : (byte[])pixels.Clone());
        texture.Apply();
        return texture;
    }

    // A loop over every pixel of the photo, run once, often before the runtime would recompile it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[] OnWhite(ReadOnlySpan<byte> rgba)
    {
        // A photo is mostly a JPEG, opaque throughout, and an opaque pixel stays as it is.
        if (Opaque(rgba)) return rgba.ToArray();
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            for (int k = 0; k < 3; k++) result[i + k] = (byte)((rgba[i + k] * a + 255 * (255 - a) + 127) / 255);
            result[i + 3] = 255;
        }
        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Opaque(ReadOnlySpan<byte> rgba)
    {
        foreach (var p in System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba))
            if (p < 0xFF000000) return false;
        return true;
    }

    /// <summary>
    /// Pixel art is small with few colors, or a whole-number enlargement of such an image, as it is
    /// often shared. An image smaller than <see cref="MinPixelArtSide"/> itself is an icon or a
    /// sprite, not a photo: unless it is one plain color, it is enlarged by the smallest whole step
    /// that reaches that side, so each of its pixels stays a block of cells. Its cells, centred on a
    /// white square whose side is the next multiple of 3.
    /// </summary>
    private static Texture2D? PixelArtCells(byte[] pixels, int width, int height, out (byte[], int, int)? artCells)
    {
        artCells = null;
        bool tiny = Math.Max(width, height) < MinPixelArtSide;
        int k = tiny ? 1 : EnlargementFactor.Of(pixels, width, height);
        int w = width / k, h = height / k, longer = Math.Max(w, h);
        if (longer > MaxPixelArtSide || (longer < MinPixelArtSide && !tiny)) return null;
        var cells = k == 1 ? pixels : AreaResample.Shrink(pixels, width, height, k);
        var colors = new HashSet<uint>();
        var packed = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(cells.AsSpan());
        foreach (var c in packed)
            if (colors.Add(c) && colors.Count > MaxPixelArtColors) return null;
        if (tiny)
        {
            if (colors.Count < 2) return null;
            int step = (MinPixelArtSide + longer - 1) / longer;
            (cells, w, h, longer) = (Enlarge(cells, w, h, step), w * step, h * step, longer * step);
        }

        artCells = (cells, w, h);
        int side = (longer + 2) / 3 * 3, left = (side - w) / 2, bottom = (side - h) / 2;
        var picture = new Texture2D(side, side);
        picture.FillRect(0, 0, side, side, Color.white);
        for (int y = 0; y < h; y++)
            cells.AsSpan(y * w * 4, w * 4).CopyTo(picture.Data.Slice(((bottom + y) * side + left) * 4));
        return picture;
    }

    /// <summary>Each pixel as a <paramref name="step"/> × <paramref name="step"/> block.</summary>
    private static byte[] Enlarge(byte[] rgba, int width, int height, int step)
    {
        int w = width * step;
        var result = new byte[w * height * step * 4];
        for (int y = 0; y < height * step; y++)
            for (int x = 0; x < w; x++)
                rgba.AsSpan(((y / step) * width + x / step) * 4, 4).CopyTo(result.AsSpan((y * w + x) * 4));
        return result;
    }
}

/// <summary>A photo's crop square at the working size: bottom-up RGBA, opaque, <see cref="Side"/> a side.</summary>
public sealed record WorkingSquare(CropArea Area, byte[] Pixels, int Side);
