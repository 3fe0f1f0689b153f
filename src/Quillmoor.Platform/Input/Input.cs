using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>The game's view of touches, the pointer and the keys in the current frame.</summary>
public static class Input
{
    private static Engine E => Engine.Current;

    public static IReadOnlyList<Touch> Touches => E.TouchList;
    public static int TouchCount => E.TouchList.Count;
    public static Touch GetTouch(int index) => E.TouchList[index];
    public static Vector2 PointerPosition => E.LastInput.Pointer;
    public static PointerKind PointerKind => E.LastInput.PointerKind;
    /// <summary>
    /// A mouse's presses, moves and releases of this frame that the UI did not take, in order;
    /// empty for a touch screen, whose pointer comes as <see cref="Touches"/>.
    /// </summary>
    public static IReadOnlyList<PointerEvent> MouseEvents =>
        E.LastInput.PointerKind == PointerKind.Mouse ? E.GamePointerEvents : Array.Empty<PointerEvent>();
    /// <summary>A mouse's wheel notches this frame (positive away from the player) that no scrolling list took.</summary>
    public static float MouseWheel =>
        E.LastInput.PointerKind == PointerKind.Mouse && !E.WheelTakenByUi ? E.LastInput.Wheel : 0;
    /// <summary>Whether the primary button (or a finger) is held, wherever it was pressed, the UI's presses too.</summary>
    public static bool IsPointerHeld => E.LastInput.PointerDown;
    public static bool IsKeyDown(Key key) => E.LastInput.KeysDown.Contains(key);
    public static bool WasKeyPressed(Key key) => E.LastInput.KeysPressed.Contains(key);
    /// <summary>Whether the key was pressed this frame; the press is then handled, and nothing that asks after it sees it.</summary>
    public static bool TakeKeyPress(Key key) => E.LastInput.KeysPressed.Remove(key);
    public static IReadOnlyList<string> DroppedFiles => E.LastInput.DroppedFiles;
}

/// <summary>The size of the screen (the window's drawing area) in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current.LastInput.ScreenWidth;
    public static int Height => Engine.Current.LastInput.ScreenHeight;
    /// <summary>The monitor's scale, 2 on a screen of twice the usual pixel density.</summary>
    public static float MonitorScale => Engine.Current.LastInput.MonitorScale;

    /// <summary>Reads screen pixels of the frame just drawn; call it from an end-of-frame wait.</summary>
    public static Texture2D ReadPixels(RectInt area) => Engine.Current.Backend.ReadScreen(area);
}
