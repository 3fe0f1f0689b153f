namespace Quillmoor.Platform.Backends;

/// <summary>
/// What draws the frames and reports input: a real window, or the headless one of the tests.
/// </summary>
public interface IBackend
{
    /// <summary>Polls the window and fills this frame's input (time, pointer, keys, window events).</summary>
    void BeginFrame(FrameInput input);
    /// <summary>Draws the frame (off screen until <see cref="EndFrame"/>).</summary>
    void Render(DrawList frame);
    /// <summary>Pixels of the frame just drawn, rows from the bottom.</summary>
    Texture2D ReadScreen(RectInt area);
    /// <summary>Shows the drawn frame.</summary>
    void EndFrame();
    /// <summary>Width in pixels of one line of text at a font size in pixels.</summary>
    float MeasureText(string text, float fontSize);
    void Shutdown();
}
