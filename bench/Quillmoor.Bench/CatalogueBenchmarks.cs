using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// Loading the catalogue with the packaged pictures as shipped (128 in 12 categories, 30 to 150
/// cells a side), which counts the pictures and reads none: on an empty data folder and with the
/// working images in place. A first run's making of every working image, as the menu has
/// them made behind its list (here all on the calling thread). And every picture read as a
/// scrolled grid reads it and let go again, which is what a long grid's scrolling allocates.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class CatalogueBenchmarks
{
    private string root = "";
    private Engine? engine;
    private readonly CatalogueService catalogue = new();

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        engine = new Engine(DeviceSet.Headless(new HeadlessBackend(), new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            Settings = new SettingsStore(),
            AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets"),
        });
    }

    [IterationSetup(Targets = [nameof(FirstRun), nameof(FirstRunWorkingImages)])]
    public void EmptyDataFolder()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(root, "data"), "*.png")) File.Delete(file);
        catalogue.Forget();
    }

    [IterationSetup(Targets = [nameof(LaterRun), nameof(GridPictures)])]
    public void WorkingImagesInPlace()
    {
        catalogue.Forget();
        if (!File.Exists(Path.Combine(root, "data", "1-0.png"))) FirstRunWorkingImages();
        catalogue.Forget();
    }

    [Benchmark]
    public Database FirstRun() => catalogue.Load();

    [Benchmark]
    public Database LaterRun() => catalogue.Load();

    [Benchmark]
    public int FirstRunWorkingImages()
    {
        var loading = catalogue.BeginLoading();
        loading.Load();
        loading.MakeMissing(TimeSpan.MaxValue);
        return loading.Made;
    }

    [Benchmark]
    public int GridPictures()
    {
        int pixels = 0;
        foreach (var category in catalogue.Load().Categories)
            foreach (var picture in category.Pictures)
            {
                pixels += picture.Texture.Width * picture.Texture.Height;
                picture.Unload();
            }
        return pixels;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppLog.CloseFile();
        Directory.Delete(root, recursive: true);
    }
}
