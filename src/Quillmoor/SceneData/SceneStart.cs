namespace Quillmoor.SceneData;

/// <summary>
/// A scene's binding to run once before the first frame. Made after the objects it calls, so that
/// their own first-frame set-up has run by then.
/// </summary>
public sealed class SceneStart : Behaviour
{
    public Action? OnStart { get; set; }

    public override void BeforeFirstFrame() => OnStart?.Invoke();
}
