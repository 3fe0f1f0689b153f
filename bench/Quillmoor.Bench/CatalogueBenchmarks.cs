using BenchmarkDotNet.Attributes;
using Quillmoor.Platform;

namespace Quillmoor.Bench;

/// <summary>
/// Loading the catalogue with 100 packaged pictures (the shipped pictures repeated, 30 to
/// 150 cells a side): the first run, which writes every working image, and a later run, which
/// only decodes them. Budget for a later run: 300 ms.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class CatalogueBenchmarks
{
    private const int Categories = 4, PerCategory = 25;
    private string root = "";
    private Engine? engine;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets");
        var assets = Path.Combine(root, "assets");
        var pictures = Directory.GetFiles(Path.Combine(shipped, "Pictures"), "*.png", SearchOption.AllDirectories).Order().ToArray();
        var database = """{ "categories": [ { "title": "My Pictures" }, { "title": "A" }, { "title": "B" }, { "title": "C" }, { "title": "D" }, { "title": "Favourites" } ] }""";
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, "Database.json"), database);
        for (int c = 1; c <= Categories; c++)
        {
            Directory.CreateDirectory(Path.Combine(assets, "Pictures", c.ToString()));
            for (int p = 0; p < PerCategory; p++)
                File.Copy(pictures[((c - 1) * PerCategory + p) % pictures.Length], Path.Combine(assets, "Pictures", c.ToString(), $"{p}.png"));
        }
        engine = new Engine(DeviceSet.Headless(new HeadlessBackend(), new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            Settings = new SettingsStore(),
            AssetsFolder = assets,
        });
        MainUI.o = new MainUI { numOfImages = [0, PerCategory, PerCategory, PerCategory, PerCategory, 0] };
    }

    [IterationSetup(Target = nameof(FirstRun))]
    public void EmptyDataFolder()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(root, "data"), "*.png")) File.Delete(file);
        Database.o = null;
    }

    [IterationSetup(Target = nameof(LaterRun))]
    public void WorkingImagesInPlace()
    {
        Database.o = null;
        if (!File.Exists(Path.Combine(root, "data", "1-0.png"))) Database.Initialize();
        Database.o = null;
    }

    [Benchmark]
    public Database FirstRun()
    {
        Database.Initialize();
        return Database.o!;
    }

    [Benchmark]
    public Database LaterRun()
    {
        Database.Initialize();
        return Database.o!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppLog.CloseFile();
        Directory.Delete(root, recursive: true);
    }
}
