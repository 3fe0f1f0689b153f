namespace Quillmoor.Photos;

/// <summary>
/// Reduces the cells of a photo to a few clear colors. In order: median cut, always splitting the
/// box of the largest squared error (so a small patch of a color far from the rest still gets its
/// own), refined by a few rounds of k-means; then, one color at a time until none applies, the two
/// closest colors merge while they are nearer than the palette can tell apart (white counts as a
/// color, so near-white becomes white), and a color that only blends two others along their edges
/// gives its cells to the nearest other color. Distances are the image helpers' color difference.
/// </summary>
public static class ColorQuantizer
{
    /// <summary>The palette's own threshold: closer colors would share one number.</summary>
    public const float MinDifference = 0.15f;
    private const int KMeansRounds = 6;
    private const float OnSegment = 0.02f;

    // The color difference weighs red, green and blue 2, 4 and 3; scaled axes make it Euclidean.
    private static readonly float[] Scale = { MathF.Sqrt(2), 2f, MathF.Sqrt(3) };

    /// <summary>The cells (a <paramref name="side"/> × <paramref name="side"/> grid, row by row) in at most <paramref name="maxColors"/> colors besides white.</summary>
    public static Color32[] Reduce(Color32[] cells, int side, int maxColors)
    {
        var points = Points(cells);
        var centres = KMeans(points, MedianCut(points, maxColors));
        var palette = new List<Color32> { White };
        foreach (var c in centres) palette.Add(ToColor(c));
        var labels = Nearest(points, palette);
        while (MergeClosest(points, palette, labels) || DropBlend(cells, points, palette, labels, side)) { }
        return labels.Select(l => palette[l]).ToArray();
    }

    private static readonly Color32 White = new(255, 255, 255, 255);

    private static float[] Points(Color32[] cells)
    {
        var points = new float[cells.Length * 3];
        for (int i = 0; i < cells.Length; i++)
        {
            points[i * 3] = cells[i].r / 255f * Scale[0];
            points[i * 3 + 1] = cells[i].g / 255f * Scale[1];
            points[i * 3 + 2] = cells[i].b / 255f * Scale[2];
        }
        return points;
    }

    private static List<float[]> MedianCut(float[] points, int boxes)
    {
        int n = points.Length / 3;
        var order = Enumerable.Range(0, n).ToArray();
        var keys = new float[n];
        var cut = new List<(int Start, int Count, double Error)> { (0, n, Error(points, order, 0, n)) };
        while (cut.Count < boxes)
        {
            int worst = 0;
            for (int i = 1; i < cut.Count; i++) if (cut[i].Error > cut[worst].Error) worst = i;
            var (start, count, error) = cut[worst];
            if (error <= 0) break;
            int axis = WidestAxis(points, order, start, count);
            for (int i = start; i < start + count; i++) keys[i] = points[order[i] * 3 + axis];
            Array.Sort(keys, order, start, count);
            int half = count / 2;
            cut[worst] = (start, half, Error(points, order, start, half));
            cut.Add((start + half, count - half, Error(points, order, start + half, count - half)));
        }
        return cut.Select(b => Mean(points, order, b.Start, b.Count)).ToList();
    }

    private static List<float[]> KMeans(float[] points, List<float[]> centres)
    {
        int n = points.Length / 3;
        var labels = new int[n];
        for (int round = 0; round < KMeansRounds; round++)
        {
            var current = centres;
            Parallel.For(0, n, i => labels[i] = NearestCentre(points, i, current));
            var sums = new double[centres.Count * 4];
            for (int i = 0; i < n; i++)
            {
                int k = labels[i] * 4;
                sums[k] += points[i * 3]; sums[k + 1] += points[i * 3 + 1]; sums[k + 2] += points[i * 3 + 2]; sums[k + 3]++;
            }
            var moved = new List<float[]>();
            for (int k = 0; k < centres.Count; k++)
            {
                double count = sums[k * 4 + 3];
                if (count > 0) moved.Add(new[] { (float)(sums[k * 4] / count), (float)(sums[k * 4 + 1] / count), (float)(sums[k * 4 + 2] / count) });
            }
            centres = moved;
        }
        return centres;
    }

    /// <summary>
    /// Merges the closest pair if it is too close; white absorbs its partner. The cells of the two
    /// then each take their nearest color, so cells that only shared a cluster with one of them by
    /// chance do not follow it. False when every pair is far enough.
    /// </summary>
    private static bool MergeClosest(float[] points, List<Color32> palette, int[] labels)
    {
        int a = -1, b = -1;
        float best = MinDifference;
        for (int i = 0; i < palette.Count; i++)
            for (int j = i + 1; j < palette.Count; j++)
            {
                float d = Difference(palette[i], palette[j]);
                if (d < best) (best, a, b) = (d, i, j);
            }
        if (a < 0) return false;
        if (a != 0)
        {
            var counts = Counts(labels, palette.Count);
            palette[a] = Blend(palette[a], palette[b], counts[b] / (double)Math.Max(1, counts[a] + counts[b]));
        }
        var moved = Enumerable.Range(0, labels.Length).Where(i => labels[i] == a || labels[i] == b).ToList();
        Remove(palette, labels, b, a);
        var centres = palette.Select(Weighted).ToList();
        foreach (var i in moved) labels[i] = NearestCentre(points, i, centres);
        return true;
    }

    /// <summary>
    /// Drops one color that lies on the line between two others and only where their areas meet:
    /// mostly along the edges between them, or far smaller than both. Each of its cells that is such
    /// a mix itself goes to the nearer of the two, never to a third color that the mix happens to
    /// look like; any other goes to its nearest color. False when no color is such a blend.
    /// </summary>
    private static bool DropBlend(Color32[] cells, float[] points, List<Color32> palette, int[] labels, int side)
    {
        var counts = Counts(labels, palette.Count);
        ulong[]? touching = null;
        for (int c = 1; c < palette.Count; c++)
        {
            List<int>? cellsOfC = null;
            for (int a = 0; a < palette.Count; a++)
                for (int b = a + 1; b < palette.Count; b++)
                {
                    if (a == c || b == c || !Between(palette[c], palette[a], palette[b])) continue;
                    bool small = counts[c] * 8 <= Math.Min(counts[a], counts[b]);
                    if (!small)
                    {
                        cellsOfC ??= Enumerable.Range(0, labels.Length).Where(i => labels[i] == c).ToList();
                        if (!AlongEdges(cellsOfC, touching ??= Touching(labels, side), a, b)) continue;
                    }
                    var ends = new List<float[]> { Weighted(palette[a]), Weighted(palette[b]) };
                    var rest = palette.Select((p, k) => k == c ? new[] { float.MaxValue, 0f, 0f } : Weighted(p)).ToList();
                    for (int i = 0; i < labels.Length; i++)
                    {
                        if (labels[i] != c) continue;
                        labels[i] = MixOf(cells[i], palette[a], palette[b]) != null ? (NearestCentre(points, i, ends) == 0 ? a : b) : NearestCentre(points, i, rest);
                    }
                    Remove(palette, labels, c, -1);
                    return true;
                }
        }
        return false;
    }

    private static bool Between(Color32 c, Color32 a, Color32 b) => MixOf(c, a, b) != null;

    /// <summary>Where c lies from a (0) to b (1) when it is a mix of the two: near the segment between them, not near either end; else null.</summary>
    public static float? MixOf(Color32 c, Color32 a, Color32 b)
    {
        // In the weighted axes, scaled by 255² for whole-number channel steps.
        int ar = b.r - a.r, ag = b.g - a.g, ab = b.b - a.b;
        int cr = c.r - a.r, cg = c.g - a.g, cb = c.b - a.b;
        float length = 2f * ar * ar + 4f * ag * ag + 3f * ab * ab;
        if (length <= 0) return null;
        float t = (2f * cr * ar + 4f * cg * ag + 3f * cb * ab) / length;
        if (t < 0.1f || t > 0.9f) return null;
        float dr = cr - t * ar, dg = cg - t * ag, db = cb - t * ab;
        float off = (2f * dr * dr + 4f * dg * dg + 3f * db * db) / (255f * 255f);
        return off < OnSegment ? t : null;
    }

    /// <summary>Whether at least half the cells of c touch both a cell of a and a cell of b.</summary>
    private static bool AlongEdges(List<int> cellsOfC, ulong[] touching, int a, int b)
    {
        ulong both = 1UL << a | 1UL << b;
        int between = 0;
        foreach (var i in cellsOfC)
            if ((touching[i] & both) == both) between++;
        return between * 2 >= cellsOfC.Count;
    }

    /// <summary>For each cell, the palette entries among its eight neighbours, one bit each.</summary>
    private static ulong[] Touching(int[] labels, int side)
    {
        var touching = new ulong[labels.Length];
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                ulong seen = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if ((dx != 0 || dy != 0) && nx >= 0 && ny >= 0 && nx < side && ny < side) seen |= 1UL << labels[ny * side + nx];
                    }
                touching[y * side + x] = seen;
            }
        return touching;
    }

    /// <summary>Removes palette entry <paramref name="gone"/>, its cells (if any are left) going to <paramref name="into"/>, and renumbers.</summary>
    private static void Remove(List<Color32> palette, int[] labels, int gone, int into)
    {
        palette.RemoveAt(gone);
        for (int i = 0; i < labels.Length; i++)
        {
            if (labels[i] == gone) labels[i] = into;
            if (labels[i] > gone) labels[i]--;
        }
    }

    private static int[] Nearest(float[] points, List<Color32> palette)
    {
        var centres = palette.Select(Weighted).ToList();
        var labels = new int[points.Length / 3];
        for (int i = 0; i < labels.Length; i++) labels[i] = NearestCentre(points, i, centres);
        return labels;
    }

    private static int NearestCentre(float[] points, int i, List<float[]> centres)
    {
        int best = 0;
        float bestD = float.MaxValue;
        float r = points[i * 3], g = points[i * 3 + 1], b = points[i * 3 + 2];
        for (int k = 0; k < centres.Count; k++)
        {
            var c = centres[k];
            float dr = r - c[0], dg = g - c[1], db = b - c[2];
            float d = dr * dr + dg * dg + db * db;
            if (d < bestD) (bestD, best) = (d, k);
        }
        return best;
    }

    private static int[] Counts(int[] labels, int size)
    {
        var counts = new int[size];
        foreach (var l in labels) counts[l]++;
        return counts;
    }

    private static float Difference(Color32 a, Color32 b) => Graphic.ColorDifference(a.ToColor(), b.ToColor());

    private static Color32 Blend(Color32 a, Color32 b, double share)
    {
        byte Mix(byte x, byte y) => (byte)Math.Round(x + (y - x) * share);
        return new Color32(Mix(a.r, b.r), Mix(a.g, b.g), Mix(a.b, b.b), 255);
    }

    private static float[] Weighted(Color32 c) => new[] { c.r / 255f * Scale[0], c.g / 255f * Scale[1], c.b / 255f * Scale[2] };

    private static Color32 ToColor(float[] p)
    {
        byte Channel(int k) => (byte)Math.Clamp(MathF.Round(p[k] / Scale[k] * 255f), 0, 255);
        return new Color32(Channel(0), Channel(1), Channel(2), 255);
    }

    private static float[] Mean(float[] points, int[] order, int start, int count)
    {
        var mean = new float[3];
        for (int i = start; i < start + count; i++)
            for (int k = 0; k < 3; k++) mean[k] += points[order[i] * 3 + k];
        for (int k = 0; k < 3; k++) mean[k] /= count;
        return mean;
    }

    private static double Error(float[] points, int[] order, int start, int count)
    {
        var mean = Mean(points, order, start, count);
        double sum = 0;
        for (int i = start; i < start + count; i++)
            for (int k = 0; k < 3; k++) { double d = points[order[i] * 3 + k] - mean[k]; sum += d * d; }
        return sum;
    }

    private static int WidestAxis(float[] points, int[] order, int start, int count)
    {
        var mean = Mean(points, order, start, count);
        var spread = new double[3];
        for (int i = start; i < start + count; i++)
            for (int k = 0; k < 3; k++) { double d = points[order[i] * 3 + k] - mean[k]; spread[k] += d * d; }
        return spread[0] >= spread[1] && spread[0] >= spread[2] ? 0 : spread[1] >= spread[2] ? 1 : 2;
    }
}
