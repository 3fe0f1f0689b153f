/*
 * Checks how raw pointer, wheel and click state becomes touches, mouse events, control clicks and
 * list scrolling. Frame sets the pointer on the test backend, steps once and returns the touches
 * of that frame, so a gesture is written as a series of Frame calls. Controls and GUI buttons get
 * first claim on a press; what they take must not show up as a touch or mouse event. MakeButton
 * and MakeList place their controls at known screen pixels, on which the coordinates in the tests
 * depend.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

public class InputTests
{
    /// <summary>Steps one frame with the pointer at a place and state, returning that frame's touches.</summary>
    private static List<Touch> Frame(TestEngine t, float x, float y, bool down)
    {
        t.Backend.Pointer = new Vector2(x, y);
        t.Backend.PointerDown = down;
        t.Step();
        // Copied into a new list, so the result stays as it was when later frames are stepped.
        return Input.Touches.ToList();
    }

    [Fact]
    public void TheHeldPointerIsOneFingerThatBeginsMovesRestsAndEnds()
    {
        using var t = new TestEngine().WithEmptyScene();
        Assert.Empty(Frame(t, 100, 100, false));

        var began = Assert.Single(Frame(t, 100, 100, true));
        Assert.Equal(new Touch(0, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began), began);
        // The delta is measured from the previous frame: 130 - 100 = 30 and 90 - 100 = -10.
        var moved = Assert.Single(Frame(t, 130, 90, true));
        Assert.Equal(new Touch(0, new Vector2(130, 90), new Vector2(30, -10), TouchPhase.Moved), moved);
        var still = Assert.Single(Frame(t, 130, 90, true));
        Assert.Equal(TouchPhase.Stationary, still.Phase);
        // The finger moves and lifts in the same frame, so the Ended touch carries the new place
        // and the last delta of 10. The frame after it has no touch.
        var ended = Assert.Single(Frame(t, 140, 90, false));
        Assert.Equal(new Touch(0, new Vector2(140, 90), new Vector2(10, 0), TouchPhase.Ended), ended);
        Assert.Empty(Frame(t, 140, 90, false));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-3f)]
    public void AWheelStepIsATwoFingerPinchAroundThePointer(float notches)
    {
        using var t = new TestEngine().WithEmptyScene();
        t.Backend.ScrollWheel(notches);
        var touches = Frame(t, 500, 600, false);

        Assert.Equal(2, touches.Count);
        Assert.All(touches, x => Assert.Equal(TouchPhase.Moved, x.Phase));
        var (a, b) = (touches[0], touches[1]);
        Assert.Equal(new Vector2(500, 600), (a.Position + b.Position) / 2);
        // Position less delta gives where a finger was a frame earlier. The gap between the two
        // must have changed by the notches times PinchPixelsPerNotch: it widens for 1 and narrows
        // for -3, while the midpoint stays on the pointer.
        float now = Vector2.Distance(a.Position, b.Position);
        float before = Vector2.Distance(a.Position - a.DeltaPosition, b.Position - b.DeltaPosition);
        Assert.Equal(notches * PointerTouches.PinchPixelsPerNotch, now - before, 4);
        // The pinch lasts one frame, with no Began before it and no Ended after.
        Assert.Empty(Frame(t, 500, 600, false));
    }

    [Fact]
    public void ScriptedTouchesReplaceThePointerForOneFrame()
    {
        using var t = new TestEngine().WithEmptyScene();
        var scripted = new Touch(3, new Vector2(5, 6), Vector2.One, TouchPhase.Moved);
        t.Backend.ScriptTouches(scripted);
        Assert.Equal(new[] { scripted }, Frame(t, 0, 0, false));
        // The script is used up by one step; after that the raised pointer gives no touch again.
        Assert.Empty(Frame(t, 0, 0, false));
    }

    /// <summary>A button of 200 × 100 screen pixels at (100, 100) on a canvas the size of the reference.</summary>
    private static (Button Button, List<string> Clicks) MakeButton(Transform? parent = null, float x = 100, float y = 100)
    {
        parent ??= UiBuilder.ScreenCanvas("Canvas").Transform;
        // With anchors and pivot at zero, x and y are the bottom-left corner in the parent, so by
        // default the button covers x 100 to 300 and y 100 to 200.
        var rt = UiBuilder.Rect("Button", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(200, 100));
        rt.AddImage(Color.white);
        var button = rt.GameObject.AddComponent<Button>();
        var clicks = new List<string>();
        button.AddListener(() => clicks.Add("click"));
        return (button, clicks);
    }

    [Fact]
    public void APressReleasedOnAButtonClicksItAndMakesNoTouch()
    {
        using var t = new TestEngine().WithEmptyScene();
        var (button, clicks) = MakeButton();
        // A frame with the pointer up comes first, so that the press in the next one is a change
        // on a canvas that has already been through a frame.
        Frame(t, 0, 0, false);

        Assert.Empty(Frame(t, 150, 150, true));
        Assert.True(button.IsPressed);
        // Moving 10 pixels within the button neither drops the press nor clicks; the click comes
        // with the release.
        Assert.Empty(Frame(t, 160, 150, true));
        Assert.Empty(clicks);
        Assert.Empty(Frame(t, 160, 150, false));
        Assert.Equal(new[] { "click" }, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// (150, 150) lies on the button and (500, 500) off it. The third case presses and releases on
    /// the button, so only Interactable can stop the click.
    /// </summary>
    [Theory]
    [InlineData(150, 150, 500, 500, false, "no click when released elsewhere")]
    [InlineData(500, 500, 150, 150, false, "no click when pressed elsewhere")]
    [InlineData(150, 150, 150, 150, true, "no click when disabled")]
    public void OnlyAPressAndReleaseOnTheSameWorkingButtonClicks(float px, float py, float rx, float ry, bool disable, string why)
    {
        using var t = new TestEngine().WithEmptyScene();
        var (button, clicks) = MakeButton();
        button.Interactable = !disable;
        Frame(t, 0, 0, false);
        Frame(t, px, py, true);
        Frame(t, rx, ry, false);
        Assert.True(clicks.Count == 0, why);
    }

    /// <summary>A 400-unit viewport at the top-left of the reference canvas with a 1000-unit content of buttons.</summary>
    private static (ScrollRect List, RectTransform Content, Button First, List<string> Clicks) MakeList()
    {
        var canvas = UiBuilder.ScreenCanvas("Canvas").Transform;
        // Hung from the top-left corner of a 1920-high canvas, the viewport covers x 0 to 400 and
        // y 1520 to 1920 on the screen.
        var viewport = UiBuilder.Rect("List", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 400));
        viewport.AddImage(Color.gray);
        var list = viewport.GameObject.AddComponent<ScrollRect>();
        // As wide as the viewport and 1000 high, fixed at its top edge. 1000 - 400 leaves 600
        // units to scroll, and a larger anchored Y means further down the list.
        var content = UiBuilder.Rect("Content", viewport, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1000));
        list.Content = content;
        var (first, clicks) = MakeButton(content, 0, -200);
        // MakeButton anchors at the bottom-left. From the top-left, -200 puts the button's lower
        // edge 200 below the content's top, so it covers y 1720 to 1820 on the screen.
        first.GameObject.RectTransform.AnchorMin = first.GameObject.RectTransform.AnchorMax = new Vector2(0, 1);
        return (list, content, first, clicks);
    }

    [Fact]
    public void ADragInsideAListScrollsItAndDoesNotClickTheButtonUnderIt()
    {
        using var t = new TestEngine().WithEmptyScene();
        var (_, content, button, clicks) = MakeList();
        Frame(t, 0, 0, false);

        Assert.Empty(Frame(t, 100, 1800, true));
        Assert.True(button.IsPressed);
        // 30 pixels are enough to turn the press into a drag, and the button lets go of it.
        Frame(t, 100, 1830, true);
        Assert.False(button.IsPressed);
        Frame(t, 100, 1900, true);
        // The scroll is the full distance from the press, 1900 - 1800 = 100, with nothing lost to
        // the movement that started the drag.
        Assert.Equal(100, content.AnchoredPosition.Y, 3);
        Assert.Empty(Frame(t, 100, 1900, false));

        // Released over the button, which moved up with the content, yet no click: the press became a drag.
        Assert.Empty(clicks);
    }

    [Fact]
    public void AListKeepsItsContentInsideTheViewport()
    {
        using var t = new TestEngine().WithEmptyScene();
        var (list, content, _, _) = MakeList();
        t.Step();

        // The sideways 50 is dropped, since this content is no wider than its viewport. The larger
        // steps below stop at the ends of the range, 600 and 0.
        list.ScrollBy(new Vector2(50, 250));
        Assert.Equal(new Vector2(0, 250), content.AnchoredPosition);
        list.ScrollBy(new Vector2(0, 5000));
        Assert.Equal(600, content.AnchoredPosition.Y, 3);
        list.ScrollBy(new Vector2(0, -5000));
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        list.ScrollBy(new Vector2(0, 600));
        // Content of 300 is shorter than the viewport of 400, so there is nothing to scroll and
        // the next frame brings the offset back from 600 to 0.
        content.SizeDelta = new Vector2(0, 300);
        t.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AFlickedListCoastsToAStopAndTheWheelScrollsTheListUnderThePointer()
    {
        using var t = new TestEngine().WithEmptyScene();
        var (list, content, _, _) = MakeList();
        Frame(t, 0, 0, false);
        // The drag speeds up from 20 to 40 pixels a frame and is still moving when released, which
        // is what leaves the list with a velocity.
        Frame(t, 100, 1600, true);
        Frame(t, 100, 1620, true);
        Frame(t, 100, 1660, true);
        Frame(t, 100, 1700, false);
        float released = content.AnchoredPosition.Y;

        t.Step(5);
        Assert.True(content.AnchoredPosition.Y > released, "the list should keep moving after a flick");
        t.Step(600);
        Assert.Equal(Vector2.Zero, list.Velocity);
        // The list coasts as far as the end of its range, 1000 - 400 = 600, and its velocity is
        // zero there.
        Assert.Equal(600, content.AnchoredPosition.Y, 3);

        t.Backend.ScrollWheel(1);
        Assert.Empty(Frame(t, 100, 1800, false));
        // One notch upwards takes the content back by 90 units, 600 - 90 = 510, and makes no pinch
        // because the pointer is over the list.
        Assert.Equal(510, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AGuiButtonReportsAClickOnceAndItsPressIsNoTouch()
    {
        using var t = new TestEngine(400, 300).WithEmptyScene();
        int clicks = 0;
        // The button is asked for again in every GUI pass, so the count goes up only if exactly
        // one pass answers true.
        Probe.Create("Console", p => p.OnGuiPass = _ => { if (Gui.Button(new Rect(10, 10, 100, 40), "Clear")) clicks++; });
        Frame(t, 0, 0, false);

        // The button is 10 px from the top-left corner; the pointer counts from the bottom-left.
        Assert.Empty(Frame(t, 50, 270, true));
        Assert.Equal(0, clicks);
        Assert.Empty(Frame(t, 50, 270, false));
        Assert.Equal(1, clicks);
        Frame(t, 50, 270, false);
        Assert.Equal(1, clicks);
        // A press away from the button still becomes a touch, so the GUI takes only what lands on
        // it.
        Assert.Single(Frame(t, 300, 100, true));
    }

    [Fact]
    public void AClickWithinOneFrameClicksTheButtonUnderIt()
    {
        using var t = new TestEngine().WithEmptyScene();
        var (_, clicks) = MakeButton();
        Frame(t, 0, 0, false);
        // Press and release both fall between two frames. The pointer is up when the frame is
        // stepped, so the state alone would show no click.
        t.Backend.Click(new Vector2(150, 150));
        Assert.Empty(Frame(t, 150, 150, false));
        Assert.Equal(new[] { "click" }, clicks);
    }

    [Fact]
    public void AGuiButtonOverAControlTakesThePressAndTheControlBeneathIsNotClicked()
    {
        using var t = new TestEngine().WithEmptyScene();
        var (_, clicks) = MakeButton();
        int guiClicks = 0;
        // 100 × 40 GUI pixels at the bottom-left corner of the 1080 × 1920 screen, over the button.
        Probe.Create("Console", p => p.OnGuiPass = _ => { if (Gui.Button(new Rect(120, 1920 - 170, 100, 40), "Clear")) guiClicks++; });
        Frame(t, 0, 0, false);
        // The point lies in both: GUI y 1750 to 1790 from the top is 130 to 170 from the bottom,
        // and the control covers 100 to 200.
        t.Backend.Click(new Vector2(150, 150));
        Frame(t, 150, 150, false);
        Assert.Equal(1, guiClicks);
        Assert.Empty(clicks);
    }

    [Fact]
    public void ATouchTapWithinOneFrameBeginsNowAndEndsInTheNextFrame()
    {
        using var t = new TestEngine().WithEmptyScene();
        Frame(t, 0, 0, false);
        t.Backend.Click(new Vector2(300, 400));
        // No control is at this place, so the tap goes to the game. It is spread over two frames,
        // Began and then Ended, although the pointer is already up in the first.
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(t, 300, 400, false)).Phase);
        Assert.Equal(new Touch(0, new Vector2(300, 400), Vector2.Zero, TouchPhase.Ended), Assert.Single(Frame(t, 300, 400, false)));
        Assert.Empty(Frame(t, 300, 400, false));
    }

    [Fact]
    public void AMouseMakesNoTouchesAndItsPressesOnControlsDoNotReachTheGame()
    {
        using var t = new TestEngine().WithEmptyScene();
        t.Backend.PointerKind = PointerKind.Mouse;
        var (_, clicks) = MakeButton();
        Frame(t, 0, 0, false);

        t.Backend.Click(new Vector2(150, 150));
        Assert.Empty(Frame(t, 150, 150, false));
        // The control takes the press and the release, so neither is passed on as a mouse event,
        // yet the click still arrives.
        Assert.Empty(Input.MouseEvents);
        Assert.Single(clicks);

        t.Backend.ScrollWheel(2);
        Assert.Empty(Frame(t, 600, 600, true));
        // For a mouse the wheel is reported as notches and not turned into a pinch.
        Assert.Equal(2, Input.MouseWheel);
        // The pointer also jumped here from (150, 150), but the frame reports a single Press at
        // the new place and no Move.
        Assert.Equal(new PointerEvent(PointerAction.Press, new Vector2(600, 600)), Assert.Single(Input.MouseEvents));
        Frame(t, 620, 600, false);
        // Moving and releasing in one frame gives two events, the Move first, both at the final
        // place.
        Assert.Equal(
            new[] { new PointerEvent(PointerAction.Move, new Vector2(620, 600)), new PointerEvent(PointerAction.Release, new Vector2(620, 600)) },
            Input.MouseEvents);
    }
}
