using System.Numerics;

namespace Quillmoor.PixelEditor;

/// <summary>
/// The drawing on screen: the canvas's cells drawn into a display texture a few pixels per cell
/// (with the grid's lines when shown), in a square viewport that zooms around the pointer and pans.
/// The display is drawn again only when the canvas or the grid changed.
/// </summary>
public sealed class EditorView
{
    public const float MinZoom = 1f, MaxZoom = 16f;
    private const int DisplaySide = 600;
    private static readonly Color32 GridInk = new(46, 42, 51, 255);

    private readonly RectTransform viewport;
    private readonly RectTransform picture;
    private readonly RawImage image;
    private Texture2D? display;
    private int drawnVersion = -1;
    private bool drawnGrid;
    private int drawnLineWidth;

    public EditorView(RectTransform viewport, RectTransform picture, RawImage image)
    {
        this.viewport = viewport;
        this.picture = picture;
        this.image = image;
    }

    public float Zoom { get; private set; } = 1f;
    public Vector2 Pan { get; private set; }
    public bool ShowGrid { get; set; } = true;

    /// <summary>Draws the canvas again when it changed since it was last drawn.</summary>
    public void Refresh(EditorCanvas canvas)
    {
        int k = Math.Max(2, DisplaySide / canvas.Side);
        int side = canvas.Side * k;
        if (display == null || display.Width != side)
        {
            display = new Texture2D(side, side) { Filter = FilterMode.Point };
            image.Texture = display;
            drawnVersion = -1;
        }
        int lineWidth = GridLineTexels(k, side, viewport.WorldRect().Width);
        if (drawnVersion == canvas.Version && drawnGrid == ShowGrid && drawnLineWidth == lineWidth) return;
        var data = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(display.Data);
        bool grid = ShowGrid && k >= 3;
        for (int cy = 0; cy < canvas.Side; cy++)
            for (int cx = 0; cx < canvas.Side; cx++)
            {
                var c = canvas[cx, cy];
                uint fill = c.Packed, line = grid ? Mix(c, GridInk).Packed : fill;
                for (int py = 0; py < k; py++)
                {
                    int row = (cy * k + py) * side + cx * k;
                    for (int px = 0; px < k; px++) data[row + px] = px < lineWidth || py < lineWidth ? line : fill;
                }
            }
        display.MarkAllChanged();
        display.Apply();
        drawnVersion = canvas.Version;
        drawnGrid = ShowGrid;
        drawnLineWidth = lineWidth;
        Layout();
    }

    /// <summary>
    /// The grid lines' width in display texels: about a twentieth of a cell, and never thinner than
    /// one screen pixel at the fully zoomed-out size, where the display is drawn smaller than it is
    /// and point sampling would skip thinner lines.
    /// </summary>
    public static int GridLineTexels(int texelsPerCell, int displaySide, float shownPixels)
    {
        int perPixel = shownPixels > 0 ? (int)MathF.Ceiling(displaySide / shownPixels) : 1;
        return Math.Clamp(Math.Max(texelsPerCell / 20, perPixel), 1, Math.Max(1, texelsPerCell / 3));
    }

    /// <summary>The cell under a screen point, or null outside the picture.</summary>
    public (int X, int Y)? CellAt(Vector2 screen, int side)
    {
        var r = picture.WorldRect();
        if (!r.Contains(screen) || !viewport.WorldRect().Contains(screen)) return null;
        int x = (int)((screen.X - r.X) / r.Width * side), y = (int)((screen.Y - r.Y) / r.Height * side);
        return (Math.Clamp(x, 0, side - 1), Math.Clamp(y, 0, side - 1));
    }

    /// <summary>Where a cell's middle is on the screen.</summary>
    public Vector2 CellCentre(int x, int y, int side)
    {
        var r = picture.WorldRect();
        return new Vector2(r.X + (x + 0.5f) * r.Width / side, r.Y + (y + 0.5f) * r.Height / side);
    }

    public bool IsOver(Vector2 screen) => viewport.WorldRect().Contains(screen);

    /// <summary>Zooms by a factor, keeping the point under <paramref name="screen"/> where it is.</summary>
    public void ZoomAt(Vector2 screen, float factor)
    {
        float next = Math.Clamp(Zoom * factor, MinZoom, MaxZoom);
        var fromCentre = ToReference(screen - viewport.WorldRect().Center);
        Pan = fromCentre - (fromCentre - Pan) * (next / Zoom);
        Zoom = next;
        Layout();
    }

    /// <summary>Moves the picture by a distance in screen pixels.</summary>
    public void PanBy(Vector2 screenDelta)
    {
        Pan += ToReference(screenDelta);
        Layout();
    }

    private Vector2 ToReference(Vector2 screen)
    {
        float scale = viewport.WorldRect().Width / viewport.Rect.Width;
        return scale > 0 ? screen / scale : screen;
    }

    /// <summary>The picture's rectangle; zoomed out fully the whole picture is back in the middle.</summary>
    private void Layout()
    {
        float side = viewport.Rect.Width * Zoom;
        float reach = Math.Max(0, (side - viewport.Rect.Width) / 2);
        Pan = Zoom <= MinZoom ? Vector2.Zero : Vector2.Clamp(Pan, new Vector2(-reach), new Vector2(reach));
        picture.SizeDelta = new Vector2(side, side);
        picture.AnchoredPosition = Pan;
    }

    private static Color32 Mix(Color32 c, Color32 ink) =>
        new((byte)((c.r * 6 + ink.r) / 7), (byte)((c.g * 6 + ink.g) / 7), (byte)((c.b * 6 + ink.b) / 7), 255);
}
