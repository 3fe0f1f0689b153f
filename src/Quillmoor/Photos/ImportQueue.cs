namespace Quillmoor.Photos;

/// <summary>
/// Files waiting to become own pictures, oldest first, each with whether the photo panel asks about
/// it. It outlives the screens, so a file dropped while coloring or drawing waits for the menu.
/// </summary>
public sealed class ImportQueue
{
    private readonly Queue<(string Path, bool Choose)> waiting = new();

    public int Count => waiting.Count;

    public void Add(string path, bool choose) => waiting.Enqueue((path, choose));

    public (string Path, bool Choose) Peek() => waiting.Peek();

    public (string Path, bool Choose) Take() => waiting.Dequeue();
}
