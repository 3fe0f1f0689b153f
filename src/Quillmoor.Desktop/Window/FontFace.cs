using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// One typeface, rasterized at a few sizes with mipmaps and trilinear filtering. A text is drawn
/// from the smallest rasterization at least its size, so 6 px numbers stay as readable as titles.
/// Measuring and drawing walk the same advances of the same rasterization. Each size is
/// rasterized the first time a text needs it, so start-up pays only for the sizes on screen.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private static readonly int[] AtlasSizes = { 12, 24, 48, 64, 96 };
    private static readonly int[] Codepoints = PrintableCodepoints();

    // Printable ASCII and Latin-1, then the punctuation and symbols the game's texts use; a plain
    // loop, as a query over them would be compiled at every start for this alone.
    private static int[] PrintableCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 32; c <= 126; c++) codepoints.Add(c);
        for (int c = 160; c <= 255; c++) codepoints.Add(c);
        foreach (char c in "–—‘’“”…•×✓★←→↑↓") codepoints.Add(c);
        return codepoints.ToArray();
    }

    private readonly string? path;
    private readonly Atlas?[] atlases;

    private FontFace(string? path, Atlas?[] atlases)
    {
        this.path = path;
        this.atlases = atlases;
    }

    /// <summary>
    /// The font file at <paramref name="path"/>, or the built-in font when there is none or it does
    /// not load (tried at its smallest size now; the larger sizes follow when first drawn).
    /// </summary>
    public static FontFace Load(string? path)
    {
        if (path != null)
        {
            var face = new FontFace(path, new Atlas?[AtlasSizes.Length]);
            if (face.TryRasterize(0) is { } smallest)
            {
                face.atlases[0] = smallest;
                return face;
            }
        }
        return BuiltIn();
    }

    // The built-in bitmap font is drawn with a gap of a tenth of its size, as raylib itself does.
    private static FontFace BuiltIn() => new(null, new Atlas?[] { new Atlas(Raylib.GetFontDefault(), spacing: 0.1f) });

    public bool IsBuiltIn => path == null;

    /// <summary>Height of one line box; a line's glyphs sit inside a box of the font size.</summary>
    public static float LineHeight(float fontSize) => fontSize * TextWrap.LineSpacing;

    public float MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        var atlas = For(fontSize);
        float scale = fontSize / atlas.Font.BaseSize, spacing = atlas.Spacing * fontSize, width = 0;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            width += atlas.Advance(rune.Value) * scale;
            count++;
        }
        return count == 0 ? 0 : width + (count - 1) * spacing;
    }

    /// <summary>Draws one line with its box's top-left corner at <paramref name="topLeft"/> (screen pixels from the top).</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        var atlas = For(fontSize);
        float scale = fontSize / atlas.Font.BaseSize, spacing = atlas.Spacing * fontSize;
        var pen = topLeft;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value != ' ' && rune.Value != '\t') Raylib.DrawTextCodepoint(atlas.Font, rune.Value, pen, fontSize, color);
            pen.X += atlas.Advance(rune.Value) * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (IsBuiltIn) return;
        // A size that fell back to a smaller one shares its atlas.
        foreach (var atlas in atlases.OfType<Atlas>().Distinct()) Raylib.UnloadFont(atlas.Font);
    }

    private Atlas For(float fontSize)
    {
        if (IsBuiltIn) return atlases[0]!;
        // A loop, not a predicate: a lambda over the size would be a new closure on every measure.
        int index = 0;
        while (index < AtlasSizes.Length - 1 && AtlasSizes[index] < fontSize) index++;
        // A size that will not rasterize (the file changed since start) is drawn from the nearest smaller one.
        return atlases[index] ??= TryRasterize(index) ?? For(AtlasSizes[index - 1]);
    }

    private Atlas? TryRasterize(int index)
    {
        var font = Raylib.LoadFontEx(path!, AtlasSizes[index], Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        // Mipmaps made on the CPU: under software GL the driver's first mipmap pass alone takes about 100 ms.
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageMipmaps(ref image);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new Atlas(font, spacing: 0);
    }

    private sealed class Atlas
    {
        private readonly Dictionary<int, float> advances = new();
        private readonly float fallbackAdvance;

        public Atlas(Font font, float spacing)
        {
            Font = font;
            Spacing = spacing;
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            }
            fallbackAdvance = advances.GetValueOrDefault('?', font.BaseSize / 2f);
        }

        public Font Font { get; }
        /// <summary>Gap between glyphs as a share of the font size.</summary>
        public float Spacing { get; }

        public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;
    }
}
