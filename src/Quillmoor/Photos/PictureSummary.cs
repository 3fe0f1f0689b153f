namespace Quillmoor.Photos;

/// <summary>What a picture will be when played: its size in cells and the colors it gets numbers for.</summary>
public static class PictureSummary
{
    /// <summary>The colors that get a number, grouped as the game groups them: within 0.15 of one met before, they share it.</summary>
    public static int Colors(Texture2D picture)
    {
        var palette = new List<Color>();
        var seen = new HashSet<Color32>();
        for (int x = 0; x < picture.Width; x++)
            for (int y = 0; y < picture.Height; y++)
            {
                var c32 = picture.GetPixel32(x, y);
                if (!seen.Add(c32)) continue;
                var c = c32.ToColor();
                if (Picture.NeedsPaint(c) && !palette.Exists(p => Graphic.ColorDifference(c, p) < ColorQuantizer.MinDifference)) palette.Add(c);
            }
        return palette.Count;
    }

    /// <summary>
    /// "60 × 60 · 14 colors"; when fewer than <paramref name="chosen"/> came out, says that the photo
    /// has no more that differ enough to get numbers of their own (a gradient has dozens, but only a
    /// few that far apart).
    /// </summary>
    public static string Line(Texture2D picture, int? chosen)
    {
        int n = Colors(picture);
        var line = $"{picture.Width} × {picture.Height} · {n} {(n == 1 ? "color" : "colors")}";
        return chosen is { } c && n < c ? $"{line}, all that differ enough" : line;
    }
}
