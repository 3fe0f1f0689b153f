namespace Quillmoor.Catalogue;

/// <summary>
/// What a picture from an author must be for the game, whether it joins the packaged catalogue or
/// comes in a picture pack: square with a side that is a multiple of 3, and a palette, under the
/// game's own rule, that a player can read. Each problem says how to mend it.
/// </summary>
public static class PictureRules
{
    public const float NoPaint = 0.05f;
    public const float SameColor = 0.15f;
    public const int MinSide = 24, MaxSide = 150;
    public const int MinColors = 4, MaxColors = 99;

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

    /// <summary>The problems a picture of this size has before its pixels are looked at, or nothing.</summary>
    public static List<string> SizeProblems(int width, int height)
    {
        var problems = new List<string>();
        if (width != height)
            problems.Add($"it is {width}×{height}, not square: crop it, or pad it with white, to {Math.Max(width, height)}×{Math.Max(width, height)}");
        int side = Math.Max(width, height);
        if (side < MinSide || side > MaxSide)
            problems.Add($"its side {side} is outside {MinSide} to {MaxSide}: redraw it at a size in that range");
        else if (side % 3 != 0)
            problems.Add($"its side {side} is not a multiple of 3: pad it with white to {side + 3 - side % 3} or crop it to {side - side % 3}");
        return problems;
    }

    /// <summary>Everything wrong with the picture, or nothing.</summary>
    public static List<string> Problems(Texture2D t)
    {
        var problems = SizeProblems(t.Width, t.Height);
        var distinct = new HashSet<Color32>();
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++) distinct.Add(t.GetPixel32(x, y));
        var paint = new List<Color32>();
        foreach (var c in distinct)
        {
            float toWhite = Graphic.ColorDifference(c.ToColor(), Color.white);
            if (c.a != 255) problems.Add($"{Name(c)} is not opaque: make every pixel fully opaque");
            else if (toWhite <= NoPaint) continue;
            else if (toWhite < SameColor) problems.Add($"{Name(c)} is too close to white to tell apart: make it pure white (needs no paint) or darker");
            else if (c.r == c.g && c.g == c.b) problems.Add($"{Name(c)} is a neutral gray, which would count as painted: tint it slightly (e.g. a little more blue)");
            paint.Add(c);
        }
        if (paint.Count <= 4 * MaxColors)
            for (int i = 0; i < paint.Count; i++)
                for (int j = i + 1; j < paint.Count; j++)
                    if (Graphic.ColorDifference(paint[i].ToColor(), paint[j].ToColor()) < SameColor)
                        problems.Add($"{Name(paint[i])} and {Name(paint[j])} would share one palette number: use one of them for both, or make them more different");

        int count = Palette(t).Count;
        if (count < MinColors) problems.Add($"it has {count} palette colors, fewer than {MinColors}: add colors");
        if (count > MaxColors || paint.Count > 4 * MaxColors)
            problems.Add($"it has {Math.Max(count, paint.Count)} colors, more than {MaxColors}: reduce it to an indexed palette of at most {MaxColors} colors");
        return problems;
    }

    /// <summary>
    /// The problems of a PNG file's bytes; its size is read from the header first, so a huge
    /// picture is never decoded.
    /// </summary>
    public static List<string> ProblemsOfPng(byte[] png)
    {
        if (PngSize.Of(png) is not var (w, h)) return ["it is not a PNG file: save it as PNG"];
        var problems = SizeProblems(w, h);
        if (w > MaxSide * 4 || h > MaxSide * 4) return problems;
        try
        {
            var texture = new Texture2D(0, 0);
            texture.LoadImage(png);
            problems.AddRange(Problems(texture).Except(problems));
        }
        catch (ImageCodec.DecodeException e) { problems.Add($"it cannot be read ({e.Message}): save it again as PNG"); }
        return problems;
    }

    private static string Name(Color32 c) => $"#{c.r:X2}{c.g:X2}{c.b:X2}{c.a:X2}";
}
