/*
 * Feeds a text field through the test backend and checks its value, caret and drawn part, and
 * which keys other code still sees. Field builds a canvas with one focused field; Press and Type
 * then queue input and step a frame so that it is taken in. The two probe behaviours read Input as
 * other code in the scene would, which shows the keys the field keeps to itself. Input left in
 * KeysDown stays held over later steps until a test clears it.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

/// <summary>The one-line text field, fed typed text and keys as the window reports them.</summary>
public sealed class TextFieldTests
{
    /// <summary>Reads, as any shortcut would, whether M was pressed this frame and whether Esc was.</summary>
    private sealed class ShortcutProbe : Behaviour
    {
        public bool SawM, SawEscape;
        public override void EveryFrame()
        {
            // Both values are written anew in each frame, so they tell only of the latest step.
            SawM = Input.WasKeyPressed(Key.M) || Input.IsKeyDown(Key.M);
            SawEscape = Input.WasKeyPressed(Key.Escape);
        }
    }

    /// <summary>
    /// Adds up what it sees over the frames, unlike ShortcutProbe, so that a run of presses can be
    /// checked for order as well.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public readonly List<Key> Seen = new();
        public override void EveryFrame()
        {
            foreach (var key in new[] { Key.Enter, Key.Tab, Key.Up, Key.Down, Key.Left })
                if (Input.WasKeyPressed(key)) Seen.Add(key);
        }
    }

    /// <summary>
    /// The caller owns the returned engine and has to dispose it. One step is run here so that the
    /// focused field has been through a frame before any input.
    /// </summary>
    private static (TestEngine Engine, TextField Field) Field(int maxLength = 40, float width = 600)
    {
        var t = new TestEngine().WithEmptyScene();
        var canvas = UiBuilder.ScreenCanvas("Form");
        var rt = UiBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, 90));
        var field = rt.AddTextField(40, maxLength);
        field.Focus();
        t.Step();
        return (t, field);
    }

    private static void Press(TestEngine t, params Key[] keys)
    {
        // One frame for each key keeps the presses in the order given.
        foreach (var key in keys)
        {
            t.Backend.PressKey(key);
            t.Step();
        }
    }

    private static void Type(TestEngine t, string text)
    {
        t.Backend.Type(text);
        t.Step();
    }

    [Fact]
    public void TypingGoesInAtTheCaretWhichTheEditingKeysMove()
    {
        var (t, field) = Field();
        using var _ = t;
        Type(t, "hello");
        // From "hello" with the caret at 5, two Lefts lead to 3, Backspace takes the first l and
        // Delete the second, leaving "heo". Home then puts the X in front.
        Press(t, Key.Left, Key.Left, Key.Backspace, Key.Delete, Key.Home);
        Type(t, "X");
        Press(t, Key.End);
        Type(t, "!");
        Assert.Equal("Xheo!", field.Value);
        Assert.Equal(5, field.Caret);
        // Held, Backspace repeats as the keyboard repeats it.
        t.Backend.KeysDown.Add(Key.Backspace);
        t.Backend.RepeatKey(Key.Backspace);
        t.Step();
        t.Backend.RepeatKey(Key.Backspace);
        t.Step();
        // Two repeats in two frames take "o!" off "Xheo!", so holding the key removes nothing
        // beyond them.
        Assert.Equal("Xhe", field.Value);
    }

    [Fact]
    public void PasteTakesTheFirstLineAndNothingGrowsPastTheCap()
    {
        var (t, field) = Field(maxLength: 12);
        using var _ = t;
        // The tab and the bell character are dropped from typed text, and the letters around them
        // stay.
        Type(t, "a\tb\u0007c");
        Assert.Equal("abc", field.Value);
        t.Host.ClipboardText = "Ferns & moss\nsecond line";
        t.Backend.KeysDown.Add(Key.Control);
        // The letter arrives as typed text together with the key, so this also checks that
        // Control+V does not put in a v.
        t.Backend.Type("v");
        Press(t, Key.V);
        t.Backend.KeysDown.Clear();
        // Three characters are there already, so the cap of 12 leaves room for nine of the pasted
        // line: "Ferns & m".
        Assert.Equal("abcFerns & m", field.Value);
        Type(t, "more");
        Assert.Equal("abcFerns & m", field.Value);
        Press(t, Key.Home, Key.Delete);
        Type(t, "1234");
        // Deleting the a leaves 11 characters, so only the 1 fits, at the caret in front. The cap
        // drops new text and never pushes old text out.
        Assert.Equal("1bcFerns & m", field.Value);
    }

    [Fact]
    public void WhileFocusedNoShortcutSeesTheKeysButEscStillReachesTheScreen()
    {
        var (t, field) = Field();
        using var _ = t;
        var probe = new GameObject("Probe").AddComponent<ShortcutProbe>();
        // M is both held and pressed, so the two ways in which the probe asks for it are tried
        // together.
        t.Backend.KeysDown.Add(Key.M);
        Press(t, Key.M);
        Assert.False(probe.SawM);
        Press(t, Key.Escape);
        Assert.True(probe.SawEscape);

        field.Blur();
        Press(t, Key.M);
        Assert.True(probe.SawM);
        // A field gone hands the keyboard back.
        field.Focus();
        GameObject.Destroy(field.GameObject);
        // Destruction takes effect at the end of a frame, so the field needs this step to be gone
        // before the next press.
        t.Step();
        Press(t, Key.M);
        Assert.True(probe.SawM);
    }

    [Fact]
    public void EnterSubmitsAndTabUpAndDownAreLeftForTheScreensFocus()
    {
        var (t, field) = Field();
        using var _ = t;
        int submitted = 0;
        field.Submitted = () => submitted++;
        var probe = new GameObject("Probe").AddComponent<KeyProbe>();
        Type(t, "Ferns");
        Press(t, Key.Enter);
        // The field uses Enter up: it submits once, and the probe must not see the key.
        Assert.Equal(("Ferns", 1, 0), (field.Value, submitted, probe.Seen.Count));
        Press(t, Key.Tab, Key.Up, Key.Down, Key.Left);
        // Left moves the caret and so stays with the field, while the other three pass through.
        Assert.Equal([Key.Tab, Key.Up, Key.Down], probe.Seen);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void AClickGivesFocusWithTheCaretWhereItLandsAndTheCaretShowsOnlyOnTheFocusedField()
    {
        var (t, field) = Field();
        using var _ = t;
        Type(t, "abcdef");
        field.Blur();
        t.Step();
        Assert.False(field.CaretMark.GameObject.ActiveSelf);
        // Just past the third character: a headless glyph is 0.55 of the font size wide.
        var text = field.Display.GameObject.RectTransform.WorldRect();
        // The scale turns the glyph's width from canvas units into the screen units the click is
        // given in.
        float glyph = 0.55f * 40 * field.Display.Transform.LossyScale.Y;
        // A point 3.2 glyphs in lies nearest the gap after the third character, which is caret
        // position 3.
        t.Backend.Click(new Vector2(text.X + 3.2f * glyph, text.Center.Y));
        t.Step();
        Assert.True(field.IsFocused);
        Assert.True(field.CaretMark.GameObject.ActiveSelf);
        Assert.Equal(3, field.Caret);
        Type(t, "X");
        Assert.Equal("abcXdef", field.Value);
    }

    [Fact]
    public void ALongTextShowsThePartAroundTheCaret()
    {
        // 600 wide less the insets holds about 25 characters of the headless font at 40.
        var (t, field) = Field(maxLength: 100);
        using var _ = t;
        var text = string.Concat(Enumerable.Range(0, 60).Select(i => (char)('a' + i % 26)));
        Type(t, text);
        // The shown part is the expected ending here: with the caret after the last letter, the
        // view must reach the end of the whole text.
        Assert.EndsWith(field.Display.Value, text);
        Assert.InRange(field.Display.Value.Length, 10, 30);
        float caretX = field.CaretMark.AnchoredPosition.X;
        // At 22 units a glyph, some 25 shown characters put the caret near 550, towards the right
        // edge but still inside the field.
        Assert.InRange(caretX, 400, 560);
        Press(t, Key.Home);
        Assert.StartsWith(field.Display.Value, text);
        Assert.Equal(0, field.CaretMark.AnchoredPosition.X);
    }
}
