using System.Diagnostics;
using System.Globalization;
using Quillmoor.QuantizerTable;

// Compares the game's color reduction with ImageMagick's on real photos. For each photo: taken as
// the import takes it (its central square at the working size), area-averaged to the picture size
// (the reference); then for each number of colors: the game's picture, ImageMagick's `-colors N`
// and `+dither -colors N` on the same averaged image, each by mean CIEDE2000 to the reference,
// the colors a player would get (the game's palette rule), whether the photo's most salient hue
// is still there, and the time taken. A result whose colors lie closer than the palette tells
// apart is measured as painted: each cell in the color of the number it gets; its own pixels'
// difference is given as well ("raw").
// Usage: QuantizerTable SIZE PHOTO...
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
int size = int.Parse(args[0], CultureInfo.InvariantCulture);
var work = Directory.CreateTempSubdirectory("quillmoor-quantizer-").FullName;
Console.WriteLine($"Picture size {size} × {size}. ΔE: mean CIEDE2000 to the area-averaged photo; colors: the numbers a player gets; hue: the photo's most salient hue kept; ms: time for the reduction (ImageMagick's includes starting the program).");
Console.WriteLine();
Console.WriteLine("| photo | N | ours ΔE | ours colors | ours hue | ours ms | IM ΔE (raw) | IM colors | IM hue | IM ms | IM +dither ΔE (raw) | IM +dither colors | IM +dither hue | IM +dither ms |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
var totals = new Dictionary<string, (double DeltaE, int Colors, int Hue, double Ms, int Runs)>();
foreach (var photo in args.Skip(1))
{
    var picked = Path.Combine(work, "picked.png");
    if (!ImageImport.TryImport(photo, picked, 1024, out var error)) { Console.Error.WriteLine($"{photo}: {error}"); continue; }
    var texture = new Texture2D(0, 0);
    texture.LoadImage(File.ReadAllBytes(picked));
    var source = PhotoSource.From(texture);
    var square = source.SquareAt(source.Crop.Area);
    var averaged = Cells(AreaResample.Resize(square.Pixels, square.Side, square.Side, size, size));
    var reference = Path.Combine(work, "averaged.png");
    File.WriteAllBytes(reference, Picture(averaged, size).EncodeToPng());
    var salient = SalientHue.Of(averaged);

    foreach (int n in new[] { 8, 16, 32 })
    {
        PixelArt.Make(source, size, n);
        var clock = Stopwatch.StartNew();
        const int runs = 3;
        Texture2D ours = null!;
        for (int i = 0; i < runs; i++) ours = PixelArt.Make(source, size, n);
        var row = new List<string> { Path.GetFileNameWithoutExtension(photo), n.ToString() };
        row.AddRange(Measure("ours", Pixels(ours), clock.Elapsed.TotalMilliseconds / runs, raw: false));
        foreach (var (name, options) in new[] { ("IM", $"-colors {n}"), ("IM +dither", $"+dither -colors {n}") })
        {
            var output = Path.Combine(work, "reduced.png");
            clock.Restart();
            using (var p = Process.Start(new ProcessStartInfo("convert", $"{reference} {options} PNG24:{output}") { RedirectStandardError = true })!)
                p.WaitForExit();
            double ms = clock.Elapsed.TotalMilliseconds;
            var reduced = new Texture2D(0, 0);
            reduced.LoadImage(File.ReadAllBytes(output));
            row.AddRange(Measure(name, Pixels(reduced), ms, raw: true));
        }
        Console.WriteLine("| " + string.Join(" | ", row) + " |");

        IEnumerable<string> Measure(string name, Color32[] result, double ms, bool raw)
        {
            var painted = AsPainted(result, size, out int colors);
            double deltaE = averaged.Zip(painted, Ciede2000.Difference).Average();
            double rawDeltaE = averaged.Zip(result, Ciede2000.Difference).Average();
            bool hue = salient is not { } s || SalientHue.Kept(s, result);
            var t = totals.GetValueOrDefault((name + " " + n));
            totals[name + " " + n] = (t.DeltaE + deltaE, t.Colors + colors, t.Hue + (hue ? 1 : 0), t.Ms + ms, t.Runs + 1);
            return [deltaE.ToString("0.00") + (raw ? $" ({rawDeltaE:0.00})" : ""), colors.ToString(), salient == null ? "–" : hue ? "yes" : "NO", ms.ToString("0")];
        }
    }
}
Console.WriteLine();
Console.WriteLine("| method | N | mean ΔE | mean colors | salient hue kept | mean ms |");
Console.WriteLine("|---|---|---|---|---|---|");
foreach (var (key, t) in totals.OrderBy(k => k.Key.Split(' ')[^1].PadLeft(2)).ThenBy(k => k.Key))
{
    var parts = key.Split(' ');
    Console.WriteLine($"| {string.Join(' ', parts[..^1])} | {parts[^1]} | {t.DeltaE / t.Runs:0.00} | {t.Colors / (double)t.Runs:0.0} | {t.Hue}/{t.Runs} | {t.Ms / t.Runs:0} |");
}
Directory.Delete(work, recursive: true);

static Color32[] Cells(byte[] rgba)
{
    var cells = new Color32[rgba.Length / 4];
    for (int i = 0; i < cells.Length; i++) cells[i] = new Color32(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], 255);
    return cells;
}

static Color32[] Pixels(Texture2D t) => Cells(t.Data.ToArray());

static Texture2D Picture(Color32[] cells, int side)
{
    var t = new Texture2D(side, side);
    for (int i = 0; i < cells.Length; i++) t.SetPixel32(i % side, i / side, cells[i]);
    return t;
}

// Each cell in the color of its number, as the game derives the palette: columns left to right,
// each bottom to top; a color that needs paint joins the nearest palette color within 0.15, else founds one.
static Color32[] AsPainted(Color32[] cells, int side, out int count)
{
    var palette = new List<Color>();
    var painted = new Color32[cells.Length];
    for (int x = 0; x < side; x++)
        for (int y = 0; y < side; y++)
        {
            int i = y * side + x;
            var c = cells[i].ToColor();
            painted[i] = cells[i];
            if (!Quillmoor.Pictures.Picture.NeedsPaint(c)) continue;
            int best = -1;
            float bestD = ColorQuantizer.MinDifference;
            for (int k = 0; k < palette.Count; k++)
            {
                float d = Graphic.ColorDifference(c, palette[k]);
                if (d < bestD) (bestD, best) = (d, k);
            }
            if (best < 0) palette.Add(c);
            else painted[i] = Color32.From(palette[best]);
        }
    count = palette.Count;
    return painted;
}
