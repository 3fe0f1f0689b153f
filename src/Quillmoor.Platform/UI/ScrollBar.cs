using System.Numerics;

namespace Quillmoor.Platform.UI;

/// <summary>
/// A vertical scrolling list's bar: its own rectangle is the track, beside the list, and
/// <see cref="Thumb"/> a child as long as the part of the list in view and as far down as that part
/// is. While the whole list is in view, the bar is neither drawn nor hit. Dragging the thumb scrolls
/// the list with it; a press on the track beside the thumb brings the thumb's middle there first.
/// Laid out each frame from the list, so the wheel, a drag of the list and the keys move it too.
/// </summary>
public sealed class ScrollBar : Behaviour
{
    /// <summary>The thumb's shortest length, in canvas units, so a long list still gives something to take hold of.</summary>
    public const float ShortestThumb = 60;

    public ScrollRect? List { get; set; }
    public RectTransform? Thumb { get; set; }

    /// <summary>The share of the list in view, 0 to 1 (1 while it fits).</summary>
    public float InView { get; private set; } = 1;
    /// <summary>How far down the list is scrolled, 0 at the top to 1 at the end.</summary>
    public float Position { get; private set; }

    /// <summary>Where along the thumb the pointer took hold of it, in screen units from the thumb's top.</summary>
    private float held;

    public override void EveryFrame() => Layout();

    /// <summary>The list's length, the length in view and how far it is scrolled, in the list's units.</summary>
    private (float Content, float View, float Offset)? Measure()
    {
        if (List?.Content is not { } content) return null;
        float view = List.GameObject.RectTransform.Rect.Height;
        return (content.Rect.Height * content.LocalScale.Y, view, content.AnchoredPosition.Y);
    }

    public void Layout()
    {
        if (Thumb == null || Measure() is not var (content, view, offset)) return;
        float range = content - view;
        bool scrolls = range > 0.5f && view > 0;
        InView = scrolls ? view / content : 1;
        Position = scrolls ? Math.Clamp(offset / range, 0, 1) : 0;
        if (GameObject.GetComponent<Image>() is { } track) track.Enabled = scrolls;
        Thumb.GameObject.SetActive(scrolls);
        if (!scrolls) return;

        float trackLength = GameObject.RectTransform.Rect.Height;
        float length = MathF.Min(trackLength, MathF.Max(ShortestThumb, InView * trackLength));
        Thumb.AnchorMin = new Vector2(0, 1);
        Thumb.AnchorMax = new Vector2(1, 1);
        Thumb.Pivot = new Vector2(0.5f, 1);
        Thumb.SizeDelta = new Vector2(0, length);
        Thumb.AnchoredPosition = new Vector2(0, -Position * (trackLength - length));
    }

    /// <summary>A press at a screen point on the bar: on the thumb it takes hold there, elsewhere on the track the thumb's middle comes to it.</summary>
    internal void Press(Vector2 at)
    {
        if (Thumb == null || !Thumb.GameObject.ActiveSelf) return;
        var thumb = Thumb.WorldRect();
        held = at.Y >= thumb.Y && at.Y <= thumb.YMax ? thumb.YMax - at.Y : thumb.Height / 2;
        DragTo(at);
    }

    /// <summary>Scrolls the list so that the thumb's held point is at the screen point's height.</summary>
    internal void DragTo(Vector2 at)
    {
        if (Thumb == null || List?.Content is not { } content || Measure() is not var (length, view, _)) return;
        var track = GameObject.RectTransform.WorldRect();
        float thumbLength = Thumb.WorldRect().Height;
        float travel = track.Height - thumbLength;
        if (travel <= 0 || length <= view) return;
        float down = Math.Clamp((track.YMax - at.Y - held) / travel, 0, 1);
        content.AnchoredPosition = content.AnchoredPosition with { Y = down * (length - view) };
        List.Velocity = Vector2.Zero;
        Layout();
    }
}
