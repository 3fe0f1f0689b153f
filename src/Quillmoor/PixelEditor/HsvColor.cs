/*
 * Converts between the picker's hue, saturation and value and 8-bit colors, and reads typed hex.
 * Alpha is ignored coming in and 255 going out, and rounding to bytes means a round trip may shift
 * the values slightly.
 */
namespace Quillmoor.PixelEditor;

/// <summary>Hue (0 to 360), saturation and value (0 to 1), as the picker is laid out, and hex entry.</summary>
public readonly record struct HsvColor(float H, float S, float V)
{
    public Color32 ToColor32()
    {
        // Hue wraps, so 360 equals 0. For (210, 0.5, 0.8): c = 0.4, h = 3.5, x = 0.2, m = 0.4;
        // case 3 gives 102, 153, 204.
        float c = V * S, h = (H % 360 + 360) % 360 / 60f, x = c * (1 - Math.Abs(h % 2 - 1)), m = V - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color32(Byte(r + m), Byte(g + m), Byte(b + m), 255);
    }

    public static HsvColor From(Color32 color)
    {
        float r = color.r / 255f, g = color.g / 255f, b = color.b / 255f;
        float max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b)), d = max - min;
        // Grays have no hue and get 0, which avoids dividing by zero. Magenta gives -60 here, and
        // the next line makes it 300.
        float h = d == 0 ? 0 : max == r ? 60 * ((g - b) / d % 6) : max == g ? 60 * ((b - r) / d + 2) : 60 * ((r - g) / d + 4);
        return new HsvColor((h + 360) % 360, max == 0 ? 0 : d / max, max);
    }

    /// <summary>"RRGGBB" or "#RRGGBB" as a color, or null.</summary>
    public static Color32? ParseHex(string text)
    {
        var hex = text.Trim().TrimStart('#');
        return hex.Length == 6 && uint.TryParse(hex, System.Globalization.NumberStyles.AllowHexSpecifier, null, out uint v)
            ? new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255)
            : null;
    }

    private static byte Byte(float f) => (byte)Math.Clamp(MathF.Round(f * 255), 0, 255);
}
