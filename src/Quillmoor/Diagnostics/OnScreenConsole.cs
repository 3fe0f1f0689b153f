namespace Quillmoor.Diagnostics;

/// <summary>
/// The on-screen console: collects every line of the app's log and, while shown, draws it over the
/// screen with a button that clears it and one that changes its color. The "console" setting shows
/// it from the start; the backquote key shows or hides it.
/// </summary>
public sealed class OnScreenConsole : Behaviour
{
    public string UI { get; private set; } = "";
    public int ColorIndex { get; private set; }
    private readonly Color[] colors =
    {
        Color.black,
        Color.white,
        new(1f, 235f / 255f, 4f / 255f),
        new(1f, 0f, 0f),
        new(0f, 0f, 1f),
    };

    private bool shown;

    public override void Created()
    {
        shown = Settings.IsOn("console");
        AppLog.MessageLogged += HandleLog;
    }

    public override void Destroyed() => AppLog.MessageLogged -= HandleLog;

    public override void EveryFrame()
    {
        if (Input.WasKeyPressed(Key.Backquote)) shown = !shown;
    }

    /// <summary>
    /// More lines than the tallest screen shows. Only the first lines are drawn, so a line past
    /// these could never be seen before a clear, and without a bound the text would grow (and be
    /// copied whole for every line) for as long as the game runs.
    /// </summary>
    public const int MaxLines = 2000;

    private int lines;

    public void HandleLog(string text, LogKind kind)
    {
        if (lines >= MaxLines) return;
        lines += 1 + text.AsSpan().Count('\n');
        UI += "\no - " + string.Format("{0}, {1}, {2}", text, "", KindName(kind));
    }

    // Order of the pass: color, the text two lines down, then the two buttons.
    public override void OnGui()
    {
        if (!shown) return;
        Gui.Color = colors[ColorIndex];
        Gui.Label("\n\n" + VisibleLines());
        if (Gui.Button(new Rect(50, 10, 50, 30), "CLear")) (UI, lines) = ("", 0);
        if (Gui.Button(new Rect(150, 10, 50, 30), "Color")) ColorIndex = (ColorIndex + 1) % colors.Length;
    }

    // Lines below the bottom of the screen are never seen, so they are not sent to be drawn.
    private string VisibleLines()
    {
        int fit = (int)(Screen.Height / (Gui.FontSize + 2)) + 1;
        int end = -1;
        for (int i = 0; i < fit; i++)
        {
            end = UI.IndexOf('\n', end + 1);
            if (end < 0) return UI;
        }
        return UI[..end];
    }

    private static string KindName(LogKind kind) => kind switch
    {
        LogKind.Error => "Error",
        LogKind.Warning => "Warning",
        _ => "Log",
    };
}
