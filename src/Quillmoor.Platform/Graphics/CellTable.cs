using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>One number of a table label as drawn: centred in its cell on screen, in its ink and outline (clear for none).</summary>
public readonly record struct CellText(string Text, Rect Dest, float FontSize, Color Color, Color Halo);

/// <summary>
/// A table label's numbers in view, drawn as one command: where its cells lie on screen, each
/// cell's text, ink and outline, and which cells changed in the frame that last changed anything,
/// so that a renderer keeps the numbers drawn and touches only those cells. The frame builder keeps
/// it from frame to frame; a frame that changes nothing costs a comparison, not a walk over the cells.
/// </summary>
public sealed class CellTable
{
    /// <summary>The cells in view: the table's top-left corner on screen, cell and font size in pixels, and the columns and rows shown.</summary>
    public readonly record struct View(Vector2 Origin, float CellWidth, float CellHeight, float FontSize, int FirstColumn, int LastColumn, int FirstRow, int LastRow);

    private string?[] texts = [];
    private Color[] inks = [], halos = [];
    private int columns;
    private readonly List<(int Column, int Row)> changed = new();
    /// <summary>Cells shown in view by the length of their text, so the widest is known without a walk.</summary>
    private int[] shownByLength = new int[8];
    private int layoutStamp = -1, style;
    private Color baseInk;

    public View Shown { get; private set; }

    /// <summary>Bumped in every frame that changes what the table shows.</summary>
    public int Version { get; private set; }

    /// <summary>The version before this frame: a renderer that drew that one needs only <see cref="Changed"/>.</summary>
    public int PreviousVersion { get; private set; }

    /// <summary>Every cell in view was set afresh this frame (a new view, text or inks); <see cref="Changed"/> is then empty.</summary>
    public bool Rebuilt { get; private set; }

    /// <summary>The cells (column, row from the top) whose text, ink or outline changed this frame.</summary>
    public IReadOnlyList<(int Column, int Row)> Changed => changed;

    /// <summary>The length of the longest text shown in view, 0 when none is.</summary>
    public int Widest
    {
        get
        {
            for (int length = shownByLength.Length - 1; length > 0; length--)
                if (shownByLength[length] > 0) return length;
            return 0;
        }
    }

    public Rect CellRect(int column, int row) =>
        new(Shown.Origin.X + column * Shown.CellWidth, Shown.Origin.Y - (row + 1) * Shown.CellHeight, Shown.CellWidth, Shown.CellHeight);

    public string? TextAt(int column, int row) => texts[row * columns + column];
    public Color InkAt(int column, int row) => inks[row * columns + column];
    public Color HaloAt(int column, int row) => halos[row * columns + column];

    /// <summary>Whether the cell in view has a text to draw in a visible ink.</summary>
    public bool IsShown(int column, int row) => TextAt(column, row) != null && InkAt(column, row).a > 0;

    /// <summary>The numbers in view, row by row from the top.</summary>
    public IEnumerable<CellText> InView
    {
        get
        {
            var view = Shown;
            for (int r = view.FirstRow; r <= view.LastRow; r++)
                for (int c = view.FirstColumn; c <= view.LastColumn; c++)
                    if (TextAt(c, r) is { } text) yield return new CellText(text, CellRect(c, r), view.FontSize, InkAt(c, r), HaloAt(c, r));
        }
    }

    internal void BeginFrame()
    {
        PreviousVersion = Version;
        Rebuilt = false;
        changed.Clear();
    }

    /// <summary>Whether the cells were last set for this view, layout and inks, so that only edited cells can differ.</summary>
    internal bool Holds(in View view, int layout, int style, TextLabel label) =>
        view == Shown && layout == layoutStamp && style == this.style && label.Color == baseInk;

    /// <summary>Sets every cell in view from the label's fields (rows from the top) and its inks.</summary>
    internal void Rebuild(TextLabel label, string?[][] rows, int tableColumns, int layout, int style, in View view)
    {
        if (texts.Length < rows.Length * tableColumns)
        {
            texts = new string?[rows.Length * tableColumns];
            inks = new Color[texts.Length];
            halos = new Color[texts.Length];
        }
        columns = tableColumns;
        Shown = view;
        layoutStamp = layout;
        this.style = style;
        baseInk = label.Color;
        Array.Clear(shownByLength);
        for (int r = view.FirstRow; r <= view.LastRow; r++)
        {
            for (int c = view.FirstColumn; c <= view.LastColumn; c++)
            {
                int i = r * columns + c;
                texts[i] = c < rows[r].Length ? rows[r][c] : null;
                inks[i] = label.CellColor?.Invoke(c, r) ?? label.Color;
                halos[i] = label.CellHalo?.Invoke(c, r) ?? default;
                Count(i, +1);
            }
        }
        changed.Clear();
        Rebuilt = true;
        Version = PreviousVersion + 1;
    }

    /// <summary>Reads one cell again after an edit of its field; a cell out of view is left for the view that shows it.</summary>
    internal void Refresh(TextLabel label, string?[][] rows, int column, int row)
    {
        var view = Shown;
        if (column < view.FirstColumn || column > view.LastColumn || row < view.FirstRow || row > view.LastRow) return;
        int i = row * columns + column;
        var text = column < rows[row].Length ? rows[row][column] : null;
        var ink = label.CellColor?.Invoke(column, row) ?? label.Color;
        var halo = label.CellHalo?.Invoke(column, row) ?? default;
        if (string.Equals(text, texts[i], StringComparison.Ordinal) && ink == inks[i] && halo == halos[i]) return;
        Count(i, -1);
        texts[i] = text;
        inks[i] = ink;
        halos[i] = halo;
        Count(i, +1);
        if (!Rebuilt) changed.Add((column, row));
        Version = PreviousVersion + 1;
    }

    private void Count(int i, int by)
    {
        if (texts[i] is not { } text || inks[i].a <= 0) return;
        if (text.Length >= shownByLength.Length) Array.Resize(ref shownByLength, text.Length + 1);
        shownByLength[text.Length] += by;
    }
}
