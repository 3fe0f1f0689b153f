using Quillmoor.Platform;

namespace Quillmoor.PictureBuilder;

/// <summary>
/// What a packaged picture must be for the game: square with a side that is a multiple of 3,
/// and a palette, under the game's own rule, that a player can read.
/// </summary>
public static class PictureRules
{
    public const float NoPaint = 0.05f;
    public const float SameColor = 0.15f;

    /// <summary>The palette the game derives: columns left to right, each bottom to top.</summary>
    public static List<Color> Palette(Texture2D t)
    {
        var palette = new List<Color>();
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
            {
                var c = t.GetPixel(x, y);
                if (Graphic.ColorDifference(c, Color.white) <= NoPaint) continue;
                if (!palette.Exists(p => Graphic.ColorDifference(c, p) < SameColor)) palette.Add(c);
            }
        return palette;
    }

    /// <summary>Everything wrong with the picture, or nothing.</summary>
    public static List<string> Problems(Texture2D t, int minColors = 4, int maxColors = 30)
    {
        var problems = new List<string>();
        if (t.Width != t.Height) problems.Add($"it is {t.Width}×{t.Height}, not square");
        if (t.Width % 3 != 0 || t.Width < 24 || t.Width > 150) problems.Add($"its side {t.Width} is not a multiple of 3 from 24 to 150");

        var distinct = new HashSet<Color32>();
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++) distinct.Add(t.GetPixel32(x, y));
        var paint = new List<Color32>();
        foreach (var c in distinct)
        {
            float toWhite = Graphic.ColorDifference(c.ToColor(), Color.white);
            if (c.a != 255) problems.Add($"{Name(c)} is not opaque");
            else if (toWhite <= NoPaint) continue;
            else if (toWhite < SameColor) problems.Add($"{Name(c)} is too close to white to tell apart");
            else if (c.r == c.g && c.g == c.b) problems.Add($"{Name(c)} is a neutral gray, which would count as painted");
            paint.Add(c);
        }
        for (int i = 0; i < paint.Count; i++)
            for (int j = i + 1; j < paint.Count; j++)
                if (Graphic.ColorDifference(paint[i].ToColor(), paint[j].ToColor()) < SameColor)
                    problems.Add($"{Name(paint[i])} and {Name(paint[j])} would share one palette number");

        int count = Palette(t).Count;
        if (count < minColors || count > maxColors) problems.Add($"it has {count} palette colors, not {minColors} to {maxColors}");
        return problems;
    }

    private static string Name(Color32 c) => $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
}
