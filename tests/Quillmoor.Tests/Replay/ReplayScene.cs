namespace Quillmoor.Tests.Replay;

/// <summary>
/// The coloring scene opened on one uniform red picture of the given side, for driving the replay:
/// the coloring order can be set directly, or the whole picture painted through the model.
/// </summary>
public sealed class ReplayScene : IDisposable
{
    public ReplayScene(int side = 9)
    {
        Opened = new OpenedPicture([OpenedPicture.Uniform(side, OpenedPicture.Red)]);
        Ui.InstructionPanel.SetActive(false);
        AppLog.History.Clear();
    }

    public OpenedPicture Opened { get; }
    public TestEngine Engine => Opened.Engine;
    public Game Game => Opened.Game;
    public GameUi Ui => Opened.Ui;
    public Camera Camera => Opened.Camera;
    public Record Record => Game.Recorder;
    public GifRecorder Recorder => Record.Recorder;
    public string GifPath => Path.Combine(Engine.DataFolder, GifRecorder.FileName);

    /// <summary>The texture the sprite display shows now.</summary>
    public Texture2D Shown => Game.Image.Sprite!.Texture;

    /// <summary>"x,y,…" for the first n cells, column by column.</summary>
    public static string Order(int cells, int side = 9) =>
        string.Join(",", Enumerable.Range(0, cells).Select(i => $"{i / side},{i % side}"));

    /// <summary>How many cells of the texture show the color source's color.</summary>
    public int ColoredCells(Texture2D texture)
    {
        var source = Game.ColorImg.Texture;
        int n = 0;
        for (int x = 0; x < texture.Width; x++)
            for (int y = 0; y < texture.Height; y++)
                if (texture.GetPixel32(x, y) == source.GetPixel32(x, y)) n++;
        return n;
    }

    /// <summary>Starts the replay as the last color does, at the size it zooms to, so no zoom step is left to run.</summary>
    public void StartAtFullZoom(string order)
    {
        Game.coloringOrder = order;
        Camera.OrthographicSize = Opened.Input.FinishedFit.Zoom;
        Ui.RecordBtn();
    }

    /// <summary>Steps frames until the condition holds; fails after the limit.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000)
    {
        for (int frames = 0; frames < limit; frames++)
        {
            if (done()) return frames;
            Engine.Step();
        }
        throw new Xunit.Sdk.XunitException($"not done after {limit} frames");
    }

    public void Dispose() => Opened.Dispose();
}
