/*
 * Checks what reaches the renderer, by stepping a test engine and reading the backend's last
 * frame. One class covers a scrolled list, which may draw only the rows in its viewport. The other
 * covers number tables edited in place, where a kept table has to report its changed cells and
 * still equal one built from scratch.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

public class DrawingTests
{
    [Theory]
    [InlineData(0f, new[] { "Row 0", "Row 1", "Row 2", "Row 3" })]
    [InlineData(130f, new[] { "Row 1", "Row 2", "Row 3", "Row 4" })]
    [InlineData(840f, new[] { "Row 6", "Row 7", "Row 8", "Row 9" })]
    public void AListDrawsOnlyTheRowsInsideItsViewportClippedToIt(float scrolled, string[] expected)
    {
        using var t = new TestEngine().WithEmptyScene();
        var canvas = UiBuilder.ScreenCanvas("Canvas").Transform;
        var viewport = UiBuilder.Rect("List", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 400));
        var list = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiBuilder.Rect("Content", viewport, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1200));
        list.Content = content;
        for (int i = 0; i < 10; i++)
        {
            var row = UiBuilder.Rect($"Row {i}", content, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -120 * i), new Vector2(0, 120));
            row.AddImage(Color.white);
            row.AddText($"Row {i}", 40, Color.black);
        }
        // Rows are 120 tall in a view of 400. Scrolled by 130, the view spans 130 to 530 and meets
        // rows 1 to 4. The content can move only 1200 - 400 = 800, so 840 ends there and row 6,
        // from 720 to 840, still shows.
        list.ScrollBy(new Vector2(0, scrolled));
        t.Step();

        // The y axis points up, so the viewport's top edge is at 1520 + 400 = 1920.
        var clip = new Rect(0, 1520, 400, 400);
        var commands = t.Backend.LastFrame.Commands;
        Assert.Equal(expected, commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text));
        Assert.Equal(expected.Length, commands.Count(c => c.Kind == DrawKind.Quad));
        Assert.All(commands, c => Assert.Equal(clip, c.Clip));
    }
}

public class TableLabelTests
{
    [Fact]
    public void InPlaceEditsShowInTheirCellsAndMayNotMoveRowsOrColumns()
    {
        using var t = new TestEngine(400, 400).WithEmptyScene();
        new GameObject("Camera").AddComponent<Camera>().OrthographicSize = 1;
        var label = new GameObject("Numbers").AddComponent<TextLabel>();
        label.TableMode = true;
        label.TabWidth = label.LineHeight = label.CharacterSize = 0.1f;
        label.Value = " 1\t 2\t\n 3\t12\t\n";
        t.Step();
        var before = Cells(t);
        Assert.Equal(new[] { "1", "2", "3", "12" }, before.Select(c => c.Text));

        // Positions count every character, tabs and line ends included: 1 is the digit of the
        // first field, 4 the digit 2, and 10 starts the field holding 12.
        label.ReplaceText(1, " ");
        label.ReplaceText(4, "7");
        label.ReplaceText(10, "  ");
        t.Step();

        var after = Cells(t);
        Assert.Equal(new[] { "7", "3" }, after.Select(c => c.Text));
        // Blanked cells draw nothing, so the 7 is now first in the list; it must have the place
        // the 2 had.
        Assert.Equal(before[1].Dest, after[0].Dest);
        Assert.Equal(before[2].Dest, after[1].Dest);
        Assert.Equal("  \t 7\t\n 3\t  \t\n", label.Value);
        // A tab may be neither written nor, as at position 2 below, overwritten, because the tabs
        // set the columns.
        Assert.Throws<ArgumentException>(() => label.ReplaceText(0, "\t"));
        Assert.Throws<ArgumentException>(() => label.ReplaceText(2, " "));
    }

    [Fact]
    public void AKeptTableNamesOnlyItsEditedCellsAndAlwaysMatchesOneBuiltAfresh()
    {
        // A 20 × 20 table of 0.1-unit cells, a view of about 10 × 10 of them at its lower left.
        using var t = new TestEngine(400, 400).WithEmptyScene();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 0.5f;
        camera.Transform.Position = new Vector3(0.5f, 0.5f, -10);
        var label = new GameObject("Numbers").AddComponent<TextLabel>();
        label.TableMode = true;
        label.TabWidth = label.LineHeight = label.CharacterSize = 0.1f;
        label.Transform.Position = new Vector3(0, 2, 0);
        label.Value = string.Concat(Enumerable.Repeat(string.Concat(Enumerable.Repeat(" 5\t", 20)) + "\n", 20));
        int selected = 0;
        label.CellStyle = () => selected;
        label.CellColor = (c, r) => c % 3 == selected ? Color.white : Color.black;
        CellTable Table() => t.Backend.LastFrame.Commands.Single(c => c.Kind == DrawKind.CellTable).Cells!;
        // A field is two characters and a tab, and a row ends in a line break: 20 × 3 + 1 = 61
        // characters per row.
        int FieldOf(int column, int row) => row * 61 + column * 3;
        void AssertAsIfBuiltAfresh()
        {
            var kept = Cells(t);
            // Assigning the value again forces a full build. The kept cells are read first, since
            // the next step replaces the frame.
            label.Value = label.Value;
            t.Step();
            Assert.Equal(Cells(t), kept);
        }
        t.Step();
        int rowInView = Table().Shown.LastRow;

        // The second character of the field is its digit, so this empties the cell, while the next
        // edit fills both characters of its neighbor.
        label.ReplaceText(FieldOf(2, rowInView) + 1, " ");
        label.ReplaceText(FieldOf(3, rowInView), "12");
        int drawn = t.Backend.FramesDrawn;
        t.Step();
        Assert.False(Table().Rebuilt);
        Assert.Equal(new[] { (2, rowInView), (3, rowInView) }, Table().Changed);
        Assert.Equal(2, Table().Widest);
        Assert.Equal(drawn + 1, t.Backend.FramesDrawn);
        // Nothing changed since the last step, so no new frame may be drawn.
        t.Step();
        Assert.Equal(drawn + 1, t.Backend.FramesDrawn);
        AssertAsIfBuiltAfresh();

        // Every ink may change with the style; an edit out of view shows once the view reaches it.
        selected = 1;
        // Only the leading space is replaced, so the field becomes 95. Column 15 begins at x =
        // 1.5, outside the first view of 0 to 1, and comes into view when the camera moves to 1.5.
        label.ReplaceText(FieldOf(15, 2), "9");
        t.Step();
        Assert.True(Table().Rebuilt);
        AssertAsIfBuiltAfresh();
        camera.Transform.Position = new Vector3(1.5f, 1.5f, -10);
        t.Step();
        Assert.Contains(Cells(t), c => c.Text == "95");
        AssertAsIfBuiltAfresh();
    }

    /// <summary>
    /// Copied into a list of its own, so cells of one frame can be compared with those of a later
    /// one.
    /// </summary>
    private static List<CellText> Cells(TestEngine t) => t.Backend.LastFrame.CellTexts.ToList();
}
