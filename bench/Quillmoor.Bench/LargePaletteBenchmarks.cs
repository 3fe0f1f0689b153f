using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Platform;

namespace Quillmoor.Bench;

/// <summary>
/// The coloring scene at 540 × 960 for a 120 × 120 photo-sized picture of 300 palette colors in
/// 4 × 4 patches (some partly transparent, as opaque colors cannot be that many apart).
/// </summary>
public sealed class LargePaletteBench
{
    public const int Side = 120, ColorCount = 300;

    public LargePaletteBench()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-palette-bench-").FullName;
        var assets = Directory.CreateDirectory(Path.Combine(root, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "Database.json"),
            """{ "categories": [ { "title": "Own" }, { "title": "Bench" }, { "title": "Favourites" } ] }""");
        BenchEngine.WritePng(Path.Combine(assets, "Pictures", "1", "0.png"), Picture());
        var background = new Texture2D(4, 4);
        background.FillRect(0, 0, 4, 4, Color.FromBytes(240, 236, 226));
        BenchEngine.WritePng(Path.Combine(assets, "Picture.png"), background);

        Backend = new HeadlessBackend(540, 960);
        Engine = new Engine(Backend, new EngineOptions
        {
            Paths = new AppPaths(Path.Combine(root, "data"), Path.Combine(root, "config")),
            AssetsFolder = assets,
            Settings = new SettingsStore(),
            Host = new RecordingHost(),
        });
        Database.o = null;
        MainUI.o = new MainUI { numOfImages = [0, 1, 0] };
        QuillmoorGame.Register();
        Game.isFirstTime = false;
        Open();
    }

    public Engine Engine { get; }
    public HeadlessBackend Backend { get; }

    public void Open()
    {
        Game.categoryNo = 1;
        Game.pictureNo = 0;
        Engine.Start(1);
        Engine.Step();
        GameUi.o!.instructionPanel.SetActive(false);
    }

    private static Texture2D Picture()
    {
        var colors = new List<Color>();
        foreach (byte a in new byte[] { 255, 153, 51 })
            for (int r = 0; r <= 10 && colors.Count < ColorCount; r++)
                for (int g = 0; g <= 10 && colors.Count < ColorCount; g++)
                    for (int b = 0; b <= 10 && colors.Count < ColorCount; b++)
                    {
                        var c = Color.FromBytes((byte)Math.Round(r * 25.5), (byte)Math.Round(g * 25.5), (byte)Math.Round(b * 25.5), a);
                        if (Graphic.ColorDifference(c, Color.white) >= 0.05f && colors.All(o => Graphic.ColorDifference(c, o) >= 0.152f)) colors.Add(c);
                    }
        var t = new Texture2D(Side, Side);
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                t.SetPixel(x, y, colors[(x / 4 + Side / 4 * (y / 4)) % ColorCount]);
        return t;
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
        var strip = (RectTransform)GameUi.o!.colorContents.Parent!;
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
