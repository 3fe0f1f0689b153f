/*
 * Checks the grid lines, the number labels and the hint that replaces unreadable numbers. A cell
 * is 0.1 world units wide and the picture is centred on the origin, so a side of 30 cells spans
 * -1.5 to 1.5. The layout tests read transforms right after the fixture has built the grid; the
 * drawing tests set the camera, step one frame and inspect the commands in LastFrame.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

public class GridTests
{
    [Fact]
    public void A150PictureGets302LinesOnTheCellEdgesAnd15By15Parent()
    {
        using var f = new ColoringFixture(side: 150);
        var lines = f.Game.GridLines;
        // A side of 150 cells has 151 edges in each direction, and 2 × 151 = 302.
        Assert.Equal(302, lines.Length);
        Assert.All(lines, Assert.NotNull);
        var grid = (RectTransform)f.Game.GridParent;
        Assert.Equal(new Vector2(15, 15), grid.Size);

        // Column line c runs the whole height at the left edge of column c; row line r along the bottom of row r.
        foreach (int c in new[] { 0, 1, 75, 150 })
        {
            var r = lines[c].GameObject.RectTransform.WorldRect();
            Assert.Equal(-7.5f + c * 0.1f, r.Center.X, 3);
            Assert.Equal(0.005f, r.Width, 4);
            Assert.Equal(15f, r.Height, 3);
        }
        foreach (int row in new[] { 0, 42, 150 })
        {
            // Row lines follow the 151 column lines in the same array, so row 42 is at index 193
            // and lies at y = -7.5 + 4.2 = -3.3.
            var r = lines[151 + row].GameObject.RectTransform.WorldRect();
            Assert.Equal(-7.5f + row * 0.1f, r.Center.Y, 3);
            Assert.Equal(15f, r.Width, 3);
        }
        // Labels form a 3 × 3 arrangement whatever the side; here each covers 150 / 3 = 50 cells.
        Assert.Equal(9, f.Game.TextParent.ChildCount);
        Assert.Equal(50, f.Game.Picture.TextSize);
    }

    [Fact]
    public void ForASideNotAMultipleOfTenTheLinesStillFallOnTheCellEdges()
    {
        using var f = new ColoringFixture(side: 36);
        Assert.Equal(new Vector2(3.6f, 3.6f), ((RectTransform)f.Game.GridParent).Size);
        Assert.Equal(74, f.Game.GridLines.Length);
        // With 37 lines in each direction, index 36 is the last column line and 37 + 36 = 73 the
        // last row line. Both must land on the outer edge, 3.6 / 2 = 1.8.
        var right = f.Game.GridLines[36].GameObject.RectTransform.WorldRect();
        var top = f.Game.GridLines[37 + 36].GameObject.RectTransform.WorldRect();
        Assert.Equal(1.8f, right.Center.X, 4);
        Assert.Equal(1.8f, top.Center.Y, 4);
        Assert.Equal(-1.8f + 7 * 0.1f, f.Game.GridLines[7].GameObject.RectTransform.WorldRect().Center.X, 4);
    }

    [Fact]
    public void NineLabelsStandOverTheBlocksOfAThreeUnitPicture()
    {
        using var f = new ColoringFixture(side: 30);
        Assert.Equal(new Vector2(1, 1), f.Game.Grid.ImageSize);
        // Block centres are at -1, 0 and 1; each label is shifted from its centre by 0.02 in x and
        // -0.05 in y. The first index of TextMeshes runs left to right, the second from the bottom
        // up.
        float[] xs = { -0.98f, 0.02f, 1.02f }, ys = { -1.05f, -0.05f, 0.95f };
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
            {
                var p = f.Game.TextMeshes[a, b].Transform.LocalPosition;
                Assert.Equal(xs[a], p.X, 4);
                Assert.Equal(ys[b], p.Y, 4);
                Assert.Equal(Vector3.One, f.Game.TextMeshes[a, b].Transform.LocalScale);
            }
        var lowerRight = f.Game.TextMeshes[2, 0].Transform.Position;
        Assert.True(lowerRight.X > 0 && lowerRight.Y < 0);
    }

    [Fact]
    public void ShowGridScalesBothParentsWithoutRebuilding()
    {
        using var f = new ColoringFixture(side: 30);
        // ToArray takes a snapshot, so the comparison at the end would notice lines replaced
        // inside the same array.
        var lines = f.Game.GridLines.ToArray();
        var labels = f.Game.TextMeshes[1, 1];
        f.Game.ShowGrid(false);
        Assert.Equal(Vector3.Zero, f.Game.TextParent.LocalScale);
        Assert.Equal(Vector3.Zero, f.Game.GridParent.LocalScale);
        f.Game.ShowGrid(true);
        Assert.Equal(Vector3.One, f.Game.TextParent.LocalScale);
        Assert.Equal(Vector3.One, f.Game.GridParent.LocalScale);
        Assert.Equal(lines, f.Game.GridLines);
        Assert.Same(labels, f.Game.TextMeshes[1, 1]);
        Assert.True(labels.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    [InlineData(16f)]
    public void GridLinesStayAtLeastOnePixelWideAtEveryZoom(float zoom)
    {
        using var f = new ColoringFixture(side: 150, width: 540, height: 960);
        f.Game.ShowGrid(true);
        f.Camera.OrthographicSize = zoom;
        f.Engine.Step();
        var lineColor = f.Game.GridLines[0].Color;
        // Lines are recognised in the frame as untextured quads of the line color; the smaller
        // dimension of each is its thickness.
        var lines = f.Engine.Backend.LastFrame.Commands.Where(c => c.Kind == DrawKind.Quad && c.Texture == null && c.Color == lineColor).ToList();
        Assert.NotEmpty(lines);
        Assert.All(lines, c => Assert.True(MathF.Min(c.Dest.Width, c.Dest.Height) >= 1, $"a line {c.Dest.Width} × {c.Dest.Height} px"));
    }

    [Fact]
    public void EachNumberIsDrawnCentredOnItsOwnCellAndOnlyOnScreen()
    {
        // A 30-cell picture: blocks of 10 × 10 cells; block (2, 0) holds cells x 20…29, y 0…9.
        using var f = new ColoringFixture(side: 30);
        f.Game.ShowGrid(true);
        f.Camera.OrthographicSize = 1;
        f.Camera.Transform.Position = new Vector3(1.3f, -1.1f, -10);
        // Columns and rows count within the block, so (3, 7) in block (2, 0) is picture cell (23,
        // 7).
        f.Game.TextMeshes[2, 0].Value = BlockWith(10, (3, 7, "7"), (9, 0, "12"), (0, 9, "5"));
        f.Engine.Step();

        var commands = f.Engine.Backend.LastFrame.CellTexts.Where(c => c.Text is "7" or "12" or "5").ToList();
        AssertOnCell(f, commands.Single(c => c.Text == "7"), 23, 7);
        AssertOnCell(f, commands.Single(c => c.Text == "12"), 29, 0);
        // Cell (20, 9) lies left of the view (x 0.74 … 1.86), so its number is not drawn.
        Assert.DoesNotContain(commands, c => c.Text == "5");
    }

    /// <summary>
    /// The ink depends on the gray image's pixel under each number, so two neighbouring cells are
    /// given grays on either side of the switch, 0.2 and 0.8. The camera is placed so that both are
    /// in view.
    /// </summary>
    [Fact]
    public void NumbersUseLightInkOnDarkGraysAndDarkInkOnLightGrays()
    {
        using var f = new ColoringFixture(side: 30);
        f.Game.ShowGrid(true);
        f.Camera.OrthographicSize = 1;
        f.Camera.Transform.Position = new Vector3(-1, -1, -10);
        var tex = f.Game.GrayImg.Texture;
        tex.FillRect(1, 1, 1, 1, new Color(0.2f, 0.2f, 0.2f, 1));
        tex.FillRect(2, 1, 1, 1, new Color(0.8f, 0.8f, 0.8f, 1));
        f.Game.TextMeshes[0, 0].Value = BlockWith(10, (1, 1, "3"), (2, 1, "4"));
        f.Engine.Step();

        var texts = f.Engine.Backend.LastFrame.CellTexts.ToList();
        float Lightness(Color c) => (c.r + c.g + c.b) / 3;
        Assert.True(Lightness(texts.Single(c => c.Text == "3").Color) > 0.9f);
        Assert.True(Lightness(texts.Single(c => c.Text == "4").Color) < 0.2f);
    }

    /// <summary>
    /// Converts the cell's lower left and upper right corners to screen pixels and compares them
    /// with the drawn rectangle. The -1.5 is half the width of a 30-cell picture, so this helper
    /// fits that side only.
    /// </summary>
    private static void AssertOnCell(ColoringFixture f, CellText command, int x, int y)
    {
        var min = f.Camera.WorldToScreenPoint(new Vector3(-1.5f + x * 0.1f, -1.5f + y * 0.1f, 0));
        var max = f.Camera.WorldToScreenPoint(new Vector3(-1.5f + (x + 1) * 0.1f, -1.5f + (y + 1) * 0.1f, 0));
        Assert.Equal(min.X, command.Dest.X, 1);
        Assert.Equal(min.Y, command.Dest.Y, 1);
        Assert.Equal(max.X - min.X, command.Dest.Width, 1);
        Assert.Equal(max.Y - min.Y, command.Dest.Height, 1);
    }

    /// <summary>A block string of side × side fields (three characters each, rows from the top), blank but for the given cells.</summary>
    private static string BlockWith(int side, params (int Column, int Row, string Number)[] cells)
    {
        var rows = new System.Text.StringBuilder();
        for (int e = side - 1; e >= 0; e--)
        {
            for (int d = 0; d < side; d++)
            {
                // With no match the default tuple comes back, whose Number is null, and the field
                // stays blank.
                var hit = cells.FirstOrDefault(c => c.Column == d && c.Row == e).Number;
                // Two characters and a tab keep each field three wide: "7" becomes " 7" plus the
                // tab. A number longer than two digits would shift the fields after it.
                rows.Append(hit == null ? "  " : hit.PadLeft(2)).Append('\t');
            }
            rows.Append('\n');
        }
        return rows.ToString();
    }
}

/// <summary>
/// Follows the hint through three camera distances. On the fixture's 1920 px high screen a cell is
/// 96 / OrthographicSize pixels: 12 at size 8, 32 at size 3 and 6 at size 16.
/// </summary>
public class NumberHintTests
{
    [Fact]
    public void TheHintShowsWhileNoNumberCanBeReadAndGoesOnceTheyCan()
    {
        using var f = new ColoringFixture(side: 30);
        f.Game.Picture.Load();
        // Steps a frame first so the camera and grid changes just made are drawn. Returns the
        // message on screen or null, and throws if both appear together.
        string? HintShown()
        {
            f.Engine.Step();
            var texts = f.Engine.Backend.LastFrame.Texts;
            return new[] { NumberHint.FarOutMessage, NumberHint.Message }.SingleOrDefault(texts.Contains);
        }

        // Too far out to paint: the numbers are hidden, and a click zooms in.
        f.Camera.OrthographicSize = 8;
        f.Game.ShowGrid(false);
        Assert.Equal(NumberHint.FarOutMessage, HintShown());

        // Close enough: 32 pixels a cell on this screen.
        f.Camera.OrthographicSize = 3;
        f.Game.ShowGrid(true);
        Assert.Null(HintShown());
        Assert.NotEmpty(f.Engine.Backend.LastFrame.CellTexts);

        // Shown, but 6 pixels a cell are too few for two-digit fields: no numbers, and the hint.
        f.Camera.OrthographicSize = 16;
        Assert.Equal(NumberHint.FarOutMessage, HintShown());
        Assert.Empty(f.Engine.Backend.LastFrame.CellTexts);
    }
}
