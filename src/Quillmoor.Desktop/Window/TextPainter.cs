using System.Numerics;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Lays out and draws the engine's texts: a system sans face and its bold face found through
/// fontconfig, the built-in font when neither is there. Lines are split at '\n' and placed
/// inside the text's rectangle by its horizontal and vertical alignment.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly FontFace regular;
    private readonly FontFace bold;

    public TextPainter((FontRasters? Regular, FontRasters? Bold) fonts)
    {
        regular = FontFace.Load(fonts.Regular);
        bold = !regular.IsBuiltIn && fonts.Bold != null ? FontFace.Load(fonts.Bold) : regular;
        if (bold == regular) fonts.Bold?.Discard();
        if (regular.IsBuiltIn) AppLog.Warning("No system sans font found; texts use the built-in font");
    }

    /// <summary>
    /// The widest line, measured in the bold face: the engine measures without knowing the weight,
    /// and a text shrunk to fit its rectangle must fit in either face.
    /// </summary>
    public float Measure(string text, float fontSize)
    {
        float widest = 0;
        foreach (var line in text.AsSpan().Split('\n')) widest = MathF.Max(widest, bold.MeasureLine(text.AsSpan()[line], fontSize));
        return widest;
    }

    /// <summary>
    /// The atlas a text command is drawn from and the pixels its glyphs may touch (screen pixels,
    /// y up): its lines' boxes as <see cref="Draw"/> places them, widened by a third of the size
    /// each way for glyphs that reach past their advance or box, and their filtered edges.
    /// </summary>
    public (uint Atlas, Rect Ink) Placement(in DrawCommand text)
    {
        var (face, size, lineHeight, blockBottom, blockHeight) = Block(text);
        float left = float.MaxValue, right = float.MinValue;
        foreach (var range in text.Text!.AsSpan().Split('\n'))
        {
            float width = face.MeasureLine(text.Text.AsSpan()[range], size);
            float x = LineLeft(text, width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + width);
        }
        float margin = 2 + size / 3;
        return (face.AtlasId(size), Rect.FromMinMax(new Vector2(left - margin, blockBottom - margin), new Vector2(right + margin, blockBottom + blockHeight + margin)));
    }

    /// <summary>Draws a text command; the target's y axis runs down from its top edge at <paramref name="screenHeight"/>.</summary>
    public void Draw(in DrawCommand text, int screenHeight, Raylib_cs.Color color)
    {
        var (face, size, lineHeight, blockBottom, blockHeight) = Block(text);
        float top = screenHeight - (blockBottom + blockHeight);

        int index = 0;
        foreach (var range in text.Text!.AsSpan().Split('\n'))
        {
            var line = text.Text.AsSpan()[range];
            float left = LineLeft(text, face.MeasureLine(line, size));
            // Whole-pixel line origins keep small glyphs crisp.
            face.DrawLine(line, new Vector2(MathF.Round(left), MathF.Round(top + index * lineHeight)), size, color);
            index++;
        }
    }

    /// <summary>Where a text's block of lines stands in its rectangle (screen pixels, y up), and the face it is drawn in.</summary>
    private (FontFace Face, float Size, float LineHeight, float Bottom, float Height) Block(in DrawCommand text)
    {
        float size = text.FontSize, lineHeight = FontFace.LineHeight(size);
        int lineCount = text.Text!.AsSpan().Count('\n') + 1;
        float blockHeight = size + (lineCount - 1) * lineHeight;
        float blockBottom = text.Dest.Y + (text.Dest.Height - blockHeight) * Math.Clamp(text.VerticalAlign, 0f, 1f);
        return (text.Bold ? bold : regular, size, lineHeight, blockBottom, blockHeight);
    }

    private static float LineLeft(in DrawCommand text, float width) => text.Align switch
    {
        TextAlign.Center => text.Dest.X + (text.Dest.Width - width) / 2,
        TextAlign.Right => text.Dest.XMax - width,
        _ => text.Dest.X,
    };

    public void Dispose()
    {
        if (bold != regular) bold.Dispose();
        regular.Dispose();
    }
}
