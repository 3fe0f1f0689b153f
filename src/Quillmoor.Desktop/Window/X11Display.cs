using System.Runtime.InteropServices;
using Quillmoor.Desktop.Window.Placement;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Asks the X server for a connection before the window is made: the window library crashes
/// the process when it finds none, so a missing display must become a message first. Also reads
/// the desktop's work area, which the window library does not pass on.
/// The connection is kept for the work area rather than closed: an X server left without clients
/// (a virtual screen with nothing else on it) resets, and the window's own connection would wait
/// for that.
/// </summary>
internal static partial class X11Display
{
    private static IntPtr connection;

    /// <summary>Throws <see cref="InvalidOperationException"/> saying why no window can be opened, on Linux.</summary>
    public static void EnsureReachable()
    {
        if (!OperatingSystem.IsLinux()) return;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new InvalidOperationException("no display to open the window on (DISPLAY is not set); start the game in a desktop session");
        if (connection != IntPtr.Zero) return;
        connection = XOpenDisplay(IntPtr.Zero);
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"cannot open the display {name}; start the game in a desktop session");
    }

    /// <summary>
    /// The current desktop's work area (the screen less its panels) as the window manager
    /// publishes it, or null where none does (no window manager, not X11).
    /// </summary>
    public static unsafe ScreenArea? WorkArea()
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool own = connection == IntPtr.Zero;
        var display = own ? XOpenDisplay(IntPtr.Zero) : connection;
        if (display == IntPtr.Zero) return null;
        try
        {
            var root = XDefaultRootWindow(display);
            int desktop = 0;
            if (ReadCardinals(display, root, "_NET_CURRENT_DESKTOP") is [var current, ..]) desktop = (int)current;
            if (ReadCardinals(display, root, "_NET_WORKAREA") is not { } areas || areas.Length < 4) return null;
            if ((desktop + 1) * 4 > areas.Length) desktop = 0;
            var area = areas.AsSpan(desktop * 4, 4);
            return area[2] > 0 && area[3] > 0 ? new ScreenArea((int)area[0], (int)area[1], (int)area[2], (int)area[3]) : null;
        }
        finally
        {
            if (own) XCloseDisplay(display);
        }
    }

    private static unsafe long[]? ReadCardinals(IntPtr display, IntPtr window, string property)
    {
        var atom = XInternAtom(display, property, 1);
        if (atom == IntPtr.Zero) return null;
        const IntPtr cardinal = 6; // XA_CARDINAL
        if (XGetWindowProperty(display, window, atom, 0, 1024, 0, cardinal, out _, out int format, out var count, out _, out var data) != 0)
            return null;
        try
        {
            // Xlib hands 32-bit items back as longs.
            if (data == IntPtr.Zero || format != 32) return null;
            return new ReadOnlySpan<long>((void*)data, (int)count).ToArray();
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, nint offset, nint length,
        int delete, IntPtr type, out IntPtr actualType, out int actualFormat, out nint count, out nint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
