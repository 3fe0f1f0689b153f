using System.Numerics;

namespace Quillmoor.Platform.Core;

/// <summary>
/// A UI rectangle laid out against its parent's rectangle. Its size is the parent's size times
/// (anchor max − anchor min) plus the size delta; its pivot sits at the anchors' reference point
/// (interpolated by the pivot) plus the anchored position. A rectangle without a UI parent takes
/// its size from the size delta (or from its canvas) and keeps its stored position.
/// </summary>
public sealed class RectTransform : Transform
{
    internal RectTransform(GameObject owner) : base(owner) { }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Set by a screen canvas on its root: the size of the screen in canvas units.</summary>
    internal Vector2? DrivenSize { get; set; }

    private RectTransform? ParentRect => Parent as RectTransform;

    public Vector2 Size
    {
        get
        {
            if (DrivenSize is { } driven) return driven;
            var parent = ParentRect;
            if (parent == null) return SizeDelta;
            return parent.Size * (AnchorMax - AnchorMin) + SizeDelta;
        }
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var parent = ParentRect;
            if (parent == null || DrivenSize != null) return StoredLocalPosition;
            var p = AnchorReference(parent) + AnchoredPosition;
            return new Vector3(p, StoredLocalPosition.Z);
        }
        set
        {
            var parent = ParentRect;
            if (parent == null || DrivenSize != null) { StoredLocalPosition = value; return; }
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference(parent);
            StoredLocalPosition = new Vector3(0, 0, value.Z);
        }
    }

    private Vector2 AnchorReference(RectTransform parent)
    {
        var pr = parent.Rect;
        var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
        return pr.Min + pr.Size * anchor;
    }

    /// <summary>
    /// The size and local-to-world matrix from the parent's, as <see cref="Size"/> and
    /// <see cref="Transform.LocalToWorld"/> give them, for a walk down the tree that has the parent's
    /// at hand and need not climb to the root again for every rectangle.
    /// </summary>
    internal (Vector2 Size, Matrix4x4 World) LayoutUnder(RectTransform parent, Vector2 parentSize, in Matrix4x4 parentWorld)
    {
        Vector2 size;
        Vector3 position;
        if (DrivenSize is { } driven)
        {
            size = driven;
            position = StoredLocalPosition;
        }
        else
        {
            size = parentSize * (AnchorMax - AnchorMin) + SizeDelta;
            var anchor = AnchorMin + (AnchorMax - AnchorMin) * Pivot;
            var p = -parent.Pivot * parentSize + parentSize * anchor + AnchoredPosition;
            position = new Vector3(p, StoredLocalPosition.Z);
        }
        var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(position);
        return (size, local * parentWorld);
    }

    /// <summary>The axis-aligned world rectangle of a rectangle of this pivot, the size and world matrix given.</summary>
    internal Rect WorldRect(Vector2 size, in Matrix4x4 world)
    {
        var a = Vector3.Transform(new Vector3(-Pivot.X * size.X, -Pivot.Y * size.Y, 0), world);
        var b = Vector3.Transform(new Vector3((1 - Pivot.X) * size.X, (1 - Pivot.Y) * size.Y, 0), world);
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void Fill()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        return new[]
        {
            Vector3.Transform(new Vector3(r.X, r.Y, 0), m),
            Vector3.Transform(new Vector3(r.X, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m),
            Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m),
        };
    }

    /// <summary>The axis-aligned world rectangle (rotation is not expected on UI).</summary>
    public Rect WorldRect()
    {
        var r = Rect;
        var m = LocalToWorld;
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0), m);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        return Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
