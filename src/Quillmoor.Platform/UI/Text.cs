using System.Numerics;

namespace Quillmoor.Platform.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>A UI text drawn inside its rectangle.</summary>
public sealed class Text : Behaviour
{
    public string Value { get; set; } = "";
    /// <summary>Glyph height in canvas units.</summary>
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.black;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Vertical placement: 0 bottom, 0.5 middle, 1 top.</summary>
    public float VerticalAlign { get; set; } = 0.5f;
    public bool Bold { get; set; }
    /// <summary>Shrinks the font so that the text fits its rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>
    /// Breaks the text into lines at its rectangle's width instead of shrinking it to one line; for
    /// long texts and paths. Lines that are more than the rectangle's height shrink, no smaller than the smallest size.
    /// </summary>
    public bool Wrap { get; set; }

    // The last wrapping drawn, so a frame at rest breaks nothing again.
    private (string Value, float Size, Vector2 Area, string Lines, float DrawnSize) wrapped = ("", 0, default, "", 0);

    /// <summary>The lines to draw in the area and their size: the given size, or less down to the smallest where the lines would be too tall.</summary>
    internal (string Lines, float Size) LinesFor(float size, float smallest, Vector2 area, Func<string, float, float> measure)
    {
        if (ReferenceEquals(wrapped.Value, Value) && wrapped.Size == size && wrapped.Area == area) return (wrapped.Lines, wrapped.DrawnSize);
        float drawn = MathF.Max(size, smallest);
        var lines = TextWrap.Wrap(Value, drawn, area.X, measure);
        while (drawn > smallest && TextWrap.BlockHeight(drawn, lines) > area.Y)
        {
            drawn = MathF.Max(smallest, drawn * 0.92f);
            lines = TextWrap.Wrap(Value, drawn, area.X, measure);
        }
        wrapped = (Value, size, area, lines, drawn);
        return (lines, drawn);
    }
}
