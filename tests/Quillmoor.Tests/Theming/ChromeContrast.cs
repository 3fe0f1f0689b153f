using System.Numerics;

namespace Quillmoor.Tests.Theming;

/// <summary>
/// Reads a drawn frame as the player sees it: the ground under each text (the plain quads drawn
/// before it at its centre, blended over the background), the contrast of the text against it,
/// and in the dark theme the plain grounds that are still light.
/// </summary>
internal static class ChromeContrast
{
    /// <summary>The floor for text against its ground; large text (24 px, or 18.7 px bold, at a desktop's density) needs 3 : 1.</summary>
    public const double TextFloor = 4.5, LargeTextFloor = 3;
    /// <summary>A ground this light (relative luminance) has no place in the dark theme's chrome.</summary>
    private const double LightGround = 0.3;
    /// <summary>Grounds smaller than this (pixels a side at a desktop's density) are marks, not grounds.</summary>
    private const float GroundSide = 60;

    /// <summary>
    /// Every fault of the frame, one line each: texts under the floor, and (in the dark theme)
    /// light plain grounds. Colors in <paramref name="pictureColors"/> are the picture's own and
    /// may be light in either theme.
    /// </summary>
    public static List<string> Faults(DrawList frame, float density, bool dark, IReadOnlyCollection<Color> pictureColors)
    {
        var faults = new List<string>();
        var commands = frame.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Color.a > 0.05f)
            {
                if (GroundAt(frame, i, c.Dest.Center) is not { } ground) continue;
                var ink = Over(ground, c.Color);
                double contrast = Contrast(ink, ground);
                float size = c.FontSize / density;
                bool large = size >= 24 || c.Bold && size >= 18.7f;
                if (contrast < (large ? LargeTextFloor : TextFloor))
                    faults.Add($"text \"{Short(c.Text!)}\" {Hex(ink)} on {Hex(ground)}: {contrast:F2} : 1");
            }
            else if (dark && c.Kind == DrawKind.Quad && c.Texture == null && c.Color.a >= 0.5f
                     && Visible(c).Width >= GroundSide * density && Visible(c).Height >= GroundSide * density
                     && !pictureColors.Contains(c.Color.WithAlpha(1)) && Luminance(c.Color) > LightGround)
                faults.Add($"light ground {Hex(c.Color)} at {c.Dest.X:F0}, {c.Dest.Y:F0} ({c.Dest.Width:F0} × {c.Dest.Height:F0})");
        }
        return faults;
    }

    /// <summary>The plain color under a point before command <paramref name="index"/>, or null where a texture lies under it.</summary>
    private static Color? GroundAt(DrawList frame, int index, Vector2 point)
    {
        Color? ground = frame.Background.WithAlpha(1);
        for (int i = 0; i < index; i++)
        {
            var q = frame.Commands[i];
            if (q.Kind != DrawKind.Quad || q.Color.a <= 0 || !Visible(q).Contains(point)) continue;
            if (q.Texture != null) ground = null;
            else if (q.Color.a >= 1) ground = q.Color;
            else if (ground is { } under) ground = Over(under, q.Color);
        }
        return ground;
    }

    /// <summary>The plain color the player sees at a point once the whole frame is drawn, or null where a texture shows there.</summary>
    public static Color? SeenAt(DrawList frame, Vector2 point) => GroundAt(frame, frame.Commands.Count, point);

    private static Rect Visible(in DrawCommand c) => c.Clip is { } clip ? c.Dest.Intersect(clip) : c.Dest;

    private static Color Over(Color ground, Color top) => new(
        ground.r + (top.r - ground.r) * top.a, ground.g + (top.g - ground.g) * top.a, ground.b + (top.b - ground.b) * top.a, 1);

    public static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static string Hex(Color c) => $"#{Color.ToByte(c.r):X2}{Color.ToByte(c.g):X2}{Color.ToByte(c.b):X2}";

    private static string Short(string text) => text.Length <= 30 ? text.Replace('\n', ' ') : text[..30].Replace('\n', ' ') + "…";
}
