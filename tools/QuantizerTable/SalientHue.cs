namespace Quillmoor.QuantizerTable;

/// <summary>
/// The smallest check that a reduction kept a photo's subject: the most vivid hue that holds a
/// few of its cells (the ladybird's red, the flower's yellow), by mean chroma, must still be found
/// in the result, at least half as colorful.
/// </summary>
public static class SalientHue
{
    private const float Strong = 0.1f;
    private const int Bins = 24;

    public readonly record struct Hue(double Degrees, double Chroma);

    /// <summary>Null when no hue holds a third of a percent of the cells strongly colored.</summary>
    public static Hue? Of(Color32[] cells)
    {
        var strong = cells.Select(Oklab.From).Where(c => c.Chroma >= Strong).ToList();
        var groups = strong.GroupBy(Bin).Where(g => g.Count() * 300 >= cells.Length).ToList();
        if (groups.Count == 0) return null;
        var top = groups.MaxBy(g => g.Average(c => c.Chroma))!;
        return new Hue((top.Key + 0.5) * 360.0 / Bins, top.Average(c => c.Chroma));
    }

    public static bool Kept(Hue hue, Color32[] result) =>
        result.Distinct().Select(Oklab.From).Any(c => c.Chroma >= hue.Chroma / 2 && Apart(Degrees(c), hue.Degrees) <= 360.0 / Bins);

    private static int Bin(Oklab c) => (int)(Degrees(c) / (360.0 / Bins)) % Bins;

    private static double Degrees(Oklab c)
    {
        double h = Math.Atan2(c.B, c.A) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Apart(double a, double b)
    {
        double d = Math.Abs(a - b) % 360;
        return d > 180 ? 360 - d : d;
    }
}
