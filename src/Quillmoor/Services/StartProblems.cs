namespace Quillmoor.Services;

/// <summary>
/// Tells the player at start that the stored settings or preferences could not be read: the game
/// runs on with what it could read (the log says why), and a note says so for a while.
/// </summary>
public static class StartProblems
{
    public const float NoteSeconds = 15;

    public static void Announce()
    {
        if (Settings.LoadProblem != null)
            Notices.ShowFor("settings unreadable", "Settings could not be read: the defaults are used", NoteSeconds);
        if (Preferences.LoadProblem != null)
            Notices.ShowFor("preferences unreadable", Preferences.InMemoryOnly
                ? "Saved progress could not be read: this run is not saved"
                : "Saved progress could not be read in full: what could be read is kept", NoteSeconds);
    }
}
