/*
 * Plays the source side of a drag over an X connection of its own, apart from the window under
 * test. Drop alternates between Send, which posts a client message, and Await, which blocks until
 * a matching event arrives and discards the events before it, so the steps must keep the
 * protocol's order. Events are raw 192-byte buffers, the size of Xlib's XEvent on 64-bit Linux,
 * and Type, Long and the written offsets all rely on that layout. A missing answer ends in an
 * exception, and the connection is closed either way.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Quillmoor.WindowTests.Harness;

/// <summary>
/// Drops files on a window as a file manager does, through the X drag-and-drop protocol: enter with
/// the uri-list type, a position inside the window, the drop, then the list handed over when the
/// window asks for the selection, until the window says it has finished.
/// </summary>
public static class FileDrop
{
    /// <summary>
    /// X's own event codes, which stand in the first four bytes of an event.
    /// </summary>
    private const int ClientMessage = 33, SelectionRequest = 30, SelectionNotify = 31;
    private const int PropModeReplace = 0;
    private const int Version = 5;

    /// <summary>
    /// The target is a window id on the display that DISPLAY names, since the connection opens with
    /// a null name. The timeout applies to each of the three waits separately, so a slow drop may
    /// take up to three times as long.
    /// </summary>
    public static void Drop(ulong target, IEnumerable<string> paths, TimeSpan timeout)
    {
        var uris = string.Concat(paths.Select(p => new Uri(Path.GetFullPath(p)).AbsoluteUri + "\r\n"));
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot open the X display");
        try
        {
            ulong root = XDefaultRootWindow(display);
            // This window is never mapped, so it does not show; it exists to own the selection and
            // to receive the target's replies.
            ulong source = XCreateSimpleWindow(display, root, 0, 0, 1, 1, 0, 0, 0);
            ulong Atom(string name) => XInternAtom(display, name, false);
            ulong selection = Atom("XdndSelection"), uriList = Atom("text/uri-list");
            // Ownership must be taken before the drop, because the X server sends the request for
            // the data to the selection's owner.
            XSetSelectionOwner(display, selection, source, 0);
            XTranslateCoordinates(display, target, root, 20, 20, out int x, out int y, out _);

            // The version sits in the top byte, 5 << 24 = 0x05000000. The lowest bit stays 0,
            // which says that the offered types fit in the message's three slots.
            Send(display, target, Atom("XdndEnter"), (long)source, (long)Version << 24, (long)uriList, 0, 0);
            // The position is in root coordinates, packed as x in the high 16 bits and y in the
            // low ones: 120 and 70 give 120 * 65536 + 70 = 7864390.
            Send(display, target, Atom("XdndPosition"), (long)source, 0, (x << 16) | y, 0, (long)Atom("XdndActionCopy"));
            XFlush(display);
            Await(display, timeout, e => Type(e) == ClientMessage && Long(e, 40) == (long)Atom("XdndStatus"));

            Send(display, target, Atom("XdndDrop"), (long)source, 0, 0, 0, 0);
            XFlush(display);
            var request = Await(display, timeout, e => Type(e) == SelectionRequest);
            // In a selection request the requestor is at offset 40 and the property to fill at 64.
            ulong requestor = (ulong)Long(request, 40), property = (ulong)Long(request, 64);
            var bytes = Encoding.UTF8.GetBytes(uris);
            // The property must be filled before the notify goes out, since the requestor reads it
            // on that event. Format 8 means single bytes, so the count is the encoded length, not
            // the number of characters.
            XChangeProperty(display, requestor, property, uriList, 8, PropModeReplace, bytes, bytes.Length);
            var notify = new byte[192];
            BitConverter.TryWriteBytes(notify.AsSpan(0), SelectionNotify);
            BitConverter.TryWriteBytes(notify.AsSpan(32), requestor);
            BitConverter.TryWriteBytes(notify.AsSpan(40), selection);
            BitConverter.TryWriteBytes(notify.AsSpan(48), uriList);
            BitConverter.TryWriteBytes(notify.AsSpan(56), property);
            XSendEvent(display, requestor, false, 0, notify);
            XFlush(display);
            // The source window has to live until this message, which is addressed to it;
            // destroying it earlier would also give up the selection.
            Await(display, timeout, e => Type(e) == ClientMessage && Long(e, 40) == (long)Atom("XdndFinished"));
            XDestroyWindow(display, source);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Fills in a client message: window at 32, message type at 40, format at 48, then five values
    /// of eight bytes each from 56 to 88. With an event mask of 0 the server delivers it to the
    /// client that created the target window.
    /// </summary>
    private static void Send(IntPtr display, ulong target, ulong type, long l0, long l1, long l2, long l3, long l4)
    {
        var e = new byte[192];
        BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
        BitConverter.TryWriteBytes(e.AsSpan(32), target);
        BitConverter.TryWriteBytes(e.AsSpan(40), type);
        BitConverter.TryWriteBytes(e.AsSpan(48), 32);
        long[] data = { l0, l1, l2, l3, l4 };
        for (int i = 0; i < 5; i++) BitConverter.TryWriteBytes(e.AsSpan(56 + i * 8), data[i]);
        if (XSendEvent(display, target, false, 0, e) == 0) throw new InvalidOperationException("a drag message could not be sent");
    }

    private static byte[] Await(IntPtr display, TimeSpan timeout, Func<byte[], bool> wanted)
    {
        var deadline = DateTime.UtcNow + timeout;
        var e = new byte[192];
        while (DateTime.UtcNow < deadline)
        {
            // XNextEvent blocks without a time limit, so it is called only when an event is
            // already queued.
            if (XPending(display) == 0)
            {
                // Wait on the connection itself until the window writes to it.
                var fds = new PollFd { Fd = XConnectionNumber(display), Events = 1 };
                // At least 1 ms, because the deadline can pass after the loop's check and a
                // negative timeout would make poll wait forever. The result is not needed: the
                // loop looks at the queue and the clock again.
                poll(ref fds, 1, (int)Math.Max(1, (deadline - DateTime.UtcNow).TotalMilliseconds));
                continue;
            }
            XNextEvent(display, e);
            if (wanted(e)) return e;
        }
        throw new TimeoutException("the window did not answer the drop");
    }

    private static int Type(byte[] e) => BitConverter.ToInt32(e, 0);
    private static long Long(byte[] e, int at) => BitConverter.ToInt64(e, at);

    /// <summary>
    /// Field order and sizes must match C's pollfd, which poll reads and writes in place; an Events
    /// value of 1 asks for readable input.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Returned;
    }

    [DllImport("libc")] private static extern int poll(ref PollFd fds, uint count, int timeoutMs);
    [DllImport("libX11.so.6")] private static extern int XConnectionNumber(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, byte[] e);
    /// <summary>
    /// Window ids, atoms and times are C unsigned longs, eight bytes on 64-bit Linux, hence ulong
    /// in these signatures.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern ulong XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint w, uint h, uint border, ulong borderColor, ulong background);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(IntPtr display, ulong window);
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSetSelectionOwner(IntPtr display, ulong selection, ulong owner, ulong time);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, byte[] e);
    [DllImport("libX11.so.6")] private static extern int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int count);
    [DllImport("libX11.so.6")] private static extern bool XTranslateCoordinates(IntPtr display, ulong from, ulong to, int x, int y, out int toX, out int toY, out ulong child);
}
