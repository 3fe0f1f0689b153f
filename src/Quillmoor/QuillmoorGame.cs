namespace Quillmoor;

/// <summary>
/// The game's composition root, made once per run beside the engine's devices: it registers the
/// screens and the object templates and holds the services that outlive a screen.
/// </summary>
public sealed class QuillmoorGame
{
    public const int MenuScene = 0;
    public const int ColoringScene = 1;
    public const int EditorScene = 2;

    private QuillmoorGame(Engine engine) => Navigator = new Navigator(engine, Ads);

    public AdControllers Ads { get; } = new();
    public Navigator Navigator { get; }
    public ImportQueue Imports { get; } = new();
    public CatalogueService Catalogue { get; } = new();

    public static QuillmoorGame Register(Engine? engine = null)
    {
        engine ??= Engine.Current;
        var game = new QuillmoorGame(engine);
        game.Navigator.Register<MenuScreenArgs>(MenuScene, "Menu", args => MenuSceneData.Build(game, args));
        game.Navigator.Register<ColoringScreenArgs>(ColoringScene, "Coloring", args => ColoringSceneData.Build(game, args));
        game.Navigator.Register<EditorScreenArgs>(EditorScene, "Editor", args => EditorSceneData.Build(game, args));
        Templates.RegisterAll();
        engine.UiScale = static () => PlayerSettings.UiScale / 100f;
        // A small window or a small interface size never makes a text hard to read.
        engine.SmallestScreenText = 12;
        // The house ad's card is a panel of the game's: it takes the theme's colors.
        AdOverlayLook.Use(engine, static () => new AdOverlayColors(Theme.Card, Theme.Ink, Theme.Accent, Color.white));
        return game;
    }
}
