/*
 * Times a Picture model through its own methods, in a small scene built for it. Setup makes the
 * engine and source texture, and Open replaces any earlier scene with a new one wired around that
 * texture. Load and the brush benchmarks get a new scene before each iteration, while Select and
 * WriteNumbers keep using the one from Setup. The brush benchmarks share nextSpot, which
 * OpenForBrush resets and PaintNextSpot advances.
 */
using BenchmarkDotNet.Attributes;

namespace Quillmoor.Bench;

/// <summary>
/// The picture model on a 150 × 150 picture: loading it, one color selection, one 5 × 5 brush
/// step (early and late in the picture, and with its upload call), and writing the nine number
/// strings. OneColor is the worst case for a selection and a brush: every cell is of color 1.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private const int Side = 150;
    private const int Brush = 5;
    /// <summary>
    /// 30 × 30 = 900 spots. BrushInvocations must not exceed this, or an iteration would paint the
    /// same spots twice.
    /// </summary>
    private const int BrushSpots = Side / Brush * (Side / Brush);
    private const int BrushInvocations = 200;

    private BenchEngine bench = null!;
    private Texture2D source = null!;
    private Texture2D working = null!;
    private Picture model = null!;
    private readonly List<GameObject> sceneObjects = new();
    private int nextSpot;
    private int nextColor;

    [Params(false, true)]
    public bool OneColor;

    [GlobalSetup]
    public void Setup()
    {
        bench = new BenchEngine();
        Templates.RegisterAll();
        source = OneColor ? Solid(Side, Color.FromBytes(200, 60, 50)) : Patches(Side);
        Open();
    }

    [GlobalCleanup]
    public void Cleanup() => bench.Dispose();

    /// <summary>
    /// Load has to meet a model that is not loaded yet. With an iteration setup and no invocation
    /// count, BenchmarkDotNet runs one invocation per iteration, so each measured call gets a new
    /// model.
    /// </summary>
    [IterationSetup(Target = nameof(Load))]
    public void BeforeLoad() => Open(load: false);

    [Benchmark]
    public void Load() => model.Load();

    [Benchmark]
    public void Select()
    {
        // Goes 1, 2, 1, 2 so that each call changes the selection; with a single color it stays at
        // 1.
        nextColor = nextColor % Math.Min(model.Colors.Count, 2) + 1;
        model.Select(nextColor);
    }

    [IterationSetup(Targets = new[] { nameof(BrushStep), nameof(BrushStepAndUpload) })]
    public void BeforeBrush() => OpenForBrush(orderCells: 0);

    /// <summary>Late in a picture: 20,000 cells are already in the coloring order.</summary>
    [IterationSetup(Target = nameof(BrushStepLate))]
    public void BeforeLateBrush() => OpenForBrush(orderCells: 20_000);

    /// <summary>Each invocation paints a fresh 5 × 5 spot of the selected color.</summary>
    [Benchmark, InvocationCount(BrushInvocations)]
    public void BrushStep() => PaintNextSpot();

    [Benchmark, InvocationCount(BrushInvocations)]
    public void BrushStepLate() => PaintNextSpot();

    /// <summary>The step and its upload call, which leaves the changed rectangle for the renderer.</summary>
    [Benchmark, InvocationCount(BrushInvocations)]
    public void BrushStepAndUpload()
    {
        PaintNextSpot();
        model.DisplayTexture.Apply();
    }

    [Benchmark]
    public void WriteNumbers()
    {
        // Resets the strings so that each call starts from the same state; this loop is part of
        // the measured time.
        for (int bx = 0; bx < Picture.TEXT_ROWS; bx++)
            for (int by = 0; by < Picture.TEXT_COLS; by++)
                model.Numbers[bx, by] = "";
        model.WriteNumbers();
    }

    private void OpenForBrush(int orderCells)
    {
        Open();
        // Set after Open, whose Load has already run. x runs fastest, so i = 151 gives "1,1";
        // 20,000 is below the picture's 22,500 cells, so none is listed twice.
        model.Game.coloringOrder = string.Join(",", Enumerable.Range(0, orderCells).Select(i => $"{i % Side},{i / Side % Side}"));
        model.Select(1);
        nextSpot = 0;
    }

    private void PaintNextSpot()
    {
        int spot = nextSpot++ % BrushSpots;
        // Spots advance along x first: spot 31 gives x0 = 5, y0 = 5.
        int x0 = spot % (Side / Brush) * Brush, y0 = spot / (Side / Brush) * Brush;
        for (int x = x0; x < x0 + Brush; x++)
            for (int y = y0; y < y0 + Brush; y++)
                model.ColorPixel(x, y);
    }

    /// <summary>A fresh coloring scene around a new model: controller, palette strip, score panel, labels.</summary>
    private void Open(bool load = true)
    {
        // Everything handed to Keep is destroyed and a frame is run before new objects are made,
        // so scenes do not pile up over the iterations.
        foreach (var go in sceneObjects) GameObject.Destroy(go);
        sceneObjects.Clear();
        bench.Engine.Step();

        var game = Keep(new GameObject("Game")).AddComponent<Game>();
        game.Enabled = false;
        // Every Open reuses source, so the gray picture is made from a copy of its pixels.
        working = Graphic.GrayScaleTexture(Copy(source));
        game.ColorImg = Graphic.TextureToSprite(source);
        game.GrayImg = Graphic.TextureToSprite(working);
        game.TextMeshes = new TextLabel[Picture.TEXT_ROWS, Picture.TEXT_COLS];
        for (int bx = 0; bx < Picture.TEXT_ROWS; bx++)
            for (int by = 0; by < Picture.TEXT_COLS; by++)
                game.TextMeshes[bx, by] = Keep(new GameObject("Numbers")).AddComponent<TextLabel>();

        var ui = Keep(GameObject.CreateUI("GameUi")).AddComponent<GameUi>();
        ui.Enabled = false;
        var scorePanel = Keep(GameObject.CreateUI("ScorePanel"));
        ui.Score = GameObject.CreateUI("Score", scorePanel.Transform).AddComponent<Text>();
        ui.ColorContents = Keep(GameObject.CreateUI("ColorContents")).RectTransform;

        var pictureObject = Keep(new GameObject("Picture"));
        model = pictureObject.AddComponent<Picture>();
        model.Renderer = pictureObject.AddComponent<SpriteRenderer>();
        model.Width = model.Height = Side;
        model.Ui = ui;
        ui.Picture = game.Picture = model;
        ui.Game = model.Game = game;
        // Load comes last, once the renderer, size, panel and game are assigned.
        if (load) model.Load();
    }

    private GameObject Keep(GameObject go)
    {
        sceneObjects.Add(go);
        return go;
    }

    private static Texture2D Solid(int side, Color c)
    {
        var t = new Texture2D(side, side);
        t.FillRect(0, 0, side, side, c);
        return t;
    }

    /// <summary>Pixel-art-like content: 40 colors in 15 × 15 patches, every fifth patch white.</summary>
    private static Texture2D Patches(int side)
    {
        // The fixed seed gives the same picture in each run. Red and green stay below 200, so no
        // palette color is white; white comes only from the one-in-five draw per patch.
        var random = new Random(7);
        var palette = Enumerable.Range(0, 40)
            .Select(_ => Color.FromBytes((byte)random.Next(200), (byte)random.Next(200), (byte)random.Next(256))).ToArray();
        var t = new Texture2D(side, side);
        for (int px = 0; px < side; px += 15)
            for (int py = 0; py < side; py += 15)
                t.FillRect(px, py, 15, 15, random.Next(5) == 0 ? Color.white : palette[random.Next(palette.Length)]);
        return t;
    }

    private static Texture2D Copy(Texture2D t)
    {
        var copy = new Texture2D(t.Width, t.Height);
        t.Data.CopyTo(copy.Data);
        return copy;
    }
}
