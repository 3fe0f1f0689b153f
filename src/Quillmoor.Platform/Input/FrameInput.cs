using System.Numerics;

namespace Quillmoor.Platform.Input;

/// <summary>What a backend reports at the start of a frame.</summary>
public sealed class FrameInput
{
    public float DeltaTime;
    public int ScreenWidth;
    public int ScreenHeight;
    /// <summary>Pointer position in screen pixels from the bottom-left corner.</summary>
    public Vector2 Pointer;
    public bool PointerDown;
    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float Wheel;
    public readonly HashSet<Key> KeysDown = new();
    public readonly HashSet<Key> KeysPressed = new();
    public bool Paused;
    public bool QuitRequested;
    public readonly List<string> DroppedFiles = new();
    /// <summary>Touches given directly (tests); when set, the pointer makes no touches.</summary>
    public List<Touch>? ScriptedTouches;

    public void ClearEvents()
    {
        Wheel = 0;
        KeysPressed.Clear();
        DroppedFiles.Clear();
        ScriptedTouches = null;
    }
}
