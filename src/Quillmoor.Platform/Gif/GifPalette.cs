using System.Runtime.InteropServices;

namespace Quillmoor.Platform.Gif;

/// <summary>
/// The colours of a GIF and the nearest-colour lookup into them. Up to <see cref="MaxColors"/>
/// distinct colours are kept exactly; more are learned with <see cref="NeuQuant"/>.
/// </summary>
internal sealed class GifPalette
{
    /// <summary>One entry of the 256 stays free for the transparent index of changed-area frames.</summary>
    public const int MaxColors = 255;

    private readonly int[] colors;
    private readonly Dictionary<int, byte> nearest = new();

    private GifPalette(int[] colors) => this.colors = colors;

    public ReadOnlySpan<int> Colors => colors;
    public int Count => colors.Length;

    public static GifPalette Learn(ReadOnlySpan<int> pixels, int sampleFactor)
    {
        var distinct = new HashSet<int>();
        foreach (int p in pixels)
            if (distinct.Add(p) && distinct.Count > MaxColors) break;
        if (distinct.Count <= MaxColors)
        {
            var exact = distinct.ToArray();
            Array.Sort(exact);
            return new GifPalette(exact.Length == 0 ? new[] { 0 } : exact);
        }
        return new GifPalette(new NeuQuant(MaxColors).Learn(pixels, sampleFactor));
    }

    /// <summary>The index of the closest colour (squared distance), remembered per colour.</summary>
    public byte IndexOf(int color)
    {
        ref byte index = ref CollectionsMarshal.GetValueRefOrAddDefault(nearest, color, out bool known);
        if (!known) index = Closest(color);
        return index;
    }

    private byte Closest(int color)
    {
        int r = color >> 16 & 0xFF, g = color >> 8 & 0xFF, b = color & 0xFF;
        int best = 0, bestDistance = int.MaxValue;
        for (int i = 0; i < colors.Length; i++)
        {
            int c = colors[i];
            int dr = (c >> 16 & 0xFF) - r, dg = (c >> 8 & 0xFF) - g, db = (c & 0xFF) - b;
            int distance = dr * dr + dg * dg + db * db;
            if (distance < bestDistance) { bestDistance = distance; best = i; }
        }
        return (byte)best;
    }
}
