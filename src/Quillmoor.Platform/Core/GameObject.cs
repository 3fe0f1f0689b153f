namespace Quillmoor.Platform.Core;

/// <summary>
/// A scene object: a name, a transform, components and an active flag.
/// It belongs to the scene that is active when it is made, unless it is kept across scenes.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    public GameObject(string name = "GameObject", bool ui = false)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = Engine.Current.AdoptNewObject(this);
    }

    /// <summary>A new UI object (its transform is a <see cref="RectTransform"/>).</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, ui: true);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    public RectTransform RectTransform =>
        Transform as RectTransform ?? throw new InvalidOperationException($"'{Name}' is not a UI object");

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool value) => activeSelf = value;

    public IReadOnlyList<Component> Components => components;
    /// <summary>The same list, for loops in the frame that should not allocate an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        Engine.Current.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject obj) => Engine.Current.QueueDestroy(obj);

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public static void KeepAcrossScenes(GameObject obj) => Engine.Current.KeepAcrossScenes(obj);

    /// <summary>The first active object with this name in the loaded scenes, depth first.</summary>
    public static GameObject? Find(string name) => Engine.Current.FindObject(name);

    public override string ToString() => Name;
}
