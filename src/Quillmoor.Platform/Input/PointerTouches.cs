using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>
/// Turns the pointer into touches: the held button is one finger (began, moved, stationary,
/// ended) and a wheel step is a two-finger pinch around the pointer, so the touch code runs
/// unchanged on a desktop. A press that the UI took makes no touch until it is released.
/// </summary>
internal sealed class PointerTouches
{
    /// <summary>Pinch pixels per wheel notch.</summary>
    public const float PinchPixelsPerNotch = 2f;
    private const float PinchBaseDistance = 120f;

    private bool wasDown;
    private bool pressTakenByUi;
    private Vector2 lastPosition;

    public void Update(FrameInput input, bool pressTakenByUiNow, bool wheelTakenByUi, List<Touch> touches)
    {
        touches.Clear();
        if (input.ScriptedTouches != null)
        {
            touches.AddRange(input.ScriptedTouches);
            wasDown = input.PointerDown;
            lastPosition = input.Pointer;
            return;
        }

        var p = input.Pointer;
        if (input.PointerDown && !wasDown)
        {
            pressTakenByUi = pressTakenByUiNow;
            if (!pressTakenByUi) touches.Add(new Touch(0, p, Vector2.Zero, TouchPhase.Began));
        }
        else if (input.PointerDown && wasDown)
        {
            if (!pressTakenByUi)
            {
                var delta = p - lastPosition;
                touches.Add(new Touch(0, p, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        else if (!input.PointerDown && wasDown)
        {
            if (!pressTakenByUi) touches.Add(new Touch(0, p, p - lastPosition, TouchPhase.Ended));
            pressTakenByUi = false;
        }

        if (input.Wheel != 0 && !wheelTakenByUi && !input.PointerDown)
        {
            float spread = input.Wheel * PinchPixelsPerNotch;
            float now = PinchBaseDistance + spread;
            var half = new Vector2(now / 2, 0);
            var move = new Vector2(spread / 2, 0);
            touches.Add(new Touch(1, p - half, -move, TouchPhase.Moved));
            touches.Add(new Touch(2, p + half, move, TouchPhase.Moved));
        }

        wasDown = input.PointerDown;
        lastPosition = p;
    }
}
