using System.Numerics;

namespace Quillmoor.Platform.Graphics;

public enum TextAnchor { UpperLeft, UpperCenter, MiddleLeft, MiddleCenter, LowerLeft, LowerCenter }

/// <summary>
/// A text label in the world. In table mode each line is a row of <see cref="LineHeight"/> world
/// units and each tab ends a column of <see cref="TabWidth"/> world units; the text of a column is
/// drawn centred in it, so fixed-width fields land on a grid. Otherwise the text is drawn as lines.
/// A long table is edited in place with <see cref="ReplaceText"/>, which copies nothing else.
/// </summary>
public sealed class TextLabel : Behaviour
{
    /// <summary>Past this many in-place edits a renderer lays the table out afresh rather than keep the list.</summary>
    private const int MaxKeptEdits = 4096;

    private char[] text = Array.Empty<char>();
    private string? value = "";
    private readonly List<(int Start, int Length)> edits = new();

    public string Value
    {
        get => value ??= new string(text);
        set
        {
            this.value = value ?? "";
            text = this.value.ToCharArray();
            edits.Clear();
            Version++;
            LayoutVersion++;
        }
    }

    /// <summary>The text without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => text;

    /// <summary>
    /// Overwrites characters from <paramref name="start"/> with <paramref name="replacement"/>, in
    /// place. Neither may hold a tab or a line end, so every row and column stays where it was.
    /// </summary>
    public void ReplaceText(int start, ReadOnlySpan<char> replacement)
    {
        var target = text.AsSpan(start, replacement.Length);
        if (target.IndexOfAny('\t', '\n') >= 0 || replacement.IndexOfAny('\t', '\n') >= 0)
            throw new ArgumentException("an in-place edit may not change the table's tabs or line ends");
        replacement.CopyTo(target);
        value = null;
        Version++;
        if (edits.Count < MaxKeptEdits) edits.Add((start, replacement.Length));
        else
        {
            edits.Clear();
            LayoutVersion++;
        }
    }

    /// <summary>Bumped on every change of the text, so a renderer can cache its layout.</summary>
    public int Version { get; private set; }
    /// <summary>Bumped when the text is replaced as a whole; in between, <see cref="EditsSinceLayout"/> lists the in-place edits.</summary>
    public int LayoutVersion { get; private set; }
    /// <summary>The in-place edits (start, length) since the text was last replaced as a whole.</summary>
    public IReadOnlyList<(int Start, int Length)> EditsSinceLayout => edits;
    public Color Color { get; set; } = Color.black;
    /// <summary>Height of a glyph in world units.</summary>
    public float CharacterSize { get; set; } = 0.1f;
    public float LineHeight { get; set; } = 0.1f;
    public float TabWidth { get; set; } = 0.1f;
    public bool TableMode { get; set; }
    /// <summary>Table mode: when a cell is narrower on screen than this many pixels, the table draws nothing.</summary>
    public float MinCellPixels { get; set; }
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Shift of the text block from the label's position, in local units.</summary>
    public Vector2 Offset { get; set; }
    /// <summary>Optional color per table cell (column, row from the top), for text that must read on any background.</summary>
    public Func<int, int, Color>? CellColor { get; set; }
    /// <summary>Optional one-pixel outline per table cell, clear for none: an ink that must stand out from any tone.</summary>
    public Func<int, int, Color>? CellHalo { get; set; }
    /// <summary>
    /// Read once a frame: a value that changes whenever <see cref="CellColor"/> or <see cref="CellHalo"/>
    /// may answer differently for a cell whose text has not changed. Until it changes, only edited
    /// cells are asked again.
    /// </summary>
    public Func<int>? CellStyle { get; set; }
    public int SortingOrder { get; set; } = 10;

    /// <summary>Size in world units of the text block (table mode: columns × rows).</summary>
    public Vector2 TableSize(int columns, int rows) => new(columns * TabWidth, rows * LineHeight);
}
