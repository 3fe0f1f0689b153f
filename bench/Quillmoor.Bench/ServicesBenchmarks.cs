using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// One headless frame with the services running in their heaviest steady state (the console shown
/// with 5000 collected lines, the cube rain flowing, a banner on screen) against an empty frame.
/// The game's own work per frame has a budget of 2 ms.
/// </summary>
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
[MemoryDiagnoser]
public class ServicesBenchmarks
{
    private string root = "";
    private Engine engine = null!;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void EmptyScene() => Start(withServices: false);

    [GlobalSetup(Target = nameof(FrameWithServices))]
    public void ServicesScene() => Start(withServices: true);

    private void Start(bool withServices)
    {
        root = Directory.CreateTempSubdirectory("quillmoor-bench-").FullName;
        var settings = new SettingsStore();
        settings.Set("ads", "on");
        settings.Set("console", "on");
        engine = new Engine(DeviceSet.Headless(new HeadlessBackend(), new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config"))), new EngineOptions
        {
            Settings = settings,
        });
        var ads = QuillmoorGame.Register().Ads;
        Scenes.Register(5, "Bench", () =>
        {
            var camera = new GameObject("Camera");
            camera.Transform.Position = new Vector3(0, 0, -10);
            var cam = camera.AddComponent<Camera>();
            if (!withServices) return;
            ServicesSceneData.AddTo(QuillmoorGame.MenuScene, new PanelStack(), ads);
            ServicesSceneData.AddCubeRain(cam);
        });
        engine.Start(5);
        if (withServices)
        {
            for (int i = 0; i < 5000; i++) AppLog.Info($"bench line {i} with a little text after it");
            engine.Step();
            ads.Display!.showBanner();
        }
        for (int i = 0; i < 600; i++) engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        AppLog.CloseFile();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public bool EmptyFrame() => engine.Step();

    [Benchmark]
    public bool FrameWithServices() => engine.Step();
}
