using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Digits of our own in three pixel faces, 5 × 7, 4 × 7 and 3 × 5, kept in one small atlas. Drawn at whole
/// pixel positions and whole scales with nearest sampling, they stay crisp at any zoom.
/// </summary>
internal sealed class PixelDigits : IDisposable
{
    public sealed record Face(int Width, int Height, int AtlasY, string[] Glyphs);

    public static readonly Face Large = new(5, 7, 0, new[]
    {
        ".###.#...##...##...##...##...#.###.",
        "..#...##....#....#....#....#...###.",
        ".###.#...#....#...#...#...#...#####",
        "#####...#...#.....#.....##...#.###.",
        "...#...##..#.#.#..#.#####...#....#.",
        "######....####.....#....##...#.###.",
        "..##..#...#....####.#...##...#.###.",
        "#####....#...#...#...#....#....#...",
        ".###.#...##...#.###.#...##...#.###.",
        ".###.#...##...#.####....#...#..##..",
    });

    public static readonly Face Medium = new(4, 7, 8, new[]
    {
        ".##.#..##..##..##..##..#.##.",
        ".#..##...#...#...#...#..###.",
        ".##.#..#...#..#..#..#...####",
        ".##.#..#...#.##....##..#.##.",
        "..#..##.#.#.#.#.####..#...#.",
        "#####...###....#...##..#.##.",
        ".##.#...#...###.#..##..#.##.",
        "####...#..#...#..#...#...#..",
        ".##.#..##..#.##.#..##..#.##.",
        ".##.#..##..#.###...#...#.##.",
    });

    public static readonly Face Small = new(3, 5, 16, new[]
    {
        "####.##.##.####",
        ".#.##..#..#.###",
        "###..#####..###",
        "###..#.##..####",
        "#.##.####..#..#",
        "####..###..####",
        "####..####.####",
        "###..#..#.#..#.",
        ".#.#.#.#.#.#.#.",
        "####.####..####",
    });

    private const int Gap = 1;

    public PixelDigits()
    {
        var image = Raylib.GenImageColor(10 * (Large.Width + Gap), Small.AtlasY + Small.Height, Raylib_cs.Color.Blank);
        foreach (var face in new[] { Large, Medium, Small })
            for (int digit = 0; digit < 10; digit++)
                for (int i = 0; i < face.Glyphs[digit].Length; i++)
                    if (face.Glyphs[digit][i] == '#')
                        Raylib.ImageDrawPixel(ref image, digit * (face.Width + Gap) + i % face.Width, face.AtlasY + i / face.Width, Raylib_cs.Color.White);
        Atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Atlas, TextureFilter.Point);
    }

    public Raylib_cs.Texture2D Atlas { get; }

    /// <summary>Width in face pixels of a number of <paramref name="digits"/> digits.</summary>
    public static int WidthOf(Face face, int digits) => digits * face.Width + (digits - 1) * Gap;

    /// <summary>
    /// The largest face and whole scale at which numbers of this many digits fit a cell with a
    /// pixel of room beside them and some air above and below; null when none fits.
    /// </summary>
    public static (Face Face, int Scale)? Fit(float cellWidth, float cellHeight, int digits)
    {
        float roomX = cellWidth - 1, roomY = cellHeight * 0.75f;
        int scale = (int)MathF.Min(roomX / WidthOf(Large, digits), roomY / Large.Height);
        if (scale >= 1) return (Large, scale);
        if (WidthOf(Medium, digits) <= roomX && Medium.Height <= roomY) return (Medium, 1);
        if (WidthOf(Small, digits) <= roomX && Small.Height <= cellHeight - 2) return (Small, 1);
        return null;
    }

    /// <summary>Draws the digits of <paramref name="number"/> with their top-left corner at (x, y), screen pixels from the top.</summary>
    public void Draw(ReadOnlySpan<char> number, Face face, int scale, int x, int y, Raylib_cs.Color ink)
    {
        foreach (var c in number)
        {
            if (c is >= '0' and <= '9')
            {
                var source = new Rectangle((c - '0') * (face.Width + Gap), face.AtlasY, face.Width, face.Height);
                var dest = new Rectangle(x, y, face.Width * scale, face.Height * scale);
                Raylib.DrawTexturePro(Atlas, source, dest, System.Numerics.Vector2.Zero, 0, ink);
            }
            x += (face.Width + Gap) * scale;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Atlas);
}
