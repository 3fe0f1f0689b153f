/*
 * Turns a target size into SizeDelta: Fit picks the target from Mode, then subtracts what the
 * anchors already span of the parent, measured by ParentSpan.
 */
using System.Numerics;

namespace Quillmoor.Platform.UI;

public enum AspectMode { WidthControlsHeight, HeightControlsWidth, FitInParent, EnvelopeParent }

/// <summary>Keeps its rectangle at a width-to-height ratio; applied before each layout.</summary>
public sealed class AspectRatioFitter : Behaviour
{
    public AspectMode Mode { get; set; } = AspectMode.FitInParent;
    public float AspectRatio { get; set; } = 1f;

    internal void Fit()
    {
        var rt = GameObject.RectTransform;
        // Zero or a negative ratio counts as 1, so nothing below divides by zero.
        float ratio = AspectRatio <= 0 ? 1 : AspectRatio;
        switch (Mode)
        {
            case AspectMode.WidthControlsHeight:
                // At width 400, ratio 2 and anchors spanning half of a 300-high parent, the height
                // delta is 200 - 150 = 50.
                rt.SizeDelta = new Vector2(rt.SizeDelta.X, rt.Size.X / ratio - ParentSpan().Y * (rt.AnchorMax.Y - rt.AnchorMin.Y));
                break;
            case AspectMode.HeightControlsWidth:
                rt.SizeDelta = new Vector2(rt.Size.Y * ratio - ParentSpan().X * (rt.AnchorMax.X - rt.AnchorMin.X), rt.SizeDelta.Y);
                break;
            default:
                var parent = ParentSpan();
                if (parent.X <= 0 || parent.Y <= 0) return;
                bool widthLimited = parent.X / parent.Y < ratio;
                // A 1000 × 500 parent at ratio 1 gives 500 × 500 when fitting, 1000 × 1000 when
                // enveloping.
                if (Mode == AspectMode.EnvelopeParent) widthLimited = !widthLimited;
                var size = widthLimited ? new Vector2(parent.X, parent.X / ratio) : new Vector2(parent.Y * ratio, parent.Y);
                rt.AnchorMin = Vector2.Zero;
                rt.AnchorMax = Vector2.One;
                rt.AnchoredPosition = Vector2.Zero;
                rt.SizeDelta = size - parent;
                break;
        }
    }

    /// <summary>
    /// Zero without a parent RectTransform, on which the two parent modes leave the rectangle as it
    /// was.
    /// </summary>
    private Vector2 ParentSpan() => (Transform.Parent as RectTransform)?.Size ?? Vector2.Zero;
}
