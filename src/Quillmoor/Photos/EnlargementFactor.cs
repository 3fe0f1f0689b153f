namespace Quillmoor.Photos;

/// <summary>
/// How many times a pixel-art image was enlarged pixel for pixel. Every run of equal pixels along
/// a row or a column of an enlarged image is a multiple of the factor, so it is the largest
/// factor they all share. Art with large flat areas (quarters, stripes, a flag) shares a larger
/// one than it was enlarged by, and shrunk by that it would be a few cells; then the factor is
/// the largest divisor of it that keeps the art at least <see cref="FlatArtSide"/> cells long.
/// A plain image of one color is not art and keeps the shared factor, which rules it out.
/// </summary>
public static class EnlargementFactor
{
    /// <summary>Below this, a shrink by every shared factor leaves too few cells to be the art itself.</summary>
    public const int MinDetailedSide = 16;

    /// <summary>The smallest side of a picture in the game: flat art is kept at least this long.</summary>
    public const int FlatArtSide = 24;

    /// <summary>The factor of bottom-up RGBA pixels of <paramref name="width"/> × <paramref name="height"/>; 1 for any ordinary image.</summary>
    public static int Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int shared = AreaResample.BlockFactor(rgba, width, height);
        int longer = Math.Max(width, height);
        if (longer / shared >= MinDetailedSide || OneColor(rgba)) return shared;
        for (int k = shared; k > 1; k--)
            if (shared % k == 0 && longer / k >= FlatArtSide) return k;
        return 1;
    }

    /// <summary>A plain image is no art, however its runs divide.</summary>
    private static bool OneColor(ReadOnlySpan<byte> rgba)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rgba);
        foreach (var p in pixels)
            if (p != pixels[0]) return false;
        return true;
    }
}
