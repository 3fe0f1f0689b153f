namespace Quillmoor;

/// <summary>The object templates ("Prefabs/…"), built in code; each template's file registers it.</summary>
public static class Templates
{
    public static void RegisterAll()
    {
        CategoryPanelTemplate.Register();
        PicturePanelTemplate.Register();
        ColorTileTemplate.Register();
        FallingCube.Register();
    }
}
