using System.Numerics;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// One loaded font: a large glyph atlas with mipmaps and trilinear filtering, so that texts
/// from 6 px to headline size stay readable. Measuring and drawing walk the same advances.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private const int AtlasSize = 64;
    private static readonly int[] Codepoints = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat("–—‘’“”…•×✓★←→↑↓".Select(c => (int)c))
        .ToArray();

    private readonly Font font;
    private readonly bool builtIn;
    private readonly Dictionary<int, float> advances = new();
    private readonly float fallbackAdvance;

    private FontFace(Font font, bool builtIn)
    {
        this.font = font;
        this.builtIn = builtIn;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
        }
        fallbackAdvance = advances.GetValueOrDefault('?', font.BaseSize / 2f);
    }

    /// <summary>The font file at <paramref name="path"/>, or the built-in font when there is none or it does not load.</summary>
    public static FontFace Load(string? path)
    {
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new FontFace(font, builtIn: false);
            }
        }
        return new FontFace(Raylib.GetFontDefault(), builtIn: true);
    }

    public bool IsBuiltIn => builtIn;

    /// <summary>Height of one line box; a line's glyphs sit inside a box of the font size.</summary>
    public static float LineHeight(float fontSize) => fontSize * 1.15f;

    public float MeasureLine(ReadOnlySpan<char> line, float fontSize)
    {
        float scale = fontSize / font.BaseSize, spacing = Spacing(fontSize), width = 0;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            width += Advance(rune.Value) * scale;
            count++;
        }
        return count == 0 ? 0 : width + (count - 1) * spacing;
    }

    /// <summary>Draws one line with its box's top-left corner at <paramref name="topLeft"/> (screen pixels from the top).</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 topLeft, float fontSize, Raylib_cs.Color color)
    {
        float scale = fontSize / font.BaseSize, spacing = Spacing(fontSize);
        var pen = topLeft;
        foreach (var rune in line.EnumerateRunes())
        {
            if (rune.Value != ' ' && rune.Value != '\t') Raylib.DrawTextCodepoint(font, rune.Value, pen, fontSize, color);
            pen.X += Advance(rune.Value) * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (!builtIn) Raylib.UnloadFont(font);
    }

    private float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;

    // The built-in bitmap font is drawn with a gap of a tenth of its size, as raylib itself does.
    private float Spacing(float fontSize) => builtIn ? fontSize / 10f : 0f;
}
