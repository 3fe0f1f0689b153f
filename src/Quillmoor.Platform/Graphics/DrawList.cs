using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>
/// A quad, a text, or a table label's numbers in view (<see cref="CellTable"/>): each drawn centred
/// in its cell, in a crisp face at whole-pixel sizes, or not at all where the cell is too small for it.
/// </summary>
public enum DrawKind { Quad, Text, CellTable }

/// <summary>
/// One thing to draw, in screen pixels from the bottom-left corner. A quad without a texture is
/// a plain rectangle; <see cref="Source"/> is in texture pixels from the bottom-left.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    /// <summary>The texture's <see cref="Texture2D.Version"/>, or the cell table's, when the command was made.</summary>
    public long ContentVersion;
    public Rect Source;
    public Rect Dest;
    public Color Color;
    public float CornerRadius;
    public Rect? Clip;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public float VerticalAlign;
    public bool Bold;
    public CellTable? Cells;

    /// <summary>Draws the same pixels as <paramref name="other"/>, the texture's content included.</summary>
    public readonly bool SameAs(in DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Texture, other.Texture) && ReferenceEquals(Cells, other.Cells) && ContentVersion == other.ContentVersion &&
        Source == other.Source && Dest == other.Dest && Color == other.Color && CornerRadius == other.CornerRadius &&
        Clip == other.Clip && string.Equals(Text, other.Text, StringComparison.Ordinal) && FontSize == other.FontSize &&
        Align == other.Align && VerticalAlign == other.VerticalAlign && Bold == other.Bold;
}

/// <summary>What one frame draws, in order, over the background color.</summary>
public sealed class DrawList
{
    public Color Background = Color.black;
    public readonly List<DrawCommand> Commands = new();

    public void Clear() => Commands.Clear();

    /// <summary>Whether this list draws exactly what <paramref name="other"/> draws.</summary>
    public bool SameAs(DrawList other)
    {
        if (Background != other.Background || Commands.Count != other.Commands.Count) return false;
        var mine = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Commands);
        var theirs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(other.Commands);
        for (int i = 0; i < mine.Length; i++)
            if (!mine[i].SameAs(theirs[i])) return false;
        return true;
    }

    public void Quad(Texture2D? texture, Rect source, Rect dest, Color color, Rect? clip, float cornerRadius = 0) =>
        Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Quad, Texture = texture, ContentVersion = texture?.Version ?? 0, Source = source, Dest = dest, Color = color, Clip = clip,
            CornerRadius = cornerRadius,
        });

    public void Text(string text, Rect dest, float fontSize, Color color, TextAlign align, float verticalAlign, bool bold, Rect? clip) =>
        Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, Dest = dest, FontSize = fontSize, Color = color, Align = align,
            VerticalAlign = verticalAlign, Bold = bold, Clip = clip,
        });

    public void CellTable(CellTable cells) =>
        Commands.Add(new DrawCommand { Kind = DrawKind.CellTable, Cells = cells, ContentVersion = cells.Version, Color = Color.white });

    /// <summary>Texts drawn this frame, each table number on its own, for tests that check what the player sees.</summary>
    public IEnumerable<string> Texts =>
        Commands.Where(c => c.Kind != DrawKind.Quad).SelectMany(c => c.Cells is { } cells ? cells.InView.Select(n => n.Text) : [c.Text!]);

    /// <summary>The table numbers drawn this frame, one per cell.</summary>
    public IEnumerable<CellText> CellTexts => Commands.Where(c => c.Kind == DrawKind.CellTable).SelectMany(c => c.Cells!.InView);
}

/// <summary>A UI rectangle that takes presses, as laid out in the last frame.</summary>
internal readonly record struct HitTarget(Rect Area, Rect? Clip, GameObject Target);
