/*
 * Checks how selecting a color and painting cells change the model, the display and working
 * textures, the palette tiles, the score and the coloring order. Select takes color numbers
 * counted from 1, while SelectedColor, tiles and per-color totals are indexed from 0. ColorPixel
 * acts only on a cell whose number matches the selection, and then negates that number. Completing
 * a color ticks its tile and raises Counter; completing the last one starts the replay.
 */
using static Quillmoor.Tests.Pictures.PictureScene;

namespace Quillmoor.Tests.Pictures;

public class PaintingTests
{
    private static readonly Color Red = Color.FromBytes(200, 40, 40);
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);
    private static readonly Color Green = Color.FromBytes(40, 190, 60);

    /// <summary>9 × 9 cells in scan order: 40 of color 1, 20 of color 2, one of color 3, the rest white.</summary>
    private static Color[,] Mixed()
    {
        var source = White(9);
        for (int i = 0; i < 61; i++) source[i / 9, i % 9] = i < 40 ? Red : i < 60 ? Blue : Green;
        return source;
    }

    /// <summary>
    /// Inverse of the fill in Mixed: index 45 is cell (5, 0), blue, and index 70 is cell (7, 7),
    /// white.
    /// </summary>
    private static (int X, int Y) Cell(int scanIndex) => (scanIndex / 9, scanIndex % 9);

    [Fact]
    public void WithoutSelectionNothingChanges()
    {
        using var scene = new PictureScene(Mixed());
        // The buffers are copied up front, because comparing a texture with itself later would
        // prove nothing.
        var display = scene.Display.Data.ToArray();
        var working = scene.Working.Data.ToArray();
        var numbers = scene.Model.Numbers.Cast<string>().ToArray();

        for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++)
                scene.Model.ColorPixel(x, y);

        Assert.Equal(display, scene.Display.Data.ToArray());
        Assert.Equal(working, scene.Working.Data.ToArray());
        Assert.Equal(numbers, scene.Model.Numbers.Cast<string>());
        Assert.Equal((0, 0, ""), (scene.Model.ColorCount, scene.Model.TilesFilledOfEachColor.Sum(), scene.Game.coloringOrder));
    }

    [Fact]
    public void OnlyAnUnpaintedCellOfTheSelectedColorIsPaintedAndOnlyOnce()
    {
        using var scene = new PictureScene(Mixed());
        var m = scene.Model;
        m.Select(1);
        // A cell of another color and a white one are tried first; neither may count while color 1
        // is selected.
        var (bx, by) = Cell(45);
        var (wx, wy) = Cell(70);
        m.ColorPixel(bx, by);
        m.ColorPixel(wx, wy);
        Assert.Equal(0, m.ColorCount);

        var (rx, ry) = Cell(7);
        m.ColorPixel(rx, ry);
        // The second stroke finds -1 instead of 1 in the cell, so it matches no selection, and
        // neither the count nor the coloring order grows again.
        m.ColorPixel(rx, ry);

        Assert.Equal(-1, m.BoxColorNo[rx, ry]);
        Assert.Equal((1, 1), (m.ColorCount, m.TilesFilledOfEachColor[0]));
        Assert.Equal($"{rx},{ry}", scene.Game.coloringOrder);
        Assert.True(scene.BlockIs(rx, ry, Red));
        Assert.Equal(Color32.From(Red), scene.Working.GetPixel32(rx, ry));
        Assert.Equal("", scene.Field(rx, ry));
        Assert.Equal("1 | 40", scene.Ui.Score.Value);
    }

    [Fact]
    public void ScoreCountsUpAndTheLastCellTicksTheColor()
    {
        using var scene = new PictureScene(Mixed());
        var m = scene.Model;
        m.Select(1);
        for (int i = 0; i < 12; i++) m.ColorPixel(Cell(i).X, Cell(i).Y);
        Assert.Equal("12 | 40", scene.Ui.Score.Value);
        Assert.False(scene.TickShown(0));


        // The first 12 cells left the color open; these 28 complete its 40. The tile's number then
        // gives way to the tick, and the color stays selected.
        for (int i = 12; i < 40; i++) m.ColorPixel(Cell(i).X, Cell(i).Y);

        Assert.Equal("40 | 40", scene.Ui.Score.Value);
        Assert.True(scene.TickShown(0));
        Assert.False(scene.Tile(0).GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, m.Counter);
        Assert.Equal("I am calling", AppLog.History[^1]);
        Assert.Equal(0, m.SelectedColor);
    }

    [Fact]
    public void SingleCellColorCompletesWithItsOnlyCell()
    {
        using var scene = new PictureScene(Mixed());
        scene.Model.Select(3);
        scene.Model.ColorPixel(Cell(60).X, Cell(60).Y);

        Assert.True(scene.TickShown(2));
        Assert.Equal(1, scene.Model.Counter);
        Assert.Equal("1 | 1", scene.Ui.Score.Value);
    }

    [Fact]
    public void LastCellStartsTheReplayOnceAndJoinsTheColoringOrder()
    {
        using var scene = new PictureScene(Mixed());
        scene.PaintColorOf(Cell(0).X, Cell(0).Y);
        scene.PaintColorOf(Cell(60).X, Cell(60).Y);
        Assert.Equal(0, scene.ReplayStarts);

        scene.PaintColorOf(Cell(40).X, Cell(40).Y);
        // Blue is already complete here, so this repeat must not start a second replay.
        scene.PaintColorOf(Cell(40).X, Cell(40).Y);

        Assert.Equal(1, scene.ReplayStarts);
        Assert.True(scene.Game.PlayingVideo);
        Assert.Equal(3, scene.Model.Counter);
        // Blue fills scan indexes 40 to 59, so the cell painted last is index 59, cell (6, 5).
        var last = Cell(59);
        Assert.EndsWith($",{last.X},{last.Y}", scene.Game.coloringOrder);
        // That the replay's order lacks this last cell is shown by the replay itself (ReplayTests).
    }

    [Fact]
    public void EveryFourthCompletedColorRaisesTheAdPointForTheNextSelection()
    {
        // Nine single-cell colors, and a neutral gray that is complete at load and does not count.
        var colors = DistinctColors(9);
        var source = White(6);
        source[0, 0] = Color.FromBytes(120, 120, 120);
        for (int i = 0; i < 9; i++) source[1 + i / 6, i % 6] = colors[i];
        using var scene = new PictureScene(source);
        var m = scene.Model;
        // The gray raises Counter to 1 at load, yet four more colors are needed before the ad
        // point: colors 2 to 4 leave the flag down and color 5 raises it.
        Assert.Equal((1, 0, 4), (m.Counter, m.LastAddEvent, m.AdEventDifference));

        for (int n = 2; n <= 4; n++) scene.PaintColorOf(1, n - 2);
        Assert.False(scene.Game.IsAdEvent);
        scene.PaintColorOf(1, 3);
        Assert.True(scene.Game.IsAdEvent);
        Assert.Equal(0, m.LastAddEvent);

        // Selecting a color takes the flag down and still makes the selection. Colors 6 to 8 then
        // leave it down and color 9 raises it; color 10 stays open, so the picture is not yet
        // complete.
        m.Select(6);
        Assert.False(scene.Game.IsAdEvent);
        Assert.Equal(5, m.SelectedColor);

        for (int y = 4; y < 6; y++) scene.PaintColorOf(1, y);
        scene.PaintColorOf(2, 0);
        Assert.False(scene.Game.IsAdEvent);
        scene.PaintColorOf(2, 1);
        Assert.True(scene.Game.IsAdEvent);
    }

    [Fact]
    public void SelectingTheSameColorTwiceHighlightsThenRestores()
    {
        var colors = DistinctColors(3);
        var source = White(6);
        source[0, 0] = colors[0];
        source[0, 1] = colors[1];
        source[2, 2] = source[4, 5] = source[5, 0] = colors[2];
        using var scene = new PictureScene(source);
        var m = scene.Model;
        var tileSize = scene.Tile(2).SizeDelta;
        m.Select(3);
        m.ColorPixel(5, 0);
        // Going through color 1 first makes the next Select(3) a new selection; calling it twice
        // in a row would switch the color off.
        m.Select(1);
        m.Select(3);

        Assert.True(scene.ScorePanel.ActiveSelf);
        Assert.Equal("1 | 3", scene.Ui.Score.Value);
        Assert.Equal(tileSize * 1.15f, scene.Tile(2).SizeDelta);
        AssertHighlighted(scene, 2, 2);
        AssertHighlighted(scene, 4, 5);
        // The cell painted earlier keeps its color through highlighting and through the later
        // deselection; only unpainted cells of the color change.
        Assert.True(scene.BlockIs(5, 0, colors[2]));
        Assert.True(scene.BlockIs(0, 0, GrayTone(colors[0])));

        m.Select(3);

        Assert.Equal(-1, m.SelectedColor);
        Assert.False(scene.ScorePanel.ActiveSelf);
        // Compared to three decimals, so float rounding from enlarging and restoring the tile does
        // not fail the test.
        Assert.Equal(tileSize.X, scene.Tile(2).SizeDelta.X, 3);
        Assert.True(scene.BlockIs(2, 2, GrayTone(colors[2])) && scene.BlockIs(4, 5, GrayTone(colors[2])));
        Assert.True(scene.BlockIs(5, 0, colors[2]));
    }

    [Fact]
    public void SelectingAnotherColorMovesTheHighlightAndTheEnlargedTile()
    {
        var colors = DistinctColors(5);
        var source = White(6);
        // The bottom row numbers the colors 1 to 5 from left to right. Color 3 also has cell (5,
        // 3), and color 5 has three cells in all, hence the score "0 | 3".
        for (int i = 0; i < 5; i++) source[i, 0] = colors[i];
        source[5, 3] = colors[2];
        source[5, 4] = source[5, 5] = colors[4];
        using var scene = new PictureScene(source);
        var m = scene.Model;
        var tileSize = scene.Tile(0).SizeDelta;
        m.Select(3);
        m.Select(5);

        Assert.Equal(4, m.SelectedColor);
        Assert.Equal(tileSize.X, scene.Tile(2).SizeDelta.X, 3);
        Assert.Equal(tileSize * 1.15f, scene.Tile(4).SizeDelta);
        Assert.True(scene.BlockIs(2, 0, GrayTone(colors[2])) && scene.BlockIs(5, 3, GrayTone(colors[2])));
        AssertHighlighted(scene, 4, 0);
        AssertHighlighted(scene, 5, 4);
        AssertHighlighted(scene, 5, 5);
        Assert.Equal("0 | 3", scene.Ui.Score.Value);
    }

    /// <summary>
    /// The order is a flat list of x,y pairs joined by commas. Starting from an empty list must
    /// give no leading comma, and an earlier list is kept in front.
    /// </summary>
    [Theory]
    [InlineData("", "3,5,10,0")]
    [InlineData("7,1", "7,1,3,5,10,0")]
    public void PaintedCellsExtendTheColoringOrder(string before, string after)
    {
        var source = White(12);
        source[3, 5] = source[10, 0] = source[7, 1] = Red;
        using var scene = new PictureScene(source, coloringOrder: before);
        scene.Model.Select(1);
        scene.Model.ColorPixel(3, 5);
        scene.Model.ColorPixel(10, 0);

        Assert.Equal(after, scene.Game.coloringOrder);
    }

    [Fact]
    public void BrushStepLeavesOnlyItsCellsToUpload()
    {
        using var scene = new PictureScene(Fill(12, Red));
        scene.Model.Select(1);
        // Selecting the color redraws its cells, here the whole picture, so that pending area is
        // taken first; otherwise it would hide the size of the brush step.
        scene.Display.TakePendingUpload(out _);

        for (int x = 2; x < 7; x++)
            for (int y = 3; y < 8; y++)
                scene.Model.ColorPixel(x, y);
        scene.Display.Apply();

        Assert.True(scene.Display.TakePendingUpload(out var area));
        // Cells 2 to 6 by 3 to 7 at 10 pixels each give a corner at (20, 30) and a side of 5 * 10
        // = 50.
        Assert.Equal(new RectInt(20, 30, 50, 50), area);
    }

    private static void AssertHighlighted(PictureScene scene, int x, int y)
    {
        for (int py = 0; py < 10; py++)
        {
            for (int px = 0; px < 10; px++)
            {
                // A highlighted block is a 6 × 6 white square inside a gray border two pixels
                // wide, so pixels 0, 1, 8 and 9 on either axis are gray.
                bool inner = px is >= 2 and <= 7 && py is >= 2 and <= 7;
                var expected = inner ? new Color32(255, 255, 255, 255) : new Color32(128, 128, 128, 255);
                Assert.Equal(expected, scene.Display.GetPixel32(10 * x + px, 10 * y + py));
            }
        }
    }
}
