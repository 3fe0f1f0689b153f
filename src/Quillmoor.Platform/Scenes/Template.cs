namespace Quillmoor.Platform.Scenes;

/// <summary>An object template: a builder that makes a fresh copy of an object tree.</summary>
public sealed class Template
{
    private readonly Func<GameObject> build;

    internal Template(string path, Func<GameObject> build)
    {
        Path = path;
        this.build = build;
    }

    public string Path { get; }

    /// <summary>A new copy; its behaviours get their created callback once the whole copy exists.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var go = Engine.Current.Build(build);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }
}
