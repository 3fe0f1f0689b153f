using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>One frame of the engine with the headless backend: an empty scene, the menu, a list of 200 rows.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private BenchEngine empty = null!;
    private BenchEngine menu = null!;
    private PanelList list = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new BenchEngine().WithEmptyScene();
        menu = new BenchEngine(registerGame: true);
        menu.Engine.Start(QuillmoorGame.MenuScene);
        menu.Engine.Step();
        list = new PanelList();
        list.AddRows();
        list.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        empty.Dispose();
        menu.Dispose();
        list.Dispose();
    }

    // Each engine makes itself current when it steps, so the three can live side by side.
    [Benchmark]
    public bool EmptySceneFrame() => empty.Engine.Step();

    [Benchmark]
    public bool MenuSceneFrame() => menu.Engine.Step();

    [Benchmark]
    public bool FrameWith200Rows() => list.Frame();
}

/// <summary>One idle frame of the coloring scene with a 150 × 150 picture open.</summary>
[MemoryDiagnoser]
public class ColoringFrameBenchmarks
{
    private ColoringBench coloring = null!;

    [GlobalSetup]
    public void Setup()
    {
        coloring = new ColoringBench();
        coloring.Engine.Step();
    }

    [Benchmark]
    public bool ColoringSceneFrame() => coloring.Engine.Step();
}
