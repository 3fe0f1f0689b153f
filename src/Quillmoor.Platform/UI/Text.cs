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
}
