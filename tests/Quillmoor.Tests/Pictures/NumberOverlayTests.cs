/*
 * Checks the number strings laid over a picture, from their text layout to the glyphs that reach
 * the drawn frame. The picture is split into 3 × 3 blocks, each with one string and one label; a
 * string holds fixed-width fields ended by tabs and rows ended by newlines, top row first.
 * Painting blanks a field with spaces instead of removing it, so string lengths and field
 * positions must stay constant. AssertFieldsMatchCells compares each field with the cell number in
 * the model, and is run before and after painting.
 */
using System.Numerics;
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Pictures;

public class NumberOverlayTests
{
    [Fact]
    public void BlockStringListsTopRowFirstAndBlanksFieldsInPlace()
    {
        using var scene = new PictureScene(White(6));
        var m = scene.Model;
        // Fresh strings are put in before the cell numbers are set by hand, and WriteNumbers then
        // fills them. Block (0, 0) covers cells 0 and 1 on both axes, so y = 1 is its first line;
        // the -4 at (1, 0) shows as blank because only positive numbers are written.
        m.Numbers = new NumberTexts(3, 3);
        m.BoxColorNo[0, 1] = 3;
        m.BoxColorNo[1, 1] = 12;
        m.BoxColorNo[1, 0] = -4;

        m.WriteNumbers();
        Assert.Equal(" 3\t12\t\n  \t  \t\n", m.Numbers[0, 0]);
        Assert.Equal("  \t  \t\n  \t  \t\n", m.Numbers[1, 1]);

        m.BlankNumber(0, 1, 3);
        Assert.Equal("  \t12\t\n  \t  \t\n", m.Numbers[0, 0]);
        m.BlankNumber(1, 1, 12);
        Assert.Equal("  \t  \t\n  \t  \t\n", m.Numbers[0, 0]);
        Assert.Equal(m.Numbers[0, 0], scene.Game.TextMeshes[0, 0].Value);
    }

    [Fact]
    public void LargePictureKeepsEveryStringLengthAndFieldThroughPainting()
    {
        // Twelve colors in vertical stripes, so one- and two-digit numbers both occur.
        var stripes = Enumerable.Range(0, 12).Select(i => Color.FromBytes((byte)(i % 4 * 70), (byte)(i / 4 * 90), 200)).ToArray();
        var source = new Color[150, 150];
        for (int x = 0; x < 150; x++)
            for (int y = 0; y < 150; y++)
                source[x, y] = (x + y) % 7 == 0 ? Color.white : stripes[x * 12 / 150];
        using var scene = new PictureScene(source);
        var m = scene.Model;
        Assert.Equal(12, m.Colors.Count);
        // Each block is 50 × 50 cells with two digits and a tab per field: a row is 50 * 3 + 1 =
        // 151 characters, and 50 rows make 7550.
        Assert.All(m.Numbers.Cast<string>(), s => Assert.Equal(7550, s.Length));
        // The bottom row comes last, so it starts at 7550 - 151 = 7399, and its 50th field lies 49
        // * 3 = 147 further on, at 7546.
        Assert.Equal(7550 - 151 + 3 * 49, m.FieldStart(49, 0));
        AssertFieldsMatchCells(scene);

        scene.PaintColorOf(140, 3);
        scene.PaintColorOf(5, 1);
        for (int x = 60; x < 90; x++) scene.Model.ColorPixel(x, 100 - x);
        scene.PaintColorOf(75, 1);

        Assert.All(m.Numbers.Cast<string>(), s => Assert.Equal(7550, s.Length));
        AssertFieldsMatchCells(scene);
        foreach (var (bx, by) in Blocks()) Assert.Equal(m.Numbers[bx, by], scene.Game.TextMeshes[bx, by].Value);
    }

    [Fact]
    public void ThreeDigitNumbersGetWiderFieldsAndBlankInPlace()
    {
        using var scene = new PictureScene(HundredTwentyColors());
        var m = scene.Model;
        Assert.Equal(120, m.Colors.Count);
        Assert.Equal(4, m.FieldWidth);
        Assert.All(m.Numbers.Cast<string>(), s => Assert.Equal(4 * (4 * 4 + 1), s.Length));
        AssertFieldsMatchCells(scene);
        // Cell (9, 11) has scan index 9 * 12 + 11 = 119 and so number 120. Number 99 sits at index
        // 98, cell (8, 2), in block (2, 0), and is padded to three characters.
        Assert.Equal("120", scene.Field(9, 11));
        Assert.Contains(" 99\t", m.Numbers[2, 0]);

        // Selects 18 colors from 1 to 120 and strokes over the whole picture each time, so only
        // the cell that carries the selected number may change.
        for (int n = 1; n <= 120; n += 7)
        {
            m.Select(n);
            for (int x = 0; x < 12; x++)
                for (int y = 0; y < 12; y++)
                    m.ColorPixel(x, y);
        }

        Assert.All(m.Numbers.Cast<string>(), s => Assert.Equal(68, s.Length));
        AssertFieldsMatchCells(scene);
    }

    [Fact]
    public void TableLabelsDrawEveryThreeDigitNumberOnItsCell()
    {
        using var scene = new PictureScene(HundredTwentyColors());
        var camera = scene.Game.Camera;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 1.3f;
        // The picture is 1.2 units wide, centred; a cell is 0.1 units, a block 0.4.
        const float cell = 0.1f, half = 0.6f;
        foreach (var (bx, by) in Blocks())
        {
            var label = scene.Game.TextMeshes[bx, by];
            label.TableMode = true;
            label.TabWidth = label.LineHeight = cell;
            label.CharacterSize = cell / 2;
            label.Anchor = TextAnchor.UpperLeft;
            // The anchor is the upper left corner, hence by + 1: block (0, 0) is placed at (-0.6,
            // -0.2) and hangs down to -0.6.
            label.Transform.Position = new Vector3(-half + bx * 4 * cell, -half + (by + 1) * 4 * cell, 0);
        }

        scene.Engine.Step();

        var numbers = scene.Engine.Backend.LastFrame.CellTexts
            .Where(c => int.TryParse(c.Text, out _)).ToList();
        Assert.Equal(120, numbers.Count);
        foreach (var text in numbers)
        {
            // Goes back from the drawn glyph's screen position to the cell under it, so a number
            // drawn over a neighboring cell fails even when its text is right.
            var centre = camera.ScreenToWorldPoint(new Vector3(text.Dest.Center, 0));
            int x = (int)MathF.Floor((centre.X + half) / cell), y = (int)MathF.Floor((centre.Y + half) / cell);
            Assert.Equal(int.Parse(text.Text!), scene.Model.BoxColorNo[x, y]);
        }
    }

    /// <summary>
    /// The width is the digit count, at least two, plus one for the tab, so an empty palette still
    /// gets 3.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(99, 3)]
    [InlineData(100, 4)]
    [InlineData(999, 4)]
    [InlineData(1000, 5)]
    public void FieldWidthGrowsOnlyPastNinetyNineColors(int paletteSize, int width) =>
        Assert.Equal(width, Picture.FieldWidthFor(paletteSize));

    /// <summary>12 × 12 cells: 120 colors in the scan's first cells; the rest white.</summary>
    private static Color[,] HundredTwentyColors()
    {
        var palette = DistinctColors(120);
        var source = White(12);
        // Fills columns 0 to 9 from the bottom up, so color i gets number i + 1 and columns 10 and
        // 11 stay white.
        for (int i = 0; i < palette.Length; i++) source[i / 12, i % 12] = palette[i];
        return source;
    }

    private static IEnumerable<(int, int)> Blocks()
    {
        for (int bx = 0; bx < 3; bx++)
            for (int by = 0; by < 3; by++)
                yield return (bx, by);
    }

    private static void AssertFieldsMatchCells(PictureScene scene)
    {
        var m = scene.Model;
        for (int x = 0; x < m.Width; x++)
        {
            for (int y = 0; y < m.Height; y++)
            {
                int v = m.BoxColorNo[x, y];
                var expected = v > 0 ? v.ToString() : "";
                // The message is built only on a mismatch, which keeps the check cheap over the
                // 22500 cells of the large picture.
                if (scene.Field(x, y) != expected) Assert.Fail($"cell ({x}, {y}) of value {v} shows '{scene.Field(x, y)}'");
            }
        }
    }
}
