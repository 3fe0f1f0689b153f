using PlatformTexture = Quillmoor.Platform.Graphics.Texture2D;

namespace Quillmoor.WindowTests.Harness;

/// <summary>Questions tests ask of screenshots and screen reads.</summary>
public static class Pixels
{
    public static int DistinctColors(PlatformTexture image) => DistinctColors(image, new RectInt(0, 0, image.Width, image.Height));

    /// <summary>Colors in a block (bottom-left origin).</summary>
    public static int DistinctColors(PlatformTexture image, RectInt area)
    {
        var seen = new HashSet<uint>();
        for (int y = Math.Max(0, area.Y); y < Math.Min(image.Height, area.YMax); y++)
            for (int x = Math.Max(0, area.X); x < Math.Min(image.Width, area.XMax); x++)
                seen.Add(image.GetPixel32(x, y).Packed);
        return seen.Count;
    }

    /// <summary>A pixel counted from the top-left corner, as image viewers and xdotool count.</summary>
    public static Color32 AtTopLeft(PlatformTexture image, int x, int y) => image.GetPixel32(x, image.Height - 1 - y);

    /// <summary>Whether two colors differ by at most <paramref name="tolerance"/> in every channel.</summary>
    public static bool Near(Color32 a, Color32 b, int tolerance = 2) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance &&
        Math.Abs(a.b - b.b) <= tolerance && Math.Abs(a.a - b.a) <= tolerance;

    public static bool Same(PlatformTexture a, PlatformTexture b) =>
        a.Width == b.Width && a.Height == b.Height && a.Data.SequenceEqual(b.Data);

    /// <summary>Pixels of a block (bottom-left origin) that match a color.</summary>
    public static int Count(PlatformTexture image, RectInt area, Func<Color32, bool> match)
    {
        int n = 0;
        for (int y = Math.Max(0, area.Y); y < Math.Min(image.Height, area.YMax); y++)
            for (int x = Math.Max(0, area.X); x < Math.Min(image.Width, area.XMax); x++)
                if (match(image.GetPixel32(x, y))) n++;
        return n;
    }
}
