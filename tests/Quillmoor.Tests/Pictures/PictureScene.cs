using System.Numerics;

namespace Quillmoor.Tests.Pictures;

/// <summary>
/// A loaded picture model with the pieces of the coloring scene it talks to: the scene controller
/// holding the color source, working image, coloring order, nine labels and what the replay's
/// start touches (camera, sprite display, grid and label parents); the palette strip with the score
/// panel. Frames are never stepped, so a replay that starts stays at its first wait.
/// Pictures are given as colors indexed [x, y], y from the bottom.
/// </summary>
public sealed class PictureScene : IDisposable
{
    /// <summary>The packaged background's color; the display shows its gray tone behind white cells.</summary>
    public static readonly Color BackgroundSource = Color.FromBytes(90, 150, 210);
    public static readonly Color Background = Color.FromBytes(150, 150, 150);

    public PictureScene(Color[,] source, Color[,]? working = null, string coloringOrder = "", bool packagedBackground = true)
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-picture-").FullName;
        var assets = Directory.CreateDirectory(Path.Combine(root, "assets")).FullName;
        if (packagedBackground)
            File.WriteAllBytes(Path.Combine(assets, "Picture.png"), Texture(Fill(4, BackgroundSource)).EncodeToPng());
        Engine = new TestEngine(root: root, assetsFolder: assets).WithEmptyScene();
        Templates.RegisterAll();

        Game = new GameObject("Game").AddComponent<Game>();
        Game.Enabled = false;
        Game.ColorImg = Graphic.TextureToSprite(Texture(source));
        Game.GrayImg = Graphic.TextureToSprite(working != null ? Texture(working) : Graphic.GrayScaleTexture(Texture(source)));
        Game.coloringOrder = coloringOrder;
        Game.TextMeshes = new TextLabel[Picture.TEXT_ROWS, Picture.TEXT_COLS];
        for (int bx = 0; bx < Picture.TEXT_ROWS; bx++)
            for (int by = 0; by < Picture.TEXT_COLS; by++)
                Game.TextMeshes[bx, by] = new GameObject($"Numbers {bx} {by}").AddComponent<TextLabel>();
        Game.Camera = new GameObject("Camera").AddComponent<Camera>();
        Game.Image = new GameObject("WorkingImage").AddComponent<SpriteRenderer>();
        Game.TextParent = new GameObject("Numbers").Transform;
        Game.GridParent = new GameObject("Grid").Transform;

        Ui = GameObject.CreateUI("GameUi").AddComponent<GameUi>();
        Ui.Enabled = false;
        var scorePanel = GameObject.CreateUI("ScorePanel");
        scorePanel.SetActive(false);
        Ui.Score = GameObject.CreateUI("Score", scorePanel.Transform).AddComponent<Text>();
        Ui.ColorContents = GameObject.CreateUI("ColorContents").RectTransform;
        Ui.ColorContents.SizeDelta = new Vector2(0, 170);
        Ui.HintBtn = GameObject.CreateUI("HintButton");

        var pictureObject = new GameObject("Picture");
        var renderer = pictureObject.AddComponent<SpriteRenderer>();
        Model = pictureObject.AddComponent<Picture>();
        Model.Renderer = renderer;
        Model.Ui = Ui;
        Ui.Picture = Game.Picture = Model;
        Ui.Game = Model.Game = Game;
        Model.Width = source.GetLength(0);
        Model.Height = source.GetLength(1);
        Model.Load();
    }

    public TestEngine Engine { get; }
    public Game Game { get; }
    public GameUi Ui { get; }
    public Picture Model { get; }
    /// <summary>Replay tasks started; nothing else in this scene runs a task.</summary>
    public int ReplayStarts => Engine.Engine.Tasks.Count;

    public Texture2D Display => Model.DisplayTexture;
    public Texture2D Working => Game.GrayImg.Texture;
    public GameObject ScorePanel => Ui.Score.Transform.Parent!.GameObject;
    public RectTransform Tile(int paletteIndex) => (RectTransform)Ui.ColorContents.GetChild(paletteIndex);
    public bool TickShown(int paletteIndex) => Tile(paletteIndex).GetChild(1).GameObject.ActiveSelf;

    /// <summary>Whether every display pixel of cell (x, y) is this color.</summary>
    public bool BlockIs(int x, int y, Color expected)
    {
        var want = Color32.From(expected);
        for (int py = 10 * y; py < 10 * y + 10; py++)
            for (int px = 10 * x; px < 10 * x + 10; px++)
                if (Display.GetPixel32(px, py) != want) return false;
        return true;
    }

    /// <summary>The trimmed text of cell (x, y)'s field in its block string.</summary>
    public string Field(int x, int y)
    {
        int size = Model.TextSize;
        var text = Model.Numbers[x / size, y / size];
        int start = Model.FieldStart(x % size, y % size);
        return text.Substring(start, Model.FieldWidth).TrimEnd('\t').Trim();
    }

    /// <summary>Selects the color of cell (x, y) if it is not selected already, then paints every unpainted cell of it.</summary>
    public void PaintColorOf(int x, int y)
    {
        int n = Math.Abs(Model.BoxColorNo[x, y]);
        if (Model.SelectedColor != n - 1) Model.Select(n);
        for (int cx = 0; cx < Model.Width; cx++)
            for (int cy = 0; cy < Model.Height; cy++)
                Model.ColorPixel(cx, cy);
    }

    public void Dispose() => Engine.Dispose();

    public static Color[,] Fill(int side, Color c)
    {
        var grid = new Color[side, side];
        for (int x = 0; x < side; x++)
            for (int y = 0; y < side; y++)
                grid[x, y] = c;
        return grid;
    }

    public static Color[,] White(int side) => Fill(side, Color.white);

    /// <summary>Up to 120 colors, none neutral or near white, pairwise at least 0.15 apart.</summary>
    public static Color[] DistinctColors(int count)
    {
        var palette = new List<Color>();
        foreach (int r in new[] { 10, 80, 150, 220 })
            foreach (int g in new[] { 0, 50, 100, 150, 200, 250 })
                foreach (int b in new[] { 0, 58, 116, 174, 232 })
                    palette.Add(Color.FromBytes((byte)r, (byte)g, (byte)b));
        return palette.Take(count).ToArray();
    }

    public static Color GrayTone(Color c)
    {
        float m = (c.r + c.g + c.b) / 3f;
        return new Color(m, m, m, 1f);
    }

    public static Texture2D Texture(Color[,] pixels)
    {
        var t = new Texture2D(pixels.GetLength(0), pixels.GetLength(1));
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                t.SetPixel(x, y, pixels[x, y]);
        t.Apply();
        return t;
    }
}
