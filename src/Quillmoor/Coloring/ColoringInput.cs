using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// Pointer input of the coloring scene. Touches: a tap or a drag after a short rest paints, a drag
/// at once pans, two fingers zoom. Each frame: a changed screen size refits the view; a zoom step eases on; the touches'
/// phases move the gesture state, then one finger paints or pans by that state and two fingers
/// pinch; then the mouse's events and wheel are handled (see the mouse part).
/// </summary>
public sealed partial class ColoringInput : Behaviour
{
    public Picture Picture { get; set; } = null!;

    public Game Game { get; set; } = null!;

    private const float GestureWindow = 0.5f;
    private const float RestBeforePaint = 0.1f;

    public int State { get; private set; }
    private float tapTime;
    private float touchTime;
    public Camera Camera { get; set; } = null!;
    public Transform CamTrans { get; private set; } = null!;
    /// <summary>Marks a click on a cell of another number; set by the scene's build.</summary>
    public WrongCellMark? WrongCellMark { get; set; }
    public Vector2 ScreenSize { get; private set; }
    public Bounds ImageBounds { get; private set; }
    private Vector2 lastPosition;
    public int MinZoom { get; } = 1;
    public int MaxZoom { get; } = 16;

    /// <summary>Measures the camera, the picture's bounds and the visible area; the picture must be shown.</summary>
    public void Load()
    {
        Camera = Camera.Main ?? throw new InvalidOperationException("the coloring scene has no camera");
        CamTrans = Camera.Transform;
        ImageBounds = Game.Image.Bounds;
        measuredScreen = new Vector2(Screen.Width, Screen.Height);
        // The opening view may not have known the picture's size; it opens no further out than fitting.
        if (Camera.Orthographic) Camera.OrthographicSize = ClampZoom(Camera.OrthographicSize);
        ScreenSize = VisibleArea();
    }

    public override void EveryFrame()
    {
        if (Camera == null) return;
        if (new Vector2(Screen.Width, Screen.Height) != measuredScreen) Refit();
        EaseZooming();
        HandleTouches();
        HandleMouse();
    }

    private void HandleTouches()
    {
        foreach (var touch in Input.Touches)
        {
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    tapTime = 0;
                    touchTime = 0;
                    State = 0;
                    lastPosition = PointerPosition;
                    break;
                case TouchPhase.Moved:
                    if (touchTime < GestureWindow)
                    {
                        touchTime += Time.DeltaTime;
                        State = tapTime > RestBeforePaint ? 2 : 1;
                    }
                    break;
                case TouchPhase.Stationary:
                    if (touchTime < GestureWindow)
                    {
                        tapTime += Time.DeltaTime;
                        touchTime += Time.DeltaTime;
                    }
                    break;
                case TouchPhase.Ended:
                    if (touchTime < GestureWindow && !PaintingAllowed && State == 0) ZoomTo(ClickZoom, PointerPosition);
                    else if (touchTime < GestureWindow && PaintingAllowed) Paint();
                    break;
            }
        }

        switch (Input.TouchCount)
        {
            case 2:
                PinchZoomFun();
                break;
            case 1:
                if (State == 2 && PaintingAllowed) Paint();
                else if (State == 1) Drag();
                break;
        }
    }

    /// <summary>Paints the cell under the pointer and, zoomed out a little, the square brush around it.</summary>
    public void Paint()
    {
        var p = ToWorld(PointerPosition);
        var min = ImageBounds.Min;
        var size = ImageBounds.Size;
        if (!(p.X >= min.X && p.X < min.X + size.X && p.Y >= min.Y && p.Y < min.Y + size.Y)) return;

        var center = Game.Image.Transform.Position;
        var cell = Maths.CalculateImagePixelOfWorldPositon(p, new Vector2(center.X, center.Y),
            new Vector2(Picture.Width, Picture.Height), new Vector2(ImageBounds.Extents.X, ImageBounds.Extents.Y));
        if (PaintBrush((int)cell.X, (int)cell.Y)) Picture.Renderer.Sprite!.Texture.Apply();
    }

    /// <summary>
    /// Offers a cell, and around it the square brush of the current zoom, to the picture model;
    /// uploads nothing. False for a cell outside the picture.
    /// </summary>
    private bool PaintBrush(int cx, int cy)
    {
        var picture = Picture;
        if (cx < 0 || cy < 0 || cx >= picture.Width || cy >= picture.Height) return false;
        picture.ColorPixel(cx, cy);
        float zoom = Camera.OrthographicSize;
        if (zoom > 2.5f)
        {
            int d = zoom < 4.5f ? 1 : 2;
            int x0 = Math.Max(0, cx - d), y0 = Math.Max(0, cy - d);
            for (int x = x0; x <= x0 + 2 * d; x++)
                for (int y = y0; y <= y0 + 2 * d; y++)
                    if (x < picture.Width && y < picture.Height) picture.ColorPixel(x, y);
        }
        return true;
    }

    /// <summary>
    /// One pinch step, on the wheel's rule: the zoom is multiplied by how far the fingers' spread
    /// grew or shrank, around the point between them, within the same limits, at once (the fingers lead).
    /// </summary>
    public void PinchZoomFun()
    {
        var zero = Input.GetTouch(0);
        var one = Input.GetTouch(1);
        float before = (zero.Position - zero.DeltaPosition - (one.Position - one.DeltaPosition)).Length();
        float now = (zero.Position - one.Position).Length();
        if (before <= 0 || now <= 0) return;
        ZoomTo(Camera.OrthographicSize * before / now, (zero.Position + one.Position) / 2);
        if (IsZooming) EaseZoom(1);
    }

    /// <summary>One pan step: the picture follows the finger where it does not fit the view.</summary>
    public void Drag() => PanTo(PointerPosition);

    private void PanTo(Vector2 pointer)
    {
        // A zoom still easing would hold its point under the pointer against the pan: it lands first.
        if (IsZooming) EaseZoom(1);
        var delta = ToWorld(pointer) - ToWorld(lastPosition);
        lastPosition = pointer;
        if (ScreenSize.X < ImageBounds.Size.X) CamTrans.Position += -delta.X * CamTrans.Right;
        if (ScreenSize.Y < ImageBounds.Size.Y) CamTrans.Position += -delta.Y * CamTrans.Up;
        CheckBoundaries();
    }

    /// <summary>
    /// Keeps the view on the picture, with a small margin past each edge and more below. Along an
    /// axis where the whole picture fits, the picture is kept wholly in view, since no pan could
    /// bring a cut-off part back.
    /// </summary>
    public void CheckBoundaries()
    {
        ScreenSize = VisibleArea();
        float sx = ScreenSize.X, sy = ScreenSize.Y;
        var min = ImageBounds.Min;
        var max = ImageBounds.Max;
        var pos = CamTrans.Position;

        if (sx < ImageBounds.Size.X)
        {
            float lower = min.X + sx * 0.5f - sx / 50;
            float upper = max.X - sx * 0.5f + sx / 50;
            if (pos.X < lower) pos.X = lower;
            if (pos.X > upper) pos.X = upper;
        }
        if (sy < ImageBounds.Size.Y)
        {
            float lower = min.Y + sy * 0.5f - sx / 50 - sy / 15;
            float upper = max.Y - sy * 0.5f + sx / 50;
            if (pos.Y < lower) pos.Y = lower;
            if (pos.Y > upper) pos.Y = upper;
        }
        if (sx >= ImageBounds.Size.X) pos.X = Math.Clamp(pos.X, max.X - sx * 0.5f, min.X + sx * 0.5f);
        if (sy >= ImageBounds.Size.Y) pos.Y = Math.Clamp(pos.Y, max.Y - sy * 0.5f, min.Y + sy * 0.5f);
        CamTrans.Position = pos;
    }

    public bool PaintingAllowed => Camera.OrthographicSize <= PaintingZoom;

    /// <summary>The pointer as the engine reports it; with a finger down, that finger.</summary>
    private static Vector2 PointerPosition => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.PointerPosition;

    private Vector2 ToWorld(Vector2 screen)
    {
        var w = Camera.ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    private Vector2 VisibleArea() => ToWorld(new Vector2(Screen.Width, Screen.Height)) - ToWorld(Vector2.Zero);
}
