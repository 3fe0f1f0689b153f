/*
 * Exercises the drawing canvas without a screen: shapes, fill, mirroring and the undo history are
 * applied to a 15 × 15 grid and the resulting cells counted. CellsOf gathers the cells of one
 * color, so an expected count catches both missing and surplus cells. Steps are opened with
 * BeginStep and closed with EndStep, and Undo and Redo move over whole steps.
 */
namespace Quillmoor.Tests.PixelEditor;

public class EditorCanvasTests
{
    private static readonly Color32 Red = new(210, 40, 40, 255), Blue = new(40, 60, 200, 255);

    private static HashSet<(int, int)> CellsOf(EditorCanvas c, Color32 color)
    {
        var cells = new HashSet<(int, int)>();
        for (int y = 0; y < c.Side; y++)
            for (int x = 0; x < c.Side; x++)
                if (c[x, y] == color) cells.Add((x, y));
        return cells;
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(150, true)]
    [InlineData(16, false)]
    [InlineData(12, false)]
    [InlineData(153, false)]
    public void ASideMustBeAMultipleOf3From15To150(int side, bool valid) => Assert.Equal(valid, EditorCanvas.IsValidSide(side));

    [Fact]
    public void ShapesCoverTheirCellsAndNoOthers()
    {
        var c = new EditorCanvas(15);
        c.Line(0, 0, 14, 5, Red);
        var line = CellsOf(c, Red);
        Assert.Contains((0, 0), line);
        Assert.Contains((14, 5), line);
        // One cell per column: 15 cells in 15 different columns, so the line has neither gaps nor
        // doubled cells.
        Assert.Equal(15, line.Count);
        Assert.Equal(15, line.Select(p => p.Item1).Distinct().Count());

        var box = new EditorCanvas(15);
        box.Rectangle(2, 2, 6, 5, Blue, filled: false);
        // Columns 2 to 6 and rows 2 to 5 make 5 × 4 cells; the outline is 20 less the 3 × 2
        // inside, 14.
        Assert.Equal(14, CellsOf(box, Blue).Count);
        Assert.Equal(EditorCanvas.White, box[4, 3]);
        // The corners are given in the opposite order and must cover the same box.
        box.Rectangle(6, 5, 2, 2, Blue, filled: true);
        Assert.Equal(20, CellsOf(box, Blue).Count);
    }

    [Fact]
    public void FillStopsAtOtherColorsAndDoesNotLeakThroughCorners()
    {
        var c = new EditorCanvas(15);
        c.Rectangle(0, 0, 4, 4, Red, filled: false);
        c.Fill(2, 2, Blue);
        // The 5 × 5 outline encloses 3 × 3 cells.
        Assert.Equal(9, CellsOf(c, Blue).Count);
        Assert.Equal(EditorCanvas.White, c[10, 10]);

        // A diagonal of red cells walls off its corner: the fill passes side to side only.
        var d = new EditorCanvas(15);
        for (int i = 0; i < 15; i++) d.Paint(i, i, Red);
        d.Fill(0, 14, Blue);
        // Of 225 cells 15 are on the diagonal, which leaves 105 on each side.
        Assert.Equal(105, CellsOf(d, Blue).Count);
    }

    [Fact]
    public void MirrorDrawingRepeatsInTheOtherHalves()
    {
        var c = new EditorCanvas(15) { MirrorHorizontal = true, MirrorVertical = true };
        c.Paint(1, 2, Red);
        // A mirrored coordinate is 14 minus the drawn one: 1 becomes 13 and 2 becomes 12. The
        // centre, 7, mirrors onto itself.
        Assert.Equal([(1, 2), (1, 12), (13, 2), (13, 12)], CellsOf(c, Red).Order());
        c.Paint(7, 7, Blue);
        Assert.Single(CellsOf(c, Blue));
    }

    [Fact]
    public void UndoTakesBackWholeStepsAtLeast200DeepAndRedoReplaysThem()
    {
        var c = new EditorCanvas(15);
        for (int i = 0; i < 225; i++)
        {
            c.BeginStep();
            // With 15 rows, a row's next visit comes 15 steps later with the other color, so each
            // step really changes cells.
            c.Line(0, i % 15, 14, i % 15, i % 2 == 0 ? Red : Blue);
            c.EndStep();
        }
        var drawn = c.Cells.ToArray();
        for (int i = 0; i < 225; i++) c.Undo();
        Assert.All(c.Cells.ToArray(), cell => Assert.Equal(EditorCanvas.White, cell));
        for (int i = 0; i < 225; i++) c.Redo();
        Assert.Equal(drawn, c.Cells.ToArray());

        c.Undo();
        // Painting after an undo starts a new branch, so the undone step can no longer be redone.
        c.Paint(0, 0, new Color32(1, 2, 3, 255));
        Assert.False(c.CanRedo);
    }

    [Fact]
    public void AShapeRedrawnWhileDraggingLeavesOnlyItsLastForm()
    {
        var c = new EditorCanvas(15);
        c.BeginStep();
        c.Line(0, 0, 14, 14, Red);
        // Takes back the first line but keeps the step open, so the one Undo below removes the
        // whole drag.
        c.RevertOpenStep();
        c.Line(0, 0, 14, 0, Red);
        c.EndStep();
        Assert.Equal(15, CellsOf(c, Red).Count);
        c.Undo();
        Assert.Empty(CellsOf(c, Red));
    }
}
