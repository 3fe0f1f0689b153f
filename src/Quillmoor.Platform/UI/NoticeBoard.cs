namespace Quillmoor.Platform.UI;

/// <summary>
/// Short notes for the player ("Progress could not be saved: …"), drawn by the engine over every
/// scene after the GUI pass. Each note has a key, so the part that raised it can replace or clear
/// it; a note stays until cleared, or for the seconds it was given.
/// </summary>
public sealed class NoticeBoard
{
    private const float Margin = 12, PaddingX = 14, PaddingY = 8, FontSize = 20, LineHeight = FontSize + 2, TopFraction = 0.1f;
    private static readonly Color Fill = new(0.1f, 0.1f, 0.12f, 0.85f);

    private readonly List<(string Key, string Text, double Until)> notes = new();

    /// <summary>Screen-canvas units at the window's top that notes stay below: the game's top bars, where Back stands.</summary>
    public float ClearTop { get; set; }

    public void Show(string key, string text, double until = double.PositiveInfinity)
    {
        if (notes.Contains((key, text, until))) return;
        Clear(key);
        notes.Add((key, text, until));
    }

    public void Clear(string key)
    {
        for (int i = notes.Count - 1; i >= 0; i--)
            if (notes[i].Key == key) notes.RemoveAt(i);
    }

    /// <summary>The texts on show at the given time since start, oldest first.</summary>
    public IReadOnlyList<string> Showing(double now)
    {
        Expire(now);
        return notes.Select(n => n.Text).ToList();
    }

    // Loops rather than RemoveAll with a closure, here and in Clear: both run every frame.
    private void Expire(double now)
    {
        for (int i = notes.Count - 1; i >= 0; i--)
            if (notes[i].Until <= now) notes.RemoveAt(i);
    }

    /// <summary>One box per note, its text wrapped to the screen (a long path breaks inside it too), centred, stacked down from a tenth of the screen's height, or below the top bars where those are taller.</summary>
    internal void Draw(GuiContext gui, double now, float screenWidth, float screenHeight)
    {
        Expire(now);
        if (notes.Count == 0) return;
        float size = gui.FontSize;
        gui.FontSize = FontSize;
        float y = MathF.Max(screenHeight * TopFraction, ClearTop * Canvas.ScaleFactor((int)screenWidth, (int)screenHeight));
        float widest = screenWidth - 2 * (Margin + PaddingX);
        foreach (var (_, text, _) in notes)
        {
            var lines = gui.Wrap(text, widest).Split('\n');
            float width = lines.Max(gui.Measure) + 2 * PaddingX;
            float height = lines.Length * LineHeight;
            var box = new Rect((screenWidth - width) / 2, y, width, height + 2 * PaddingY);
            gui.Box(box, Fill);
            gui.Label(new Rect(box.X + PaddingX, box.Y + PaddingY, width - 2 * PaddingX, height), string.Join('\n', lines));
            y += box.Height + Margin / 2;
        }
        gui.FontSize = size;
    }
}

/// <summary>The game's view of the running engine's notice board.</summary>
public static class Notices
{
    private static NoticeBoard Board => Engine.Current.Notices;

    /// <summary>Shows a note until it is cleared.</summary>
    public static void Show(string key, string text) => Board.Show(key, text);

    /// <summary>Shows a note for a number of seconds of game time.</summary>
    public static void ShowFor(string key, string text, float seconds) =>
        Board.Show(key, text, Engine.Current.Clock.SinceStartPrecise + seconds);

    public static void Clear(string key) => Board.Clear(key);

    /// <summary>Canvas units at the window's top that notes stay below: the screen's top bar.</summary>
    public static float ClearTop { set => Board.ClearTop = value; }

    public static IReadOnlyList<string> Showing => Board.Showing(Engine.Current.Clock.SinceStartPrecise);
}
