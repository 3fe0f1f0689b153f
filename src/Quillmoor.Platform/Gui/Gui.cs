using System.Numerics;

namespace Quillmoor.Platform.Gui;

/// <summary>
/// Immediate-mode GUI for the on-screen console and tools, usable inside the GUI pass.
/// Rectangles are screen pixels from the top-left corner; labels without a rectangle are
/// stacked from the top-left.
/// </summary>
public static class Gui
{
    private static GuiContext C => Engine.Current.GuiContext;

    public static Color Color
    {
        get => C.Color;
        set => C.Color = value;
    }

    public static float FontSize
    {
        get => C.FontSize;
        set => C.FontSize = value;
    }

    public static void Label(string text) => C.Label(text);
    public static void Label(Rect area, string text) => C.Label(area, text);
    public static bool Button(Rect area, string text) => C.Button(area, text);
}

internal sealed class GuiContext
{
    private const float Padding = 4f;
    private readonly Func<string, float, float> measureWidth;
    private FrameInput input = new();
    private DrawList list = new();
    private bool pressed;
    private Vector2 pressAt;
    /// <summary>Where this frame's clicks were pressed and released, so a click shorter than a frame counts.</summary>
    private readonly List<(Vector2 From, Vector2 To)> clicks = new();
    private float cursorY;

    public GuiContext(Func<string, float, float> measureWidth) => this.measureWidth = measureWidth;

    public Color Color { get; set; } = Color.white;
    public float FontSize { get; set; } = 18f;
    /// <summary>Buttons drawn in the last pass, in bottom-left screen coordinates, so presses on them are not touches.</summary>
    public List<Rect> ButtonAreas { get; } = new();

    public void Begin(FrameInput frameInput, DrawList drawList)
    {
        input = frameInput;
        list = drawList;
        cursorY = Padding;
        Color = Color.white;
        ButtonAreas.Clear();
        clicks.Clear();
        foreach (var e in input.PointerEvents)
        {
            if (e.Button != PointerButton.Primary || e.Action == PointerAction.Move) continue;
            if (e.Action == PointerAction.Press) (pressed, pressAt) = (true, e.Position);
            else if (pressed)
            {
                pressed = false;
                clicks.Add((pressAt, e.Position));
            }
        }
    }

    public void Label(string text)
    {
        float height = (FontSize + 2) * Math.Max(1, text.Count(c => c == '\n') + 1);
        Label(new Rect(Padding, cursorY, input.ScreenWidth - 2 * Padding, height), text);
        cursorY += height;
    }

    public void Label(Rect area, string text) =>
        list.Text(text, ToScreen(area), FontSize, Color, TextAlign.Left, 1f, false, null);

    /// <summary>A filled, rounded panel.</summary>
    public void Box(Rect area, Color fill) => list.Quad(null, default, ToScreen(area), fill, null, 6);

    public bool Button(Rect area, string text)
    {
        var screen = ToScreen(area);
        ButtonAreas.Add(screen);
        list.Quad(null, default, screen, new Color(0.15f, 0.15f, 0.18f, 0.85f), null, 6);
        list.Text(text, screen, Math.Min(FontSize, area.Height * 0.6f), Color, TextAlign.Center, 0.5f, true, null);
        return clicks.Any(c => screen.Contains(c.From) && screen.Contains(c.To));
    }

    private Rect ToScreen(Rect topLeftArea) =>
        new(topLeftArea.X, input.ScreenHeight - topLeftArea.Y - topLeftArea.Height, topLeftArea.Width, topLeftArea.Height);

    public float Measure(string text) => measureWidth(text, FontSize);

    /// <summary>The text broken into lines no wider than the width at the current size.</summary>
    public string Wrap(string text, float width) => TextWrap.Wrap(text, FontSize, width, measureWidth);
}
