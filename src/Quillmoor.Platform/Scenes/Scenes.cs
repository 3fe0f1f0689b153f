namespace Quillmoor.Platform.Scenes;

/// <summary>The registered scenes, built in code, and loading between them.</summary>
public static class Scenes
{
    public static void Register(int index, string name, Action build) =>
        Engine.Current.SceneLoader.Register(index, name, build);

    public static SceneLoadOperation LoadAsync(int index) => Engine.Current.SceneLoader.LoadAsync(index);

    /// <summary>Replaces the current scene at the start of the next frame.</summary>
    public static void Load(int index) => Engine.Current.SceneLoader.LoadAsync(index, immediate: true);

    public static int ActiveIndex => Engine.Current.SceneLoader.Active?.Index ?? -1;
}
