/*
 * Checks how the camera over the coloring picture moves and zooms: the limits on its position and
 * size, pinches, one-finger drags and the keyboard. Each test builds its own fixture, writes a
 * starting size or position straight to the camera, then runs the boundary check or an input and
 * reads the camera back. OrthographicSize is half the visible height in world units, so a smaller
 * size means a closer view. The picture spans 15 units about the origin, and the expected numbers
 * follow from that and the screen's shape.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

public class ViewControlTests
{
    /// <summary>
    /// Half the view is 2.5 × 4.5, so the view's edge meets the picture's at 5 across and 3 up or
    /// down. The camera may go 0.1 beyond that at the left, right and top, and 0.7 at the bottom,
    /// which gives 5.1, 3.1 and −3.7. A position inside these limits stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-100f, -100f, -5.1f, -3.7f)]
    [InlineData(100f, 100f, 5.1f, 3.1f)]
    [InlineData(1f, -2f, 1f, -2f)]
    public void CameraStaysOverThePicture(float x, float y, float clampedX, float clampedY)
    {
        // A 500 × 900 screen at size 4.5 sees 5 × 9 world units of the −7.5 … 7.5 picture.
        using var f = new ColoringFixture(width: 500, height: 900);
        f.Camera.OrthographicSize = 4.5f;
        f.Camera.Transform.Position = new Vector3(x, y, -10);
        f.Input.CheckBoundaries();
        Assert.Equal(5f, f.Input.ScreenSize.X, 3);
        Assert.Equal(9f, f.Input.ScreenSize.Y, 3);
        Assert.Equal(clampedX, f.Camera.Transform.Position.X, 3);
        Assert.Equal(clampedY, f.Camera.Transform.Position.Y, 3);
        Assert.Equal(-10, f.Camera.Transform.Position.Z);
    }

    /// <summary>
    /// Here the camera may move until the picture's edge meets the view's: 17.778 / 2 − 7.5 = 1.389
    /// across and 16 − 7.5 = 8.5 up or down. A position within that is left alone.
    /// </summary>
    [Theory]
    [InlineData(30f, -30f, 1.389f, -8.5f)]
    [InlineData(-1f, 2f, -1f, 2f)]
    public void AViewLargerThanThePictureKeepsTheWholePictureInView(float x, float y, float keptX, float keptY)
    {
        // Size 16 on a 500 × 900 screen sees 17.8 × 32 world units: the 15-unit picture fits both ways.
        using var f = new ColoringFixture(width: 500, height: 900);
        f.Camera.OrthographicSize = 16;
        f.Camera.Transform.Position = new Vector3(x, y, -10);
        f.Input.CheckBoundaries();
        Assert.Equal(keptX, f.Camera.Transform.Position.X, 3);
        Assert.Equal(keptY, f.Camera.Transform.Position.Y, 3);
    }

    [Theory]
    // The fingers start 100 px apart. On 1080 × 1920 the 150-cell picture fits at 13.89; a cell is a fifth of the width at 0.444.
    [InlineData(10f, 25f, 8f)]
    [InlineData(8f, -20f, 10f)]
    [InlineData(10f, -50f, 13.889f)]
    [InlineData(0.5f, 100f, 0.444f)]
    public void APinchMultipliesTheZoomBySpreadRatioWithinTheWheelsLimits(float size, float spread, float expected)
    {
        // The new size is the old one divided by (100 + spread) / 100: 10 / 1.25 = 8 and 8 / 0.8 =
        // 10. The last two rows would give 20 and 0.25 and are held at the limits.
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = size;
        f.Pinch(spread);
        Assert.Equal(expected, f.Camera.OrthographicSize, 2);
    }

    /// <summary>
    /// The point (460, 900) is off the screen's centre (540, 960), so the camera has to move as
    /// well as zoom. A zoom about the centre alone would shift the point by 80 × (8 − 6.667) /
    /// 1920, about 0.056 units across, which three decimals would catch.
    /// </summary>
    [Fact]
    public void APinchKeepsThePointBetweenTheFingersInPlace()
    {
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = 4;
        f.Input.CheckBoundaries();
        var between = new Vector3(460, 900, 0);   // the fingers after a spread of 20
        var before = f.Camera.ScreenToWorldPoint(between);
        f.Pinch(20);
        Assert.Equal(4f / 1.2f, f.Camera.OrthographicSize, 3);
        var after = f.Camera.ScreenToWorldPoint(between);
        Assert.Equal(before.X, after.X, 3);
        Assert.Equal(before.Y, after.Y, 3);
    }

    /// <summary>
    /// The first pinch goes from 8 to 5.714, below six, and the second back to 7.143. The grid and
    /// the numbers are shown and hidden by a scale of one or zero, read here right after the pinch
    /// with no further step.
    /// </summary>
    [Fact]
    public void CrossingSizeSixShowsAndHidesTheGridInThatStep()
    {
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = 8;
        // The size was set without going through a zoom, so the grid is put into the state that
        // belongs to size 8 by hand.
        f.Game.ShowGrid(false);

        f.Pinch(40);
        Assert.Equal(8f / 1.4f, f.Camera.OrthographicSize, 3);
        Assert.Equal(Vector3.One, f.Game.TextParent.LocalScale);
        Assert.Equal(Vector3.One, f.Game.GridParent.LocalScale);

        f.Pinch(-20);
        Assert.Equal(8f / 1.4f * 1.25f, f.Camera.OrthographicSize, 3);
        Assert.Equal(Vector3.Zero, f.Game.TextParent.LocalScale);
        Assert.Equal(Vector3.Zero, f.Game.GridParent.LocalScale);
    }

    [Fact]
    public void AQuickDragPansSoThePictureFollowsTheFinger()
    {
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = 4.8f;   // 0.005 world units a pixel
        var start = new Vector2(540, 960);
        f.Finger(TouchPhase.Began, start);
        f.Finger(TouchPhase.Moved, start + new Vector2(100, 0), new Vector2(100, 0));
        // State 1 is a pan, 2 is painting. The camera moves against the finger: 100 pixels right
        // is −0.5 units, 200 pixels down is +1.
        Assert.Equal(1, f.Input.State);
        Assert.Equal(-0.5f, f.Camera.Transform.Position.X, 3);
        f.Finger(TouchPhase.Moved, start + new Vector2(100, -200), new Vector2(0, -200));
        Assert.Equal(1f, f.Camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void APanDoesNotMoveAlongAnAxisWhereThePictureFits()
    {
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = 10;   // 10.4 … wide × 20 high: the 15-unit picture fits the height only
        var start = new Vector2(540, 960);
        f.Finger(TouchPhase.Began, start);
        // The finger moves along both axes, so Y staying at exactly 0 shows that the axis was
        // held, not that it got no input.
        f.Finger(TouchPhase.Moved, start + new Vector2(50, 50), new Vector2(50, 50));
        Assert.NotEqual(0f, f.Camera.Transform.Position.X);
        Assert.Equal(0f, f.Camera.Transform.Position.Y);
    }

    [Fact]
    public void RestThenMoveWithinTheWindowTurnsIntoPainting()
    {
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = 8;   // zoomed out too far: the paint gesture is decided but paints nothing
        var start = new Vector2(540, 960);
        f.Finger(TouchPhase.Began, start);
        // The rest is what tells painting from panning: the same kind of move without it is a pan.
        // Had this been one, 30 pixels at size 8 would have moved the camera by 0.25 units.
        f.Rest(start, 12);   // 0.2 s
        f.Finger(TouchPhase.Moved, start + new Vector2(30, 0), new Vector2(30, 0));
        Assert.Equal(2, f.Input.State);
        Assert.Equal(Vector3.UnitZ * -10, f.Camera.Transform.Position);
    }
}

/// <summary>
/// Drives the same view from the keyboard. PressKey queues a single press, after which half a
/// second is stepped before the zoom is read; a key in KeysDown stays held until it is removed.
/// </summary>
public class KeyboardViewTests
{
    [Fact]
    public void PlusAndMinusMultiplyTheZoomWithinTheLimitsAndFKeyFitsThePictureAgain()
    {
        using var f = new ColoringFixture();
        f.Camera.OrthographicSize = 7;
        f.Game.ShowGrid(false);
        // One press of Plus multiplies the size by 0.8: 7 becomes 5.6, which crosses six and so
        // shows the grid.
        f.Engine.Backend.PressKey(Key.Plus);
        f.Engine.StepSeconds(0.5f);
        Assert.Equal(5.6f, f.Camera.OrthographicSize, 4);
        Assert.Equal(System.Numerics.Vector3.One, f.Game.TextParent.LocalScale);

        // From 13 a step out would pass the fitting zoom, so it ends there, above six, and the
        // grid is hidden again.
        f.Camera.OrthographicSize = 13;
        f.Engine.Backend.PressKey(Key.Minus);
        f.Engine.StepSeconds(0.5f);
        Assert.Equal(f.Input.FittingZoom, f.Camera.OrthographicSize, 4);
        Assert.Equal(System.Numerics.Vector3.Zero, f.Game.GridParent.LocalScale);

        f.Camera.OrthographicSize = 2;
        f.Camera.Transform.Position = new System.Numerics.Vector3(4, 4, -10);
        f.Engine.Backend.PressKey(Key.F);
        f.Engine.StepSeconds(0.5f);
        Assert.Equal(f.Input.FittingZoom, f.Camera.OrthographicSize, 4);
        Assert.Equal(0f, f.Camera.Transform.Position.X, 3);
    }

    /// <summary>
    /// Ten seconds is long enough to run into the limits, the same 5.1 and −3.7 that the boundary
    /// check gives for this screen and size.
    /// </summary>
    [Fact]
    public void HeldArrowsPanInsideThePicture()
    {
        using var f = new ColoringFixture(width: 500, height: 900);
        f.Camera.OrthographicSize = 4.5f;
        f.Engine.Backend.KeysDown.Add(Key.Right);
        f.Engine.StepSeconds(10);
        Assert.Equal(5.1f, f.Camera.Transform.Position.X, 3);
        // Right has to be let go first, or it would go on pushing during the second run.
        f.Engine.Backend.KeysDown.Clear();
        f.Engine.Backend.KeysDown.Add(Key.Down);
        f.Engine.StepSeconds(10);
        Assert.Equal(-3.7f, f.Camera.Transform.Position.Y, 3);
    }
}
