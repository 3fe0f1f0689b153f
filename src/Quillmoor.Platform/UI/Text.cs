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
    /// <summary>Breaks the text into lines at its rectangle's width instead of shrinking it; for long texts and paths.</summary>
    public bool Wrap { get; set; }

    // The last wrapping drawn, so a frame at rest breaks nothing again.
    private (string Value, float Size, float Width, string Lines) wrapped = ("", 0, 0, "");

    internal string LinesFor(float size, float width, Func<string, float, float> measure)
    {
        if (!ReferenceEquals(wrapped.Value, Value) || wrapped.Size != size || wrapped.Width != width)
            wrapped = (Value, size, width, TextWrap.Wrap(Value, size, width, measure));
        return wrapped.Lines;
    }
}
