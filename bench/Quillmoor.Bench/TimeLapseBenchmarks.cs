/*
 * Times TimeLapse on one real picture, with and without the GIF encoding. Setup finds the picture
 * beside the program or in the repository, derives a coloring order from its pixels, and encodes
 * it once, unmeasured, to leave a GIF in the temp folder. Both benchmarks then only read source
 * and order.
 */
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// The time-lapse of a finished 150 × 150 picture (the packaged 4/8), painted column by column:
/// making its frames, and making and encoding them as the worker does. The file's size is printed at set-up.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class TimeLapseBenchmarks
{
    private Texture2D source = null!;
    private string order = "";

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var path = Directory.Exists(assets) ? Path.Combine(assets, "Pictures", "4", "8.png")
            : Path.Combine(FindRepository(), "assets", "Pictures", "4", "8.png");
        source = new Texture2D(0, 0);
        source.LoadImage(File.ReadAllBytes(path));
        // Cells with all three channels at 243 or more count as blank and are left out: (243, 243,
        // 243) is skipped, (242, 255, 255) is kept. y runs fastest, so the order starts down
        // column 0.
        var cells = from x in Enumerable.Range(0, source.Width) from y in Enumerable.Range(0, source.Height)
                    let c = source.GetPixel32(x, y)
                    where c.r < 243 || c.g < 243 || c.b < 243
                    select $"{x},{y}";
        order = string.Join(",", cells);
        var gif = TimeLapse.Encode(TimeLapse.Frames(source, order));
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "quillmoor-timelapse-150.gif"), gif);
        Console.WriteLine($"// time-lapse of {source.Width}×{source.Height}: {gif.Length} bytes");
    }

    [Benchmark]
    public int Frames() => TimeLapse.Frames(source, order).Count;

    /// <summary>
    /// As the baseline, it makes the ratio of Frames read as the share spent before encoding.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int FramesAndEncode() => TimeLapse.Encode(TimeLapse.Frames(source, order)).Length;

    private static string FindRepository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository's assets were not found");
    }
}
