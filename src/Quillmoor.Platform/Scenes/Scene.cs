namespace Quillmoor.Platform.Scenes;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> Roots = new();

    public int Index { get; }
    public string Name { get; }

    internal Scene(int index, string name)
    {
        Index = index;
        Name = name;
    }

    public IReadOnlyList<Transform> RootTransforms => Roots;
}
