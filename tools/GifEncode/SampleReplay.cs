/*
 * Builds synthetic replay frames from arithmetic alone, with no random source or input file.
 * Frames makes the picture, a painting order for its cells and a fixed background, then for each
 * frame marks more cells as painted, redraws the full-size screen and scales it down. WritePngs
 * saves that result as numbered files. Screens are top-down arrays of 0xRRGGBB until Scale turns
 * them into bottom-up RGBA.
 */
namespace Quillmoor.Tools.GifEncode;

/// <summary>
/// Frames that look like the last seconds of a replay, the same on every run: a 48 × 48 pixel-art
/// picture filling in colour, 32 cells a frame, on a grained paper background between a title bar
/// and a palette strip. Drawn at 1080 × 1920 and scaled to 320 wide as the recorder does.
/// </summary>
public static class SampleReplay
{
    public const int ScreenWidth = 1080, ScreenHeight = 1920;
    public const int FrameWidth = 320;
    public static readonly int FrameHeight = (int)Math.Round(FrameWidth * (double)ScreenHeight / ScreenWidth);

    private const int Cells = 48, CellSize = 20, PictureLeft = 60, PictureTop = 420;
    private const int CellsPerFrame = 32;

    /// <summary>The frames as the engine holds them: RGBA rows from the bottom, <see cref="FrameWidth"/> wide.</summary>
    public static List<byte[]> Frames(int count = 45)
    {
        var picture = Picture();
        var order = PaintingOrder(picture);
        var painted = new bool[Cells * Cells];
        // Starts late enough for the last frame to complete the picture. Of 2304 cells 80 are
        // white, leaving 2224 to paint; 45 frames take 1440, so 784 are painted beforehand. With
        // 70 frames or more nothing is, and once the order runs out the frames repeat the finished
        // picture.
        int alreadyPainted = Math.Max(0, order.Count - count * CellsPerFrame);
        for (int i = 0; i < alreadyPainted; i++) painted[order[i]] = true;

        var background = Background();
        var screen = new int[ScreenWidth * ScreenHeight];
        var frames = new List<byte[]>(count);
        int next = alreadyPainted;
        for (int f = 0; f < count; f++)
        {
            for (int i = 0; i < CellsPerFrame && next < order.Count; i++) painted[order[next++]] = true;
            // The one screen buffer is reused for every frame; Scale copies it into a new array,
            // so earlier frames keep their content.
            background.CopyTo(screen, 0);
            DrawPicture(screen, picture, painted);
            frames.Add(Scale(screen));
        }
        return frames;
    }

    /// <summary>Writes the frames as "frame-00.png", "frame-01.png", … into a folder.</summary>
    public static void WritePngs(string folder, int count = 45)
    {
        Directory.CreateDirectory(folder);
        var frames = Frames(count);
        for (int i = 0; i < frames.Count; i++)
        {
            var texture = new Texture2D(0, 0);
            texture.Replace(FrameWidth, FrameHeight, frames[i]);
            // Two digits keep name order equal to frame order for up to 100 frames.
            File.WriteAllBytes(Path.Combine(folder, $"frame-{i:00}.png"), texture.EncodeToPng());
        }
    }

    /// <summary>A landscape: banded sky, a sun, two hills, a house with a roof, a tree; white cells need no paint.</summary>
    private static int[] Picture()
    {
        var cells = new int[Cells * Cells];
        for (int y = 0; y < Cells; y++)
        for (int x = 0; x < Cells; x++)
        {
            // Later tests overwrite earlier ones, so the order of these lines is the depth of the
            // scene: the house must follow the hills, its door and windows the wall, and the
            // ground comes last to cover the hills' feet.
            int c = y < 8 ? 0x5DA9E9 : y < 16 ? 0x8CC7F2 : y < 24 ? 0xBFE1F7 : 0x7BC950;
            if (Near(x, y, 36, 9, 5)) c = 0xFFD23F;
            if (y >= 8 && y < 12 && x >= 6 && x < 20 || y >= 10 && y < 13 && x >= 22 && x < 30) c = 0xFFFFFF;
            if (y >= 20 && (x - 12) * (x - 12) + (y - 40) * (y - 40) * 2 < 400) c = 0x4E9A3A;
            if (y >= 22 && (x - 38) * (x - 38) + (y - 42) * (y - 42) * 3 < 500) c = 0x3D7A2E;
            if (x >= 20 && x < 32 && y >= 30 && y < 40) c = 0xE8C48A;
            // The roof widens by one cell on both sides per row, from 1 cell at row 24 to 11 at
            // row 29.
            if (y >= 24 && y < 30 && Math.Abs(x - 26) <= y - 24) c = 0xB23A48;
            if (x >= 24 && x < 28 && y >= 34 && y < 40) c = 0x7A4B2A;
            if (x >= 21 && x < 23 && y >= 32 && y < 34 || x >= 29 && x < 31 && y >= 32 && y < 34) c = 0x6EC6FF;
            if (x >= 6 && x < 8 && y >= 32 && y < 42) c = 0x6B4226;
            if (Near(x, y, 7, 29, 4)) c = 0x2F6B2F;
            if (y >= 44) c = (x + y) % 7 == 0 ? 0xF2E394 : 0x9C6B3E;
            cells[y * Cells + x] = c;
        }
        return cells;
    }

    private static bool Near(int x, int y, int cx, int cy, int r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    /// <summary>A player's order: one colour after another, each in rows with a little wander.</summary>
    private static List<int> PaintingOrder(int[] picture)
    {
        var order = new List<int>();
        foreach (var colour in picture.Distinct().Where(c => c != 0xFFFFFF))
            order.AddRange(Enumerable.Range(0, picture.Length)
                .Where(i => picture[i] == colour)
                .OrderBy(i => i / Cells * 4 + Hash(i) % 5)
                .ThenBy(i => i % Cells));
        return order;
    }

    private static int[] Background()
    {
        var screen = new int[ScreenWidth * ScreenHeight];
        for (int y = 0; y < ScreenHeight; y++)
        for (int x = 0; x < ScreenWidth; x++)
        {
            // The cast comes before the subtraction because Hash is unsigned and 0 - 2 would wrap.
            // Grain is -2 to 2, so the channels stay between 221 and 246, within the byte that Rgb
            // expects.
            int grain = (int)(Hash(y * ScreenWidth + x) % 5) - 2;
            screen[y * ScreenWidth + x] = Rgb(244 + grain, 238 + grain, 223 + grain);
        }
        Fill(screen, 0, 0, ScreenWidth, 170, 0x2E5E6E);
        for (int i = 0; i < 3; i++) Fill(screen, 40 + i * 150, 35, 100, 100, 0x4F8A9B);
        Fill(screen, ScreenWidth - 140, 35, 100, 100, 0xF2A541);
        Fill(screen, 0, 1660, ScreenWidth, ScreenHeight - 1660, 0xFFFFFF);
        Fill(screen, 0, 1660, ScreenWidth, 6, 0xC9C2B2);
        int[] tiles = { 0x5DA9E9, 0x8CC7F2, 0xBFE1F7, 0x7BC950, 0xFFD23F, 0x4E9A3A, 0x3D7A2E, 0xE8C48A };
        for (int i = 0; i < tiles.Length; i++) Fill(screen, 30 + i * 130, 1720, 110, 110, tiles[i]);
        // A plate 6 pixels larger than the picture on every side; DrawPicture covers its middle,
        // and the rest remains as a border.
        Fill(screen, PictureLeft - 6, PictureTop - 6, Cells * CellSize + 12, Cells * CellSize + 12, 0x8A8272);
        return screen;
    }

    private static void DrawPicture(int[] screen, int[] picture, bool[] painted)
    {
        for (int i = 0; i < picture.Length; i++)
        {
            int c = picture[i];
            if (!painted[i])
            {
                // Unpainted cells show the mean of their channels: 0x5DA9E9 gives (93 + 169 + 233)
                // / 3 = 165. White cells are never marked as painted, yet their mean is 255, so
                // they still look white.
                int m = ((c >> 16 & 0xFF) + (c >> 8 & 0xFF) + (c & 0xFF)) / 3;
                c = Rgb(m, m, m);
            }
            Fill(screen, PictureLeft + i % Cells * CellSize, PictureTop + i / Cells * CellSize, CellSize, CellSize, c);
        }
    }

    /// <summary>
    /// Does no clipping, so callers must keep the rectangle on the screen: a span running past the
    /// right edge would colour the start of the next row, and one past the end of the array throws.
    /// </summary>
    private static void Fill(int[] screen, int left, int top, int width, int height, int colour)
    {
        for (int y = top; y < top + height; y++) screen.AsSpan(y * ScreenWidth + left, width).Fill(colour);
    }

    /// <summary>Top-down 0xRRGGBB screen to bottom-up RGBA, scaled with the engine's bilinear rescale.</summary>
    private static byte[] Scale(int[] screen)
    {
        var rgba = new byte[ScreenWidth * ScreenHeight * 4];
        for (int y = 0; y < ScreenHeight; y++)
        {
            // Flips the rows: screen row 0 lands in the last row of the array, 1919.
            int row = (ScreenHeight - 1 - y) * ScreenWidth * 4;
            for (int x = 0; x < ScreenWidth; x++)
            {
                int c = screen[y * ScreenWidth + x], i = row + x * 4;
                rgba[i] = (byte)(c >> 16); rgba[i + 1] = (byte)(c >> 8); rgba[i + 2] = (byte)c; rgba[i + 3] = 255;
            }
        }
        return ImageCodec.ResizeBilinear(rgba, ScreenWidth, ScreenHeight, FrameWidth, FrameHeight);
    }

    /// <summary>
    /// Channels are not masked, so a value outside 0 to 255 would spill into its neighbours.
    /// </summary>
    private static int Rgb(int r, int g, int b) => r << 16 | g << 8 | b;

    /// <summary>
    /// Depends on n alone, which keeps grain and painting order the same on every run. The
    /// multiplications wrap at 32 bits, and the shifts fold high bits into the low ones.
    /// </summary>
    private static uint Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        return h ^ h >> 13;
    }
}
