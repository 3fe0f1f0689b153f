namespace Quillmoor.Services;

/// <summary>
/// Tells the player when the stored settings or preferences could not be read at start: the game
/// runs on with what it could read (the log says why), and this note says so over the screen
/// until it is tapped or <see cref="ShownSeconds"/> have passed since the start, over whichever
/// scene is showing.
/// </summary>
public sealed class StartProblemsNote : Behaviour
{
    public const float ShownSeconds = 15;
    private const float FontSize = 16, LineHeight = 22, Margin = 12;

    /// <summary>The note's text, or null when there is nothing to say (or it was closed).</summary>
    public string? Text { get; private set; }

    public override void Created()
    {
        var lines = new List<string>();
        if (Settings.LoadProblem != null) lines.Add("Settings unreadable: the defaults are used.");
        if (Preferences.LoadProblem != null)
            lines.Add(Preferences.InMemoryOnly
                ? "Saved progress unreadable: this run is not saved."
                : "Saved progress unreadable: it was set aside.");
        if (lines.Count > 0) lines.Add("(tap to close)");
        Text = lines.Count > 0 ? string.Join("\n", lines) : null;
        if (Text != null) GameObject.KeepAcrossScenes(GameObject);
    }

    public override void OnGui()
    {
        if (Text == null || Time.SinceStart > ShownSeconds) return;
        Gui.FontSize = FontSize;
        Gui.Color = Color.white;
        float height = LineHeight * (Text.Count(c => c == '\n') + 1) + 2 * Margin;
        if (Gui.Button(new Rect(Margin, Screen.Height * 0.1f, Screen.Width - 2 * Margin, height), Text)) Text = null;
    }
}
