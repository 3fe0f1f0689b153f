namespace Quillmoor.Menu;

/// <summary>Removing the pack whose grid is open: the Remove control asks once, a second click moves it to the trash.</summary>
public sealed partial class MainUI
{
    public GameObject? removePackControl;
    private bool removeAsked;

    public void RemoveOpenPack()
    {
        if (Catalogue.PackOf(openedCategory) is not { } pack) return;
        if (!removeAsked)
        {
            removeAsked = true;
            Notices.ShowFor("remove pack", $"Click Remove again to move \"{pack.Manifest.ShownTitle}\" and your painting of it to the trash", PackOpening.NoteSeconds);
            return;
        }
        try { PackRemoval.Remove(pack, openedCategory, Engine.Current.Paths.Trash); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"Pack {pack.Slot} could not be removed: {e.Message}");
            Notices.ShowFor("remove pack", $"The pack could not be removed: {e.Message}", PackOpening.NoteSeconds);
            return;
        }
        Notices.ShowFor("remove pack", $"\"{pack.Manifest.ShownTitle}\" is in the trash", PackOpening.NoteSeconds);
        // The catalogue is loaded again without the pack, on the category list.
        Database.o = null;
        Navigator.Open(new MenuScreenArgs());
    }
}
