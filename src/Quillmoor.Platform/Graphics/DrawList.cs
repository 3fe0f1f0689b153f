using System.Numerics;

namespace Quillmoor.Platform.Graphics;

/// <summary>
/// A quad, a text, or the short text of one table cell: drawn centred in its cell, in a crisp
/// face at whole-pixel sizes, or not at all where the cell is too small for it.
/// </summary>
public enum DrawKind { Quad, Text, CellText }

/// <summary>
/// One thing to draw, in screen pixels from the bottom-left corner. A quad without a texture is
/// a plain rectangle; <see cref="Source"/> is in texture pixels from the bottom-left.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    /// <summary>The texture's <see cref="Texture2D.Version"/> when the command was made.</summary>
    public long TextureVersion;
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
    /// <summary>A cell text's one-pixel outline, none while clear.</summary>
    public Color Halo;

    /// <summary>Draws the same pixels as <paramref name="other"/>, the texture's content included.</summary>
    public readonly bool SameAs(in DrawCommand other) =>
        Kind == other.Kind && ReferenceEquals(Texture, other.Texture) && TextureVersion == other.TextureVersion &&
        Source == other.Source && Dest == other.Dest && Color == other.Color && CornerRadius == other.CornerRadius &&
        Clip == other.Clip && string.Equals(Text, other.Text, StringComparison.Ordinal) && FontSize == other.FontSize &&
        Align == other.Align && VerticalAlign == other.VerticalAlign && Bold == other.Bold && Halo == other.Halo;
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
            Kind = DrawKind.Quad, Texture = texture, TextureVersion = texture?.Version ?? 0, Source = source, Dest = dest, Color = color, Clip = clip,
            CornerRadius = cornerRadius,
        });

    public void Text(string text, Rect dest, float fontSize, Color color, TextAlign align, float verticalAlign, bool bold, Rect? clip) =>
        Commands.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = text, Dest = dest, FontSize = fontSize, Color = color, Align = align,
            VerticalAlign = verticalAlign, Bold = bold, Clip = clip,
        });

    /// <summary>Written in place rather than copied in: a frame adds one for every number in view.</summary>
    public void CellText(string text, Rect cell, float fontSize, Color color, Color halo = default)
    {
        int at = Commands.Count;
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(Commands, at + 1);
        ref var command = ref System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Commands)[at];
        // Every field set once, rather than cleared first and set again.
        command.Kind = DrawKind.CellText;
        command.Texture = null;
        command.TextureVersion = 0;
        command.Source = default;
        command.Dest = cell;
        command.Color = color;
        command.CornerRadius = 0;
        command.Clip = null;
        command.Text = text;
        command.FontSize = fontSize;
        command.Align = TextAlign.Center;
        command.VerticalAlign = 0.5f;
        command.Bold = true;
        command.Halo = halo;
    }

    /// <summary>Texts drawn this frame, for tests that check what the player sees.</summary>
    public IEnumerable<string> Texts => Commands.Where(c => c.Kind != DrawKind.Quad).Select(c => c.Text!);
}

/// <summary>A UI rectangle that takes presses, as laid out in the last frame.</summary>
internal readonly record struct HitTarget(Rect Area, Rect? Clip, GameObject Target);
