using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.PictureBuilder;

namespace Quillmoor.Bench;

/// <summary>
/// The coloring scene at 540 × 960 for a 120 × 120 photo-sized picture of 300 palette colors in
/// 4 × 4 patches (some partly transparent, as opaque colors cannot be that many apart).
/// </summary>
public sealed class LargePaletteBench
{
    public const int Side = 120, ColorCount = 300;

    private readonly OnePictureGame game = new(LargePalettePicture.Make(Side, ColorCount));

    public LargePaletteBench()
    {
        Open();
    }

    public Engine Engine => game.Engine;
    public HeadlessBackend Backend => game.Backend;
    public Game Game => game.Game;

    public void Open()
    {
        game.Open();
        game.Game.Ui.InstructionPanel.SetActive(false);
    }
}

/// <summary>Opening the scene for the 300-color picture: palette, numbers and 300 tiles.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10)]
public class LargePaletteOpeningBenchmarks
{
    private LargePaletteBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new LargePaletteBench();

    [Benchmark]
    public void OpenColoringScene() => bench.Open();
}

/// <summary>
/// One frame of the 300-color scene: at rest, and while the wheel scrolls the palette strip a
/// notch a frame from one end to the other and back.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: LargePaletteFrameBenchmarks.FramesPerIteration)]
public class LargePaletteFrameBenchmarks
{
    public const int FramesPerIteration = 400;
    private LargePaletteBench bench = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        bench = new LargePaletteBench();
        var strip = (RectTransform)bench.Game.Ui.ColorContents.Parent!;
        bench.Backend.Pointer = strip.WorldRect().Center;
        bench.Engine.Step();
    }

    [Benchmark(Baseline = true)]
    public void RestingFrame() => bench.Engine.Step();

    [Benchmark]
    public void StripScrollFrame()
    {
        // 400 notches of 90 units cover the 36 000-unit strip: out and back within an iteration.
        bench.Backend.ScrollWheel(frame++ % FramesPerIteration < FramesPerIteration / 2 ? -1 : 1);
        bench.Engine.Step();
    }
}
