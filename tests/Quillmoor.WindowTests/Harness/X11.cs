/*
 * Sends one WM_DELETE_WINDOW client message to a window over an Xlib connection opened for that
 * single call. RequestClose looks up the two atoms, fills the event structure, sends and flushes
 * it, and closes the connection even when sending fails. It does not wait for the window to react,
 * so the caller has to watch for the exit.
 */
using System.Runtime.InteropServices;

namespace Quillmoor.WindowTests.Harness;

/// <summary>
/// Asks a window to close the way a window manager's close button does (a WM_DELETE_WINDOW
/// message), which works on a virtual screen that has no window manager.
/// </summary>
public static class X11
{
    private const int ClientMessage = 33;

    public static void RequestClose(ulong window, string? displayName = null)
    {
        // A null name makes Xlib fall back to the DISPLAY environment variable.
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
        try
        {
            var message = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (long)XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // Zero means the event could not be encoded for sending; any other value does not show
            // that the window acted on it.
            if (XSendEvent(display, window, false, 0, ref message) == 0)
                throw new InvalidOperationException("the close request could not be sent");
            // XSendEvent only queues the event in the client's buffer; this pushes it to the
            // server.
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // XClientMessageEvent inside the 192-byte XEvent union (64-bit layout).
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        /// <summary>
        /// The offsets skip serial, send_event and the display pointer at bytes 8 to 31, which stay
        /// zero here.
        /// </summary>
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public long Data0;
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, ref ClientMessageEvent message);
}
