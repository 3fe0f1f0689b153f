namespace Quillmoor.Tests.Promotion;

/// <summary>
/// The real menu scene with the maker's server at a test server on 127.0.0.1; its answers are
/// chosen per path before <see cref="Start"/>. Waiting steps frames until the network is done.
/// </summary>
public sealed class PromotionFixture : IDisposable
{
    // Long enough for a loopback answer on a busy machine; an answer that never comes still times out.
    public const float TimeoutSeconds = 5f;
    private readonly Dictionary<string, HttpAnswer> answers = new();
    private int logMark;

    public PromotionFixture(bool withServer = true)
    {
        Menu = new MenuFixture();
        Server = new LoopbackHttpServer(new HttpAnswer(404, Array.Empty<byte>()));
        Server.Route = target => answers.TryGetValue(target, out var a) ? a : null;
        if (withServer) Set(MakerServer.AddressSetting, Server.Address(""));
        Set(MakerServer.TimeoutSetting, TimeoutSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Answer(MainUI.AdStatisticsPath, HttpAnswer.Json("stored"));
    }

    public MenuFixture Menu { get; }
    public LoopbackHttpServer Server { get; }
    public RecordingHost Host => Menu.Engine.Host;

    public void Set(string key, string value) => Menu.Engine.Engine.Settings.Set(key, value);
    public void Answer(string target, HttpAnswer answer) => answers[target] = answer;
    public void AnswerList(string text) => Answer(MainUI.PromotionListPath, HttpAnswer.Json(text));
    public string Url(string path) => Server.Address(path);

    public PromotionFixture Start()
    {
        logMark = AppLog.History.Count;
        Menu.Start();
        return this;
    }

    /// <summary>Log lines written since the menu started.</summary>
    public List<string> Logged => AppLog.History.Skip(logMark).ToList();

    /// <summary>Steps frames until the condition holds; the requests run on the real network meanwhile.</summary>
    public void StepUntil(Func<bool> condition)
    {
        bool reached = SpinWait.SpinUntil(() =>
        {
            if (condition()) return true;
            Menu.Engine.Step();
            return false;
        }, TimeSpan.FromSeconds(30));
        Assert.True(reached, "the menu never got there");
    }

    /// <summary>Waits for the promotion task to end: the strip has taken its tiles.</summary>
    public void FinishPromotion() => StepUntil(() => Strip is { IsInitialized: true });

    /// <summary>The promotion row's strip; null while there is no row.</summary>
    public PromotionStrip? Strip => Menu.Ui.CategoryContents.Children.Select(c => c.GameObject.GetComponent<PromotionStrip>()).FirstOrDefault(s => s != null);

    public Transform Row => Menu.Ui.CategoryContents.GetChild(Menu.Ui.CategoryContents.ChildCount - 1);
    public List<RectTransform> Tiles => Row.Children.Cast<RectTransform>().ToList();
    public static Sprite? Picture(Transform tile) => tile.GetChild(0).GetComponent<Image>()!.Sprite;
    public static void Tap(Transform tile) => tile.GetComponent<Button>()!.Click();

    public static byte[] Png(int width, int height)
    {
        var texture = new Texture2D(width, height);
        texture.FillRect(0, 0, width, height, Color.FromHex(0x4FA3C7));
        return texture.EncodeToPng();
    }

    public void Dispose()
    {
        Server.Dispose();
        Menu.Dispose();
    }
}
