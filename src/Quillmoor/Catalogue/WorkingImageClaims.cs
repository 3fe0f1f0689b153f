namespace Quillmoor.Catalogue;

/// <summary>
/// Which working image files are being made or read right now, so that a worker making a first
/// run's images and a picture shown on the main thread never work on one file at once: the main
/// thread waits for the worker's file, and the worker passes over a file the main thread holds.
/// Kept by the catalogue service, since a catalogue loaded again may meet the last one's worker.
/// </summary>
public sealed class WorkingImageClaims
{
    private readonly HashSet<string> busy = new();

    /// <summary>Runs <paramref name="use"/> holding the file, once whoever holds it now lets it go.</summary>
    public T WithFile<T>(string path, Func<T> use)
    {
        lock (busy)
        {
            while (busy.Contains(path)) Monitor.Wait(busy);
            busy.Add(path);
        }
        try { return use(); }
        finally { Release(path); }
    }

    /// <summary>Takes the file unless someone holds it; true when taken, to be let go with <see cref="Release"/>.</summary>
    public bool TryTake(string path)
    {
        lock (busy) return busy.Add(path);
    }

    public void Release(string path)
    {
        lock (busy)
        {
            busy.Remove(path);
            Monitor.PulseAll(busy);
        }
    }
}
