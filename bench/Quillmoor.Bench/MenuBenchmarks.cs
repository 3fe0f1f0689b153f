using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// The menu with the packaged pictures as shipped (128 in 12 categories), after the first run:
/// a start of the app up to its first frame (catalogue load, completed counts, the list built
/// and drawn), and a return from the coloring scene, which rebuilds the list from the loaded
/// catalogue. Budget for the start: 300 ms.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class MenuBenchmarks
{
    private string root = "";
    private Engine? engine;
    private QuillmoorGame? game;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("quillmoor-menu-bench-").FullName;
        // The first run writes the working images; the measured starts find them in place.
        StartMenu();
        AppLog.CloseFile();
    }

    [IterationSetup(Target = nameof(StartToFirstFrame))]
    public void NewProcess() => game?.Catalogue.Forget();

    [Benchmark]
    public Engine StartToFirstFrame() => StartMenu();

    [IterationSetup(Target = nameof(ReturnFromColoringScene))]
    public void MenuShown()
    {
        if (game?.Catalogue.Current == null || engine == null) StartMenu();
    }

    [Benchmark]
    public int ReturnFromColoringScene()
    {
        Scenes.Load(QuillmoorGame.MenuScene);
        engine!.Step();
        engine.Step();
        return GameObject.Find("MainUI")!.Require<MainUI>().CategoryContents.ChildCount;
    }

    private Engine StartMenu()
    {
        engine = new Engine(DeviceSet.Headless(new HeadlessBackend(), new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            Settings = new SettingsStore(),
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
        game = QuillmoorGame.Register();
        engine.Start(QuillmoorGame.MenuScene);
        engine.Step();
        return engine;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppLog.CloseFile();
        Directory.Delete(root, recursive: true);
    }
}
