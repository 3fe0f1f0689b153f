using System.Collections;

namespace Quillmoor.Platform.Logging;

/// <summary>The lines a run has logged, the latest 4,000 to 5,000; read while other threads log, each read sees a copy.</summary>
public sealed class LogHistory : IReadOnlyList<string>
{
    private const int Longest = 5000, Dropped = 1000;

    private readonly List<string> lines = new();

    public int Count
    {
        get { lock (lines) return lines.Count; }
    }

    public string this[int index]
    {
        get { lock (lines) return lines[index]; }
    }

    public void Clear()
    {
        lock (lines) lines.Clear();
    }

    internal void Add(string line)
    {
        lock (lines)
        {
            lines.Add(line);
            if (lines.Count > Longest) lines.RemoveRange(0, Dropped);
        }
    }

    public IEnumerator<string> GetEnumerator()
    {
        string[] copy;
        lock (lines) copy = lines.ToArray();
        return ((IEnumerable<string>)copy).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
