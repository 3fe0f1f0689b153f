using System.Numerics;

namespace Quillmoor.Platform.UI;

/// <summary>
/// The pointer on the screen UI: a press on a rectangle that takes presses belongs to the UI;
/// released on the same button it clicks; dragged inside a scrolling list it scrolls the list
/// (and no longer clicks). The wheel scrolls the list under the pointer.
/// </summary>
internal sealed class UiInput
{
    private const float DragThreshold = 12f;

    private bool wasDown;
    private Vector2 pressPosition, lastPosition;
    private Button? pressButton;
    private ScrollRect? pressScroll;
    private bool dragging;

    public bool PressTaken { get; private set; }
    public bool WheelTaken { get; private set; }

    public void Update(FrameInput input, IReadOnlyList<HitTarget> hits, IReadOnlyList<Rect> guiAreas, float deltaTime)
    {
        WheelTaken = false;
        var p = input.Pointer;
        if (input.ScriptedTouches != null) { wasDown = input.PointerDown; return; }

        if (input.PointerDown && !wasDown) Press(p, hits, guiAreas);
        else if (input.PointerDown && wasDown) Hold(p, deltaTime);
        else if (!input.PointerDown && wasDown) Release(p, hits);

        if (input.Wheel != 0 && Top(p, hits)?.Target is { } over && Ancestor<ScrollRect>(over) is { } list)
        {
            list.Wheel(input.Wheel);
            WheelTaken = true;
        }
        wasDown = input.PointerDown;
        lastPosition = p;
    }

    private void Press(Vector2 p, IReadOnlyList<HitTarget> hits, IReadOnlyList<Rect> guiAreas)
    {
        var top = Top(p, hits);
        PressTaken = top != null || guiAreas.Any(a => a.Contains(p));
        pressPosition = p;
        dragging = false;
        pressButton = top == null ? null : Ancestor<Button>(top.Value.Target);
        pressScroll = top == null ? null : Ancestor<ScrollRect>(top.Value.Target);
        if (pressButton is { Interactable: true }) pressButton.IsPressed = true;
        if (pressScroll != null) pressScroll.Velocity = Vector2.Zero;
    }

    private void Hold(Vector2 p, float deltaTime)
    {
        if (pressScroll == null) return;
        if (!dragging && (p - pressPosition).Length() > DragThreshold)
        {
            dragging = true;
            pressScroll.Dragging = true;
            if (pressButton != null) pressButton.IsPressed = false;
            pressButton = null;
        }
        if (!dragging) return;
        float scale = MathF.Max(1e-4f, pressScroll.Transform.LossyScale.Y);
        var delta = (p - lastPosition) / scale;
        pressScroll.ScrollBy(delta);
        if (deltaTime > 0) pressScroll.Velocity = Vector2.Lerp(pressScroll.Velocity, delta / deltaTime, 0.5f);
    }

    private void Release(Vector2 p, IReadOnlyList<HitTarget> hits)
    {
        if (pressScroll != null) pressScroll.Dragging = false;
        var button = pressButton;
        pressButton = null;
        pressScroll = null;
        PressTaken = false;
        if (button == null) return;
        button.IsPressed = false;
        var top = Top(p, hits);
        if (top != null && Ancestor<Button>(top.Value.Target) == button && button.IsActiveAndEnabled) Engine.Guarded(button, "on click", button.Click);
    }

    private static HitTarget? Top(Vector2 p, IReadOnlyList<HitTarget> hits)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.Target.IsDestroyed || !h.Target.ActiveInHierarchy) continue;
            if (h.Area.Contains(p) && (h.Clip == null || h.Clip.Value.Contains(p))) return h;
        }
        return null;
    }

    private static T? Ancestor<T>(GameObject go) where T : Behaviour
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { Enabled: true } found) return found;
        return null;
    }
}
