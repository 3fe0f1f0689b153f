using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>
/// Makes pointer events from the held buttons and the position seen once a frame, for backends
/// that report no events of their own. Presses and releases between two looks are lost.
/// </summary>
public sealed class PointerStateEvents
{
    private readonly bool[] wasDown = new bool[3];
    private Vector2 lastPosition;
    private bool seen;

    public void Add(FrameInput input)
    {
        var p = input.Pointer;
        bool anyDown = wasDown.Any(d => d);
        if (seen && anyDown && p != lastPosition) input.PointerEvents.Add(new PointerEvent(PointerAction.Move, p));
        for (int b = 0; b < wasDown.Length; b++)
        {
            bool down = input.IsButtonDown((PointerButton)b);
            if (down == wasDown[b]) continue;
            input.PointerEvents.Add(new PointerEvent(down ? PointerAction.Press : PointerAction.Release, p, (PointerButton)b));
            wasDown[b] = down;
        }
        lastPosition = p;
        seen = true;
    }
}
