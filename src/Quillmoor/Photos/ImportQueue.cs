namespace Quillmoor.Photos;

/// <summary>
/// Files waiting to become own pictures, oldest first, each with whether the photo panel asks about
/// it. It outlives the screens, so a file dropped while coloring or drawing waits for the menu.
/// </summary>
public sealed class ImportQueue
{
    private readonly Queue<WaitingImport> waiting = new();

    public int Count => waiting.Count;

    /// <summary>Queues a file; one from the command line may come already being read (<paramref name="ahead"/>).</summary>
    public void Add(string path, bool choose, ImportAhead? ahead = null) => waiting.Enqueue(new WaitingImport(path, choose, ahead));

    public WaitingImport Peek() => waiting.Peek();

    public WaitingImport Take() => waiting.Dequeue();
}

/// <summary>A file waiting in the <see cref="ImportQueue"/>, and its import begun ahead, if any.</summary>
public readonly record struct WaitingImport(string Path, bool Choose, ImportAhead? Ahead);
