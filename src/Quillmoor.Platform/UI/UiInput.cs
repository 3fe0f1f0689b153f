using System.Numerics;

namespace Quillmoor.Platform.UI;

/// <summary>
/// The pointer on the screen UI, event by event so that a click shorter than a frame counts: a
/// press on a rectangle that takes presses, or on a GUI control, belongs to the UI and reaches
/// nothing beneath it; released on the same button it clicks; dragged inside a scrolling list it
/// scrolls the list (and no longer clicks); on a list's scroll bar it moves the bar's thumb. The
/// wheel scrolls the list under the pointer. Every
/// press the UI does not take, with its moves and its release, is handed on to the game, unless a
/// modal layer blocks the game's pointer at that point: such a press, or the wheel there, is
/// swallowed.
/// </summary>
internal sealed class UiInput
{
    private const float DragThreshold = 12f;

    private readonly bool[] uiOwns = new bool[3];
    private readonly bool[] gameOwns = new bool[3];
    private Vector2 pressPosition, lastPosition, frameStart;
    private Button? pressButton;
    private ScrollRect? pressScroll;
    private ScrollBar? pressBar;
    private bool dragging;

    public bool WheelTaken { get; private set; }
    /// <summary>This frame's events that the UI did not take: presses, releases, and moves while the game holds a button.</summary>
    public List<PointerEvent> GameEvents { get; } = new();

    public void Update(FrameInput input, IReadOnlyList<HitTarget> hits, IReadOnlyList<Rect> guiAreas, float deltaTime, Func<Vector2, bool>? blocked)
    {
        WheelTaken = false;
        GameEvents.Clear();
        if (input.ScriptedTouches != null) return;

        frameStart = lastPosition;
        foreach (var e in input.PointerEvents)
        {
            int b = (int)e.Button;
            switch (e.Action)
            {
                case PointerAction.Press:
                    if (uiOwns[b] || gameOwns[b]) break;
                    if (TakenByUi(e.Position, hits, guiAreas) || blocked?.Invoke(e.Position) == true)
                    {
                        uiOwns[b] = true;
                        if (e.Button == PointerButton.Primary) Press(e.Position, hits, guiAreas);
                    }
                    else
                    {
                        gameOwns[b] = true;
                        GameEvents.Add(e);
                    }
                    break;
                case PointerAction.Move:
                    if (uiOwns[0]) Hold(e.Position);
                    if (gameOwns.Any(g => g)) GameEvents.Add(e);
                    break;
                case PointerAction.Release:
                    if (uiOwns[b] && e.Button == PointerButton.Primary) Release(e.Position, hits);
                    else if (gameOwns[b]) GameEvents.Add(e);
                    uiOwns[b] = gameOwns[b] = false;
                    break;
            }
            lastPosition = e.Position;
        }
        if (uiOwns[0]) Coast(deltaTime);

        if (input.Wheel != 0 && Top(input.Pointer, hits)?.Target is { } over && Ancestor<ScrollRect>(over) is { } list)
        {
            list.Wheel(input.Wheel);
            WheelTaken = true;
        }
        else if (input.Wheel != 0 && blocked?.Invoke(input.Pointer) == true) WheelTaken = true;
    }

    private static bool TakenByUi(Vector2 p, IReadOnlyList<HitTarget> hits, IReadOnlyList<Rect> guiAreas) =>
        guiAreas.Any(a => a.Contains(p)) || Top(p, hits) != null;

    private void Press(Vector2 p, IReadOnlyList<HitTarget> hits, IReadOnlyList<Rect> guiAreas)
    {
        // A GUI control is drawn over the rectangles, so it takes the press for itself.
        var top = guiAreas.Any(a => a.Contains(p)) ? null : Top(p, hits);
        pressPosition = p;
        lastPosition = p;
        dragging = false;
        pressButton = top == null ? null : Ancestor<Button>(top.Value.Target);
        pressScroll = top == null ? null : Ancestor<ScrollRect>(top.Value.Target);
        pressBar = top == null ? null : Ancestor<ScrollBar>(top.Value.Target);
        pressBar?.Press(p);
        if (pressButton is { Interactable: true }) pressButton.IsPressed = true;
        if (pressScroll != null) pressScroll.Velocity = Vector2.Zero;
    }

    private void Hold(Vector2 p)
    {
        if (pressBar != null)
        {
            pressBar.DragTo(p);
            return;
        }
        if (pressScroll == null) return;
        if (!dragging && (p - pressPosition).Length() > DragThreshold)
        {
            dragging = true;
            pressScroll.Dragging = true;
            if (pressButton != null) pressButton.IsPressed = false;
            pressButton = null;
        }
        if (dragging) pressScroll.ScrollBy((p - lastPosition) / ListScale(pressScroll));
    }

    /// <summary>The list's coasting speed follows the frame's whole movement, still or not.</summary>
    private void Coast(float deltaTime)
    {
        if (pressScroll == null || !dragging || deltaTime <= 0) return;
        var delta = (lastPosition - frameStart) / ListScale(pressScroll);
        pressScroll.Velocity = Vector2.Lerp(pressScroll.Velocity, delta / deltaTime, 0.5f);
    }

    private void Release(Vector2 p, IReadOnlyList<HitTarget> hits)
    {
        if (pressScroll != null) pressScroll.Dragging = false;
        pressBar = null;
        var button = pressButton;
        pressButton = null;
        pressScroll = null;
        if (button == null) return;
        button.IsPressed = false;
        var top = Top(p, hits);
        if (top == null || Ancestor<Button>(top.Value.Target) != button || !button.IsActiveAndEnabled) return;
        Engine.Guarded(button, "on click", button.Click);
        Engine.Current.RaiseControlClicked();
    }

    private static float ListScale(ScrollRect list) => MathF.Max(1e-4f, list.Transform.LossyScale.Y);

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
