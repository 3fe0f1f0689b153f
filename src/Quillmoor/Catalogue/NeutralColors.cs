namespace Quillmoor.Catalogue;

/// <summary>
/// A cell counts as painted when its working image shows its true color, and the working image
/// starts as the gray tone of each cell. A color whose three channels are equal is its own gray
/// tone, so a cell of it would open painted. Every picture that comes from outside has such colors
/// moved one blue step (away from white, so it never becomes a color that needs no paint), which
/// no eye sees and which gives it a gray tone of its own.
/// </summary>
public static class NeutralColors
{
    /// <summary>True for a color that needs paint and equals its own gray tone.</summary>
    public static bool OpensPainted(Color32 c) => c.r == c.g && c.g == c.b && Picture.NeedsPaint(c.ToColor());

    /// <summary>The color itself, or, when it would open painted, the nearest color that would not.</summary>
    public static Color32 Nudge(Color32 c) =>
        OpensPainted(c) ? new Color32(c.r, c.g, (byte)(c.b > 0 ? c.b - 1 : 1), c.a) : c;

    /// <summary>Nudges every such pixel of the texture in place (not uploaded); how many there were.</summary>
    public static int NudgeAll(Texture2D texture)
    {
        int nudged = 0;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel32(x, y);
                if (!OpensPainted(c)) continue;
                texture.SetPixel32(x, y, Nudge(c));
                nudged++;
            }
        return nudged;
    }
}
