using System.Runtime.InteropServices;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before the window is made: the window library crashes
/// the process when it finds none, so a missing display must become a message first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    /// <summary>Why no window can be opened, or null when the display answers (or the system is not X11's).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display to open the window on (DISPLAY is not set); start the game in a desktop session";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"cannot open the display {name}; start the game in a desktop session";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the X11 library {Library} is missing";
        }
    }

    [LibraryImport(Library)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);
}
