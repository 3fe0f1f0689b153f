using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>
/// Turns a touch-screen pointer into touches, so the touch code runs unchanged: the primary press
/// the UI did not take is one finger (began, moved, stationary, ended) and a wheel step is a
/// two-finger pinch around the pointer. A finger changes phase at most once a frame, so a tap
/// that began and ended within one frame begins now and ends in the next. A mouse makes no touches.
/// </summary>
internal sealed class PointerTouches
{
    /// <summary>Pinch pixels per wheel notch.</summary>
    public const float PinchPixelsPerNotch = 2f;
    private const float PinchBaseDistance = 120f;

    private readonly Queue<PointerEvent> backlog = new();
    private bool down;
    private Vector2 position;

    public void Update(FrameInput input, IReadOnlyList<PointerEvent> gameEvents, bool wheelTaken, List<Touch> touches)
    {
        touches.Clear();
        if (input.ScriptedTouches != null)
        {
            touches.AddRange(input.ScriptedTouches);
            return;
        }
        if (input.PointerKind != PointerKind.Touch)
        {
            backlog.Clear();
            down = false;
            return;
        }

        foreach (var e in gameEvents)
            if (e.Button == PointerButton.Primary) backlog.Enqueue(e);
        if (down) Continue(touches);
        else Begin(touches);

        if (input.Wheel != 0 && !wheelTaken && !input.PointerDown)
        {
            float spread = input.Wheel * PinchPixelsPerNotch;
            float now = PinchBaseDistance + spread;
            var half = new Vector2(now / 2, 0);
            var move = new Vector2(spread / 2, 0);
            var p = input.Pointer;
            touches.Add(new Touch(1, p - half, -move, TouchPhase.Moved));
            touches.Add(new Touch(2, p + half, move, TouchPhase.Moved));
        }
    }

    private void Begin(List<Touch> touches)
    {
        while (backlog.Count > 0 && backlog.Peek().Action != PointerAction.Press) backlog.Dequeue();
        if (backlog.Count == 0) return;
        position = backlog.Dequeue().Position;
        down = true;
        touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
    }

    private void Continue(List<Touch> touches)
    {
        var start = position;
        bool ended = false;
        while (backlog.Count > 0 && !ended)
        {
            var e = backlog.Dequeue();
            position = e.Position;
            ended = e.Action == PointerAction.Release;
        }
        var delta = position - start;
        var phase = ended ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        touches.Add(new Touch(0, position, delta, phase));
        down = !ended;
    }
}
