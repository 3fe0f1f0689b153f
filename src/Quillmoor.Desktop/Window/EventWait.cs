namespace Quillmoor.Desktop.Window;

/// <summary>
/// Sleeps until the window has an event or a time has passed, through the window library inside
/// raylib. Its callbacks fill raylib's state as a poll would, without the reset a poll starts
/// with, so nothing that arrives during the wait is lost. Where the function cannot be found,
/// there is no wait here and the caller polls. On Windows the wait is for a window message, which
/// stays queued for the poll that follows. Another thread ends the wait with an empty event, so
/// work it hands to the main thread does not wait out the sleep.
/// </summary>
internal static unsafe class EventWait
{
    private readonly struct Functions
    {
        public readonly delegate* unmanaged<double, void> WaitEventsTimeout;
        public readonly delegate* unmanaged<void> PostEmptyEvent;

        public Functions(IReadOnlyDictionary<string, nint>? found)
        {
            if (found == null) return;
            WaitEventsTimeout = (delegate* unmanaged<double, void>)found["glfwWaitEventsTimeout"];
            PostEmptyEvent = (delegate* unmanaged<void>)found["glfwPostEmptyEvent"];
        }
    }

    private static readonly Lazy<Functions> WindowLibrary = new(() => new Functions(RaylibInternals.Find("glfwWaitEventsTimeout", "glfwPostEmptyEvent")));

    /// <summary>Waits at most <paramref name="seconds"/>; false when waiting is not available.</summary>
    public static bool TryWait(double seconds)
    {
        if (OperatingSystem.IsWindows())
        {
            WindowMessages.Wait(seconds);
            return true;
        }
        var wait = WindowLibrary.Value.WaitEventsTimeout;
        if (wait == null) return false;
        wait(seconds);
        return true;
    }

    /// <summary>Ends a wait in progress, or the next one, from any thread; the window library's empty event is made for this.</summary>
    public static void Wake()
    {
        if (OperatingSystem.IsWindows())
        {
            WindowMessages.Wake();
            return;
        }
        var post = WindowLibrary.Value.PostEmptyEvent;
        if (post != null) post();
    }
}
