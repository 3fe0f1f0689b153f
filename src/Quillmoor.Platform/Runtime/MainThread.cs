using System.Collections.Concurrent;

namespace Quillmoor.Platform;

/// <summary>Work that other threads hand to the main thread; it runs at the start of the next frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Pending = new();

    public static void Post(Action action) => Pending.Enqueue(action);

    internal static void RunPending()
    {
        while (Pending.TryDequeue(out var action)) action();
    }
}
