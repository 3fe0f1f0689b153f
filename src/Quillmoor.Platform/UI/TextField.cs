using System.Numerics;

namespace Quillmoor.Platform.UI;

/// <summary>
/// One line of text entry. Given focus (by a click on it, which puts the caret where it lands, or
/// by <see cref="Focus"/>), it takes the keyboard: typed characters go in at the caret; Backspace
/// and Delete remove one; Left, Right, Home and End move the caret; Ctrl+V pastes the clipboard's first line; Enter submits. Esc, Tab,
/// Up and Down stay with the screen: its panel stack closes what holds the field, and its keyboard
/// focus moves on to the next control. The value never grows past <see cref="MaxLength"/>, and a text too wide for the field
/// shows the part around the caret. Each frame while focused, in order: the chord is read, the
/// keys taken for the field are applied, then typed and pasted text, then what it shows is laid out.
/// </summary>
public sealed class TextField : Behaviour
{
    private readonly ChordKeys chords = new();
    private string value = "";
    private int caret;
    private int firstShown;
    private (string Value, int Caret, float Width, bool Focused)? shown;

    /// <summary>The text it shows, left-aligned within the field.</summary>
    public Text Display { get; set; } = null!;
    /// <summary>A thin bar at the caret, shown while the field has focus.</summary>
    public RectTransform CaretMark { get; set; } = null!;
    public int MaxLength { get; set; } = 100;
    /// <summary>What a typed or pasted character becomes, or null to refuse it (a hex field takes 0–9 and A–F).</summary>
    public Func<char, char?> Accept { get; set; } = c => c;
    public Action? Submitted { get; set; }
    public Action? Changed { get; set; }

    public string Value
    {
        get => value;
        set
        {
            this.value = Clean(value);
            caret = this.value.Length;
        }
    }

    public int Caret => caret;
    public bool IsFocused => Engine.Current.Keyboard.Owner == this;

    /// <summary>Takes the keyboard from the next frame on, the caret at the end.</summary>
    public void Focus()
    {
        Engine.Current.Keyboard.Owner = this;
        caret = value.Length;
    }

    /// <summary>Takes the keyboard with the caret between the shown characters nearest a point on the screen (a click).</summary>
    public void FocusAt(Vector2 point)
    {
        Focus();
        var box = (RectTransform)Display.Transform;
        float scale = MathF.Max(1e-4f, box.LossyScale.Y);
        float size = Display.FontSize * scale, x = point.X - box.WorldRect().X, best = float.MaxValue;
        int end = Math.Min(value.Length, firstShown + Display.Value.Length), nearest = firstShown;
        for (int i = firstShown; i <= end; i++)
        {
            float off = MathF.Abs(Width(firstShown, i, size) - x);
            if (off < best) (best, nearest) = (off, i);
        }
        caret = nearest;
    }

    public void Blur()
    {
        if (IsFocused) Engine.Current.Keyboard.Owner = null;
    }

    public override void EveryFrame()
    {
        if (Engine.Current.Keyboard.TakenFor == this && IsFocused) TakeKeys();
        ShowValue();
    }

    public override void Destroyed() => Blur();

    private void TakeKeys()
    {
        chords.Update();
        var keys = Engine.Current.Keyboard.Taken;
        string before = value;
        if (keys.Contains(Key.Backspace) && caret > 0) { value = value.Remove(caret - 1, 1); caret--; }
        if (keys.Contains(Key.Delete) && caret < value.Length) value = value.Remove(caret, 1);
        if (keys.Contains(Key.Left)) caret = Math.Max(0, caret - 1);
        if (keys.Contains(Key.Right)) caret = Math.Min(value.Length, caret + 1);
        if (keys.Contains(Key.Home)) caret = 0;
        if (keys.Contains(Key.End)) caret = value.Length;
        // Text typed with Ctrl held is a chord's, not the player's.
        if (chords.Control)
        {
            if (keys.Contains(Key.V)) Insert(FirstLine(SystemHost.GetClipboardText()));
        }
        else Insert(Engine.Current.LastInput.Typed.ToString());
        if (value != before) Changed?.Invoke();
        if (keys.Contains(Key.Enter)) Submitted?.Invoke();
    }

    private void Insert(string typed)
    {
        var clean = Clean(typed);
        int room = MaxLength - value.Length;
        if (clean.Length == 0 || room <= 0) return;
        if (clean.Length > room) clean = clean[..room];
        value = value.Insert(caret, clean);
        caret += clean.Length;
    }

    /// <summary>The characters the field takes, each as it takes it, up to its length.</summary>
    private string Clean(string text)
    {
        var kept = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            if (Accept(c) is { } taken) kept.Append(taken);
            if (kept.Length == MaxLength) break;
        }
        return kept.ToString();
    }

    /// <summary>The screen width of part of the value at a font size in pixels.</summary>
    private float Width(int from, int to, float size) => to <= from ? 0 : Engine.Current.Backend.MeasureText(value[from..to], size);

    private static string FirstLine(string? text) => text?.Split('\n')[0].TrimEnd('\r') ?? "";

    /// <summary>Shows the part of the value that fits, from where it showed before, moved just enough to keep the caret in it.</summary>
    private void ShowValue()
    {
        bool focused = IsFocused;
        var box = (RectTransform)Display.Transform;
        float scale = MathF.Max(1e-4f, box.LossyScale.Y);
        float width = box.Size.X * scale;
        if (shown == (value, caret, width, focused)) return;
        shown = (value, caret, width, focused);

        float size = Display.FontSize * scale;
        float Measure(int from, int to) => Width(from, to, size);
        firstShown = Math.Min(firstShown, caret);
        while (firstShown < caret && Measure(firstShown, caret) > width) firstShown++;
        while (firstShown > 0 && Measure(firstShown - 1, value.Length) <= width) firstShown--;
        int end = caret;
        while (end < value.Length && Measure(firstShown, end + 1) <= width) end++;
        Display.Value = value[firstShown..end];
        CaretMark.GameObject.SetActive(focused);
        CaretMark.AnchorMin = CaretMark.AnchorMax = new Vector2(0, 0.5f);
        CaretMark.AnchoredPosition = new Vector2(Measure(firstShown, caret) / scale, 0);
    }
}
