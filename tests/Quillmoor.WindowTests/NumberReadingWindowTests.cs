using System.Globalization;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The numbers of a packaged picture at its opening view in the default window, or zoomed in by a
/// number of + presses from there, read back from a
/// screenshot by an OCR program: each sampled cell is cut out, its ink (whatever stands out from
/// the cell's own tone) made black on white, enlarged and softened, and the crops are read ten to
/// a line in one run of the reader.
/// </summary>
public sealed class NumberReadingWindowTests(ITestOutputHelper output)
{
    private const int Width = 540, Height = 960;
    private const int Samples = 80, PerLine = 10, Enlarge = 6, Margin = 4;

    [WindowTheory]
    [InlineData(1, 3, 0)]    // 36 × 36 cells
    [InlineData(4, 0, 0)]    // 45 × 45 cells, the largest packaged picture that opens with numbers
    [InlineData(9, 10, 6)]   // 150 × 150 cells with two-digit numbers, zoomed to cells of about 13 px
    public void NumbersReadBackAsTheNumbersOfTheirCells(int category, int pictureNo, int zoomSteps)
    {
        var source = new PlatformTexture(0, 0);
        source.LoadImage(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Pictures", $"{category}", $"{pictureNo}.png")));
        int side = source.Width;
        var (numbers, palette) = ColoringView.ColorNumbers(source);
        float zoom = OpeningView.FittingZoom(side / 10f, Width, Height, 1, 16) / MathF.Pow(ColoringInput.ZoomFactor, zoomSteps);
        float unitsPerPixel = 2 * MathF.Max(zoom, ColoringInput.ClosestZoom(Width, Height)) / Height;

        using var game = new GameWindow();
        game.Launch("--size", $"{Width}x{Height}", "--open", $"{category}", $"{pictureNo}");
        game.WaitForLog("Scene 1 (Coloring) loaded");
        game.ScreenshotWhen("numbers-opened", s => Pixels.DistinctColors(s) >= 8);
        game.Click(Width / 2, Height - (960 - 450 + 125) / 2);
        var shot = game.ScreenshotWhen($"numbers-{category}-{pictureNo}", s => ColoringView.TileOnScreen(s, palette[0]) != null);
        // One press at a time, each seen on screen before the next, so no frame takes two.
        for (int i = 0; i < zoomSteps; i++)
        {
            var before = shot;
            game.Key("plus");
            shot = game.ScreenshotWhen($"numbers-{category}-{pictureNo}-zoom-{i + 1}", s => !Pixels.Same(s, before));
        }
        // A zoom step eases over a few frames: the view has landed once two shots in a row agree.
        for (var last = shot; ; last = shot)
        {
            shot = game.Screenshot($"numbers-{category}-{pictureNo}-zoomed");
            if (Pixels.Same(shot, last)) break;
        }

        float cellPixels = 0.1f / unitsPerPixel;
        // Cells wholly in the view's middle, clear of the bars and controls.
        bool InView((int X, int Y) cell)
        {
            var (cx, cy) = ColoringView.CellCentreOnScreen(cell.X, cell.Y, side, unitsPerPixel, Width, Height);
            return cx > cellPixels && cx < Width - cellPixels && cy > Height / 8 && cy < Height * 3 / 4;
        }
        var cells = (from x in Enumerable.Range(0, side)
                     from y in Enumerable.Range(0, side)
                     where numbers[x, y] > 0 && InView((x, y))
                     select (X: x, Y: y)).ToList();
        // Two-digit numbers, where the picture has them, are half the sample: they are the ones that crowd.
        var wide = cells.Where(c => numbers[c.X, c.Y] >= 10).ToList();
        var narrow = cells.Except(wide).ToList();
        int wideCount = Math.Min(wide.Count, Samples / 2);
        var sample = Enumerable.Range(0, wideCount).Select(i => wide[i * wide.Count / wideCount])
            .Concat(Enumerable.Range(0, Samples - wideCount).Select(i => narrow[i * narrow.Count / (Samples - wideCount)])).ToList();
        var folder = Directory.CreateDirectory(Path.Combine(GameWindow.ScreenshotFolder, $"number-crops-{category}-{pictureNo}")).FullName;
        var files = new List<string>();
        foreach (var (x, y) in sample)
        {
            var (cx, cy) = ColoringView.CellCentreOnScreen(x, y, side, unitsPerPixel, Width, Height);
            var file = Path.Combine(folder, $"{x}-{y}.png");
            File.WriteAllBytes(file, InkOnWhite(shot, cx, cy, cellPixels).EncodeToPng());
            files.Add(file);
        }
        // Soft edges and room around them, as a scanned page would give, are what the reader is made
        // for; lone digits it often passes over, so the crops are read ten to a line.
        Tool.Run(TimeSpan.FromSeconds(60), "mogrify", new[] { "-bordercolor", "white", "-border", "60", "-blur", "0x2" }.Concat(files).ToArray());
        var lines = files.Chunk(PerLine).Select((chunk, i) =>
        {
            var line = Path.Combine(folder, $"line-{i}.png");
            Tool.Run("convert", chunk.Concat(new[] { "-resize", "50%", "+append", line }).ToArray());
            return line;
        }).ToList();
        var list = Path.Combine(folder, "lines.txt");
        File.WriteAllLines(list, lines);
        var pages = Tool.Run(TimeSpan.FromSeconds(60), "tesseract", list, "stdout", "--psm", "7", "--dpi", "300",
            "-c", "tessedit_char_whitelist=0123456789 ").Split('\f');

        int matched = 0;
        for (int i = 0; i < sample.Count; i++)
        {
            var (x, y) = sample[i];
            var words = i / PerLine < pages.Length ? pages[i / PerLine].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            // A line read as more or fewer numbers than it holds cannot be lined up with its cells.
            var read = words.Length == Math.Min(PerLine, sample.Count - i / PerLine * PerLine) ? words[i % PerLine] : "?";
            bool same = read == numbers[x, y].ToString(CultureInfo.InvariantCulture);
            if (same) matched++;
            else output.WriteLine($"cell ({x}, {y}) has {numbers[x, y]}, read \"{read}\" ({files[i]})");
        }
        output.WriteLine($"{matched} of {sample.Count} read right; {cellPixels:0.0} px a cell; crops in {folder}");
        Assert.True(matched >= sample.Count * 0.95, $"only {matched} of {sample.Count} numbers read back right");
    }

    /// <summary>
    /// The inside of the cell centred at (cx, cy) (window pixels from the top-left), its ink black
    /// on white: ink is what differs clearly from the cell's most common color.
    /// </summary>
    private static PlatformTexture InkOnWhite(PlatformTexture shot, int cx, int cy, float cellPixels)
    {
        int inner = (int)MathF.Round(cellPixels) - 2;
        int left = cx - inner / 2, top = cy - inner / 2;
        var background = Enumerable.Range(0, inner * inner)
            .Select(i => Pixels.AtTopLeft(shot, left + i % inner, top + i / inner))
            .GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;

        int size = (inner + 2 * Margin) * Enlarge;
        var crop = new PlatformTexture(size, size);
        crop.FillRect(0, 0, size, size, Color.white);
        for (int y = 0; y < inner; y++)
            for (int x = 0; x < inner; x++)
            {
                var c = Pixels.AtTopLeft(shot, left + x, top + y);
                if (Math.Abs(c.r - background.r) + Math.Abs(c.g - background.g) + Math.Abs(c.b - background.b) < 120) continue;
                crop.FillRect((Margin + x) * Enlarge, size - (Margin + y + 1) * Enlarge, Enlarge, Enlarge, Color.black);
            }
        return crop;
    }
}
