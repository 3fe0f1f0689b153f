using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// One typeface, rasterized at a few sizes with mipmaps and trilinear filtering. A text is drawn
/// from the smallest rasterization at least its size, so 6 px numbers stay as readable as titles.
/// Measuring and drawing walk the same advances of the same rasterization. Each size is
/// uploaded the first time a text needs it, so start-up pays only for the sizes on screen; the
/// small sizes are rasterized ahead on workers (<see cref="FontRasters"/>).
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly FontRasters? rasters;
    private readonly Atlas?[] atlases;

    private FontFace(FontRasters? rasters, Atlas?[] atlases)
    {
        this.rasters = rasters;
        this.atlases = atlases;
    }

    /// <summary>
    /// The font of <paramref name="rasters"/>, or the built-in font when there is none or it does
    /// not load (tried at its smallest size now; the larger sizes follow when first drawn).
    /// </summary>
    public static FontFace Load(FontRasters? rasters)
    {
        if (rasters != null)
        {
            var face = new FontFace(rasters, new Atlas?[FontRasters.Sizes.Length]);
            if (face.TryUpload(0) is { } smallest)
            {
                face.atlases[0] = smallest;
                return face;
            }
            rasters.Discard();
        }
        return BuiltIn();
    }

    // The built-in bitmap font is drawn with a gap of a tenth of its size, as raylib itself does.
    private static FontFace BuiltIn() => new(null, new Atlas?[] { new Atlas(Raylib.GetFontDefault(), spacing: 0.1f) });

    public bool IsBuiltIn => rasters == null;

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

    /// <summary>The GL name of the texture a text of this size is drawn from.</summary>
    public uint AtlasId(float fontSize) => For(fontSize).Font.Texture.Id;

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
        rasters?.Discard();
    }

    private Atlas For(float fontSize)
    {
        if (IsBuiltIn) return atlases[0]!;
        // A loop, not a predicate: a lambda over the size would be a new closure on every measure.
        int index = 0;
        while (index < FontRasters.Sizes.Length - 1 && FontRasters.Sizes[index] < fontSize) index++;
        // A size that will not rasterize (the file changed since start) is drawn from the nearest smaller one.
        return atlases[index] ??= TryUpload(index) ?? For(FontRasters.Sizes[index - 1]);
    }

    private Atlas? TryUpload(int index) => rasters!.Take(index)?.Upload() is { } font ? new Atlas(font, spacing: 0) : null;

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
