namespace Quillmoor.Photos;

/// <summary>
/// Files waiting to become own pictures, oldest first, each with whether the photo panel asks about
/// it. It outlives the screens, so a file dropped while coloring or drawing waits for the menu, and
/// so does one the menu was still reading when it went.
/// </summary>
public sealed class ImportQueue
{
    private readonly List<WaitingImport> waiting = new();

    public int Count => waiting.Count;

    /// <summary>Queues a file; one from the command line may come already being read (<paramref name="ahead"/>).</summary>
    public void Add(string path, bool choose, ImportAhead? ahead = null) => waiting.Add(new WaitingImport(path, choose, ahead));

    /// <summary>Puts a file taken back at the head of the queue, its import going on.</summary>
    public void PutBack(WaitingImport taken) => waiting.Insert(0, taken);

    public WaitingImport Peek() => waiting[0];

    /// <summary>The <paramref name="count"/> files queued last.</summary>
    public List<WaitingImport> Newest(int count) => waiting.GetRange(waiting.Count - count, count);

    public WaitingImport Take()
    {
        var first = waiting[0];
        waiting.RemoveAt(0);
        return first;
    }

    /// <summary>What the player is told of a file (or "3 files") that waits for the menu.</summary>
    public static string WaitsForTheMenu(string what) => $"{what} will be added to My Pictures when you go back to the menu";

    /// <summary>What the player is told of a file (or "3 files") that waits for the panel or the question on the menu.</summary>
    public static string WaitsForThePanel(string what) => $"{what} will open when you are done here";
}

/// <summary>A file waiting in the <see cref="ImportQueue"/>, and its import begun ahead, if any.</summary>
public readonly record struct WaitingImport(string Path, bool Choose, ImportAhead? Ahead);
