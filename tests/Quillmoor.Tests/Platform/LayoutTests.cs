/*
 * Checks the geometry of the platform: rectangles laid out from anchors, transforms composed down
 * a tree, conversion between screen and world, canvas size for a window, and aspect fitting.
 * Rectangles and transforms are mostly read straight after being set, without a step. The camera,
 * canvas and aspect tests step the engine first, because their results depend on the window or on
 * work done in a frame. Expected values are worked out by hand from small numbers, and Near or a
 * precision argument absorbs rounding.
 */
using System.Numerics;

namespace Quillmoor.Tests.Platform;

public class LayoutTests
{
    /// <summary>
    /// Compares to three decimals, as rotations and scales leave small rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>A 400 × 200 parent with its pivot at the bottom-left, so local points are easy to read.</summary>
    private static RectTransform Parent()
    {
        var parent = GameObject.CreateUI("Parent").RectTransform;
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(400, 200);
        return parent;
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus the size delta. The pivot point is the
    /// anchor point plus the position, and the corner lies pivot times size before it. In the third
    /// row the anchor is (400, 200), less 10 gives (390, 190), and less the full size gives (290,
    /// 140). In the last, the width is 0.5 × 400 + 10 = 210.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta → rectangle in the parent
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(150, 75, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(10, 20), new(100, 50), new Rect(210, 120, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(100, 50), new Rect(290, 140, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 380, 160) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -30), new(0, 60), new Rect(0, 110, 400, 60) },
        { new(0, 0), new(0.5f, 1), new(0, 0.5f), new(5, 0), new(10, 0), new Rect(5, 0, 210, 200) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ARectangleIsLaidOutFromItsAnchorsPivotPositionAndSizeDelta(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        using var t = new TestEngine().WithEmptyScene();
        var parent = Parent();
        var rt = UiBuilder.Rect("Child", parent, anchorMin, anchorMax, pivot, position, sizeDelta);
        // The parent's pivot is its bottom-left corner and rests at the origin, so the world
        // rectangle can be compared directly with one given in the parent.
        var r = rt.WorldRect();
        Assert.Equal(expected.X, r.X, 3);
        Assert.Equal(expected.Y, r.Y, 3);
        Assert.Equal(expected.Width, r.Width, 3);
        Assert.Equal(expected.Height, r.Height, 3);
    }

    [Fact]
    public void AStretchedRectangleFollowsItsParentsSizeAndSettingThePositionMovesTheAnchoredPosition()
    {
        using var t = new TestEngine().WithEmptyScene();
        var parent = Parent();
        var middle = UiBuilder.Fill("Middle", parent);
        var inner = UiBuilder.Rect("Inner", middle, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);

        // Resized after the children were built and read back without a step: the middle takes the
        // whole 800 × 100, and the inner one half its width.
        parent.SizeDelta = new Vector2(800, 100);
        Assert.Equal(new Vector2(800, 100), middle.Size);
        Assert.Equal(new Vector2(400, 100), inner.Size);

        // With anchors starting at the corner and a zero pivot, the anchored position equals the
        // world position here.
        inner.Position = new Vector3(30, 40, 0);
        Assert.Equal(new Vector2(30, 40), inner.AnchoredPosition);
        Near(new Vector3(30, 40, 0), inner.Position);
    }

    [Fact]
    public void WorldPositionsComposeScaleRotationAndPositionDownTheTree()
    {
        using var t = new TestEngine().WithEmptyScene();
        var root = new GameObject("Root").Transform;
        root.LocalPosition = new Vector3(10, 0, 0);
        root.LocalScale = new Vector3(2, 2, 1);
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        a.SetParent(root, false);
        b.SetParent(root, false);
        a.LocalPosition = new Vector3(1, 1, 0);
        b.LocalPosition = new Vector3(-1, 0, 0);
        var leaf = new GameObject("Leaf").Transform;
        leaf.SetParent(b, false);
        leaf.LocalPosition = new Vector3(0, 3, 0);

        Assert.Equal(2, root.ChildCount);
        Assert.Same(a, root.GetChild(0));
        Assert.Same(b, root.GetChild(1));
        Assert.Equal(1, b.SiblingIndex);
        // Root scales by 2 and then shifts by 10: A is at 10 + 2 × 1 = 12, 2 × 1 = 2. B is at (8,
        // 0), so the leaf, 3 above it, is at (8, 6).
        Near(new Vector3(12, 2, 0), a.Position);
        Near(new Vector3(8, 6, 0), leaf.Position);
        Assert.Equal(new Vector3(2, 2, 1), leaf.LossyScale);

        root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        // The leaf was at (-2, 6) from the root; a quarter turn about Z makes that (-6, -2), so
        // the leaf lands on (4, -2).
        Near(new Vector3(10 - 6, -2, 0), leaf.Position);

        a.SetAsLastSibling();
        Assert.Same(a, root.GetChild(1));

        // With no parent left, the local values have to take over what the root supplied, so the
        // local scale becomes 2.
        leaf.SetParent(null, worldPositionStays: true);
        Near(new Vector3(4, -2, 0), leaf.Position);
        Near(new Vector3(2, 2, 1), leaf.LocalScale);
    }

    [Fact]
    public void WorldRotationAgreesWithTheWorldMatrixForTurnsAboutDifferentAxes()
    {
        using var t = new TestEngine().WithEmptyScene();
        var parent = new GameObject("Parent").Transform;
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        // Turns about different axes don't commute, so a wrong order shows. The child's turn takes
        // Y to Z and the parent's leaves it there, so Up is Z; the other way round it would be -X.
        // The world matrix serves as the second opinion.
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

        var m = child.LocalToWorld;
        Near(Vector3.TransformNormal(Vector3.UnitY, m), child.Up);
        Near(Vector3.TransformNormal(Vector3.UnitX, m), child.Right);

        var worldUp = child.Up;
        child.SetParent(null, worldPositionStays: true);
        Near(worldUp, child.Up);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessAskedNotTo()
    {
        using var t = new TestEngine().WithEmptyScene();
        var parent = new GameObject("Parent").Transform;
        parent.LocalPosition = new Vector3(5, 5, 0);
        parent.LocalScale = new Vector3(4, 4, 1);
        var kept = new GameObject("Kept").Transform;
        kept.LocalPosition = new Vector3(1, 2, 0);
        var moved = new GameObject("Moved").Transform;
        moved.LocalPosition = new Vector3(1, 2, 0);

        // Keeping the world placement means dividing by the parent's scale of 4, hence 0.25. The
        // other object keeps its local values and moves to 5 + 4 × 1 = 9 and 5 + 4 × 2 = 13.
        kept.SetParent(parent, worldPositionStays: true);
        moved.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 0), kept.Position);
        Near(new Vector3(0.25f, 0.25f, 1), kept.LocalScale);
        Near(new Vector3(9, 13, 0), moved.Position);
        // The object is by now a child of this parent, so the call would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(moved));
    }

    [Theory]
    [InlineData(5f, 0f, 0f)]
    [InlineData(2.5f, 3f, -1f)]
    public void TheCameraConvertsBetweenScreenPixelsAndTheWorldAtDepthZero(float size, float x, float y)
    {
        using var t = new TestEngine(400, 200).WithEmptyScene();
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Transform.Position = new Vector3(x, y, -10);
        t.Step();

        // The orthographic size is half the height of the view, so 200 pixels cover twice that:
        // size 5 gives 0.05 units per pixel.
        float upp = 2 * size / 200;
        Assert.Same(cam, Camera.Main);
        Assert.Equal(upp, cam.UnitsPerPixel, 5);
        Near(new Vector3(x, y, 0), cam.ScreenToWorldPoint(new Vector3(200, 100, 0)));
        Near(new Vector3(x - 200 * upp, y - 100 * upp, 0), cam.ScreenToWorldPoint(Vector3.Zero));
        var world = new Vector3(x + 1.5f, y - 0.75f, 0);
        var screen = cam.WorldToScreenPoint(world);
        // At size 5 the point is 30 pixels right of the centre and 15 below it. Z is the distance
        // from the camera at -10 to the plane at 0.
        Near(new Vector3(200 + 1.5f / upp, 100 - 0.75f / upp, 10), screen);
        Near(world, cam.ScreenToWorldPoint(screen));
        var view = cam.ViewRect();
        // The window is twice as wide as high, which is where the last factor of 2 comes from.
        Assert.Equal(2 * size * 2, view.Width, 3);
        Assert.Equal(2 * size, view.Height, 3);
    }

    [Fact]
    public void ScreenCanvasesAreLaidOutForTheWindowBeforeAnyCallbackReadsThem()
    {
        using var t = new TestEngine(540, 960);
        var sizes = new List<string>();
        // Both scenes are built alike, so their lines differ only by the window and by when the
        // panel is read.
        void Build(string scene)
        {
            var canvas = UiBuilder.ScreenCanvas("Canvas");
            var panel = UiBuilder.Fill("Panel", canvas.Transform);
            Probe.Create("Reader", p =>
            {
                p.OnCreated = _ => sizes.Add($"{scene} created {panel.Size}");
                p.OnFirstFrame = _ => sizes.Add($"{scene} first {panel.Size}");
                p.OnFrame = _ => sizes.Add($"{scene} frame {panel.Size}");
            });
        }
        Scenes.Register(0, "Start", () => Build("start"));
        Scenes.Register(1, "Next", () => Build("next"));
        t.Engine.Start(0);
        t.Step();
        // Only the width changes, from 540 × 960 to 1080 × 960, and the very next frame callback
        // must see the new size.
        t.Backend.Width = 1080;
        t.Step();
        Scenes.Load(1);
        t.Step();

        var reference = new Vector2(1080, 1920).ToString();
        // A window lower than the portrait is laid out over its own shape, not stretched from it.
        var wide = (new Vector2(1080, 960) / Canvas.ScaleFactor(1080, 960, t.Backend.MonitorScale)).ToString();
        // The first scene's creation callback still reads 100 × 100. From the first frame on the
        // panel has the canvas size, and the scene loaded later has it even on creation.
        Assert.Equal(new[]
        {
            $"start created {new Vector2(100, 100)}",
            $"start first {reference}", $"start frame {reference}",
            $"start frame {wide}",
            $"next created {wide}", $"next first {wide}", $"next frame {wide}",
        }, sizes);
    }

    /// <summary>
    /// The parent is 400 × 200 and the view starts at 300 × 50. Fitting at ratio 1 is bound by the
    /// height, at 4 by the width, 400 / 4 = 100. Enveloping grows to 400 × 400 to cover the parent.
    /// The last two modes keep one side of the view itself: 300 / 2 = 150 and 50 × 0.5 = 25.
    /// </summary>
    [Theory]
    [InlineData(AspectMode.FitInParent, 1f, 200f, 200f)]
    [InlineData(AspectMode.FitInParent, 4f, 400f, 100f)]
    [InlineData(AspectMode.EnvelopeParent, 1f, 400f, 400f)]
    [InlineData(AspectMode.WidthControlsHeight, 2f, 300f, 150f)]
    [InlineData(AspectMode.HeightControlsWidth, 0.5f, 25f, 50f)]
    public void AnAspectFitterKeepsItsRatioBeforeTheFrameIsDrawn(AspectMode mode, float ratio, float width, float height)
    {
        using var t = new TestEngine().WithEmptyScene();
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var parent = UiBuilder.Rect("Parent", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(400, 200));
        var view = UiBuilder.Rect("View", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 50));
        var fitter = view.GameObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = mode;
        fitter.AspectRatio = ratio;
        // The fitter does its work during a frame, so the size is read only after a step.
        t.Step();
        Assert.Equal(width, view.Size.X, 3);
        Assert.Equal(height, view.Size.Y, 3);
    }
}
