using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// Saving the progress of a 150 × 150 picture with 20,000 cells in its coloring order. The main
/// thread pays for an autosave in two frames: the one that starts it (pixels copied, handed to the
/// worker) and the one after its image write (the order stored, the preference store written).
/// A save done at once, as leaving the picture does, also encodes and writes the image.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 40, invocationCount: 1, launchCount: 1)]
public class AutosaveBenchmarks
{
    private ColoringBench bench = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new ColoringBench();
        var order = new System.Text.StringBuilder();
        for (int i = 0; i < 20_000; i++) order.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}{i % ColoringBench.Side},{i / ColoringBench.Side}");
        bench.Game.coloringOrder = order.ToString();
    }

    [IterationSetup(Targets = [nameof(FrameThatStartsAnAutosave), nameof(SaveAtOnce)])]
    public void MarkPainted()
    {
        bench.Game.Saver!.WaitForWrite();
        bench.Engine.Step();
        bench.Game.AppendToColoringOrder(1, 1);
        bench.Game.Saver!.Painted(colorCompleted: true);
    }

    /// <summary>The autosave has started and its image write has ended; the next frame stores the order.</summary>
    [IterationSetup(Target = nameof(FrameThatStoresTheOrder))]
    public void SaveWritten()
    {
        MarkPainted();
        bench.Engine.Step();
        bench.Game.Saver!.WaitForWrite();
    }

    [IterationSetup(Target = nameof(FrameWithoutASave))]
    public void NothingToSave() => bench.Game.Saver!.WaitForWrite();

    [Benchmark(Baseline = true)]
    public void FrameWithoutASave() => bench.Engine.Step();

    /// <summary>Copies the pixels and hands them to the worker.</summary>
    [Benchmark]
    public void FrameThatStartsAnAutosave() => bench.Engine.Step();

    /// <summary>Writes the preference store with the new order (a flushed write, the last good copy kept).</summary>
    [Benchmark]
    public void FrameThatStoresTheOrder() => bench.Engine.Step();

    [Benchmark]
    public void SaveAtOnce() => bench.Game.Saver!.SaveNow();
}
