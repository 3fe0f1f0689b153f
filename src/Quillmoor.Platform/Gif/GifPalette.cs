using System.Runtime.InteropServices;

namespace Quillmoor.Platform.Gif;

/// <summary>
/// The colours of one GIF colour table and the nearest-colour lookup into them: either up to
/// <see cref="MaxColors"/> colours kept exactly, or a palette learned with <see cref="NeuQuant"/>.
/// </summary>
internal sealed class GifPalette
{
    /// <summary>One entry of the 256 stays free for the transparent index of changed-area frames.</summary>
    public const int MaxColors = 255;

    private readonly int[] colors;
    private readonly Dictionary<int, byte> nearest = new();

    private GifPalette(int[] colors)
    {
        this.colors = colors;
        for (int i = 0; i < colors.Length; i++) nearest.TryAdd(colors[i], (byte)i);
        TableBits = 1;
        while (1 << TableBits < colors.Length + 1) TableBits++;
    }

    public ReadOnlySpan<int> Colors => colors;
    public int Count => colors.Length;
    /// <summary>Bits of the colour table, which holds the colours and the transparent index after them.</summary>
    public int TableBits { get; }
    public int Transparent => colors.Length;

    /// <summary>A table of exactly these colours (at most <see cref="MaxColors"/>).</summary>
    public static GifPalette Exact(IReadOnlyCollection<int> distinct)
    {
        if (distinct.Count > MaxColors) throw new ArgumentException($"{distinct.Count} colours do not fit one table", nameof(distinct));
        var exact = distinct.ToArray();
        Array.Sort(exact);
        return new GifPalette(exact.Length == 0 ? [0] : exact);
    }

    /// <summary>The pixels' own colours when they fit one table, else a palette learned from them.</summary>
    public static GifPalette Learn(ReadOnlySpan<int> pixels, int sampleFactor)
    {
        var distinct = new HashSet<int>();
        foreach (int p in pixels)
            if (distinct.Add(p) && distinct.Count > MaxColors) break;
        if (distinct.Count <= MaxColors) return Exact(distinct);
        return new GifPalette(new NeuQuant(MaxColors).Learn(pixels, sampleFactor));
    }

    /// <summary>Whether every one of the colours is in the table as it is.</summary>
    public bool HoldsExactly(IEnumerable<int> wanted)
    {
        foreach (int c in wanted)
            if (!nearest.TryGetValue(c, out byte i) || colors[i] != c) return false;
        return true;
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
