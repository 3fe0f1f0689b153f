namespace Quillmoor.Tests;

/// <summary>A headless engine in fresh temporary folders; frames move only when a test steps them.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(int width = 1080, int height = 1920, string? root = null, bool registerGame = false, string? assetsFolder = null, bool backgroundWork = false)
    {
        Root = root ?? Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        Backend = new HeadlessBackend(width, height);
        Host = new RecordingHost();
        Cameras = new FakeCameraSource();
        Engine = new Quillmoor.Platform.Runtime.Engine(Fakes(), new EngineOptions
        {
            Settings = new SettingsStore(),
            AssetsFolder = assetsFolder ?? Path.Combine(AppContext.BaseDirectory, "assets"),
            BackgroundWork = backgroundWork,
        });
        if (registerGame) game = QuillmoorGame.Register(Engine);
    }

    private readonly QuillmoorGame? game;

    public string Root { get; }
    /// <summary>The game's navigator, for a test engine made with the game registered.</summary>
    public Navigator Navigator => Registered.Navigator;
    /// <summary>The files waiting to become own pictures, for a test engine made with the game registered.</summary>
    public ImportQueue Imports => Registered.Imports;
    /// <summary>The run's ad controllers, for a test engine made with the game registered.</summary>
    public AdControllers Ads => Registered.Ads;
    /// <summary>The run's catalogue, for a test engine made with the game registered.</summary>
    public CatalogueService Catalogue => Registered.Catalogue;
    /// <summary>The controller of the menu scene that is open now.</summary>
    public MainUI Menu => GameObject.Find("MainUI")?.GetComponent<MainUI>() ?? throw new InvalidOperationException("no menu is open");
    /// <summary>The controller of the coloring scene that is open now.</summary>
    public Game ColoringGame => GameObject.Find("Game")?.GetComponent<Game>() ?? throw new InvalidOperationException("no coloring scene is open");
    private QuillmoorGame Registered => game ?? throw new InvalidOperationException("the game is not registered");
    public HeadlessBackend Backend { get; }
    public RecordingHost Host { get; }
    /// <summary>No cameras until a test plugs some in.</summary>
    public FakeCameraSource Cameras { get; }
    public Quillmoor.Platform.Runtime.Engine Engine { get; }
    /// <summary>The test engine's composition root: every device a fake that the test can drive or read.</summary>
    private DeviceSet Fakes() => new()
    {
        Backend = Backend,
        Paths = new AppPaths(Path.Combine(Root, "data"), Path.Combine(Root, "config"), trashFolder: Path.Combine(Root, "Trash")),
        Clock = new FrameClock(),
        Host = Host,
        Cameras = Cameras,
        ImagePicker = new ImagePicker(new NoFileChooser()),
        Push = new PushSource(),
        Bridge = new CallBridge(),
    };

    public string DataFolder => Engine.Paths.DataFolder;
    public string ConfigFolder => Engine.Paths.ConfigFolder;

    /// <summary>Registers an empty scene 0 and loads it, for tests that build their own objects.</summary>
    public TestEngine WithEmptyScene()
    {
        Scenes.Register(0, "Test", () => { });
        Engine.Start(0);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Step();
    }

    /// <summary>Steps frames until the given number of seconds of frame time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Backend.FrameDelta);
        Step(frames);
    }

    public void Dispose()
    {
        Engine.Log.CloseFile();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
