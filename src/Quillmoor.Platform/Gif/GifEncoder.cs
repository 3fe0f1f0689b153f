namespace Quillmoor.Platform.Gif;

/// <summary>
/// Encodes frames of one size as an animated GIF with one global palette.
/// The order of an encode:
/// 1. find the pixels of each frame that differ from the frame before;
/// 2. learn the palette from the first frame and those changed pixels, which are all the file shows;
/// 3. write the header, the palette and the loop;
/// 4. write the first frame whole, then each later frame as the rectangle around the pixels whose
///    palette index changed, every other pixel in it transparent.
/// </summary>
public sealed class GifEncoder
{
    /// <summary>Frames per second; GIF delays are whole hundredths, so they alternate to keep the rate.</summary>
    public int FramesPerSecond { get; init; } = 15;
    /// <summary>0 loops forever, n plays n more times, below 0 plays once with no loop block.</summary>
    public int Repeat { get; init; }
    /// <summary>The quantizer's sample factor: 1 learns from every pixel, 30 from every 30th.</summary>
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
        var palette = GifPalette.Learn(TrainingPixels(frames, changed), Quality);
        int transparent = palette.Count;
        int tableBits = 1;
        while (1 << tableBits < palette.Count + 1) tableBits++;

        var writer = new GifWriter(output);
        writer.WriteHeader(width, height, palette.Colors, tableBits);
        if (Repeat >= 0) writer.WriteLoop(Math.Min(Repeat, ushort.MaxValue));

        // What a viewer shows after each frame, as palette indices.
        var shown = new byte[width * height];
        var first = frames[0].Pixels;
        for (int p = 0; p < shown.Length; p++) shown[p] = palette.IndexOf(first[p]);
        writer.WriteFrame(Delay(0), 0, 0, width, height, shown, null, tableBits);
        frameWritten?.Invoke(1);

        var updates = new List<(int Position, byte Index)>();
        for (int k = 1; k < frames.Count; k++)
        {
            var pixels = frames[k].Pixels;
            updates.Clear();
            int left = width, top = height, right = -1, bottom = -1;
            foreach (int p in changed[k])
            {
                byte index = palette.IndexOf(pixels[p]);
                if (index == shown[p]) continue;
                updates.Add((p, index));
                int x = p % width, y = p / width;
                left = Math.Min(left, x); right = Math.Max(right, x);
                top = Math.Min(top, y); bottom = Math.Max(bottom, y);
            }
            if (updates.Count == 0)
            {
                // Nothing new to show: one transparent pixel keeps the frame and its delay.
                writer.WriteFrame(Delay(k), 0, 0, 1, 1, [(byte)transparent], transparent, tableBits);
            }
            else
            {
                int w = right - left + 1, h = bottom - top + 1;
                var area = new byte[w * h];
                Array.Fill(area, (byte)transparent);
                foreach (var (p, index) in updates)
                {
                    area[(p / width - top) * w + p % width - left] = index;
                    shown[p] = index;
                }
                writer.WriteFrame(Delay(k), left, top, w, h, area, transparent, tableBits);
            }
            frameWritten?.Invoke(k + 1);
        }
        writer.WriteTrailer();
    }

    /// <summary>The delay of frame k in 1/100 s, rounded so that the running total stays on the rate.</summary>
    public int Delay(int k) =>
        (int)Math.Round((k + 1) * 100.0 / FramesPerSecond) - (int)Math.Round(k * 100.0 / FramesPerSecond);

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
