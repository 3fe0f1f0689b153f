using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Quillmoor.Desktop.Win32;

/// <summary>
/// The game window's messages on Windows, where raylib's library exports none of the window
/// library's functions: the window's message handler is taken over, so every mouse press, release,
/// move and wheel step reaches <see cref="PointerHook"/> in order before the window library sees
/// it; and an idle frame waits until a message is queued, leaving it for the next poll.
/// </summary>
[SupportedOSPlatform("windows")]
internal static unsafe partial class WindowMessages
{
    private const int WindowProcedureIndex = -4;
    private const uint MouseMove = 0x0200, LeftDown = 0x0201, LeftUp = 0x0202, RightDown = 0x0204, RightUp = 0x0205,
        MiddleDown = 0x0207, MiddleUp = 0x0208, Wheel = 0x020A;
    private const uint AllInput = 0x04FF, InputAvailable = 0x0004;
    private const float WheelStep = 120f;

    private const uint NoMessage = 0x0000;

    private static nint window, windowLibraryHandler;
    /// <summary>The thread that waits, so another thread can post it a message that ends the wait.</summary>
    private static uint waitingThread;

    /// <summary>Takes over the handler of the window; false when it cannot be.</summary>
    public static bool Install(nint hwnd)
    {
        if (hwnd == 0) return false;
        // Taken over twice, the window would hand back our own handler, which must not call itself.
        if (hwnd == window) return true;
        delegate* unmanaged<nint, uint, nint, nint, nint> handler = &OnMessage;
        var previous = SetWindowLongPtrW(hwnd, WindowProcedureIndex, (nint)handler);
        if (previous == 0) return false;
        windowLibraryHandler = previous;
        window = hwnd;
        return true;
    }

    /// <summary>The window is closing: its handler is handed back.</summary>
    public static void Release()
    {
        if (window != 0 && windowLibraryHandler != 0) SetWindowLongPtrW(window, WindowProcedureIndex, windowLibraryHandler);
        window = 0;
        windowLibraryHandler = 0;
    }

    /// <summary>Sleeps until the thread has a message waiting (already queued ones count) or the time has passed.</summary>
    public static void Wait(double seconds)
    {
        waitingThread = GetCurrentThreadId();
        MsgWaitForMultipleObjectsEx(0, null, (uint)Math.Ceiling(seconds * 1000), AllInput, InputAvailable);
    }

    /// <summary>Ends the waiting thread's wait with an empty message, which the next poll passes over.</summary>
    public static void Wake()
    {
        if (waitingThread != 0) PostThreadMessageW(waitingThread, NoMessage, 0, 0);
    }

    [UnmanagedCallersOnly]
    private static nint OnMessage(nint hwnd, uint message, nint wParam, nint lParam)
    {
        // The pointer's position is in the low and high words of lParam, each signed, in client pixels.
        var at = new Vector2((short)(lParam & 0xFFFF), (short)((lParam >> 16) & 0xFFFF));
        switch (message)
        {
            case MouseMove: PointerHook.Moved(at); break;
            case LeftDown: PointerHook.Button(PointerButton.Primary, pressed: true, at); break;
            case LeftUp: PointerHook.Button(PointerButton.Primary, pressed: false, at); break;
            case RightDown: PointerHook.Button(PointerButton.Secondary, pressed: true, at); break;
            case RightUp: PointerHook.Button(PointerButton.Secondary, pressed: false, at); break;
            case MiddleDown: PointerHook.Button(PointerButton.Middle, pressed: true, at); break;
            case MiddleUp: PointerHook.Button(PointerButton.Middle, pressed: false, at); break;
            case Wheel: PointerHook.Scrolled((short)((wParam >> 16) & 0xFFFF) / WheelStep); break;
        }
        return CallWindowProcW(windowLibraryHandler, hwnd, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint hwnd, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint previous, nint hwnd, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool PostThreadMessageW(uint thread, uint message, nint wParam, nint lParam);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetCurrentThreadId();

    [LibraryImport("user32.dll")]
    private static partial uint MsgWaitForMultipleObjectsEx(uint count, nint* handles, uint milliseconds, uint wakeMask, uint flags);
}
