namespace Quillmoor.SceneData;

/// <summary>The object templates ("Prefabs/…"), built in code; each template's file registers it.</summary>
public static class Templates
{
    public static void RegisterAll()
    {
        CategoryPanelTemplate.Register();
        PicturePanelTemplate.Register();
        GridLineTemplates.RegisterColumnLine();
        GridLineTemplates.RegisterRowLine();
        NumberLabelTemplate.Register();
        ColorTileTemplate.Register();
        FallingCube.Register();
        PromotionTemplates.Register();
    }
}
