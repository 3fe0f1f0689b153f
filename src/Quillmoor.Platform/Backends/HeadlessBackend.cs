using System.Numerics;

namespace Quillmoor.Platform.Backends;

/// <summary>
/// A backend without a window: a fixed screen, time that moves only when a frame is stepped,
/// scripted pointer and touches, and the last draw list kept for tests to read. The pointer counts
/// as a touch screen unless a test makes it a mouse.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    public HeadlessBackend(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public float FrameDelta { get; set; } = 1f / 60f;
    /// <summary>
    /// A phone-like screen of twice a desktop's density by default, so the default 1080 × 1920
    /// screen lays out as a 540 × 960 window does.
    /// </summary>
    public float MonitorScale { get; set; } = 2;
    public PointerKind PointerKind { get; set; } = PointerKind.Touch;
    public Vector2 Pointer { get; set; }
    public bool PointerDown { get; set; }
    public bool SecondaryDown { get; set; }
    public bool MiddleDown { get; set; }
    public bool Paused { get; set; }
    public bool CloseRequested { get; set; }
    public HashSet<Key> KeysDown { get; } = new();

    private readonly List<Action<FrameInput>> nextFrame = new();
    private readonly PointerStateEvents stateEvents = new();
    private List<PointerEvent>? scriptedEvents;
    public DrawList LastFrame { get; private set; } = new();
    /// <summary>Textures the game let go, in order.</summary>
    public List<Texture2D> LetGoTextures { get; } = new();
    /// <summary>How many times the game offered to give memory back.</summary>
    public int MemoryGivenBack { get; private set; }

    /// <summary>Touches for the next frame only.</summary>
    public void ScriptTouches(params Touch[] touches) => nextFrame.Add(i => i.ScriptedTouches = touches.ToList());
    /// <summary>
    /// Pointer events that all arrive within the next frame, as a quick click or a fast drag does;
    /// the held buttons are not changed, so end with the buttons as <see cref="PointerDown"/> says.
    /// </summary>
    public void ScriptPointer(params PointerEvent[] events) => (scriptedEvents ??= new()).AddRange(events);
    /// <summary>A press and release of one button within the next frame.</summary>
    public void Click(Vector2 at, PointerButton button = PointerButton.Primary) =>
        ScriptPointer(new PointerEvent(PointerAction.Press, at, button), new PointerEvent(PointerAction.Release, at, button));
    public void ScrollWheel(float notches) => nextFrame.Add(i => i.Wheel += notches);
    public void PressKey(Key key) => nextFrame.Add(i => i.KeysPressed.Add(key));
    /// <summary>A held key's repeat by the keyboard in the next frame.</summary>
    public void RepeatKey(Key key) => nextFrame.Add(i => i.KeysRepeated.Add(key));
    /// <summary>Characters typed within the next frame.</summary>
    public void Type(string text) => nextFrame.Add(i => i.Typed.Append(text));
    public void DropFile(string path) => nextFrame.Add(i => i.DroppedFiles.Add(path));

    public void BeginFrame(FrameInput input)
    {
        input.DeltaTime = FrameDelta;
        input.RealDeltaTime = FrameDelta;
        input.ScreenWidth = Width;
        input.ScreenHeight = Height;
        input.MonitorScale = MonitorScale;
        input.PointerKind = PointerKind;
        input.Pointer = Pointer;
        input.PointerDown = PointerDown;
        input.SecondaryDown = SecondaryDown;
        input.MiddleDown = MiddleDown;
        if (scriptedEvents != null)
        {
            input.PointerEvents.AddRange(scriptedEvents);
            input.Pointer = scriptedEvents[^1].Position;
            scriptedEvents = null;
        }
        stateEvents.Add(input);
        input.Paused = Paused;
        input.QuitRequested = CloseRequested;
        input.KeysDown.Clear();
        input.KeysDown.UnionWith(KeysDown);
        foreach (var apply in nextFrame) apply(input);
        nextFrame.Clear();
    }

    /// <summary>How many frames were drawn; a frame that would draw what is on screen is not.</summary>
    public int FramesDrawn { get; private set; }

    public void Render(DrawList frame)
    {
        LastFrame = frame;
        FramesDrawn++;
    }

    /// <summary>The area of the last screen read, for tests to check what was captured.</summary>
    public RectInt? LastScreenRead { get; private set; }

    /// <summary>A screen read of the right size, filled with the background color of the last frame.</summary>
    public Texture2D ReadScreen(RectInt area)
    {
        LastScreenRead = area;
        var t = new Texture2D(area.Width, area.Height);
        t.FillRect(0, 0, area.Width, area.Height, LastFrame.Background);
        return t;
    }

    public bool NeedsRedraw => false;
    /// <summary>Frames after which the engine would have let a window wait for input.</summary>
    public int IdleFrames { get; private set; }
    public void LetGo(Texture2D texture) => LetGoTextures.Add(texture);
    public void GiveMemoryBack() => MemoryGivenBack++;

    public void EndFrame(bool idle) => IdleFrames = idle ? IdleFrames + 1 : 0;
    public float MeasureText(string text, float fontSize) => text.Length * fontSize * 0.55f;
    public void Shutdown() { }
}
