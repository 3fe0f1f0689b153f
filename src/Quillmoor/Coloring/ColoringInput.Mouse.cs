using System.Numerics;

namespace Quillmoor.Coloring;

/// <summary>
/// The mouse in the coloring scene, which needs no rest before painting: the left button paints at
/// once, on the press and along every stretch the pointer moves while it is held; the right or
/// middle button, or the left one while Space is held, drags the view; the wheel zooms toward the
/// point under the pointer. Zoomed out too far to paint, a left click zooms in toward its point;
/// a click on a cell of another number marks it. Each frame the events are taken in the order they happened, then the
/// painted cells are uploaded once, then the wheel zooms.
/// </summary>
public sealed partial class ColoringInput
{
    private enum MouseGesture { None, Paint, Pan }

    private MouseGesture mouseGesture;
    private PointerButton gestureButton;
    private Vector2 lastMousePosition;
    private Vector2 measuredScreen;

    private void HandleMouse()
    {
        bool painted = false;
        foreach (var e in Input.MouseEvents)
        {
            switch (e.Action)
            {
                case PointerAction.Press when mouseGesture == MouseGesture.None:
                    gestureButton = e.Button;
                    mouseGesture = e.Button == PointerButton.Primary && !Input.IsKeyDown(Key.Space) ? MouseGesture.Paint : MouseGesture.Pan;
                    lastMousePosition = lastPosition = e.Position;
                    if (mouseGesture == MouseGesture.Paint && !PaintingAllowed) ZoomToPaintAt(e.Position);
                    else if (mouseGesture == MouseGesture.Paint)
                    {
                        painted |= PaintStroke(e.Position, e.Position);
                        var cell = CellAt(e.Position);
                        WrongCellMark?.Clicked((int)MathF.Floor(cell.X), (int)MathF.Floor(cell.Y));
                    }
                    break;
                case PointerAction.Move when mouseGesture == MouseGesture.Paint:
                    painted |= PaintStroke(lastMousePosition, e.Position);
                    lastMousePosition = e.Position;
                    break;
                case PointerAction.Move when mouseGesture == MouseGesture.Pan:
                    PanTo(e.Position);
                    break;
                case PointerAction.Release when e.Button == gestureButton && mouseGesture != MouseGesture.None:
                    if (mouseGesture == MouseGesture.Paint) painted |= PaintStroke(lastMousePosition, e.Position);
                    else PanTo(e.Position);
                    mouseGesture = MouseGesture.None;
                    break;
            }
        }
        if (painted) Picture.Renderer.Sprite!.Texture.Apply();
        if (Input.MouseWheel != 0) ZoomSteps(Input.MouseWheel, Input.PointerPosition);
    }

    /// <summary>
    /// A click where cells are too small to paint zooms toward the clicked point, straight to where
    /// the numbers can be read, so a click is never lost; the press then ends, so it paints nothing.
    /// </summary>
    private void ZoomToPaintAt(Vector2 screen)
    {
        mouseGesture = MouseGesture.None;
        ZoomTo(ClickZoom, screen);
    }

    private float ClickZoom => MathF.Min(PaintingZoom, Hint.ZoomForReadableNumbers(Picture, Screen.Height));

    /// <summary>Paints every cell the straight stretch between two screen points crosses, each with the brush; false when nothing was offered.</summary>
    private bool PaintStroke(Vector2 fromScreen, Vector2 toScreen)
    {
        if (!PaintingAllowed) return false;
        bool any = false;
        foreach (var (x, y) in CellLine.Cells(CellAt(fromScreen), CellAt(toScreen)))
            any |= PaintBrush(x, y);
        return any;
    }

    /// <summary>The cell position under a screen point, with its fraction: whole numbers fall on cell edges.</summary>
    private Vector2 CellAt(Vector2 screen)
    {
        var center = Game.Image.Transform.Position;
        var cells = new Vector2(Picture.Width, Picture.Height);
        var extents = new Vector2(ImageBounds.Extents.X, ImageBounds.Extents.Y);
        return cells / 2 + (ToWorld(screen) - new Vector2(center.X, center.Y)) * (cells / 2 / extents);
    }

    /// <summary>
    /// After the window changed size: the camera keeps its centre, so the same part of the picture
    /// stays in the middle, and the zoom and position are brought back within their limits; a view
    /// that fitted the whole picture fits it again, placed as the fitting view places it.
    /// </summary>
    private void Refit()
    {
        bool fitted = Camera.OrthographicSize >= FittingZoomFor((int)measuredScreen.X, (int)measuredScreen.Y) * 0.999f;
        measuredScreen = new Vector2(Screen.Width, Screen.Height);
        if (!Camera.Orthographic) return;
        if (fitted)
        {
            ShowWhole();
            return;
        }
        Camera.OrthographicSize = ClampZoom(Camera.OrthographicSize);
        CheckBoundaries();
        Game.ShowGrid(PaintingAllowed);
    }
}
