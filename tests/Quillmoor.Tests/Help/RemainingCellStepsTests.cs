/*
 * Checks that L steps the view through the last unpainted cells. All but two cells are painted
 * first, and since L paints nothing, a third press has to come back to the first cell.
 */
using System.Numerics;

namespace Quillmoor.Tests.Help;

public class RemainingCellStepsTests
{
    [Fact]
    public void WithFewCellsLeftLBringsEachIntoViewInTurnWithItsColorSelected()
    {
        var source = OpenedPicture.Uniform(60, OpenedPicture.Red);
        source.SetPixel(50, 10, OpenedPicture.Blue);
        using var f = new OpenedPicture([source]);
        f.Ui.InstructionPanel.SetActive(false);
        f.Model.Select(1);
        for (int x = 0; x < 60; x++)
            for (int y = 0; y < 60; y++)
                if ((x, y) != (3, 40) && (x, y) != (50, 10)) f.Model.ColorPixel(x, y);

        // Column by column: (3, 40) first, then (50, 10) in blue, then round again.
        (int X, int Y)[] expected = [(3, 40), (50, 10), (3, 40)];
        foreach (var (x, y) in expected)
        {
            f.Engine.Backend.PressKey(Key.L);
            f.Engine.StepSeconds(0.5f);
            // The zoom has an upper limit only, as any closer view also keeps the numbers
            // readable.
            Assert.True(f.Camera.OrthographicSize <= Hint.ZoomForReadableNumbers(f.Model, 1920) + 1e-4f);
            var s = f.ScreenOf(x, y);
            Assert.InRange(s.X, 0, 1080);
            // Being inside the window is not enough: the cell must also clear the palette below
            // and the top bar above.
            Assert.InRange(s.Y, OpeningView.PaletteHeight, 1920 - OpeningView.TopBarHeight);
            Assert.Equal(f.Model.BoxColorNo[x, y] - 1, f.Model.SelectedColor);
        }
    }
}
