namespace Quillmoor.Desktop.Window;

/// <summary>
/// Sleeps until the window has an event or a time has passed, through the window library inside
/// raylib. Its callbacks fill raylib's state as a poll would, without the reset a poll starts
/// with, so nothing that arrives during the wait is lost. Where the function cannot be found,
/// there is no wait here and the caller polls. On Windows the wait is for a window message, which
/// stays queued for the poll that follows.
/// </summary>
internal static unsafe class EventWait
{
    private static delegate* unmanaged<double, void> waitEventsTimeout;
    private static bool looked;

    /// <summary>Waits at most <paramref name="seconds"/>; false when waiting is not available.</summary>
    public static bool TryWait(double seconds)
    {
        if (OperatingSystem.IsWindows())
        {
            WindowMessages.Wait(seconds);
            return true;
        }
        if (!looked)
        {
            looked = true;
            if (RaylibInternals.Find("glfwWaitEventsTimeout") is { } found)
                waitEventsTimeout = (delegate* unmanaged<double, void>)found["glfwWaitEventsTimeout"];
        }
        if (waitEventsTimeout == null) return false;
        waitEventsTimeout(seconds);
        return true;
    }
}
