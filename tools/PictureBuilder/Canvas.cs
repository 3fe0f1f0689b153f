namespace Quillmoor.PictureBuilder;

/// <summary>
/// A square white picture drawn with filled shapes in a 100 × 100 design space, y down, so one
/// drawing serves any side; each cell takes the color of the shape under its centre.
/// </summary>
public sealed class Canvas
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    private readonly Color32[] cells;

    public Canvas(int side)
    {
        Side = side;
        cells = new Color32[side * side];
        Array.Fill(cells, White);
    }

    public int Side { get; }

    /// <summary>One cell in design units, for strokes and rings that must stay one cell wide.</summary>
    public float Cell => 100f / Side;

    public Color32 this[int x, int row]
    {
        get => cells[row * Side + x];
        set => cells[row * Side + x] = value;
    }

    /// <summary>Paints every cell whose centre, in design units, lies inside; <paramref name="only"/> clips to cells of that color.</summary>
    public Canvas Fill(Func<float, float, bool> inside, Color32 color, Color32? only = null)
    {
        float unit = 100f / Side;
        for (int row = 0; row < Side; row++)
            for (int x = 0; x < Side; x++)
            {
                if (only is { } o && this[x, row] != o) continue;
                if (inside((x + 0.5f) * unit, (row + 0.5f) * unit)) this[x, row] = color;
            }
        return this;
    }

    public Canvas Ellipse(float cx, float cy, float rx, float ry, Color32 color, Color32? only = null) =>
        Fill((x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, color, only);

    public Canvas Circle(float cx, float cy, float r, Color32 color, Color32? only = null) => Ellipse(cx, cy, r, r, color, only);

    public Canvas Rect(float x0, float y0, float x1, float y1, Color32 color, Color32? only = null) =>
        Fill((x, y) => x >= x0 && x <= x1 && y >= y0 && y <= y1, color, only);

    public Canvas Poly(Color32 color, params (float X, float Y)[] points) => Fill((x, y) => InPolygon(points, x, y), color);

    public Canvas PolyOnly(Color32 color, Color32 only, params (float X, float Y)[] points) => Fill((x, y) => InPolygon(points, x, y), color, only);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public Canvas Star(float cx, float cy, float outer, float inner, int points, Color32 color)
    {
        var corners = new (float X, float Y)[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / points, r = i % 2 == 0 ? outer : inner;
            corners[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Poly(color, corners);
    }

    /// <summary>The band between two circles.</summary>
    public Canvas Ring(float cx, float cy, float inner, float outer, Color32 color, Color32? only = null) =>
        Fill((x, y) => Sq(x - cx) + Sq(y - cy) is var d && d <= outer * outer && d >= inner * inner, color, only);

    /// <summary>A stroke of the given width (design units) through the points.</summary>
    public Canvas Line(Color32 color, float width, params (float X, float Y)[] points)
    {
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var (a, b) = (points[i], points[i + 1]);
            Fill((x, y) => SegmentDistance(x, y, a, b) <= width / 2, color);
        }
        return this;
    }

    /// <summary>
    /// A rounded body shaded from the top left: a shadow crescent on the lower right and a small
    /// highlight near the top left, each clipped to the body.
    /// </summary>
    public Canvas Ball(float cx, float cy, float rx, float ry, Color32 body, Color32 shadow, Color32? light = null)
    {
        Ellipse(cx, cy, rx, ry, body);
        Fill((x, y) => Sq((x - cx + rx * 0.22f) / (rx * 0.97f)) + Sq((y - cy + ry * 0.22f) / (ry * 0.97f)) > 1f
                        && Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1f, shadow, body);
        if (light is { } l) Ellipse(cx - rx * 0.42f, cy - ry * 0.45f, rx * 0.22f, ry * 0.16f, l, body);
        return this;
    }

    /// <summary>Draws a one-cell outline around everything that is not white, outside the shapes.</summary>
    public Canvas Outline(Color32 ink)
    {
        var grow = new List<int>();
        for (int row = 0; row < Side; row++)
            for (int x = 0; x < Side; x++)
                if (this[x, row] == White && TouchesPaint(x, row, ink)) grow.Add(row * Side + x);
        foreach (var i in grow) cells[i] = ink;
        return this;
    }

    /// <summary>The texture of the picture; its top row is the canvas's first row.</summary>
    public Texture2D ToTexture()
    {
        var t = new Texture2D(Side, Side);
        for (int row = 0; row < Side; row++)
            for (int x = 0; x < Side; x++)
                t.SetPixel32(x, Side - 1 - row, this[x, row]);
        t.Apply();
        return t;
    }

    private bool TouchesPaint(int x, int row, Color32 ink)
    {
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if ((dx == 0) == (dy == 0)) continue;
                int nx = x + dx, ny = row + dy;
                if (nx < 0 || ny < 0 || nx >= Side || ny >= Side) continue;
                var c = this[nx, ny];
                if (c != White && c != ink) return true;
            }
        return false;
    }

    private static float Sq(float v) => v * v;

    private static float SegmentDistance(float x, float y, (float X, float Y) a, (float X, float Y) b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y;
        float len = dx * dx + dy * dy;
        float t = len == 0 ? 0 : Math.Clamp(((x - a.X) * dx + (y - a.Y) * dy) / len, 0, 1);
        return MathF.Sqrt(Sq(x - a.X - t * dx) + Sq(y - a.Y - t * dy));
    }

    private static bool InPolygon((float X, float Y)[] p, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            if ((p[i].Y > y) != (p[j].Y > y) && x < (p[j].X - p[i].X) * (y - p[i].Y) / (p[j].Y - p[i].Y) + p[i].X)
                inside = !inside;
        return inside;
    }
}
