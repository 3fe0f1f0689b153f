using System.Collections.Concurrent;

namespace Quillmoor.Platform.Runtime;

/// <summary>Work that other threads hand to the main thread; it runs at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action action) => Pending.Enqueue(action);

    /// <summary>Whether work waits for the next frame (a backend waiting for input stops waiting).</summary>
    public static bool HasPending => !Pending.IsEmpty;

    /// <summary>Drops work posted for an earlier engine.</summary>
    internal static void Reset()
    {
        while (Pending.TryDequeue(out _)) { }
    }

    internal static void RunPending()
    {
        while (Pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { AppLog.Error($"Work handed to the main thread failed: {e}"); }
        }
    }
}
