using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before the window is made: the window library crashes
/// the process when it finds none, so a missing display must become a message first.
/// </summary>
internal static partial class X11Display
{
    /// <summary>Throws <see cref="InvalidOperationException"/> saying why no window can be opened, on Linux.</summary>
    public static void EnsureReachable()
    {
        if (!OperatingSystem.IsLinux()) return;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new InvalidOperationException("no display to open the window on (DISPLAY is not set); start the game in a desktop session");
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open the display {name}; start the game in a desktop session");
        XCloseDisplay(display);
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
