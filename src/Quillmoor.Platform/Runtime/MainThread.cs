using System.Collections.Concurrent;

namespace Quillmoor.Platform.Runtime;

/// <summary>Work that other threads hand to the engine's main thread; it runs at the start of the next frame, which an idle window starts at once.</summary>
public static class MainThread
{
    /// <summary>Queues work for the engine the posting thread was started from, waking it if it waits idle.</summary>
    public static void Post(Action action)
    {
        var engine = Engine.Current;
        engine.MainThreadWork.Enqueue(action);
        engine.Backend.Wake();
    }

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
