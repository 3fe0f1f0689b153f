namespace Quillmoor;

/// <summary>Registers the game's scenes and object templates with the engine, and the interface scale its settings give.</summary>
public static class QuillmoorGame
{
    public const int MenuScene = 0;
    public const int ColoringScene = 1;
    public const int EditorScene = 2;

    public static void Register()
    {
        Scenes.Register(MenuScene, "Menu", MenuSceneData.Build);
        Scenes.Register(ColoringScene, "Coloring", ColoringSceneData.Build);
        Scenes.Register(EditorScene, "Editor", EditorSceneData.Build);
        Templates.RegisterAll();
        Engine.Current.UiScale = static () => PlayerSettings.UiScale / 100f;
        // A small window or a small interface size never makes a text hard to read.
        Engine.Current.SmallestScreenText = 12;
        MainUI.ForgetOpenedGrid();
    }
}
