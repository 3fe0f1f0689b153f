using BenchmarkDotNet.Attributes;
using Quillmoor.Platform;

namespace Quillmoor.Bench;

/// <summary>
/// The menu with 100 packaged pictures (the shipped pictures repeated), after the first run:
/// a start of the app up to its first frame (catalogue load, completed counts, the list built
/// and drawn), and a return from the coloring scene, which rebuilds the list from the loaded
/// catalogue. Budget for the start: 300 ms.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class MenuBenchmarks
{
    private const int Categories = 4, PerCategory = 25;
    private static readonly List<int> Counts = [0, PerCategory, PerCategory, PerCategory, PerCategory, 0];
    private string root = "", assets = "";
    private Engine? engine;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("quillmoor-menu-bench-").FullName;
        assets = Path.Combine(root, "assets");
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        var pictures = Directory.GetFiles(Path.Combine(shipped, "Pictures"), "*.png", SearchOption.AllDirectories).Order().ToArray();
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "Database.json"),
            """{ "categories": [ { "title": "My Pictures" }, { "title": "A" }, { "title": "B" }, { "title": "C" }, { "title": "D" }, { "title": "Favourites" } ] }""");
        for (int c = 1; c <= Categories; c++)
        {
            Directory.CreateDirectory(Path.Combine(assets, "Pictures", c.ToString()));
            for (int p = 0; p < PerCategory; p++)
                File.Copy(pictures[((c - 1) * PerCategory + p) % pictures.Length], Path.Combine(assets, "Pictures", c.ToString(), $"{p}.png"));
        }
        // The first run writes the working images; the measured starts find them in place.
        StartMenu();
        AppLog.CloseFile();
    }

    [IterationSetup(Target = nameof(StartToFirstFrame))]
    public void NewProcess() => Database.o = null;

    [Benchmark]
    public Engine StartToFirstFrame() => StartMenu();

    [IterationSetup(Target = nameof(ReturnFromColoringScene))]
    public void MenuShown()
    {
        if (Database.o == null || engine == null) StartMenu();
    }

    [Benchmark]
    public int ReturnFromColoringScene()
    {
        Scenes.Load(QuillmoorGame.MenuScene);
        engine!.Step();
        engine.Step();
        return MainUI.o!.categoryContents.ChildCount;
    }

    private Engine StartMenu()
    {
        engine = new Engine(DeviceSet.Headless(new HeadlessBackend(), new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            Settings = new SettingsStore(),
            AssetsFolder = assets,
        });
        QuillmoorGame.Register();
        engine.Start(QuillmoorGame.MenuScene);
        MainUI.o!.numOfImages = Counts;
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
