/*
 * Changes the text of a label that has already been drawn and compares the texts of the next
 * frame. Label sets up a camera and a label, and Drawn steps one frame and returns its texts in
 * drawing order.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

/// <summary>A label's text is parsed once per change; each change must still draw exactly the new text.</summary>
public sealed class TextLabelDrawingTests
{
    private static TextLabel Label(bool table)
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var label = new GameObject("Numbers").AddComponent<TextLabel>();
        label.TableMode = table;
        label.CharacterSize = label.LineHeight = label.TabWidth = 1f;
        label.Anchor = TextAnchor.MiddleCenter;
        return label;
    }

    private static string[] Drawn(TestEngine t)
    {
        t.Step();
        return t.Backend.LastFrame.Texts.ToArray();
    }

    [Theory]
    [InlineData(true, " 1\t 2\t\n 3\t 4\t\n", new[] { "1", "2", "3", "4" })]
    [InlineData(true, " 1\t  \t\n 3\t 4\t\n", new[] { "1", "3", "4" })]
    [InlineData(true, " 1\t 2\t 5\t\n", new[] { "1", "2", "5" })]
    [InlineData(true, "7\t\n8\t\n9\t", new[] { "7", "8", "9" })]
    [InlineData(false, "a\tb\nc", new[] { "a b", "c" })]
    public void EachNewTextDrawsItsOwnFields(bool table, string text, string[] expected)
    {
        using var t = new TestEngine(400, 400).WithEmptyScene();
        var label = Label(table);
        // A full grid of sixes is drawn first, so any field kept from the old text would show up
        // among the new ones.
        label.Value = " 6\t 6\t\n 6\t 6\t\n 6\t 6\t\n";
        Drawn(t);

        label.Value = text;
        // In table mode each field is drawn by itself without its padding, and a blank one is left
        // out: " 1\t  \t" draws only "1". Otherwise a whole line is one text, with its tab turned
        // into a space.
        Assert.Equal(expected, Drawn(t));
    }
}
