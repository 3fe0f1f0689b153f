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

    /// <summary>
    /// Parts of the screen where a note covers nothing the player needs (the free middle of a title
    /// bar), in screen pixels from the bottom-left corner as the UI's world rectangles are, the best
    /// first: the notes stand in the first that holds them all, and only where none does, below the top bars.
    /// </summary>
    public IReadOnlyList<Rect> Shelves { get; set; } = [];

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
        if (OnShelf(gui, screenHeight))
        {
            gui.FontSize = size;
            return;
        }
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

    /// <summary>Draws the notes, wrapped to its width and centred in it, on the first shelf that holds them all; false where none does.</summary>
    private bool OnShelf(GuiContext gui, float screenHeight)
    {
        foreach (var shelf in Shelves)
        {
            float widest = shelf.Width - 2 * PaddingX;
            if (widest < FontSize) continue;
            var wrapped = notes.Select(n => gui.Wrap(n.Text, widest).Split('\n')).ToList();
            float tall = wrapped.Sum(lines => lines.Length * LineHeight + 2 * PaddingY) + Margin / 2 * (wrapped.Count - 1);
            if (tall > shelf.Height) continue;
            float y = screenHeight - shelf.YMax + (shelf.Height - tall) / 2;
            foreach (var lines in wrapped)
            {
                float width = lines.Max(gui.Measure) + 2 * PaddingX, height = lines.Length * LineHeight;
                var box = new Rect(shelf.X + (shelf.Width - width) / 2, y, width, height + 2 * PaddingY);
                gui.Box(box, Fill);
                gui.Label(new Rect(box.X + PaddingX, box.Y + PaddingY, width - 2 * PaddingX, height), string.Join('\n', lines));
                y += box.Height + Margin / 2;
            }
            return true;
        }
        return false;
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

    /// <summary>Where notes cover nothing, best first (world rectangles); none puts them below the top bars.</summary>
    public static IReadOnlyList<Rect> Shelves { set => Board.Shelves = value; }

    public static IReadOnlyList<string> Showing => Board.Showing(Engine.Current.Clock.SinceStartPrecise);
}
