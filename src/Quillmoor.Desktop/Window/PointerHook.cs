using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Keeps every mouse press, release and move, and every wheel step, in the order the window
/// reports them. Raylib keeps only the state it finds once a frame, so a click shorter than a
/// frame (a touchpad's tap) and the path of a fast drag would be lost. On Linux the window
/// library's callbacks are taken over and then handed on to raylib's own; on Windows the window's
/// message handler is (<see cref="WindowMessages"/>). Either way raylib sees everything as before.
/// </summary>
internal static unsafe class PointerHook
{
    private const int GlfwPress = 1, GlfwRelease = 0, LastButton = 2;

    private static readonly List<PointerEvent> pending = new();
    private static delegate* unmanaged<nint, int, int, int, void> raylibButton;
    private static delegate* unmanaged<nint, double, double, void> raylibCursor;
    private static delegate* unmanaged<nint, double, double, void> raylibScroll;
    private static Vector2 cursor;
    private static float wheel;
    private static nint hookedWindow;

    public static bool Installed { get; private set; }

    /// <summary>Whether events wait for the next frame (a window polling while idle stops waiting).</summary>
    public static bool HasEvents => pending.Count > 0 || wheel != 0;

    /// <summary>Takes over the callbacks of the current window; false when the functions cannot be found.</summary>
    public static bool Install()
    {
        if (OperatingSystem.IsWindows())
        {
            if (Installed) return true;
            cursor = Raylib.GetMousePosition();
            return Installed = WindowMessages.Install((nint)Raylib.GetWindowHandle());
        }
        var found = RaylibInternals.Find("glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwSetScrollCallback");
        if (found == null) return false;
        var window = ((delegate* unmanaged<nint>)found["glfwGetCurrentContext"])();
        if (window == 0) return false;
        // Taken over twice, a window would hand back our own callbacks, which must not call themselves.
        if (window == hookedWindow) return true;

        cursor = Raylib.GetMousePosition();
        var setButton = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found["glfwSetMouseButtonCallback"];
        var setCursor = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)found["glfwSetCursorPosCallback"];
        var setScroll = (delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)found["glfwSetScrollCallback"];
        raylibButton = setButton(window, &OnButton);
        raylibCursor = setCursor(window, &OnCursor);
        raylibScroll = setScroll(window, &OnScroll);
        hookedWindow = window;
        Installed = true;
        return true;
    }

    /// <summary>The window is closing: its callbacks go with it.</summary>
    public static void Release()
    {
        if (OperatingSystem.IsWindows()) WindowMessages.Release();
        Installed = false;
        hookedWindow = 0;
        raylibButton = null;
        raylibCursor = null;
        raylibScroll = null;
        pending.Clear();
        wheel = 0;
    }

    /// <summary>Moves the events since the last call into the frame's input, positions from the bottom of a window this high.</summary>
    public static void Drain(FrameInput input, int height)
    {
        foreach (var e in pending) input.PointerEvents.Add(e with { Position = new Vector2(e.Position.X, height - e.Position.Y) });
        pending.Clear();
        input.Wheel += wheel;
        wheel = 0;
    }

    /// <summary>A button went down or up where the pointer is, in window pixels from the top left.</summary>
    internal static void Button(PointerButton button, bool pressed, Vector2? at = null)
    {
        if (at is { } position) cursor = position;
        pending.Add(new PointerEvent(pressed ? PointerAction.Press : PointerAction.Release, cursor, button));
    }

    internal static void Moved(Vector2 at)
    {
        cursor = at;
        pending.Add(new PointerEvent(PointerAction.Move, cursor));
    }

    // Vertical only: a sideways swipe on a touchpad is no zoom.
    internal static void Scrolled(float steps) => wheel += steps;

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (button <= LastButton && action is GlfwPress or GlfwRelease) Button((PointerButton)button, action == GlfwPress);
        if (raylibButton != null) raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        Moved(new Vector2((float)x, (float)y));
        if (raylibCursor != null) raylibCursor(window, x, y);
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        Scrolled((float)y);
        if (raylibScroll != null) raylibScroll(window, x, y);
    }
}
