namespace Quillmoor.Platform.Scenes;

/// <summary>An asynchronous scene load: progress rises over a few frames, then the scene replaces the current one.</summary>
public sealed class SceneLoadOperation : IPendingOperation
{
    internal SceneLoadOperation(int sceneIndex) => SceneIndex = sceneIndex;

    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
