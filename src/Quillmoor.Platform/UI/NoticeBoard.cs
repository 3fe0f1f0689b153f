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
    /// <summary>How far down this frame's scene asked the notes to keep clear of, in screen pixels.</summary>
    private float clearAbove;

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

    /// <summary>
    /// Keeps this frame's notes below a line this many screen pixels from the top (a scene's bars
    /// and titles); asked again each frame it should hold.
    /// </summary>
    public void KeepClearAbove(float y) => clearAbove = MathF.Max(clearAbove, y);

    /// <summary>
    /// One box per note, its text wrapped to the screen, centred, stacked down from a tenth of the
    /// screen's height or from below what the scene keeps clear, whichever is lower.
    /// </summary>
    internal void Draw(GuiContext gui, double now, float screenWidth, float screenHeight)
    {
        float top = MathF.Max(screenHeight * TopFraction, clearAbove > 0 ? clearAbove + Margin : 0);
        clearAbove = 0;
        Expire(now);
        if (notes.Count == 0) return;
        float size = gui.FontSize;
        gui.FontSize = FontSize;
        float y = top;
        float widest = screenWidth - 2 * (Margin + PaddingX);
        foreach (var (_, text, _) in notes)
        {
            var lines = Wrap(gui, text, widest);
            float width = lines.Max(gui.Measure) + 2 * PaddingX;
            float height = lines.Count * LineHeight;
            var box = new Rect((screenWidth - width) / 2, y, width, height + 2 * PaddingY);
            gui.Box(box, Fill);
            gui.Label(new Rect(box.X + PaddingX, box.Y + PaddingY, width - 2 * PaddingX, height), string.Join('\n', lines));
            y += box.Height + Margin / 2;
        }
        gui.FontSize = size;
    }

    /// <summary>Breaks between words so each line fits; a word longer than a line stands alone.</summary>
    private static List<string> Wrap(GuiContext gui, string text, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && gui.Measure(longer) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        lines.Add(line);
        return lines;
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

    /// <summary>Keeps this frame's notes below a line this many screen pixels from the top.</summary>
    public static void KeepClearAbove(float y) => Board.KeepClearAbove(y);

    public static IReadOnlyList<string> Showing => Board.Showing(Engine.Current.Clock.SinceStartPrecise);
}
