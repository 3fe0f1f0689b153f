namespace Quillmoor.PictureBuilder;

/// <summary>
/// A photo-sized test picture with more palette colors than a photo would give: colors at least the
/// palette's new-color distance apart, in 4 × 4 patches. Opaque colors alone cannot be that many,
/// so some are partly transparent.
/// </summary>
public static class LargePalettePicture
{
    public static Texture2D Make(int side, int colorCount)
    {
        var colors = new List<Color>();
        foreach (byte a in new byte[] { 255, 153, 51 })
            for (int r = 0; r <= 10 && colors.Count < colorCount; r++)
                for (int g = 0; g <= 10 && colors.Count < colorCount; g++)
                    for (int b = 0; b <= 10 && colors.Count < colorCount; b++)
                    {
                        var c = Color.FromBytes((byte)Math.Round(r * 25.5), (byte)Math.Round(g * 25.5), (byte)Math.Round(b * 25.5), a);
                        if (Graphic.ColorDifference(c, Color.white) >= 0.05f && colors.All(o => Graphic.ColorDifference(c, o) >= 0.152f)) colors.Add(c);
                    }
        if (colors.Count < colorCount) throw new ArgumentOutOfRangeException(nameof(colorCount), $"only {colors.Count} colors fit apart");
        var t = new Texture2D(side, side);
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                t.SetPixel(x, y, colors[(x / 4 + side / 4 * (y / 4)) % colorCount]);
        return t;
    }
}
