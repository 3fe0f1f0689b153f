namespace Quillmoor.Platform.Gif;

/// <summary>
/// Encodes frames of one size as an animated GIF that shows every frame's colours exactly wherever a
/// frame brings at most 255 of them. The order of an encode:
/// 1. find the pixels of each frame that differ from the frame before, and the colours they need
///    (the first frame needs all of its own);
/// 2. choose the global palette: the colours of as many frames as fit, those needing fewest new
///    colours first; where no frame's colours fit one table, a learned palette;
/// 3. write the header, the global palette and the loop;
/// 4. write each frame with the global palette when it holds the frame's colours, else with a table
///    of the frame's own colours (learned if more than fit): the first frame whole, each later frame
///    as the rectangle around the pixels whose shown colour changes, every other pixel in it transparent.
/// </summary>
public sealed class GifEncoder
{
    /// <summary>Frames per second; GIF delays are whole hundredths, so they alternate to keep the rate.</summary>
    public int FramesPerSecond { get; init; } = 15;
    /// <summary>0 loops forever, n plays n more times, below 0 plays once with no loop block.</summary>
    public int Repeat { get; init; }
    /// <summary>The quantizer's sample factor, where colours must be learned: 1 learns from every pixel, 30 from every 30th.</summary>
    public int Quality { get; init; } = 15;

    /// <summary>Writes the GIF; <paramref name="frameWritten"/> gets the number of frames written so far.</summary>
    public void Encode(IReadOnlyList<GifImage> frames, Stream output, Action<int>? frameWritten = null)
    {
        if (frames.Count == 0) throw new ArgumentException("a GIF needs at least one frame", nameof(frames));
        if (FramesPerSecond <= 0) throw new InvalidOperationException("frames per second must be positive");
        int width = frames[0].Width, height = frames[0].Height;
        foreach (var f in frames)
            if (f.Width != width || f.Height != height)
                throw new ArgumentException($"frames differ in size: {f.Width}×{f.Height} and {width}×{height}", nameof(frames));

        var changed = ChangedPixels(frames);
        var needed = NeededColors(frames, changed);
        var global = GlobalPalette(frames, changed, needed);

        var writer = new GifWriter(output);
        writer.WriteHeader(width, height, global.Colors, global.TableBits);
        if (Repeat >= 0) writer.WriteLoop(Math.Min(Repeat, ushort.MaxValue));

        // What a viewer shows after each frame, as colours.
        var shown = new int[width * height];
        var first = frames[0].Pixels;
        var palette = FramePalette(global, needed[0], first);
        var indices = new byte[shown.Length];
        for (int p = 0; p < shown.Length; p++)
        {
            indices[p] = palette.IndexOf(first[p]);
            shown[p] = palette.Colors[indices[p]];
        }
        WriteFrame(writer, 0, 0, 0, width, height, indices, null, palette, global);
        frameWritten?.Invoke(1);

        var updates = new List<(int Position, byte Index, int Color)>();
        var area = new byte[shown.Length];
        for (int k = 1; k < frames.Count; k++)
        {
            var pixels = frames[k].Pixels;
            palette = FramePalette(global, needed[k], changed[k].Select(p => pixels[p]));
            updates.Clear();
            int left = width, top = height, right = -1, bottom = -1;
            foreach (int p in changed[k])
            {
                byte index = palette.IndexOf(pixels[p]);
                int color = palette.Colors[index];
                if (color == shown[p]) continue;
                updates.Add((p, index, color));
                int x = p % width, y = p / width;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
            if (updates.Count == 0)
            {
                // Nothing new to show: one transparent pixel keeps the frame and its delay.
                area[0] = (byte)global.Transparent;
                WriteFrame(writer, k, 0, 0, 1, 1, area.AsSpan(0, 1), global.Transparent, global, global);
            }
            else
            {
                int w = right - left + 1, h = bottom - top + 1;
                var rectangle = area.AsSpan(0, w * h);
                rectangle.Fill((byte)palette.Transparent);
                foreach (var (p, index, color) in updates)
                {
                    rectangle[(p / width - top) * w + p % width - left] = index;
                    shown[p] = color;
                }
                WriteFrame(writer, k, left, top, w, h, rectangle, palette.Transparent, palette, global);
            }
            frameWritten?.Invoke(k + 1);
        }
        writer.WriteTrailer();
    }

    /// <summary>The delay of frame k in 1/100 s, rounded so that the running total stays on the rate.</summary>
    public int Delay(int k) =>
        (int)Math.Round((k + 1) * 100.0 / FramesPerSecond) - (int)Math.Round(k * 100.0 / FramesPerSecond);

    private void WriteFrame(GifWriter writer, int k, int left, int top, int w, int h, ReadOnlySpan<byte> indices,
        int? transparent, GifPalette palette, GifPalette global) =>
        writer.WriteFrame(Delay(k), left, top, w, h, indices, transparent, palette.TableBits,
            palette == global ? default : palette.Colors);

    /// <summary>The global palette when it holds the colours, else the frame's own exact or learned table.</summary>
    private GifPalette FramePalette(GifPalette global, HashSet<int>? colors, IEnumerable<int> pixels)
    {
        if (colors == null) return GifPalette.Learn(pixels.ToArray(), Quality);
        return global.HoldsExactly(colors) ? global : GifPalette.Exact(colors);
    }

    /// <summary>
    /// Frames join the global palette one at a time, each time the one that needs the fewest colours not
    /// in it yet, while they fit: each frame covered saves a table of its own. With none fitting, learned.
    /// </summary>
    private GifPalette GlobalPalette(IReadOnlyList<GifImage> frames, int[][] changed, HashSet<int>?[] needed)
    {
        var chosen = new HashSet<int>();
        var waiting = Enumerable.Range(0, frames.Count).Where(k => needed[k] != null).ToList();
        while (waiting.Count > 0)
        {
            int best = -1, bestMissing = int.MaxValue;
            foreach (int k in waiting)
            {
                int missing = needed[k]!.Count(c => !chosen.Contains(c));
                if (missing < bestMissing) { bestMissing = missing; best = k; }
            }
            if (chosen.Count + bestMissing > GifPalette.MaxColors) break;
            chosen.UnionWith(needed[best]!);
            waiting.Remove(best);
        }
        return chosen.Count > 0 ? GifPalette.Exact(chosen) : GifPalette.Learn(TrainingPixels(frames, changed), Quality);
    }

    /// <summary>The distinct colours each frame writes; null where they are more than one table holds.</summary>
    private static HashSet<int>?[] NeededColors(IReadOnlyList<GifImage> frames, int[][] changed)
    {
        var needed = new HashSet<int>?[frames.Count];
        needed[0] = Distinct(frames[0].Pixels);
        for (int k = 1; k < frames.Count; k++)
        {
            var pixels = frames[k].Pixels;
            needed[k] = Distinct(changed[k].Select(p => pixels[p]));
        }
        return needed;
    }

    private static HashSet<int>? Distinct(IEnumerable<int> pixels)
    {
        var distinct = new HashSet<int>();
        foreach (int c in pixels)
            if (distinct.Add(c) && distinct.Count > GifPalette.MaxColors) return null;
        return distinct;
    }

    private static int[][] ChangedPixels(IReadOnlyList<GifImage> frames)
    {
        var changed = new int[frames.Count][];
        changed[0] = [];
        var positions = new List<int>();
        for (int k = 1; k < frames.Count; k++)
        {
            var before = frames[k - 1].Pixels;
            var now = frames[k].Pixels;
            positions.Clear();
            for (int p = 0; p < now.Length; p++)
                if (now[p] != before[p]) positions.Add(p);
            changed[k] = positions.ToArray();
        }
        return changed;
    }

    private static int[] TrainingPixels(IReadOnlyList<GifImage> frames, int[][] changed)
    {
        int count = frames[0].Pixels.Length;
        for (int k = 1; k < frames.Count; k++) count += changed[k].Length;
        var training = new int[count];
        frames[0].Pixels.CopyTo(training, 0);
        int at = frames[0].Pixels.Length;
        for (int k = 1; k < frames.Count; k++)
        {
            var pixels = frames[k].Pixels;
            foreach (int p in changed[k]) training[at++] = pixels[p];
        }
        return training;
    }
}
