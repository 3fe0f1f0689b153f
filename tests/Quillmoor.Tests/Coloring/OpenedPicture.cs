using System.Numerics;

namespace Quillmoor.Tests.Coloring;

/// <summary>
/// The coloring scene opened the way the menu opens it, over a small packaged catalogue of its
/// own: category 1 holds the given color sources; category 0 (own pictures) and the favourites
/// start empty. The set-up runs in the first frame.
/// </summary>
public sealed class OpenedPicture : IDisposable
{
    public static readonly Color Red = Color.FromBytes(200, 40, 50);
    public static readonly Color Blue = Color.FromBytes(30, 60, 190);

    public OpenedPicture(Texture2D[] pictures, int width = 1080, int height = 1920, Action<TestEngine>? beforeOpening = null,
        int category = 1, int picture = 0)
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-scene-").FullName;
        var assets = Directory.CreateDirectory(Path.Combine(root, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "Database.json"), """
            { "categories": [
                { "title": "My Pictures", "completed": 0 },
                { "title": "Tests", "completed": 0 },
                { "title": "Favourites", "completed": 0 } ] }
            """);
        for (int p = 0; p < pictures.Length; p++) Write(Path.Combine(assets, "Pictures", "1", $"{p}.png"), pictures[p]);
        Write(Path.Combine(assets, "Picture.png"), Uniform(4, Color.FromBytes(240, 236, 226)));

        Engine = new TestEngine(width, height, root: root, registerGame: true, assetsFolder: assets);
        Engine.Catalogue.Counts = [0, pictures.Length, 0];
        beforeOpening?.Invoke(Engine);
        Open(category, picture);
    }

    public TestEngine Engine { get; }
    public Game Game => Engine.ColoringGame;
    public Picture Model => Game.Picture;
    public ColoringInput Input => Game.ColoringInput;
    public GameUi Ui => Game.Ui;
    public Camera Camera => Game.Camera;
    public Hint Hint => Game.GameObject.Require<Hint>();

    /// <summary>Loads the coloring scene for a picture as the menu does, and runs its set-up.</summary>
    public void Open(int category, int picture)
    {
        Engine.Navigator.Start(new ColoringScreenArgs(category, picture));
        Engine.Step();
    }

    public int PaintedCount
    {
        get
        {
            int n = 0;
            foreach (var v in Model.BoxColorNo) if (v < 0) n++;
            return n;
        }
    }

    public bool IsPainted(int x, int y) => Model.BoxColorNo[x, y] < 0;

    /// <summary>Zooms to an orthographic size with the camera over a world point.</summary>
    public void View(float size, float x = 0, float y = 0)
    {
        Camera.OrthographicSize = size;
        Camera.Transform.Position = new Vector3(x, y, -10);
    }

    /// <summary>The screen position of a cell's centre.</summary>
    public Vector2 ScreenOf(int x, int y)
    {
        var s = Camera.WorldToScreenPoint(new Vector3(-Model.Width / 20f + (x + 0.5f) * 0.1f, -Model.Height / 20f + (y + 0.5f) * 0.1f, 0));
        return new Vector2(s.X, s.Y);
    }

    public void Finger(TouchPhase phase, Vector2 position, Vector2 delta = default)
    {
        Engine.Backend.ScriptTouches(new Touch(0, position, delta, phase));
        Engine.Step();
    }

    /// <summary>A finger down at a point, resting for the given frames, then lifted there.</summary>
    public void Tap(Vector2 position, int restFrames = 17)
    {
        Finger(TouchPhase.Began, position);
        for (int i = 0; i < restFrames; i++) Finger(TouchPhase.Stationary, position);
        Finger(TouchPhase.Ended, position);
    }

    public static Texture2D Uniform(int side, Color c)
    {
        var t = new Texture2D(side, side);
        t.FillRect(0, 0, side, side, c);
        return t;
    }

    /// <summary>Red on the left half, blue on the right, white along the top row.</summary>
    public static Texture2D TwoColors(int side)
    {
        var t = Uniform(side, Red);
        t.FillRect(side / 2, 0, side - side / 2, side, Blue);
        t.FillRect(0, side - 1, side, 1, Color.white);
        return t;
    }

    public static void Write(string path, Texture2D texture)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, texture.EncodeToPng());
    }

    public void Dispose()
    {
        Engine.Dispose();
    }
}
