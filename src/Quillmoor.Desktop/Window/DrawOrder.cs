namespace Quillmoor.Desktop.Window;

/// <summary>
/// The order a frame's commands are sent in: each one moved up beside an earlier command of the
/// same texture and clip when nothing sent between them overlaps it, else kept in its place.
/// Commands that share no pixel give the same pixels in either order, and a software renderer pays
/// the main thread for every change of texture (a draw call of its own): a strip of swatches, each
/// with a number and a badge, would otherwise change it four times a swatch. A layer (the grid,
/// the numbers) covers the whole screen, so nothing moves past it.
/// </summary>
public sealed class DrawOrder
{
    /// <summary>How far back a command looks for its like: a long list of different textures (a grid of pictures) stays cheap.</summary>
    private const int Reach = 48;

    private readonly List<Entry> entries = new();

    /// <summary>What the order holds: the command's index, its texture (or layer) and clip, and the pixels it may touch.</summary>
    private readonly record struct Entry(int Index, long Key, Rect? Clip, Rect Bounds);

    public int Count => entries.Count;

    /// <summary>The index of the command to send <paramref name="n"/>th.</summary>
    public int this[int n] => entries[n].Index;

    public void Clear() => entries.Clear();

    /// <summary>A layer drawn over everything before it: a command after it stays after it.</summary>
    public void AddLayer(int index) => entries.Add(new Entry(index, -1 - index, null, new Rect(float.MinValue / 2, float.MinValue / 2, float.MaxValue, float.MaxValue)));

    /// <summary>
    /// Adds a command drawn from texture <paramref name="key"/> (a GL name) in <paramref name="clip"/>,
    /// touching no pixel outside <paramref name="bounds"/>.
    /// </summary>
    public void Add(int index, uint key, Rect? clip, Rect bounds)
    {
        int at = entries.Count;
        for (int j = entries.Count - 1; j >= Math.Max(0, entries.Count - Reach); j--)
        {
            var earlier = entries[j];
            if (earlier.Key == key && earlier.Clip == clip)
            {
                at = j + 1;
                break;
            }
            if (Overlaps(earlier.Bounds, bounds)) break;
        }
        entries.Insert(at, new Entry(index, key, clip, bounds));
    }

    // Bounds touching along an edge share no pixel; a pixel's margin keeps rounding out of it.
    private static bool Overlaps(Rect a, Rect b) => a.X - 1 < b.XMax && b.X - 1 < a.XMax && a.Y - 1 < b.YMax && b.Y - 1 < a.YMax;
}
