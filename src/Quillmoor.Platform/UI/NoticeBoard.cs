namespace Quillmoor.Platform.UI;

/// <summary>
/// Short notes for the player ("Progress could not be saved: …"), drawn by the engine over every
/// scene after the GUI pass. Each note has a key, so the part that raised it can replace or clear
/// it; a note stays until cleared, or for the seconds it was given.
/// </summary>
public sealed class NoticeBoard
{
    private const float Margin = 12, PaddingX = 14, PaddingY = 8, FontSize = 20, LineHeight = FontSize + 2, TopFraction = 0.1f;
    /// <summary>The narrowest column beside a part kept clear that notes move into.</summary>
    private const float MinColumn = 160;
    private static readonly Color Fill = new(0.1f, 0.1f, 0.12f, 0.85f);

    private readonly List<(string Key, string Text, double Until)> notes = new();

    /// <summary>Screen-canvas units at the window's top that notes stay below: the game's top bars, where Back stands.</summary>
    public float ClearTop { get; set; }

    /// <summary>
    /// The parts of the screen that a panel needs whole (screen pixels from the bottom-left corner,
    /// as the UI's world rectangles are), or none: notes stand in a gap above or below them, else in
    /// the wider column beside them, and only where none has room, where they always stand.
    /// </summary>
    public IReadOnlyList<Rect> KeepClear { get; set; } = [];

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

    /// <summary>
    /// One box per note, its text wrapped to the screen (a long path breaks inside it too), centred,
    /// stacked down from a tenth of the screen's height, or below the top bars where those are
    /// taller; placed off <see cref="KeepClear"/> where there is room, and on a shelf where one holds them.
    /// </summary>
    internal void Draw(GuiContext gui, double now, float screenWidth, float screenHeight)
    {
        Expire(now);
        if (notes.Count == 0) return;
        float size = gui.FontSize;
        gui.FontSize = FontSize;
        // A panel that names parts to keep clear lies over the screen, and over its shelves too.
        if (KeepClear.Count == 0 && OnShelf(gui, screenHeight))
        {
            gui.FontSize = size;
            return;
        }
        float top = MathF.Max(screenHeight * TopFraction, ClearTop * Canvas.ScaleFactor((int)screenWidth, (int)screenHeight));
        if (KeepClear.Count == 0) Stack(gui, Wrapped(gui, screenWidth), 0, screenWidth, top);
        else OffTheNeeded(gui, top, screenWidth, screenHeight);
        gui.FontSize = size;
    }

    /// <summary>The notes in the first gap of <see cref="KeepClear"/> that holds them, else beside it, else where they always stand.</summary>
    // Its own method: the lambdas' captures would otherwise be allocated on every frame that draws notes.
    private void OffTheNeeded(GuiContext gui, float top, float screenWidth, float screenHeight)
    {
        var (left, y, width) = (0f, top, screenWidth);
        var boxes = Wrapped(gui, width);
        float clearTop = MathF.Max(Margin, ClearTop * Canvas.ScaleFactor((int)screenWidth, (int)screenHeight));
        float tall = boxes.Sum(b => b.Height) + Margin / 2 * (boxes.Count - 1);
        // In the notes' own terms: from the top.
        var bands = KeepClear.Select(r => (Top: screenHeight - r.YMax, Bottom: screenHeight - r.Y)).OrderBy(b => b.Top).ToList();
        bool Free(float at) => at >= clearTop && at + tall <= screenHeight - Margin
            && bands.TrueForAll(b => at >= b.Bottom + Margin / 2 || at + tall <= b.Top - Margin / 2);
        var gaps = bands.Select(b => b.Bottom + Margin).Concat(bands.Select(b => b.Top - Margin - tall)).Where(Free).ToList();
        float needLeft = KeepClear.Min(r => r.X), needRight = KeepClear.Max(r => r.XMax);
        float beside = MathF.Max(needLeft, screenWidth - needRight);
        if (gaps.Count > 0) y = gaps[0];
        else if (beside - 2 * Margin >= MinColumn)
        {
            (left, width) = needLeft >= screenWidth - needRight ? (0f, needLeft) : (needRight, beside);
            boxes = Wrapped(gui, width);
            y = MathF.Max(top, bands[0].Top);
        }
        Stack(gui, boxes, left, width, y);
    }

    /// <summary>The boxes one under another from a height, each centred in a column.</summary>
    private static void Stack(GuiContext gui, List<(string Lines, float Width, float Height)> boxes, float left, float width, float y)
    {
        foreach (var (lines, boxWidth, height) in boxes)
        {
            var box = new Rect(left + (width - boxWidth) / 2, y, boxWidth, height);
            gui.Box(box, Fill);
            gui.Label(new Rect(box.X + PaddingX, box.Y + PaddingY, boxWidth - 2 * PaddingX, height - 2 * PaddingY), lines);
            y += box.Height + Margin / 2;
        }
    }

    /// <summary>Draws the notes, each centred in it, on the first shelf that holds them all; false where none does.</summary>
    private bool OnShelf(GuiContext gui, float screenHeight)
    {
        foreach (var shelf in Shelves)
        {
            if (shelf.Width < 2 * (Margin + PaddingX) + FontSize) continue;
            var boxes = Wrapped(gui, shelf.Width);
            float tall = boxes.Sum(b => b.Height) + Margin / 2 * (boxes.Count - 1);
            if (tall > shelf.Height) continue;
            Stack(gui, boxes, shelf.X, shelf.Width, screenHeight - shelf.YMax + (shelf.Height - tall) / 2);
            return true;
        }
        return false;
    }

    /// <summary>Each note's text wrapped to a column of <paramref name="width"/>, and its box's size.</summary>
    private List<(string Lines, float Width, float Height)> Wrapped(GuiContext gui, float width)
    {
        var boxes = new List<(string, float, float)>(notes.Count);
        foreach (var (_, text, _) in notes)
        {
            var lines = gui.Wrap(text, width - 2 * (Margin + PaddingX)).Split('\n');
            boxes.Add((string.Join('\n', lines), lines.Max(gui.Measure) + 2 * PaddingX, lines.Length * LineHeight + 2 * PaddingY));
        }
        return boxes;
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

    /// <summary>The parts of the screen a panel needs whole, which notes keep off where there is room; empty when none.</summary>
    public static IReadOnlyList<Rect> KeepClear { set => Board.KeepClear = value; }

    /// <summary>Where notes cover nothing, best first (world rectangles); none puts them below the top bars.</summary>
    public static IReadOnlyList<Rect> Shelves { set => Board.Shelves = value; }

    public static IReadOnlyList<string> Showing => Board.Showing(Engine.Current.Clock.SinceStartPrecise);
}
