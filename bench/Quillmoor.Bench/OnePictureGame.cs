namespace Quillmoor.Bench;

/// <summary>
/// The game in a headless 540 × 960 window over a catalogue of one packaged picture (category 1,
/// picture 0) on a plain paper background, in a temporary folder.
/// </summary>
public sealed class OnePictureGame
{
    public OnePictureGame(Texture2D picture)
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-picture-bench-").FullName;
        var assets = Directory.CreateDirectory(Path.Combine(root, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "Database.json"),
            """{ "categories": [ { "title": "Own" }, { "title": "Bench" }, { "title": "Favourites" } ] }""");
        BenchEngine.WritePng(Path.Combine(assets, "Pictures", "1", "0.png"), picture);
        var background = new Texture2D(4, 4);
        background.FillRect(0, 0, 4, 4, Color.FromBytes(240, 236, 226));
        BenchEngine.WritePng(Path.Combine(assets, "Picture.png"), background);

        Backend = new HeadlessBackend(540, 960);
        Engine = new Engine(DeviceSet.Headless(Backend, new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            AssetsFolder = assets,
            Settings = new SettingsStore(),
            BackgroundWrites = true,
        });
        game = QuillmoorGame.Register();
        game.Catalogue.Counts = [0, 1, 0];
    }

    private readonly QuillmoorGame game;

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }
    public CatalogueService Catalogue => game.Catalogue;
    /// <summary>The open coloring scene's controller.</summary>
    public Game Game => GameObject.Find("Game")!.Require<Game>();

    /// <summary>Loads the coloring scene for the picture and runs its set-up and first frame.</summary>
    public void Open()
    {
        game.Navigator.Start(new ColoringScreenArgs(1, 0));
        Engine.Step();
    }
}
