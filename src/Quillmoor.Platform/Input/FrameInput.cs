using System.Numerics;
using System.Text;

namespace Quillmoor.Platform.Input;

/// <summary>What a backend reports at the start of a frame.</summary>
public sealed class FrameInput
{
    /// <summary>Time since the last frame, as the game should see it (a long stall is cut short).</summary>
    public float DeltaTime;
    /// <summary>Time since the last frame as it passed, stalls included.</summary>
    public float RealDeltaTime;
    public int ScreenWidth;
    public int ScreenHeight;
    /// <summary>The monitor's scale, 2 on a screen of twice the usual pixel density.</summary>
    public float MonitorScale = 1;
    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public Vector2 Pointer;
    public PointerKind PointerKind;
    /// <summary>The primary button (or the finger) is held at the end of the frame's events.</summary>
    public bool PointerDown;
    public bool SecondaryDown;
    public bool MiddleDown;
    /// <summary>Presses, moves and releases since the last frame, in order; a backend that has none leaves it empty.</summary>
    public readonly List<PointerEvent> PointerEvents = new();
    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel;
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysPressed = new();
    /// <summary>Keys held long enough that the keyboard repeats them this frame; only text entry reads them.</summary>
    public readonly HashSet<Key> KeysRepeated = new();
    /// <summary>The characters typed since the last frame, in order, as the keyboard layout makes them.</summary>
    public readonly StringBuilder Typed = new();
    public bool Paused;
    public bool QuitRequested;
    public readonly List<string> DroppedFiles = new();
    /// <summary>Touches given directly (tests); when set, the pointer makes no touches.</summary>
    public List<Touch>? ScriptedTouches;

    public bool IsButtonDown(PointerButton button) => button switch
    {
        PointerButton.Primary => PointerDown,
        PointerButton.Secondary => SecondaryDown,
        _ => MiddleDown,
    };

    public void ClearEvents()
    {
        Wheel = 0;
        PointerEvents.Clear();
        KeysPressed.Clear();
        KeysRepeated.Clear();
        Typed.Clear();
        DroppedFiles.Clear();
        ScriptedTouches = null;
    }
}
