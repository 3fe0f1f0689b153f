using System.Numerics;

namespace Quillmoor.Platform.UI;

/// <summary>
/// A scrolling list: its own rectangle is the viewport that clips its content, a direct child
/// that the player drags, flicks or scrolls with the wheel. Content is kept from leaving the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private const float DecelerationRate = 0.135f;
    private const float WheelUnits = 90f;

    public RectTransform? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public Vector2 Velocity { get; set; }
    internal bool Dragging { get; set; }

    /// <summary>Moves the content by a delta in canvas units (only along the enabled axes).</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Content.AnchoredPosition += delta;
        Clamp();
    }

    internal void Wheel(float notches) =>
        ScrollBy(Vertical ? new Vector2(0, -notches * WheelUnits) : new Vector2(notches * WheelUnits, 0));

    /// <summary>Inertia after a flick, then keeps the content inside the viewport.</summary>
    internal void Tick(float deltaTime)
    {
        if (Content == null) return;
        if (!Dragging && Velocity != Vector2.Zero)
        {
            ScrollBy(Velocity * deltaTime);
            Velocity *= MathF.Pow(DecelerationRate, deltaTime);
            if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
        }
        Clamp();
    }

    private void Clamp()
    {
        if (Content == null) return;
        var view = GameObject.RectTransform.Rect;
        var lp = Content.LocalPosition;
        var cr = Content.Rect;
        var scale = new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        var min = new Vector2(lp.X, lp.Y) + cr.Min * scale;
        var max = new Vector2(lp.X, lp.Y) + cr.Max * scale;
        var shift = Vector2.Zero;

        if (max.Y - min.Y <= view.Height) shift.Y = view.YMax - max.Y;
        else if (max.Y < view.YMax) shift.Y = view.YMax - max.Y;
        else if (min.Y > view.Y) shift.Y = view.Y - min.Y;

        if (max.X - min.X <= view.Width) shift.X = view.X - min.X;
        else if (min.X > view.X) shift.X = view.X - min.X;
        else if (max.X < view.XMax) shift.X = view.XMax - max.X;

        if (!Horizontal) shift.X = 0;
        if (!Vertical) shift.Y = 0;
        if (shift != Vector2.Zero)
        {
            Content.AnchoredPosition += shift;
            if (shift.X != 0) Velocity = Velocity with { X = 0 };
            if (shift.Y != 0) Velocity = Velocity with { Y = 0 };
        }
    }
}
