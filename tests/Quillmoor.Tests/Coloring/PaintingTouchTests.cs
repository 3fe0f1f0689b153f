/*
 * Plays finger gestures frame by frame on the coloring scene and checks which cells they paint and
 * whether the camera moves. How long the finger rests before its first move decides the gesture:
 * without a rest it pans, after 0.2 s it paints along its path, after 0.6 s it does neither. A tap
 * paints a square whose side depends on the zoom. The constructor hides the instructions and
 * selects the picture's color, without which no touch could paint.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

/// <summary>Touches on a 150 × 150 picture of one color, with that color selected.</summary>
public class PaintingTouchTests : IDisposable
{
    private readonly OpenedPicture f = new([OpenedPicture.Uniform(150, OpenedPicture.Red)]);

    public PaintingTouchTests()
    {
        f.Ui.InstructionPanel.SetActive(false);
        f.Model.Select(1);
    }

    public void Dispose() => f.Dispose();

    [Fact]
    public void AShortTapPaintsTheCellAndAtSizeFiveTheSquareAroundIt()
    {
        f.View(5);
        int uploads = f.Model.DisplayTexture.UploadCount;
        f.Tap(f.ScreenOf(60, 70), restFrames: 17);   // 0.3 s
        // Size 5 gives a brush of 5 × 5 cells, two to each side of the one touched, sent to the
        // texture in one upload.
        Assert.Equal(25, f.PaintedCount);
        for (int x = 58; x <= 62; x++)
            for (int y = 68; y <= 72; y++)
                Assert.True(f.IsPainted(x, y), $"({x}, {y})");
        Assert.Equal(uploads + 1, f.Model.DisplayTexture.UploadCount);
        // The touched cell comes first in the order, before the cells around it.
        Assert.Equal("60,70", f.Game.coloringOrder[..5]);
    }

    [Fact]
    public void ATapZoomedOutBeyondSizeSixPaintsNothing()
    {
        f.View(7);
        f.Tap(f.ScreenOf(60, 70));
        Assert.Equal(0, f.PaintedCount);
    }

    /// <summary>
    /// The two ends of an axis differ. At cell 0 the square is moved inward and keeps its full
    /// side, so size 3 on (0,0) paints 0 to 2 both ways, 9 cells. At cell 149 it is cut off, so
    /// (149,149) gets 4 cells and (0,149) at size 5 gets 5 × 3 = 15.
    /// </summary>
    [Theory]
    [InlineData(3f, 0, 0, 0, 2, 0, 2)]
    [InlineData(3f, 149, 149, 148, 149, 148, 149)]
    [InlineData(3f, 40, 90, 39, 41, 89, 91)]
    [InlineData(5f, 0, 149, 0, 4, 147, 149)]
    [InlineData(2f, 75, 20, 75, 75, 20, 20)]
    public void TheBrushSquareFollowsTheZoomAndStopsAtTheEdges(float size, int x, int y, int x0, int x1, int y0, int y1)
    {
        var cellWorld = new Vector2(-7.5f + (x + 0.5f) * 0.1f, -7.5f + (y + 0.5f) * 0.1f);
        // Centres the camera on the cell, so that corner cells can be tapped as well.
        f.View(size, cellWorld.X, cellWorld.Y);
        f.Tap(f.ScreenOf(x, y));
        Assert.Equal((x1 - x0 + 1) * (y1 - y0 + 1), f.PaintedCount);
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
                Assert.True(f.IsPainted(cx, cy), $"({cx}, {cy})");
    }

    [Fact]
    public void TouchesOnTheRightAndTopEdgesPaintNothingAndOnTheLeftAndBottomEdgesReachTheFirstCells()
    {
        // 1024 px high at size 4: 1/128 world unit a pixel, so the edges ±7.5 fall exactly on pixels.
        using var g = new OpenedPicture([OpenedPicture.Uniform(150, OpenedPicture.Red)], width: 1024, height: 1024);
        g.Ui.InstructionPanel.SetActive(false);
        g.Model.Select(1);
        // At size 2 a world unit is 1024 / 4 = 256 px, so 3.5 units from the camera at 4 is
        // exactly 7.5. That falls on cell index 150, one past the last, and paints nothing.
        g.View(2, 4, 4);
        g.Tap(new Vector2(512 + 3.5f * 256, 600));   // x = 7.5
        g.Tap(new Vector2(600, 512 + 3.5f * 256));   // y = 7.5
        Assert.Equal(0, g.PaintedCount);

        g.View(2, -4, -4);
        // Exactly −7.5 falls on index 0, which is a cell, and at size 2 the brush is that one
        // cell.
        g.Tap(new Vector2(512 - 3.5f * 256, 512 - 3.5f * 256));   // (−7.5, −7.5)
        Assert.True(g.IsPainted(0, 0));
        Assert.Equal(1, g.PaintedCount);
    }

    [Fact]
    public void AFingerHeldStillThenDraggedNeitherPansNorPaints()
    {
        f.View(5);
        var p = f.ScreenOf(75, 75);
        f.Finger(TouchPhase.Began, p);
        for (int i = 0; i < 36; i++) f.Finger(TouchPhase.Stationary, p);   // 0.6 s
        for (int i = 1; i <= 10; i++) f.Finger(TouchPhase.Moved, p + new Vector2(15 * i, 0), new Vector2(15, 0));
        f.Finger(TouchPhase.Ended, p + new Vector2(150, 0));
        Assert.Equal(0, f.PaintedCount);
        Assert.Equal(new Vector3(0, 0, -10), f.Camera.Transform.Position);
    }

    [Fact]
    public void ADragAfterAShortRestPaintsAlongItsPath()
    {
        f.View(2);
        var p = f.ScreenOf(75, 75);
        // Screen pixels to a cell, 48 at this size, so each move below enters the next cell.
        float cell = 0.1f / f.Camera.UnitsPerPixel;
        f.Finger(TouchPhase.Began, p);
        for (int i = 0; i < 12; i++) f.Finger(TouchPhase.Stationary, p);   // 0.2 s
        for (int i = 1; i <= 5; i++) f.Finger(TouchPhase.Moved, p + new Vector2(cell * i, 0), new Vector2(cell, 0));
        f.Finger(TouchPhase.Ended, p + new Vector2(cell * 5, 0));
        // The cell under the touch-down is not painted: the gesture is decided by the first move.
        Assert.Equal(5, f.PaintedCount);
        for (int x = 76; x <= 80; x++) Assert.True(f.IsPainted(x, 75));
        Assert.Equal(new Vector3(0, 0, -10), f.Camera.Transform.Position);
    }

    [Fact]
    public void AQuickPanAlsoPaintsAtItsLiftPoint()
    {
        f.View(2);
        var p = f.ScreenOf(75, 75);
        f.Finger(TouchPhase.Began, p);
        // Moving at once, without a rest, makes this a pan; 17 moves of 4 px add up to the 68 px
        // of the lift point.
        for (int i = 1; i <= 17; i++) f.Finger(TouchPhase.Moved, p + new Vector2(4 * i, 0), new Vector2(4, 0));   // 0.3 s, panning
        Assert.NotEqual(0f, f.Camera.Transform.Position.X);
        var lift = p + new Vector2(68, 0);
        f.Finger(TouchPhase.Ended, lift);

        // The pan has moved the camera, so the lifted cell is worked out from where the camera is
        // now. This reverses ScreenOf: shift by half the picture, then ten cells to a world unit.
        var world = f.Camera.ScreenToWorldPoint(new Vector3(lift, 0));
        int cx = (int)MathF.Floor((world.X + 7.5f) * 10), cy = (int)MathF.Floor((world.Y + 7.5f) * 10);
        Assert.Equal(1, f.PaintedCount);
        Assert.True(f.IsPainted(cx, cy));
    }
}
