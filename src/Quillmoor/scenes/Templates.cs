namespace Quillmoor;

/// <summary>The object templates ("Prefabs/…"), built in code; each template's file registers it.</summary>
public static class Templates
{
    public static void RegisterAll()
    {
        GridLineTemplates.RegisterColumnLine();
        GridLineTemplates.RegisterRowLine();
        NumberLabelTemplate.Register();
        ColorTileTemplate.Register();
        FallingCube.Register();
    }
}
