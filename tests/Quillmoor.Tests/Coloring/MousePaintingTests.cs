/*
 * Drives the coloring scene with a mouse and checks painting, the progress strip, panning, wheel
 * zoom, the instructions panel and window resizing. Each test starts from a fresh scene prepared
 * by the constructor, places the camera with View and turns cells into screen points with
 * ScreenOf. Input goes to the engine's backend and takes effect when a frame is stepped. A screen
 * point depends on the camera, so it has to be worked out after View, and it names another cell
 * once the camera has moved.
 */
using System.Numerics;

namespace Quillmoor.Tests.Coloring;

/// <summary>A mouse on a 150 × 150 picture of one color, with that color selected: painting needs no rest.</summary>
public class MousePaintingTests : IDisposable
{
    private readonly OpenedPicture f = new([OpenedPicture.Uniform(150, OpenedPicture.Red)]);

    public MousePaintingTests()
    {
        f.Engine.Backend.PointerKind = PointerKind.Mouse;
        // The panel has to be hidden because clicks and the wheel do not reach the picture beneath
        // it.
        f.Ui.InstructionPanel.SetActive(false);
        f.Model.Select(1);
    }

    public void Dispose() => f.Dispose();

    private static PointerEvent Press(Vector2 at, PointerButton button = PointerButton.Primary) => new(PointerAction.Press, at, button);
    private static PointerEvent Move(Vector2 to) => new(PointerAction.Move, to);
    private static PointerEvent Release(Vector2 at, PointerButton button = PointerButton.Primary) => new(PointerAction.Release, at, button);

    /// <summary>
    /// Hands over the whole gesture before stepping once, so press, move and release are handled in
    /// the same frame.
    /// </summary>
    private void InOneFrame(params PointerEvent[] events)
    {
        f.Engine.Backend.ScriptPointer(events);
        f.Engine.Step();
    }

    [Fact]
    public void ADragWithinOneFramePaintsEveryCellAlongItsRowAndNothingElse()
    {
        f.View(2);   // one cell a brush, 48 px a cell
        int uploads = f.Model.DisplayTexture.UploadCount;
        var start = f.ScreenOf(65, 75);
        // The move ends 10 px off the row's centre, less than the 24 px to the cell's border, so
        // the stroke stays in row 75.
        InOneFrame(Press(start), Move(f.ScreenOf(84, 75) + new Vector2(0, 10)), Release(f.ScreenOf(84, 75)));
        Assert.Equal(20, f.PaintedCount);
        for (int x = 65; x <= 84; x++) Assert.True(f.IsPainted(x, 75), $"({x}, 75)");
        // The stroke costs one texture upload for its frame, not one for each of its 20 cells.
        Assert.Equal(uploads + 1, f.Model.DisplayTexture.UploadCount);
    }

    [Fact]
    public void TheProgressStripShowsTheWholePicturesShareAndABegunPictureNeverReadsNone()
    {
        Assert.Equal(("0 % painted", 0f), (f.Ui.ProgressText!.Value, f.Ui.ProgressFill!.FillAmount));
        f.View(2);
        var start = f.ScreenOf(65, 75);
        InOneFrame(Press(start), Move(f.ScreenOf(84, 75)), Release(f.ScreenOf(84, 75)));
        // 20 of 22500 cells is about 0.09 %. The fill takes that exact share, while the text is
        // raised to 1 % so that a begun picture does not read 0 %.
        Assert.Equal(20f / (150 * 150), f.Ui.ProgressFill.FillAmount, 6);
        Assert.Equal("1 % painted", f.Ui.ProgressText.Value);
    }

    [Fact]
    public void APressPaintsAtOnceWithTheBrushOfTheZoomAndHoldingStillChangesNothing()
    {
        f.View(5);
        // Sets the pointer's state instead of scripting events, so the button stays down across
        // the following frames. At size 5 the brush covers 5 × 5 cells, hence the 25.
        f.Engine.Backend.Pointer = f.ScreenOf(60, 70);
        f.Engine.Backend.PointerDown = true;
        f.Engine.Step();
        Assert.Equal(25, f.PaintedCount);
        // A finger that rests for 0.6 s can no longer paint by dragging; a mouse held even longer
        // still must.
        f.Engine.StepSeconds(0.7f);
        f.Engine.Backend.Pointer = f.ScreenOf(70, 70);
        f.Engine.Step();
        Assert.True(f.IsPainted(70, 70), "moving after a long hold did not paint");
        f.Engine.Backend.PointerDown = false;
        f.Engine.Step();
        Assert.Equal(Vector3.UnitZ * -10, f.Camera.Transform.Position);
    }

    [Theory]
    [InlineData(PointerButton.Secondary, false)]
    [InlineData(PointerButton.Middle, false)]
    [InlineData(PointerButton.Primary, true)]
    public void DraggingWithTheRightOrMiddleButtonOrWithSpaceHeldPansAndPaintsNothing(PointerButton button, bool space)
    {
        f.View(4.8f);   // 0.005 world units a pixel
        f.Input.CheckBoundaries();
        if (space) f.Engine.Backend.KeysDown.Add(Key.Space);
        var start = new Vector2(540, 960);
        // The vertical part comes with the release alone, so the release has to count as movement
        // too. The camera goes against the pointer: 100 px × 0.005 = 0.5 to the left, 200 px ×
        // 0.005 = 1 up.
        InOneFrame(Press(start, button), Move(start + new Vector2(100, 0)), Release(start + new Vector2(100, -200), button));
        Assert.Equal(0, f.PaintedCount);
        Assert.Equal(-0.5f, f.Camera.Transform.Position.X, 3);
        Assert.Equal(1f, f.Camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheWheelZoomsTowardThePointUnderThePointer()
    {
        f.View(5);
        var pointer = f.ScreenOf(100, 110);
        var under = f.Camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        f.Engine.Backend.Pointer = pointer;
        f.Engine.Backend.ScrollWheel(1);
        f.Engine.Step();
        Assert.InRange(f.Camera.OrthographicSize, 4.01f, 4.99f);   // eased, not jumped
        // One notch divides the size by 1.25, so 5 eases to 4. The camera has to shift along with
        // the size, or another world point would end up under the pointer.
        f.Engine.StepSeconds(0.5f);
        Assert.Equal(4f, f.Camera.OrthographicSize, 4);
        var now = f.Camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        Assert.Equal(under.X, now.X, 3);
        Assert.Equal(under.Y, now.Y, 3);
        Assert.Equal(0, f.PaintedCount);
    }

    [Fact]
    public void UnderTheInstructionsTheWheelAndClicksReachNothingAndAfterClosingThemBothWork()
    {
        f.View(5);
        var pointer = f.ScreenOf(60, 70);
        f.Ui.ShowInstructions();
        f.Engine.Step();
        f.Engine.Backend.Pointer = pointer;
        f.Engine.Backend.ScrollWheel(1);
        f.Engine.StepSeconds(0.5f);
        // Size and painted count are compared after both the notch and the click, so either one
        // getting through the panel fails the test.
        InOneFrame(Press(pointer), Release(pointer));
        Assert.Equal((5f, 0), (f.Camera.OrthographicSize, f.PaintedCount));

        Assert.True(f.Ui.Navigator.Panels.CloseTop());
        f.Engine.Step();
        f.Engine.Backend.ScrollWheel(1);
        f.Engine.StepSeconds(0.5f);
        // The notch zoomed toward this same pointer position, so the pixel still lies over the
        // picture and the click can paint.
        InOneFrame(Press(pointer), Release(pointer));
        Assert.Equal(4f, f.Camera.OrthographicSize, 4);
        Assert.True(f.PaintedCount > 0);
    }

    [Fact]
    public void WithReducedMotionAWheelNotchLandsAtOnce()
    {
        f.Engine.Engine.Settings.Set("reducedMotion", "true");
        f.View(5);
        // Two notches outward multiply the size by 1.25 twice, 5 to 6.25 to 7.8125, and a single
        // frame has to reach it.
        f.Engine.Backend.ScrollWheel(-2);
        f.Engine.Step();
        Assert.Equal(5 * 1.25f * 1.25f, f.Camera.OrthographicSize, 4);
    }

    [Fact]
    public void AClickTooFarOutToPaintZoomsTowardItsPointUntilTheNumbersReadAndTheNextClickPaints()
    {
        f.View(f.Input.FittingZoom);
        var cell = f.ScreenOf(60, 80);
        // Kept from before the click, to show that the zoom holds this world point at the same
        // pixel.
        var under = f.Camera.ScreenToWorldPoint(new Vector3(cell, 0));
        InOneFrame(Press(cell), Release(cell));
        f.Engine.StepSeconds(0.5f);
        Assert.Equal(Hint.ZoomForReadableNumbers(f.Game.Picture, 1920), f.Camera.OrthographicSize, 4);
        Assert.Equal(0, f.PaintedCount);
        var now = f.Camera.ScreenToWorldPoint(new Vector3(cell, 0));
        Assert.Equal(under.X, now.X, 3);
        Assert.Equal(under.Y, now.Y, 3);

        // The first click was spent on zooming. Since the cell stayed under its pixel, the old
        // screen point can be used again.
        InOneFrame(Press(cell), Release(cell));
        Assert.True(f.IsPainted(60, 80));
    }

    [Fact]
    public void AResizeKeepsTheMiddleOfTheViewAndTheWholePictureCanAlwaysBeZoomedBackIntoView()
    {
        f.View(4, 1, 1);
        f.Input.CheckBoundaries();
        f.Engine.Backend.Width = 2400;
        f.Engine.Backend.Height = 1000;
        f.Engine.Step();
        // At size 4 this window would show 19.2 world units across, more than the picture's 15,
        // yet the camera is not pulled to the centre.
        Assert.Equal(new System.Numerics.Vector3(1, 1, -10), f.Camera.Transform.Position);

        // So narrow that the scene's own zoom limit would leave the picture wider than the window.
        f.Engine.Backend.Width = 300;
        f.Engine.Backend.Height = 1920;
        // In a 300 × 1920 window the view's width is 0.15625 of its height, so 15 world units
        // across need a size of at least 48. Each press gets its own frame.
        for (int i = 0; i < 60; i++)
        {
            f.Engine.Backend.PressKey(Key.Minus);
            f.Engine.Step();
        }
        Assert.True(f.Input.ScreenSize.X >= 15, $"only {f.Input.ScreenSize.X} of the 15 world units of the picture's width fit");
        Assert.Equal(0f, f.Camera.Transform.Position.X, 3);
    }
}
