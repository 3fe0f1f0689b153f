using System.Numerics;

namespace Quillmoor.Platform.Graphics;

public enum TextAnchor { UpperLeft, UpperCenter, MiddleLeft, MiddleCenter, LowerLeft, LowerCenter }

/// <summary>
/// A text label in the world. In table mode each line is a row of <see cref="LineHeight"/> world
/// units and each tab ends a column of <see cref="TabWidth"/> world units; the text of a column is
/// drawn centred in it, so fixed-width fields land on a grid. Otherwise the text is drawn as lines.
/// </summary>
public sealed class TextLabel : Behaviour
{
    private string value = "";

    public string Value
    {
        get => value;
        set { this.value = value ?? ""; Version++; }
    }

    /// <summary>Bumped on every change of <see cref="Value"/>, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }
    public Color Color { get; set; } = Color.black;
    /// <summary>Height of a glyph in world units.</summary>
    public float CharacterSize { get; set; } = 0.1f;
    public float LineHeight { get; set; } = 0.1f;
    public float TabWidth { get; set; } = 0.1f;
    public bool TableMode { get; set; }
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Shift of the text block from the label's position, in local units.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Optional color per table cell (column, row from the top), for text that must read on any background.</summary>
    public Func<int, int, Color>? CellColor { get; set; }
    public int SortingOrder { get; set; } = 10;

    /// <summary>Size in world units of the text block (table mode: columns × rows).</summary>
    public Vector2 TableSize(int columns, int rows) => new(columns * TabWidth, rows * LineHeight);
}
