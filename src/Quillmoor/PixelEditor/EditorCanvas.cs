namespace Quillmoor.PixelEditor;

/// <summary>
/// The cells of a picture being drawn, with the drawing tools and their undo. Cells are (x, y) with
/// y from the bottom, as in a texture. A step is one whole stroke or shape: everything between
/// <see cref="BeginStep"/> and <see cref="EndStep"/> undoes at once. Mirror drawing repeats every
/// change in the other half(s) of the picture.
/// </summary>
public sealed class EditorCanvas
{
    public const int MinSide = 15, MaxSide = 150;
    public const int UndoSteps = 500;
    public static readonly Color32 White = new(255, 255, 255, 255);

    private readonly Color32[] cells;
    private readonly LinkedList<Dictionary<int, (Color32 Before, Color32 After)>> undo = new();
    private readonly Stack<Dictionary<int, (Color32 Before, Color32 After)>> redo = new();
    private Dictionary<int, (Color32 Before, Color32 After)>? step;

    public EditorCanvas(int side)
    {
        if (!IsValidSide(side)) throw new ArgumentOutOfRangeException(nameof(side), $"a side of {side} is not a multiple of 3 from {MinSide} to {MaxSide}");
        Side = side;
        cells = Enumerable.Repeat(White, side * side).ToArray();
    }

    public static bool IsValidSide(int side) => side >= MinSide && side <= MaxSide && side % 3 == 0;

    public int Side { get; }
    public bool MirrorHorizontal { get; set; }
    public bool MirrorVertical { get; set; }
    /// <summary>Counts every change, so a view or an autosave can tell it has something new.</summary>
    public int Version { get; private set; }
    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;

    public ReadOnlySpan<Color32> Cells => cells;

    public Color32 this[int x, int y] => cells[y * Side + x];

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < Side && y < Side;

    /// <summary>The picture's cells from a texture of the right size (a saved picture or a draft); not a step of its own.</summary>
    public void Load(Texture2D texture)
    {
        if (texture.Width != Side || texture.Height != Side) throw new ArgumentException($"a {texture.Width}×{texture.Height} picture on a canvas of {Side}");
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++) cells[y * Side + x] = texture.GetPixel32(x, y);
        Version++;
    }

    public Texture2D ToTexture()
    {
        var t = new Texture2D(Side, Side);
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++) t.SetPixel32(x, y, cells[y * Side + x]);
        return t;
    }

    public void BeginStep() => step ??= new Dictionary<int, (Color32, Color32)>();

    /// <summary>Closes the step; one that changed nothing is not kept.</summary>
    public void EndStep()
    {
        if (step == null) return;
        if (step.Count > 0)
        {
            undo.AddLast(step);
            if (undo.Count > UndoSteps) undo.RemoveFirst();
            redo.Clear();
        }
        step = null;
    }

    /// <summary>Takes back what the open step changed and leaves it open: a line or a box is drawn again as the pointer moves.</summary>
    public void RevertOpenStep()
    {
        if (step == null || step.Count == 0) return;
        foreach (var (i, change) in step) cells[i] = change.Before;
        step.Clear();
        Version++;
    }

    public bool InStep => step != null;

    public void Undo()
    {
        EndStep();
        if (undo.Last is not { } last) return;
        undo.RemoveLast();
        foreach (var (i, change) in last.Value) cells[i] = change.Before;
        redo.Push(last.Value);
        Version++;
    }

    public void Redo()
    {
        EndStep();
        if (!redo.TryPop(out var again)) return;
        foreach (var (i, change) in again) cells[i] = change.After;
        undo.AddLast(again);
        Version++;
    }

    /// <summary>Sets one cell and its mirror images; outside the canvas nothing happens.</summary>
    public void Paint(int x, int y, Color32 color)
    {
        foreach (var (mx, my) in Mirrored(x, y)) Set(mx, my, color);
    }

    public Color32? Pick(int x, int y) => Contains(x, y) ? this[x, y] : null;

    /// <summary>Every cell on the straight line between two cells, with no gaps.</summary>
    public void Line(int x0, int y0, int x1, int y1, Color32 color)
    {
        foreach (var (x, y) in LineCells(x0, y0, x1, y1)) Paint(x, y, color);
    }

    public void Rectangle(int x0, int y0, int x1, int y1, Color32 color, bool filled)
    {
        int left = Math.Min(x0, x1), right = Math.Max(x0, x1), bottom = Math.Min(y0, y1), top = Math.Max(y0, y1);
        for (int y = bottom; y <= top; y++)
            for (int x = left; x <= right; x++)
                if (filled || x == left || x == right || y == bottom || y == top) Paint(x, y, color);
    }

    /// <summary>Fills the area of one color that holds the cell (side by side, not corner to corner), and its mirror images.</summary>
    public void Fill(int x, int y, Color32 color)
    {
        foreach (var (mx, my) in Mirrored(x, y)) FillOne(mx, my, color);
    }

    public static IEnumerable<(int X, int Y)> LineCells(int x0, int y0, int x1, int y1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0), sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, error = dx + dy;
        while (true)
        {
            yield return (x0, y0);
            if (x0 == x1 && y0 == y1) yield break;
            int e2 = 2 * error;
            if (e2 >= dy) { error += dy; x0 += sx; }
            if (e2 <= dx) { error += dx; y0 += sy; }
        }
    }

    private void FillOne(int x, int y, Color32 color)
    {
        if (!Contains(x, y)) return;
        var target = this[x, y];
        if (target == color) return;
        var open = new Stack<int>();
        open.Push(y * Side + x);
        while (open.TryPop(out int i))
        {
            if (cells[i] != target) continue;
            Set(i % Side, i / Side, color);
            int cx = i % Side, cy = i / Side;
            if (cx > 0) open.Push(i - 1);
            if (cx < Side - 1) open.Push(i + 1);
            if (cy > 0) open.Push(i - Side);
            if (cy < Side - 1) open.Push(i + Side);
        }
    }

    private IEnumerable<(int, int)> Mirrored(int x, int y)
    {
        yield return (x, y);
        int mx = Side - 1 - x, my = Side - 1 - y;
        if (MirrorHorizontal && mx != x) yield return (mx, y);
        if (MirrorVertical && my != y) yield return (x, my);
        if (MirrorHorizontal && MirrorVertical && mx != x && my != y) yield return (mx, my);
    }

    private void Set(int x, int y, Color32 color)
    {
        if (!Contains(x, y)) return;
        int i = y * Side + x;
        var before = cells[i];
        if (before == color) return;
        cells[i] = color;
        Version++;
        // A change outside a step (a tool used without one) is a step by itself.
        bool alone = step == null;
        if (alone) BeginStep();
        step![i] = step.TryGetValue(i, out var earlier) ? (earlier.Before, color) : (before, color);
        if (alone) EndStep();
    }
}
