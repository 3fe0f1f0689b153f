using System.Globalization;

namespace Quillmoor.Share;

/// <summary>
/// The time-lapse of a finished picture, made from its coloring order rather than from the screen:
/// the picture alone, square, each cell a block of whole pixels, starting gray, painting in the
/// player's order at 15 frames a second, then the finished picture held, looping.
/// </summary>
public static class TimeLapse
{
    public const int FramesPerSecond = 15;
    /// <summary>The frame's side is the largest whole multiple of the picture's side up to this.</summary>
    public const int MaxSide = 480;
    public const int MinPaintingFrames = 30;
    public const int MaxPaintingFrames = 60;
    /// <summary>Copies of the finished picture after its first frame: it shows for 1.5 s in all.</summary>
    public const int HoldFrames = 22;
    private const int CellsPerFrameAtLeast = 8;

    public static string FileName(int category, int picture) => $"{category}-{picture}-timelapse.gif";

    public static int CellPixels(int side) => Math.Max(1, MaxSide / side);

    /// <summary>
    /// The frames: the gray picture; the painting frames, each showing a further share of the
    /// order's cells; the finished picture (every cell in its color, whatever the order held);
    /// the hold, the finished frame again. Cells the order names twice or cannot name are skipped.
    /// </summary>
    public static List<GifImage> Frames(Texture2D source, string coloringOrder)
    {
        int side = source.Width;
        var colors = TopDownColors(source);
        var cells = new int[colors.Length];
        for (int i = 0; i < cells.Length; i++) cells[i] = Gray(colors[i]);
        var order = OrderedCells(coloringOrder, side);
        int painting = PaintingFrames(order.Count);

        var frames = new List<GifImage>(FrameCount(order.Count)) { Scaled(cells, side) };
        int done = 0;
        for (int f = 1; f < painting; f++)
        {
            for (int upTo = CellsShownBy(f, order.Count); done < upTo; done++)
            {
                var (x, y) = order[done];
                int cell = (side - 1 - y) * side + x;
                cells[cell] = colors[cell];
            }
            frames.Add(Scaled(cells, side));
        }
        var finished = Scaled(colors, side);
        for (int f = 0; f <= HoldFrames; f++) frames.Add(finished);
        return frames;
    }

    /// <summary>The painting frames, the gray one first among them, for an order of this many cells.</summary>
    public static int PaintingFrames(int orderCells) => Math.Clamp(orderCells / CellsPerFrameAtLeast, MinPaintingFrames, MaxPaintingFrames);

    /// <summary>All frames of one loop: the painting frames, the finished one and its hold.</summary>
    public static int FrameCount(int orderCells) => PaintingFrames(orderCells) + 1 + HoldFrames;

    /// <summary>How many of the order's cells a painting frame shows in color; frame 0 is the gray picture.</summary>
    public static int CellsShownBy(int frame, int orderCells) => (int)((long)orderCells * frame / PaintingFrames(orderCells));

    /// <summary>Encodes the frames as a looping GIF.</summary>
    public static byte[] Encode(List<GifImage> frames)
    {
        using var gif = new MemoryStream();
        new GifEncoder { FramesPerSecond = FramesPerSecond, Repeat = 0 }.Encode(frames, gif);
        return gif.ToArray();
    }

    /// <summary>
    /// The cells of the order "x,y,x,y,…" (y from the bottom, as the working image counts), each once,
    /// in the order first named; entries that name no cell of a picture of this side are skipped.
    /// </summary>
    public static List<(int X, int Y)> OrderedCells(string coloringOrder, int side)
    {
        var parts = coloringOrder.Split(',');
        var seen = new bool[side * side];
        var cells = new List<(int X, int Y)>(parts.Length / 2);
        for (int i = 0; i + 1 < parts.Length; i += 2)
        {
            if (!int.TryParse(parts[i], CultureInfo.InvariantCulture, out int x) ||
                !int.TryParse(parts[i + 1], CultureInfo.InvariantCulture, out int y) ||
                (uint)x >= (uint)side || (uint)y >= (uint)side) continue;
            if (seen[y * side + x]) continue;
            seen[y * side + x] = true;
            cells.Add((x, y));
        }
        return cells;
    }

    private static int[] TopDownColors(Texture2D source)
    {
        int side = source.Width;
        var colors = new int[side * side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                var c = source.GetPixel32(x, y);
                colors[(side - 1 - y) * side + x] = c.r << 16 | c.g << 8 | c.b;
            }
        }
        return colors;
    }

    private static int Gray(int rgb)
    {
        int m = GrayLevel((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return m << 16 | m << 8 | m;
    }

    /// <summary>The gray a cell starts as: the mean of its color's channels.</summary>
    public static byte GrayLevel(byte r, byte g, byte b) => (byte)((r + g + b) / 3);

    private static GifImage Scaled(int[] cells, int side)
    {
        int scale = CellPixels(side), width = side * scale;
        var pixels = new int[width * width];
        for (int cy = 0; cy < side; cy++)
        {
            var row = pixels.AsSpan(cy * scale * width, width);
            for (int cx = 0; cx < side; cx++) row.Slice(cx * scale, scale).Fill(cells[cy * side + cx]);
            for (int r = 1; r < scale; r++) row.CopyTo(pixels.AsSpan((cy * scale + r) * width, width));
        }
        return new GifImage(width, width, pixels);
    }
}
