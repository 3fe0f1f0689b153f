using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// The display image of a 150 × 150 picture, 1500 × 1500 pixels: graying it, stretching the
/// background to it, and the background an opening gets (made once, then copied).
/// </summary>
[MemoryDiagnoser]
public class DisplayImageBenchmarks
{
    private const int Side = 1500;
    private BenchEngine bench = null!;
    private Texture2D display = null!;
    private byte[] colors = null!;

    [GlobalSetup]
    public void Setup()
    {
        bench = new BenchEngine();
        var random = new Random(3);
        colors = new byte[Side * Side * 4];
        random.NextBytes(colors);
        display = new Texture2D(0, 0);
        DisplayBackground.Create(Side, Side, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    [IterationSetup(Target = nameof(GrayDisplayImage))]
    public void Colored() => display.Replace(Side, Side, colors.ToArray());

    [Benchmark]
    public Texture2D GrayDisplayImage() => Graphic.GrayScaleTexture(display);

    [Benchmark]
    public Texture2D StretchBackground()
    {
        var background = new Texture2D(150, 150);
        background.Data.Fill(200);
        return Graphic.ResizeTexture(background, Side, Side);
    }

    /// <summary>What each opening after the first pays for its background.</summary>
    [Benchmark]
    public Texture2D KeptBackground() => DisplayBackground.Create(Side, Side, out _);
}
