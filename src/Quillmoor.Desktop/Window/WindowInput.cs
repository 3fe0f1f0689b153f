using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Reads what raylib polled at the end of the last frame into the engine's frame input. The pointer
/// is a mouse: the window library reports a touch screen's fingers as mouse presses, with nothing
/// to tell them apart.
/// </summary>
internal static unsafe class WindowInput
{
    private static readonly PointerStateEvents StateEvents = new();

    /// <summary>Longer frames (a drag of the window, a stall) count as this long, so nothing jumps.</summary>
    public const float MaxFrameTime = 0.1f;

    private static readonly (Key Key, KeyboardKey[] Physical)[] KeyMap =
    {
        (Key.Escape, new[] { KeyboardKey.Escape }),
        (Key.Plus, new[] { KeyboardKey.Equal, KeyboardKey.KpAdd }),
        (Key.Minus, new[] { KeyboardKey.Minus, KeyboardKey.KpSubtract }),
        (Key.Left, new[] { KeyboardKey.Left }),
        (Key.Right, new[] { KeyboardKey.Right }),
        (Key.Up, new[] { KeyboardKey.Up }),
        (Key.Down, new[] { KeyboardKey.Down }),
        (Key.Backquote, new[] { KeyboardKey.Grave }),
        (Key.F3, new[] { KeyboardKey.F3 }),
        (Key.Space, new[] { KeyboardKey.Space }),
        (Key.Tab, new[] { KeyboardKey.Tab }),
        (Key.Shift, new[] { KeyboardKey.LeftShift, KeyboardKey.RightShift }),
        (Key.H, new[] { KeyboardKey.H }),
        (Key.N, new[] { KeyboardKey.N }),
        (Key.Digit0, new[] { KeyboardKey.Zero, KeyboardKey.Kp0 }),
        (Key.Digit1, new[] { KeyboardKey.One, KeyboardKey.Kp1 }),
        (Key.Digit2, new[] { KeyboardKey.Two, KeyboardKey.Kp2 }),
        (Key.Digit3, new[] { KeyboardKey.Three, KeyboardKey.Kp3 }),
        (Key.Digit4, new[] { KeyboardKey.Four, KeyboardKey.Kp4 }),
        (Key.Digit5, new[] { KeyboardKey.Five, KeyboardKey.Kp5 }),
        (Key.Digit6, new[] { KeyboardKey.Six, KeyboardKey.Kp6 }),
        (Key.Digit7, new[] { KeyboardKey.Seven, KeyboardKey.Kp7 }),
        (Key.Digit8, new[] { KeyboardKey.Eight, KeyboardKey.Kp8 }),
        (Key.Digit9, new[] { KeyboardKey.Nine, KeyboardKey.Kp9 }),
        (Key.Enter, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }),
        (Key.Alt, new[] { KeyboardKey.LeftAlt, KeyboardKey.RightAlt }),
        (Key.F1, new[] { KeyboardKey.F1 }),
        (Key.F11, new[] { KeyboardKey.F11 }),
        (Key.Comma, new[] { KeyboardKey.Comma }),
        (Key.PageUp, new[] { KeyboardKey.PageUp }),
        (Key.PageDown, new[] { KeyboardKey.PageDown }),
        (Key.Home, new[] { KeyboardKey.Home }),
        (Key.End, new[] { KeyboardKey.End }),
        // On a Mac, Command makes the chords (Command+V, Command+Z) that Control makes elsewhere.
        (Key.Control, OperatingSystem.IsMacOS()
            ? new[] { KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper }
            : new[] { KeyboardKey.LeftControl, KeyboardKey.RightControl }),
        (Key.Backspace, new[] { KeyboardKey.Backspace }),
        (Key.A, new[] { KeyboardKey.A }),
        (Key.B, new[] { KeyboardKey.B }),
        (Key.C, new[] { KeyboardKey.C }),
        (Key.D, new[] { KeyboardKey.D }),
        (Key.E, new[] { KeyboardKey.E }),
        (Key.F, new[] { KeyboardKey.F }),
        (Key.G, new[] { KeyboardKey.G }),
        (Key.I, new[] { KeyboardKey.I }),
        (Key.J, new[] { KeyboardKey.J }),
        (Key.K, new[] { KeyboardKey.K }),
        (Key.L, new[] { KeyboardKey.L }),
        (Key.M, new[] { KeyboardKey.M }),
        (Key.O, new[] { KeyboardKey.O }),
        (Key.P, new[] { KeyboardKey.P }),
        (Key.Q, new[] { KeyboardKey.Q }),
        (Key.R, new[] { KeyboardKey.R }),
        (Key.S, new[] { KeyboardKey.S }),
        (Key.T, new[] { KeyboardKey.T }),
        (Key.U, new[] { KeyboardKey.U }),
        (Key.V, new[] { KeyboardKey.V }),
        (Key.W, new[] { KeyboardKey.W }),
        (Key.X, new[] { KeyboardKey.X }),
        (Key.Y, new[] { KeyboardKey.Y }),
        (Key.Z, new[] { KeyboardKey.Z }),
        (Key.Delete, new[] { KeyboardKey.Delete }),
    };

    /// <summary>The keys whose repeats text entry takes while they are held.</summary>
    private static readonly (Key Key, KeyboardKey Physical)[] RepeatingKeys =
    {
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
    };

    public static void Read(FrameInput input, int width, int height)
    {
        input.RealDeltaTime = Math.Max(0f, Raylib.GetFrameTime());
        input.DeltaTime = Math.Min(input.RealDeltaTime, MaxFrameTime);
        input.ScreenWidth = width;
        input.ScreenHeight = height;
        var mouse = Raylib.GetMousePosition();
        input.Pointer = new Vector2(mouse.X, height - mouse.Y);
        input.PointerKind = PointerKind.Mouse;
        input.PointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.SecondaryDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        input.MiddleDown = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (PointerHook.Installed)
        {
            PointerHook.Drain(input, height);
        }
        else
        {
            StateEvents.Add(input);
            // Vertical wheel only: a sideways swipe on a touchpad is no zoom.
            input.Wheel += Raylib.GetMouseWheelMoveV().Y;
        }

        input.KeysDown.Clear();
        foreach (var (key, physical) in KeyMap)
            foreach (var k in physical)
                if (Raylib.IsKeyDown(k)) input.KeysDown.Add(key);
        // The queue keeps presses that were released before the frame looked (a quick tap).
        HoldQueuedPresses();
        foreach (var k in heldPresses)
            foreach (var (key, physical) in KeyMap)
                if (physical.Contains(k)) input.KeysPressed.Add(key);
        heldPresses.Clear();
        foreach (var (key, physical) in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat(physical)) input.KeysRepeated.Add(key);
        input.Typed.Append(heldText);
        heldText.Clear();

        if (Raylib.IsFileDropped()) ReadDroppedFiles(input.DroppedFiles);
    }

    private static readonly List<KeyboardKey> heldPresses = new();
    private static readonly System.Text.StringBuilder heldText = new();

    /// <summary>
    /// Takes the queued key presses and typed characters aside for the next frame, since the next
    /// poll empties the queues (the window polls several times between frames while idle); true if
    /// there were any.
    /// </summary>
    public static bool HoldQueuedPresses()
    {
        int before = heldPresses.Count + heldText.Length;
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            heldPresses.Add(k);
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= 0x10FFFF && !(c >= 0xD800 && c <= 0xDFFF)) heldText.Append(char.ConvertFromUtf32(c));
        return heldPresses.Count + heldText.Length > before;
    }

    private static void ReadDroppedFiles(List<string> into)
    {
        var files = Raylib.LoadDroppedFiles();
        for (int i = 0; i < files.Count; i++)
            if (Marshal.PtrToStringUTF8((nint)files.Paths[i]) is { Length: > 0 } path) into.Add(path);
        Raylib.UnloadDroppedFiles(files);
    }
}
