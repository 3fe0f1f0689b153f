/*
 * Run loads the categories, works out the size of the whole sheet, and then walks the same list
 * again to draw it, moving y down past each category's heading and rows. The surface cannot grow,
 * so the height sum and the steps of y must use the same arithmetic. Load decides which pictures
 * exist by probing the numbered files, while PictureName takes their names from PictureSet.
 */
using System.Text.Json;
using SkiaSharp;

namespace Quillmoor.PictureBuilder;

/// <summary>
/// One PNG showing every packaged picture, category by category, each scaled with crisp pixels to
/// the same box and labelled with its number, name and side, so the whole library can be judged by eye.
/// </summary>
public static class ContactSheet
{
    private const int Box = 150, Gap = 12, Label = 18, Header = 34, PerRow = 10;

    public static int Run(string output, string assets, TextWriter log)
    {
        var categories = Load(assets);
        int width = PerRow * (Box + Gap) + Gap;
        // Adding PerRow - 1 before the integer division rounds the rows up: 11 pictures give 20 /
        // 10 = 2 rows, or 2 * 180 = 360 units below the heading.
        int height = Gap + categories.Sum(c => Header + (c.Files.Length + PerRow - 1) / PerRow * (Box + Label + Gap));
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("no surface");
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xE4, 0xE6, 0xEC));
        using var font = new SKFont(SKTypeface.Default, 13);
        using var titleFont = new SKFont(SKTypeface.Default, 22) { Embolden = true };
        using var ink = new SKPaint { Color = new SKColor(0x29, 0x20, 0x41), IsAntialias = true };

        float y = Gap;
        foreach (var (number, title, files) in categories)
        {
            canvas.DrawText($"{number} {title} ({files.Length})", Gap, y + 24, SKTextAlign.Left, titleFont, ink);
            y += Header;
            for (int p = 0; p < files.Length; p++)
            {
                // Picture 13 falls in column 3 of row 1, so x is 12 + 3 * 162 = 498 and top is y +
                // 180.
                float x = Gap + p % PerRow * (Box + Gap), top = y + p / PerRow * (Box + Label + Gap);
                using var picture = SKBitmap.Decode(files[p]);
                // The smaller ratio keeps the whole picture inside the box: 40 by 20 scales by
                // 3.75 to 150 by 75, and is centred with 37.5 above and below.
                float scale = Math.Min(Box / (float)picture.Width, Box / (float)picture.Height);
                var fit = SKRect.Create(x + (Box - picture.Width * scale) / 2, top + (Box - picture.Height * scale) / 2, picture.Width * scale, picture.Height * scale);
                canvas.DrawRect(SKRect.Create(x, top, Box, Box), new SKPaint { Color = SKColors.White });
                using var image = SKImage.FromBitmap(picture);
                canvas.DrawImage(image, fit, new SKSamplingOptions(SKFilterMode.Nearest));
                canvas.DrawText($"{p} {PictureName(number, p)} {picture.Width}", x, top + Box + 14, SKTextAlign.Left, font, ink);
            }
            y += (files.Length + PerRow - 1) / PerRow * (Box + Label + Gap);
        }
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(output, png.ToArray());
        log.WriteLine($"{output}: {categories.Sum(c => c.Files.Length)} pictures in {categories.Count} categories");
        return 0;
    }

    /// <summary>The packaged categories of the catalogue asset with their picture files in number order.</summary>
    private static List<(int Number, string Title, string[] Files)> Load(string assets)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "Database.json")));
        var titles = doc.RootElement.GetProperty("categories").EnumerateArray().Select(c => c.GetProperty("title").GetString() ?? "").ToList();
        var result = new List<(int, string, string[])>();
        // The first and last catalogue entries are not packaged categories, so the loop leaves
        // both out.
        for (int c = 1; c < titles.Count - 1; c++)
        {
            var files = new List<string>();
            // Probing stops at the first missing number, so picture numbers must run from 0
            // without a gap.
            for (int p = 0; File.Exists(PictureSet.PicturePath(assets, c, p)); p++) files.Add(PictureSet.PicturePath(assets, c, p));
            result.Add((c, titles[c], files.ToArray()));
        }
        return result;
    }

    /// <summary>
    /// PictureSet.Categories starts with category 1, hence the - 1. A category or picture beyond
    /// its lists gets an empty name, and the sheet is still drawn.
    /// </summary>
    private static string PictureName(int catNo, int picNo) =>
        catNo <= PictureSet.Categories.Length ? PictureSet.Categories[catNo - 1].Pictures.ElementAtOrDefault(picNo)?.Name ?? "" : "";
}
