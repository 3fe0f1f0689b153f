using System.Numerics;

namespace Quillmoor.Tests.Help;

/// <summary>
/// The coloring scene opened on a 30 × 30 red picture with two blue cells, (5, 5) and (18, 18), and
/// three green ones, (10, 10), (14, 14) and (26, 26); the camera starts over the middle, (15, 15),
/// at zoom 1, where the picture is larger than the view both ways. Palette: 1 red, 2 blue, 3 green.
/// </summary>
public sealed class HelpScene : IDisposable
{
    public const int Side = 30;
    public static readonly Color Blue = OpenedPicture.Blue;
    public static readonly Color Green = Color.FromBytes(40, 170, 60);
    public static readonly (int X, int Y)[] BlueCells = [(5, 5), (18, 18)];
    public static readonly (int X, int Y)[] GreenCells = [(10, 10), (14, 14), (26, 26)];

    public HelpScene(IReadOnlyDictionary<string, string>? settings = null, Texture2D? picture = null)
    {
        Opened = new OpenedPicture([picture ?? Picture()], beforeOpening: engine =>
        {
            foreach (var (key, value) in settings ?? new Dictionary<string, string>()) engine.Engine.Settings.Set(key, value);
        });
        Opened.Ui.InstructionPanel.SetActive(false);
        Opened.View(1);
    }

    public OpenedPicture Opened { get; }
    public TestEngine Engine => Opened.Engine;
    public Picture Model => Opened.Model;
    public GameUi Ui => Opened.Ui;
    public Camera Camera => Opened.Camera;

    public static Texture2D Picture()
    {
        var t = OpenedPicture.Uniform(Side, OpenedPicture.Red);
        foreach (var (x, y) in BlueCells) t.SetPixel(x, y, Blue);
        foreach (var (x, y) in GreenCells) t.SetPixel(x, y, Green);
        return t;
    }

    /// <summary>The world position of a cell's centre.</summary>
    public static Vector2 World(int x, int y) => new(-Side / 20f + (x + 0.5f) * 0.1f, -Side / 20f + (y + 0.5f) * 0.1f);

    public Vector2 CameraAt => new(Camera.Transform.Position.X, Camera.Transform.Position.Y);

    /// <summary>Paints the cells with their color selected, as the player would.</summary>
    public void Paint(params (int X, int Y)[] cells)
    {
        foreach (var (x, y) in cells)
        {
            int color = Math.Abs(Model.BoxColorNo[x, y]) - 1;
            if (Model.SelectedColor != color) Model.Select(color + 1);
            Model.ColorPixel(x, y);
        }
    }

    public void Press(Key key)
    {
        Engine.Backend.PressKey(key);
        Engine.Step();
    }

    /// <summary>The count on a tile; null while it is hidden.</summary>
    public string? CountOn(int paletteIndex)
    {
        var count = Ui.ColorContents.GetChild(paletteIndex).GetChild(2);
        return count.GameObject.ActiveSelf ? count.GetChild(0).GameObject.Require<Text>().Value : null;
    }

    public Color32 DisplayAt(int x, int y) => Model.DisplayTexture.GetPixel32(10 * x + 5, 10 * y + 5);

    public void Dispose() => Opened.Dispose();
}
