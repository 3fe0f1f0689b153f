namespace Quillmoor.SceneData;

/// <summary>The grid's line templates: a UI rectangle with a thin translucent image; the grid code sizes and anchors it.</summary>
public static class GridLineTemplates
{
    private static readonly Color LineColor = new(0.16f, 0.14f, 0.18f, 0.45f);

    public static void RegisterColumnLine() => Resources.RegisterTemplate("Prefabs/HorizontalLine", () => Line("HorizontalLine"));
    public static void RegisterRowLine() => Resources.RegisterTemplate("Prefabs/VerticleLine", () => Line("VerticleLine"));

    private static GameObject Line(string name)
    {
        var go = GameObject.CreateUI(name);
        var image = go.AddComponent<Image>();
        image.Color = LineColor;
        image.RaycastTarget = false;
        return go;
    }
}
