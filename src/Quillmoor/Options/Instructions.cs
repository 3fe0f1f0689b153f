namespace Quillmoor.Options;

/// <summary>
/// How to play, shown once: over the first unfinished picture ever opened, which the stored
/// preference remembers across runs; again at once over a picture being colored when the player
/// asks, else over the next picture opened.
/// </summary>
public static class Instructions
{
    public const string ShownKey = "instructionsShown";

    /// <summary>Whether the instructions are due over the picture now opening; marks them shown if so.</summary>
    public static bool TakeDue(bool pictureFinished)
    {
        if (pictureFinished || Preferences.GetInt(ShownKey) != 0) return false;
        Preferences.SetInt(ShownKey, 1);
        return true;
    }

    public static void ShowAgain()
    {
        Preferences.SetInt(ShownKey, 0);
        if (Scenes.ActiveIndex == QuillmoorGame.ColoringScene && GameObject.Find("GameUi")?.GetComponent<GameUi>() is { } ui)
        {
            ui.ShowInstructions();
            Preferences.SetInt(ShownKey, 1);
        }
    }
}
