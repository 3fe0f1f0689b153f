using System.Collections.Concurrent;

namespace Quillmoor.Platform.Runtime;

/// <summary>Work that other threads hand to the engine's main thread; it runs at the start of the next frame.</summary>
public static class MainThread
{
    /// <summary>Queues work for the engine the posting thread was started from.</summary>
    public static void Post(Action action) => Engine.Current.MainThreadWork.Enqueue(action);

    /// <summary>Whether work waits for the next frame (a backend waiting for input stops waiting).</summary>
    public static bool HasPending => !Engine.Current.MainThreadWork.IsEmpty;

    internal static void RunPending(ConcurrentQueue<Action> pending)
    {
        while (pending.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { AppLog.Error($"Work handed to the main thread failed: {e}"); }
        }
    }
}
