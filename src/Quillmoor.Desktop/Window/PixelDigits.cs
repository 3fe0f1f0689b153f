/*
 * Three sets of digit shapes, written as strings of '#' and '.', are painted into one image when
 * the object is made, and that image becomes a single texture. Draw then copies one cell of the
 * texture per digit, finding it from the digit's value and the face's row. Painting and drawing
 * must therefore agree on cell width, gap and row. The constructor and Dispose both need raylib's
 * window open, since they load and unload a GPU texture.
 */
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Digits of our own in three pixel faces, 5 × 7, 4 × 7 and 3 × 5, kept in one small atlas. Drawn at whole
/// pixel positions and whole scales with nearest sampling, they stay crisp at any zoom.
/// </summary>
internal sealed class PixelDigits : IDisposable
{
    /// <summary>
    /// Rows is indexed by digit, 0 to 9; each string holds the face's pixels row by row from the
    /// top, Width × Height characters without separators.
    /// </summary>
    private sealed record Glyphs(CellDigits.Face Face, int AtlasY, string[] Rows);

    private static readonly Glyphs Large = new(CellDigits.Large, 0, new[]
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

    /// <summary>
    /// Starts at 8 because the large face fills rows 0 to 6, which leaves row 7 blank between them.
    /// </summary>
    private static readonly Glyphs Medium = new(CellDigits.Medium, 8, new[]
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

    private static readonly Glyphs Small = new(CellDigits.Small, 16, new[]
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

    private const int Gap = CellDigits.Gap;

    public PixelDigits()
    {
        // Sized by the widest face and the lowest one, so a new face that is wider or placed lower
        // must change this.
        var image = Raylib.GenImageColor(10 * (Large.Face.Width + Gap), Small.AtlasY + Small.Face.Height, Raylib_cs.Color.Blank);
        foreach (var glyphs in new[] { Large, Medium, Small })
        {
            // In the large "1", character 7 is '#': column 7 % 5 = 2, row 7 / 5 = 1.
            int width = glyphs.Face.Width;
            for (int digit = 0; digit < 10; digit++)
                for (int i = 0; i < glyphs.Rows[digit].Length; i++)
                    if (glyphs.Rows[digit][i] == '#')
                        Raylib.ImageDrawPixel(ref image, digit * (width + Gap) + i % width, glyphs.AtlasY + i / width, Raylib_cs.Color.White);
        }
        // White pixels let the tint given to Draw come out as the ink colour itself.
        Atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Atlas, TextureFilter.Point);
    }

    public Raylib_cs.Texture2D Atlas { get; }

    /// <summary>Draws the digits of <paramref name="number"/> with their top-left corner at (x, y), screen pixels from the top.</summary>
    public void Draw(ReadOnlySpan<char> number, CellDigits.Face face, int scale, int x, int y, Raylib_cs.Color ink)
    {
        int atlasY = face == Large.Face ? Large.AtlasY : face == Medium.Face ? Medium.AtlasY : Small.AtlasY;
        foreach (var c in number)
        {
            if (c is >= '0' and <= '9')
            {
                var source = new Rectangle((c - '0') * (face.Width + Gap), atlasY, face.Width, face.Height);
                var dest = new Rectangle(x, y, face.Width * scale, face.Height * scale);
                Raylib.DrawTexturePro(Atlas, source, dest, System.Numerics.Vector2.Zero, 0, ink);
            }
            // Advances for other characters too, so they leave a blank cell.
            x += (face.Width + Gap) * scale;
        }
    }

    public void Dispose() => Raylib.UnloadTexture(Atlas);
}
