using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// A later start of the menu over the packaged pictures (their working images in place): the
/// catalogue loaded, the scene built and its first frame, as a process starting again does it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class MenuStartBenchmarks
{
    private BenchEngine bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new BenchEngine(registerGame: true);
        bench.Engine.Start(QuillmoorGame.MenuScene);
        // The first run: every working image made before the later starts are measured.
        for (int frame = 0; frame < 300; frame++) bench.Engine.Step();
    }

    [IterationSetup]
    public void ForgetTheCatalogue() => bench.Game!.Catalogue.Forget();

    [Benchmark]
    public bool MenuFirstFrame()
    {
        Scenes.Load(QuillmoorGame.MenuScene);
        return bench.Engine.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();
}
