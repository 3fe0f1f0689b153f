using System.Runtime.CompilerServices;

namespace Quillmoor.Photos;

/// <summary>
/// Reduces the cells of a photo to the chosen number of clear colors, working in a perceptual
/// space (<see cref="Oklab"/>). In order: the cells are counted into a histogram of nearby colors,
/// each weighed by its cells and, so that a small but colorful subject counts, by its chroma; a
/// weighted k-means over it gives a pool of candidate colors; the palette, which starts as white,
/// takes one candidate at a time, the one that lowers the weighted error most among those at
/// least the palette's distance from every color already taken (when the pool has none left, the
/// worst-served color of the histogram that fits, else a color taken is pushed aside within its cells
/// to make room for a blocked candidate, else all the colors a candidate falls between are pushed
/// apart for it); a few rounds then move each color to the mean
/// of its cells only where it stays that far from the others; every cell takes its nearest color.
/// Colors too close are thus never averaged together: one of them is chosen. Fewer colors come
/// out only when the photo has no more that stay apart and each cover a few cells.
/// </summary>
// A photo is often imported in the first second of a run, before the runtime would recompile its
// loops: every loop over the cells or the histogram is compiled optimized from the start.
public static class ColorQuantizer
{
    /// <summary>The palette's own threshold: closer colors would share one number.</summary>
    public const float MinDifference = 0.15f;
    private const float ChromaWeight = 8f;
    /// <summary>The same for every number of colors, so a larger number takes the smaller's colors first and then more.</summary>
    private const int PoolSize = 96;
    private const int KMeansRounds = 5, RefineRounds = 4;
    /// <summary>A color must be the nearest for this share of the cells (and at least 3) to be worth a number.</summary>
    private const int CellsPerColor = 600;
    private const float OnSegment = 0.02f;

    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>The cells in at most <paramref name="maxColors"/> colors besides white.</summary>
    public static Color32[] Reduce(Color32[] cells, int maxColors)
    {
        var bins = Histogram.Of(cells);
        var pool = Pool(bins, PoolSize);
        var palette = Choose(bins, pool, maxColors, Math.Max(3, cells.Length / CellsPerColor));
        Refine(bins, palette);
        var labs = Labs(palette);
        var result = new Color32[cells.Length];
        Parallel.For(0, cells.Length, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (i) => result[i] = palette[Nearest(Oklab.From(cells[i]), labs)]);
        return result;
    }

    /// <summary>The cells' colors, each kept to 5 bits a channel, as weighted means.</summary>
    private sealed class Histogram
    {
        public Oklab[] Colors { get; init; } = [];
        public Color32[] Rgb { get; init; } = [];
        public int[] Counts { get; init; } = [];
        public float[] Weights { get; init; } = [];
        public int Length => Colors.Length;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static Histogram Of(Color32[] cells)
        {
            // Bins in the order their first cell comes; a bin's place is found by its 15-bit key.
            var place = new int[1 << 15];
            var sums = new (long R, long G, long B, int N)[Math.Min(cells.Length, 1 << 15)];
            int count = 0;
            foreach (var c in cells)
            {
                int key = c.r >> 3 << 10 | c.g >> 3 << 5 | c.b >> 3;
                if (place[key] == 0) place[key] = ++count;
                ref var s = ref sums[place[key] - 1];
                s = (s.R + c.r, s.G + c.g, s.B + c.b, s.N + 1);
            }
            var h = new Histogram { Colors = new Oklab[count], Rgb = new Color32[count], Counts = new int[count], Weights = new float[count] };
            for (int i = 0; i < count; i++)
            {
                var (r, g, b, n) = sums[i];
                h.Rgb[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 255);
                var lab = Oklab.From(h.Rgb[i]);
                h.Colors[i] = lab;
                h.Counts[i] = n;
                h.Weights[i] = n * (1 + ChromaWeight * lab.Chroma);
            }
            return h;
        }
    }

    /// <summary>
    /// Weighted k-means of the histogram into <paramref name="size"/> candidates, seeded
    /// farthest-first by weight times squared distance, so far and colorful colors get seeds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<Oklab> Pool(Histogram bins, int size)
    {
        int n = bins.Length;
        var centres = new List<Oklab>();
        var nearest = new float[n];
        Array.Fill(nearest, float.MaxValue);
        int heaviest = 0;
        for (int i = 1; i < n; i++) if (bins.Weights[i] > bins.Weights[heaviest]) heaviest = i;
        for (int next = heaviest; centres.Count < Math.Min(size, n);)
        {
            var added = bins.Colors[next];
            centres.Add(added);
            float best = -1;
            for (int i = 0; i < n; i++)
            {
                nearest[i] = MathF.Min(nearest[i], bins.Colors[i].DistanceSquared(added));
                float score = bins.Weights[i] * nearest[i];
                if (score > best) (best, next) = (score, i);
            }
            if (best <= 0) break;
        }

        var labels = new int[n];
        for (int round = 0; round < KMeansRounds; round++)
        {
            var current = centres.ToArray();
            Parallel.For(0, n, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (i) => labels[i] = Nearest(bins.Colors[i], current));
            var sums = new double[current.Length * 4];
            for (int i = 0; i < n; i++)
            {
                int k = labels[i] * 4;
                float w = bins.Weights[i];
                sums[k] += bins.Colors[i].L * w; sums[k + 1] += bins.Colors[i].A * w; sums[k + 2] += bins.Colors[i].B * w; sums[k + 3] += w;
            }
            for (int k = 0; k < current.Length; k++)
            {
                double w = sums[k * 4 + 3];
                if (w > 0) centres[k] = new Oklab((float)(sums[k * 4] / w), (float)(sums[k * 4 + 1] / w), (float)(sums[k * 4 + 2] / w));
            }
        }
        return centres;
    }

    /// <summary>White, then up to <paramref name="count"/> colors chosen one by one, each far enough from those before.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static List<Color32> Choose(Histogram bins, List<Oklab> pool, int count, int minCells)
    {
        int n = bins.Length;
        var palette = new List<Color32> { White };
        var error = new float[n];
        var white = Oklab.From(White);
        for (int i = 0; i < n; i++) error[i] = bins.Colors[i].DistanceSquared(white);

        var candidates = new List<Color32>();
        foreach (var p in pool)
            if (IndexOf(candidates, p.ToColor32()) < 0) candidates.Add(p.ToColor32());
        var distances = new List<float[]>(candidates.Count);
        foreach (var c in candidates)
        {
            var lab = Oklab.From(c);
            var d = new float[n];
            for (int i = 0; i < n; i++) d[i] = bins.Colors[i].DistanceSquared(lab);
            distances.Add(d);
        }
        var taken = new bool[candidates.Count];

        while (palette.Count <= count)
        {
            var gains = new double[candidates.Count];
            Parallel.For(0, candidates.Count, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (k) =>
            {
                if (taken[k] || !FarFromAll(candidates[k], palette)) return;
                var (gain, served) = Gain(bins, distances[k], error);
                if (served >= minCells) gains[k] = gain;
            });
            int best = -1;
            for (int k = 0; k < gains.Length; k++)
                if (gains[k] > 0 && (best < 0 || gains[k] > gains[best])) best = k;
            Color32 chosen;
            if (best >= 0)
            {
                taken[best] = true;
                chosen = candidates[best];
            }
            else if (WorstServed(bins, error, palette, minCells) is { } fallback) chosen = fallback;
            else if (MakeRoom(bins, candidates, distances, taken, palette, error, minCells)) continue;
            else if (SpreadApart(bins, candidates, distances, taken, palette, error, minCells)) continue;
            else break;
            palette.Add(chosen);
            var lab = Oklab.From(chosen);
            for (int i = 0; i < n; i++) error[i] = MathF.Min(error[i], bins.Colors[i].DistanceSquared(lab));
        }
        return palette;
    }

    /// <summary>How much a candidate at these distances would lower the weighted error, and how many cells it would serve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (double Gain, int Served) Gain(Histogram bins, float[] distances, float[] error)
    {
        double gain = 0;
        int served = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            if (distances[i] >= error[i]) continue;
            gain += bins.Weights[i] * (error[i] - distances[i]);
            served += bins.Counts[i];
        }
        return (gain, served);
    }

    /// <summary>
    /// Where a candidate that would serve enough cells is too near exactly one color already taken
    /// (not white), that color is pushed straight away from it, a fifth of their distance at a time up
    /// to as far again, until both fit, but never out of the range of the cells it serves; of the
    /// candidates and pushes that lower the error, the one that lowers it most is taken. So a bush
    /// keeps its own green beside a meadow's lighter one.
    /// False when none does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool MakeRoom(Histogram bins, List<Color32> candidates, List<float[]> distances, bool[] taken, List<Color32> palette, float[] error, int minCells)
    {
        int n = bins.Length;
        var ranked = new List<(double Gain, int K, int Blocker)>();
        for (int k = 0; k < candidates.Count; k++)
        {
            if (taken[k]) continue;
            var color = candidates[k].ToColor();
            int blocker = -1, blockers = 0;
            for (int j = 0; j < palette.Count; j++)
                if (Graphic.ColorDifference(color, palette[j].ToColor()) < MinDifference) (blocker, blockers) = (j, blockers + 1);
            if (blockers != 1 || blocker == 0) continue;
            var (gain, served) = Gain(bins, distances[k], error);
            if (served >= minCells && gain > 0) ranked.Add((gain, k, blocker));
        }

        double current = 0;
        for (int i = 0; i < n; i++) current += bins.Weights[i] * error[i];
        var labs = Labs(palette);
        (double Error, int K, int Blocker, Color32 Moved)? best = null;
        var aside = new (float[] Without, List<int> Served)?[palette.Count];
        // By gain, the highest first; of equal gains, the earlier first.
        var order = new int[ranked.Count];
        for (int r = 0; r < order.Length; r++) order[r] = r;
        Array.Sort(order, (x, y) => ranked[x].Gain != ranked[y].Gain ? ranked[y].Gain.CompareTo(ranked[x].Gain) : x.CompareTo(y));
        foreach (int r in order)
        {
            var (_, k, b) = ranked[r];
            var (without, served) = aside[b] ??= Without(bins, labs, b);
            var others = AllBut(palette, b);
            others.Add(candidates[k]);
            Oklab from = labs[b], away = Oklab.From(candidates[k]);
            for (int step = 1; step <= 5; step++)
            {
                float t = step / 5f;
                var moved = new Oklab(from.L + t * (from.L - away.L), from.A + t * (from.A - away.A), from.B + t * (from.B - away.B)).ToColor32();
                if (!FarFromAll(moved, others)) continue;
                var movedLab = Oklab.From(moved);
                if (!WithinCells(bins, served, moved)) break;
                var d = distances[k];
                double total = 0;
                for (int i = 0; i < n; i++) total += bins.Weights[i] * MathF.Min(without[i], MathF.Min(d[i], bins.Colors[i].DistanceSquared(movedLab)));
                if (total < (best?.Error ?? current)) best = (total, k, b, moved);
                break;
            }
        }
        if (best is not var (_, chosen, pushed, to)) return false;
        palette[pushed] = to;
        palette.Add(candidates[chosen]);
        taken[chosen] = true;
        ErrorsOf(bins, palette, error);
        return true;
    }

    /// <summary>
    /// Where a candidate falls between two or more colors already taken (not white), as along a
    /// gradient, whose first colors land too far apart for one more between them yet too near for
    /// it beside either: every one of them is pushed straight away from it, a fifth of its distance
    /// at a time up to as far again, until all fit, each within the range of the cells it serves;
    /// of the candidates that lower the error, the one that lowers it most is taken. So a sky keeps
    /// as many steps as stay apart. False when none does.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool SpreadApart(Histogram bins, List<Color32> candidates, List<float[]> distances, bool[] taken, List<Color32> palette, float[] error, int minCells)
    {
        int n = bins.Length;
        var labs = Labs(palette);
        var served = new List<int>[palette.Count];
        for (int j = 0; j < served.Length; j++) served[j] = [];
        for (int i = 0; i < n; i++)
            if (bins.Counts[i] > 1) served[Nearest(bins.Colors[i], labs)].Add(i);
        double current = 0;
        for (int i = 0; i < n; i++) current += bins.Weights[i] * error[i];

        // Each candidate is tried on its own, side by side; the lowest error wins, of equal ones the earlier candidate.
        var trials = new (double Error, List<Color32> Palette)?[candidates.Count];
        Parallel.For(0, candidates.Count, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (k) =>
        {
            if (taken[k]) return;
            var color = candidates[k].ToColor();
            var blockers = new List<int>();
            for (int j = 0; j < palette.Count; j++)
                if (Graphic.ColorDifference(color, palette[j].ToColor()) < MinDifference) blockers.Add(j);
            if (blockers.Count < 2 || blockers[0] == 0) return;
            var (gain, count) = Gain(bins, distances[k], error);
            if (count < minCells || gain <= 0) return;

            var away = Oklab.From(candidates[k]);
            for (int step = 1; step <= 5; step++)
            {
                float t = step / 5f;
                var trial = new List<Color32>(palette);
                bool inRange = true;
                foreach (int b in blockers)
                {
                    var from = labs[b];
                    trial[b] = new Oklab(from.L + t * (from.L - away.L), from.A + t * (from.A - away.A), from.B + t * (from.B - away.B)).ToColor32();
                    inRange &= WithinCells(bins, served[b], trial[b]);
                }
                if (!inRange) return;
                trial.Add(candidates[k]);
                if (!AllApart(trial, blockers)) continue;
                var trialLabs = Labs(trial);
                double total = 0;
                for (int i = 0; i < n; i++) total += bins.Weights[i] * bins.Colors[i].DistanceSquared(trialLabs[Nearest(bins.Colors[i], trialLabs)]);
                if (total < current) trials[k] = (total, trial);
                return;
            }
        });
        (double Error, int K, List<Color32> Palette)? best = null;
        for (int k = 0; k < trials.Length; k++)
            if (trials[k] is var (total, trial) && total < (best?.Error ?? current)) best = (total, k, trial);
        if (best is not var (_, chosen, spread)) return false;
        palette.Clear();
        palette.AddRange(spread);
        taken[chosen] = true;
        ErrorsOf(bins, palette, error);
        return true;
    }

    /// <summary>Whether the moved colors and the last one, just added, are each far enough from every other.</summary>
    private static bool AllApart(List<Color32> palette, List<int> moved)
    {
        int added = palette.Count - 1;
        for (int j = 0; j < palette.Count; j++)
        {
            if (j != added && !moved.Contains(j)) continue;
            for (int other = 0; other < palette.Count; other++)
                if (other != j && Graphic.ColorDifference(palette[j].ToColor(), palette[other].ToColor()) < MinDifference) return false;
        }
        return true;
    }

    /// <summary>For each histogram color, its least distance to the palette.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ErrorsOf(Histogram bins, List<Color32> palette, float[] error)
    {
        var all = Labs(palette);
        for (int i = 0; i < bins.Length; i++)
        {
            float least = float.MaxValue;
            foreach (var c in all) least = MathF.Min(least, bins.Colors[i].DistanceSquared(c));
            error[i] = least;
        }
    }

    /// <summary>For each histogram color, its least distance to the palette without color b; and the colors b serves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static (float[] Without, List<int> Served) Without(Histogram bins, Oklab[] labs, int b)
    {
        var without = new float[bins.Length];
        var served = new List<int>();
        for (int i = 0; i < bins.Length; i++)
        {
            float least = float.MaxValue;
            for (int j = 0; j < labs.Length; j++) if (j != b) least = MathF.Min(least, bins.Colors[i].DistanceSquared(labs[j]));
            without[i] = least;
            if (bins.Counts[i] > 1 && bins.Colors[i].DistanceSquared(labs[b]) < least) served.Add(i);
        }
        return (without, served);
    }

    /// <summary>Whether a color lies within the range of the cells it serves, channel by channel: a color the photo has there.</summary>
    private static bool WithinCells(Histogram bins, List<int> served, Color32 c)
    {
        if (served.Count == 0) return false;
        int r0 = 255, g0 = 255, b0 = 255, r1 = 0, g1 = 0, b1 = 0;
        foreach (var i in served)
        {
            var p = bins.Rgb[i];
            (r0, g0, b0) = (Math.Min(r0, p.r), Math.Min(g0, p.g), Math.Min(b0, p.b));
            (r1, g1, b1) = (Math.Max(r1, p.r), Math.Max(g1, p.g), Math.Max(b1, p.b));
        }
        return c.r >= r0 && c.r <= r1 && c.g >= g0 && c.g <= g1 && c.b >= b0 && c.b <= b1;
    }

    /// <summary>The histogram color whose cells the palette serves worst, among those that fit it and are common enough; null when none does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Color32? WorstServed(Histogram bins, float[] error, List<Color32> palette, int minCells)
    {
        Color32? worst = null;
        float worstScore = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            float score = bins.Weights[i] * error[i];
            if (score <= worstScore || bins.Counts[i] * 4 < minCells) continue;
            var c = bins.Colors[i].ToColor32();
            if (!FarFromAll(c, palette)) continue;
            (worstScore, worst) = (score, c);
        }
        return worst;
    }

    /// <summary>Each color but white moves to the weighted mean of its cells, unless that would bring it too near another.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Refine(Histogram bins, List<Color32> palette)
    {
        for (int round = 0; round < RefineRounds; round++)
        {
            var labs = Labs(palette);
            var sums = new double[palette.Count * 4];
            for (int i = 0; i < bins.Length; i++)
            {
                int k = Nearest(bins.Colors[i], labs) * 4;
                float w = bins.Weights[i];
                sums[k] += bins.Colors[i].L * w; sums[k + 1] += bins.Colors[i].A * w; sums[k + 2] += bins.Colors[i].B * w; sums[k + 3] += w;
            }
            bool moved = false;
            for (int k = 1; k < palette.Count; k++)
            {
                double w = sums[k * 4 + 3];
                if (w <= 0) continue;
                var mean = new Oklab((float)(sums[k * 4] / w), (float)(sums[k * 4 + 1] / w), (float)(sums[k * 4 + 2] / w)).ToColor32();
                if (mean == palette[k]) continue;
                var others = AllBut(palette, k);
                if (!FarFromAll(mean, others)) continue;
                palette[k] = mean;
                moved = true;
            }
            if (!moved) return;
        }
    }

    // Plain loops rather than queries over colors: each query over a struct is compiled anew in
    // every run, which took longer than the palette's whole choice.
    private static Oklab[] Labs(List<Color32> palette)
    {
        var labs = new Oklab[palette.Count];
        for (int i = 0; i < labs.Length; i++) labs[i] = Oklab.From(palette[i]);
        return labs;
    }

    private static List<Color32> AllBut(List<Color32> palette, int skipped)
    {
        var others = new List<Color32>(palette.Count);
        for (int j = 0; j < palette.Count; j++) if (j != skipped) others.Add(palette[j]);
        return others;
    }

    private static int IndexOf(List<Color32> colors, Color32 c)
    {
        for (int i = 0; i < colors.Count; i++) if (colors[i] == c) return i;
        return -1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool FarFromAll(Color32 c, List<Color32> palette)
    {
        var color = c.ToColor();
        foreach (var p in palette)
            if (Graphic.ColorDifference(color, p.ToColor()) < MinDifference) return false;
        return true;
    }

    // Called for every cell and bin within the first second of a run, before the runtime would
    // recompile it: compiled optimized from the start, with the distance inlined.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Nearest(Oklab c, Oklab[] palette)
    {
        int best = 0;
        float bestD = float.MaxValue;
        for (int k = 0; k < palette.Length; k++)
        {
            float d = c.DistanceSquared(palette[k]);
            if (d < bestD) (bestD, best) = (d, k);
        }
        return best;
    }

    /// <summary>Where c lies from a (0) to b (1) when it is a mix of the two: near the segment between them, not near either end; else null.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
}
