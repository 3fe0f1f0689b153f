using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// Appending 200 rows to a list with <see cref="ScrollingList.Append"/>, alone (the rows of an iteration
/// are removed after it) and as opening a category rebuilds a list: clear, one frame, append.
/// The invocation count keeps the rows an iteration piles up small enough not to measure the collector.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(128)]
public class AddPanelBenchmarks
{
    private PanelList list = null!;

    [GlobalSetup]
    public void Setup()
    {
        list = new PanelList();
        list.AddRows();
        list.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => list.Dispose();

    [Benchmark]
    public RectTransform AddPanel200()
    {
        list.AddRows();
        return list.Content;
    }

    [IterationCleanup(Target = nameof(AddPanel200))]
    public void RemoveAppendedRows()
    {
        ScrollingList.Clear(list.Content);
        list.Frame();
        list.AddRows();
    }

    [Benchmark]
    public RectTransform ClearFrameAndAddPanel200()
    {
        ScrollingList.Clear(list.Content);
        list.Frame();
        list.AddRows();
        return list.Content;
    }
}
