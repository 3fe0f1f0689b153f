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

/// <summary>Frames of the layouts of a desktop's landscape window, 1920 × 1080 at a monitor scale of 1: the menu's list beside its grid, and the coloring scene with its palette column.</summary>
[MemoryDiagnoser]
public class WideWindowFrameBenchmarks
{
    private BenchEngine menu = null!;
    private ColoringBench coloring = null!;

    private static void Wide(HeadlessBackend backend)
    {
        backend.Width = 1920;
        backend.Height = 1080;
        backend.MonitorScale = 1;
    }

    [GlobalSetup(Target = nameof(MenuFrameAt1920x1080))]
    public void SetupMenu()
    {
        menu = new BenchEngine(registerGame: true);
        Wide(menu.Backend);
        menu.Engine.Start(QuillmoorGame.MenuScene);
        for (int i = 0; i < 5; i++) menu.Engine.Step();
    }

    [GlobalSetup(Target = nameof(ColoringFrameAt1920x1080))]
    public void SetupColoring()
    {
        coloring = new ColoringBench();
        Wide(coloring.Backend);
        for (int i = 0; i < 5; i++) coloring.Engine.Step();
    }

    [Benchmark]
    public bool MenuFrameAt1920x1080() => menu.Engine.Step();

    [Benchmark]
    public bool ColoringFrameAt1920x1080() => coloring.Engine.Step();
}
