using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// A headless engine at 540 × 960 over a one-picture catalogue: a 150 × 150 picture of twelve
/// colors in 3 × 3 patches with a 70 × 40 field of one color in the middle, the field to paint.
/// </summary>
public sealed class ColoringBench
{
    public const int Side = 150;
    private readonly byte[] pristineWorkingImage;

    private readonly OnePictureGame game = new(Picture());

    public ColoringBench()
    {
        Engine.Preferences.SetInt(Instructions.ShownKey, 1);
        Open();
        pristineWorkingImage = WorkingImage.Data.ToArray();
    }

    public Engine Engine => game.Engine;
    public HeadlessBackend Backend => game.Backend;
    public Game Game => game.Game;
    private Texture2D WorkingImage => game.Catalogue.Current!.Categories[1].Pictures[0].Texture;

    /// <summary>Loads the coloring scene for the picture and runs its set-up and first frame.</summary>
    public void Open() => game.Open();

    /// <summary>Gives the catalogue's working image back its unpainted pixels and the picture an empty coloring order.</summary>
    public void Unpaint()
    {
        Game.Saver?.WaitForWrite();
        WorkingImage.Replace(Side, Side, pristineWorkingImage.ToArray());
        Preferences.SetString(PictureFiles.ColoringOrderKey(1, 0), "");
    }

    /// <summary>Screen position of a cell's centre.</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        var camera = Game.Camera;
        var s = camera.WorldToScreenPoint(new Vector3(-7.5f + (x + 0.5f) * 0.1f, -7.5f + (y + 0.5f) * 0.1f, 0));
        return new Vector2(s.X, s.Y);
    }

    private static Texture2D Picture()
    {
        var palette = new Color[12];
        for (int i = 0; i < palette.Length; i++) palette[i] = Color.FromBytes((byte)(20 * i), (byte)(200 - 15 * i), (byte)(60 + 13 * i));
        var t = new Texture2D(Side, Side);
        for (int x = 0; x < Side; x++)
            for (int y = 0; y < Side; y++)
                t.SetPixel(x, y, palette[(x / 3 + 5 * (y / 3)) % palette.Length]);
        t.FillRect(40, 30, 70, 40, Color.FromBytes(230, 120, 40));
        return t;
    }
}

/// <summary>Opening the coloring scene for a 150 × 150 picture: scene build, set-up and its first frame.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class SceneOpeningBenchmarks
{
    private ColoringBench bench = null!;

    [GlobalSetup]
    public void Setup() => bench = new ColoringBench();

    [Benchmark]
    public void OpenColoringScene() => bench.Open();
}

/// <summary>
/// One frame of the coloring scene while a finger drags the 5 × 5 brush (orthographic size 4.9,
/// numbers shown) across the one-color field, a column of new cells a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: PaintingFrameBenchmarks.FramesPerIteration)]
public class PaintingFrameBenchmarks
{
    public const int FramesPerIteration = 300;
    private ColoringBench bench = null!;
    private int frame;

    [GlobalSetup]
    public void Setup() => bench = new ColoringBench();

    [IterationSetup]
    public void StartDrag()
    {
        bench.Unpaint();
        bench.Open();
        var game = bench.Game;
        game.Camera.OrthographicSize = 4.9f;
        game.Camera.Transform.Position = new Vector3(0, -1.5f, -10);
        game.ShowGrid(true);
        var model = game.Picture;
        model.Select(model.BoxColorNo[50, 40]);
        frame = 0;
        var start = bench.ScreenOf(50, 32);
        bench.Backend.ScriptTouches(new Touch(0, start, Vector2.Zero, TouchPhase.Began));
        bench.Engine.Step();
        for (int i = 0; i < 12; i++)
        {
            bench.Backend.ScriptTouches(new Touch(0, start, Vector2.Zero, TouchPhase.Stationary));
            bench.Engine.Step();
        }
    }

    [Benchmark]
    public void DragFrame()
    {
        // Bands of five rows, left to right: every frame brings a new column of five cells under the brush.
        int band = frame / 50, step = frame % 50;
        frame++;
        var p = bench.ScreenOf(50 + step, 32 + 5 * band);
        bench.Backend.ScriptTouches(new Touch(0, p, new Vector2(1, 0), TouchPhase.Moved));
        bench.Engine.Step();
    }
}
