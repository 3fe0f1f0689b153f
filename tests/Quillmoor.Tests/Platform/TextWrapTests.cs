/*
 * Checks line breaking on two levels. The first test calls TextWrap.Wrap directly with a measure
 * of fixed character width, so the breaks can be counted by hand. The others put a wrapping text
 * in a box on a canvas, step a frame and inspect the single text command drawn, whose lines are
 * joined by newlines. There the font size matters too: it may shrink to fit the box, but not below
 * SmallestScreenText.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

/// <summary>Long texts break into lines that fit, at their own size: between words, after a path's separators, and inside a run too long for a line.</summary>
public sealed class TextWrapTests
{
    // Every character 10 units wide, so a 200-unit line holds 20.
    private static float Measure(string text, float size) => text.Length * 10;

    [Theory]
    [InlineData("Opening /home/player/.local/share/quillmoor/1-4-timelapse.gif", new[] { "Opening /home/", "player/.local/share/", "quillmoor/", "1-4-timelapse.gif" })]
    [InlineData("Could not open it: no program for gif", new[] { "Could not open it: ", "no program for gif" })]
    [InlineData("A-run-with-no-breaks-at-all-longer-than-a-line", new[] { "A-run-with-no-breaks", "-at-all-longer-than-", "a-line" })]
    [InlineData("First line stays\nand the second one breaks here", new[] { "First line stays", "and the second one ", "breaks here" })]
    [InlineData("Short", new[] { "Short" })]
    public void LinesFitTheWidthAndNothingIsLost(string text, string[] lines)
    {
        // "Opening /home/" is 14 characters and "player/" would make it 21, one too many, so the
        // break falls after the separator. The run without spaces is cut at exactly 20.
        var wrapped = TextWrap.Wrap(text, 32, 200, Measure);
        Assert.Equal(lines, wrapped.Split('\n'));
        // Breaks are only added: a space stays at the end of its line, so taking the newlines out
        // gives the text back.
        Assert.Equal(text.Replace("\n", ""), wrapped.Replace("\n", ""));
    }

    [Fact]
    public void AWrappingTextKeepsItsSizeAtTheFloorAndEachLineFitsItsBox()
    {
        using var t = new TestEngine(400, 600).WithEmptyScene();
        t.Engine.SmallestScreenText = 12;
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var box = UiBuilder.Rect("Box", canvas.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 400));
        const string path = "Saved to /home/player/.local/share/quillmoor/removed/2026-12-26-104512-a-long-name.png";
        var text = box.AddText(path, 10, Color.black);
        text.Wrap = true;
        t.Step();

        var drawn = t.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text);
        // The text asks for size 10 and is raised to the floor of 12, so the lines must be broken
        // for 12 to fit.
        Assert.Equal(12, drawn.FontSize);
        var lines = drawn.Text!.Split('\n');
        Assert.True(lines.Length > 1);
        Assert.All(lines, line => Assert.True(t.Backend.MeasureText(line, 12) <= drawn.Dest.Width, $"\"{line}\" is wider than {drawn.Dest.Width}"));
        Assert.Equal(path, string.Concat(lines));

        // At rest the same lines are drawn again, not broken again.
        t.Step();
        // Same compares references, so an equal string built again in the second frame would fail.
        Assert.Same(drawn.Text, t.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text).Text);
    }

    [Theory]
    [InlineData(60, 19)]    // four lines at 20 px are too tall; three at a smaller size fit
    [InlineData(20, 12)]    // no size fits: the smallest, running over
    public void LinesTooTallForTheirBoxShrinkNoFurtherThanTheFloor(float boxPixels, float atMost)
    {
        using var t = new TestEngine(400, 600).WithEmptyScene();
        t.Engine.SmallestScreenText = 12;
        // Dividing by the canvas scale cancels it out, so the box and the font have the given
        // sizes in screen pixels.
        float scale = Canvas.ScaleFactor(400, 600);
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var box = UiBuilder.Rect("Box", canvas.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(220, boxPixels) / scale);
        var text = box.AddText("A note long enough to take four lines at its own size in this box", 20 / scale, Color.black);
        text.Wrap = true;
        t.Step();

        var drawn = t.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.Text);
        // In the 60 px box the size must have come down from 20 to 19 or less. In the 20 px box
        // both ends of the range are 12, so the floor is the only size accepted.
        Assert.InRange(drawn.FontSize, 12, atMost);
        // Running over the box is allowed only at the floor; at any larger size the whole block
        // has to fit.
        Assert.True(drawn.FontSize == 12 || TextWrap.BlockHeight(drawn.FontSize, drawn.Text!) <= drawn.Dest.Height, $"{drawn.FontSize} px lines overflow {drawn.Dest.Height}");
    }
}
