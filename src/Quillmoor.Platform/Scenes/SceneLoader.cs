namespace Quillmoor.Platform.Scenes;

/// <summary>
/// Keeps the scene builders and runs loads. A load reports progress over a few frames
/// (0.3, 0.6, 0.9) and is then activated at the start of a frame: the old scene's objects are
/// destroyed, the new scene is built, and the operation reports progress 1 and done.
/// </summary>
internal sealed class SceneLoader
{
    private static readonly float[] ProgressSteps = { 0.3f, 0.6f, 0.9f };

    private readonly Engine engine;
    private readonly Dictionary<int, (string Name, Action Build)> builders = new();
    private SceneLoadOperation? pending;
    private int pendingFrames;

    public SceneLoader(Engine engine) => this.engine = engine;

    public Scene? Active { get; private set; }
    public bool IsLoading => pending != null;
    public Scene Persistent { get; } = new(-1, "kept across scenes");

    public void Register(int index, string name, Action build) => builders[index] = (name, build);

    public SceneLoadOperation LoadAsync(int index, bool immediate = false)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"no scene {index}");
        pending = new SceneLoadOperation(index);
        pendingFrames = immediate ? ProgressSteps.Length : 0;
        return pending;
    }

    /// <summary>Builds a scene now, replacing the current one (used at start-up).</summary>
    public void LoadNow(int index)
    {
        pending = null;
        Activate(index);
    }

    /// <summary>Advances a pending load by one frame; activates it when its progress is complete.</summary>
    public void Advance()
    {
        if (pending == null) return;
        if (pendingFrames < ProgressSteps.Length)
        {
            pending.Progress = ProgressSteps[pendingFrames++];
            return;
        }
        var op = pending;
        pending = null;
        Activate(op.SceneIndex);
        op.Progress = 1f;
        op.IsDone = true;
    }

    private void Activate(int index)
    {
        var old = Active;
        if (old != null) engine.DestroySceneNow(old);
        var (name, build) = builders[index];
        Active = new Scene(index, name);
        engine.Build(build);
        AppLog.Info($"Scene {index} ({name}) loaded");
    }
}
