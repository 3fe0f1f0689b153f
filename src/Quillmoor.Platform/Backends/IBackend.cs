namespace Quillmoor.Platform.Backends;

/// <summary>
/// What draws the frames and reports input: a real window, or the headless one of the tests.
/// </summary>
public interface IBackend
{
    /// <summary>Polls the window and fills this frame's input (time, pointer, keys, window events).</summary>
    void BeginFrame(FrameInput input);
    /// <summary>Draws the frame (off screen until <see cref="EndFrame"/>); not called while the frame is the one last drawn.</summary>
    void Render(DrawList frame);
    /// <summary>The frame last drawn is no longer what the next one would show as it is (a new window size, an overlay of the backend's own).</summary>
    bool NeedsRedraw { get; }
    /// <summary>Pixels of the frame just drawn, rows from the bottom.</summary>
    Texture2D ReadScreen(RectInt area);
    /// <summary>
    /// Shows the drawn frame. <paramref name="idle"/>: nothing will change before input arrives,
    /// so the backend may wait for input, waking now and then so timers keep running.
    /// </summary>
    void EndFrame(bool idle);
    /// <summary>Ends an idle wait of <see cref="EndFrame"/> at once; called from any thread when work is posted to the main thread.</summary>
    void Wake() { }
    /// <summary>
    /// The game shows <paramref name="texture"/> no more: the backend may free its copy of it once
    /// a frame ends that did not draw it (a texture drawn again after all is copied anew).
    /// </summary>
    void LetGo(Texture2D texture) { }
    /// <summary>Much was just let go: the backend may give memory back to the system once nothing moves.</summary>
    void GiveMemoryBack() { }
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float MeasureText(string text, float fontSize);
    void Shutdown();
}
