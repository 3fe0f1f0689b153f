using System.Numerics;

namespace Quillmoor.Tests.Coloring;

/// <summary>
/// The real coloring scene with a hand-made picture (uniform color source, gray working image) instead of the catalogue and the picture
/// model: the set-up's own steps (input measured, grid and labels built) are run directly.
/// </summary>
public sealed class ColoringFixture : IDisposable
{
    public ColoringFixture(int side = 150, int width = 1080, int height = 1920, int category = 2, int picture = 4,
        IReadOnlyDictionary<string, string>? settings = null)
    {
        Engine = new TestEngine(width, height, registerGame: true);
        foreach (var (key, value) in settings ?? new Dictionary<string, string>()) Engine.Engine.Settings.Set(key, value);
        Engine.Navigator.Start(new ColoringScreenArgs(category, picture));
        Game = Engine.ColoringGame;
        Game.Enabled = false;
        Camera.GameObject.Require<OpeningView>().Enabled = false;
        Engine.Step();

        var texture = new Texture2D(side, side);
        texture.FillRect(0, 0, side, side, new Color(0.6f, 0.6f, 0.6f, 1));
        texture.Apply();
        Game.GrayImg = Graphic.TextureToSprite(texture);
        var colors = new Texture2D(side, side);
        colors.FillRect(0, 0, side, side, new Color(0.8f, 0.5f, 0.5f, 1));
        colors.Apply();
        Game.ColorImg = Graphic.TextureToSprite(colors);
        Game.Image.Sprite = Game.GrayImg;
        Game.Picture.Width = Game.Picture.Height = side;
        Input.Load();
        Game.Grid.Load();
    }

    public TestEngine Engine { get; }
    public Game Game { get; }
    public ColoringInput Input => Game.ColoringInput;
    public Camera Camera => Game.Camera;
    public GameUi Ui => Game.Ui;

    /// <summary>Reports one finger for the next frame and steps it.</summary>
    public void Finger(TouchPhase phase, Vector2 position, Vector2 delta = default)
    {
        Engine.Backend.ScriptTouches(new Touch(0, position, delta, phase));
        Engine.Step();
    }

    /// <summary>Rests the finger for this many frames.</summary>
    public void Rest(Vector2 position, int frames)
    {
        for (int i = 0; i < frames; i++) Finger(TouchPhase.Stationary, position);
    }

    /// <summary>Moves two fingers, 100 px apart before, by spread pixels further apart in one frame.</summary>
    public void Pinch(float spread)
    {
        var a = new Vector2(400, 900);
        var b = new Vector2(500 + spread, 900);
        Engine.Backend.ScriptTouches(
            new Touch(1, a, Vector2.Zero, TouchPhase.Moved),
            new Touch(2, b, new Vector2(spread, 0), TouchPhase.Moved));
        Engine.Step();
    }

    public string WorkingImagePath => Path.Combine(Engine.DataFolder, $"{Game.Opened.Category}-{Game.Opened.Picture}.png");
    public string OrderKey => PictureFiles.ColoringOrderKey(Game.Opened.Category, Game.Opened.Picture);

    /// <summary>The preference store as written to disk.</summary>
    public PreferenceStore StoredPreferences => new(Path.Combine(Engine.ConfigFolder, "preferences.json"));

    public void Dispose() => Engine.Dispose();
}
