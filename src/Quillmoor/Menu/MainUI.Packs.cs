namespace Quillmoor.Menu;

/// <summary>
/// Picture packs from the menu: My Pictures' Pack cell writes every own picture that passes the
/// authors' rules as one pack in the pictures folder, naming each one left out; a pack's Remove
/// control asks once, and a second click moves it to the trash.
/// </summary>
public sealed partial class MainUI
{
    public GameObject? removePackControl;
    private bool removeAsked;

    public const string OwnPackTitle = "My pictures";

    public void PackOwnPictures()
    {
        var folder = PictureExport.Folder();
        var path = Path.Combine(folder, OwnPackTitle + PackLimits.Extension);
        IReadOnlyList<PackWriter.Refusal> refused;
        try
        {
            Directory.CreateDirectory(folder);
            refused = OwnPicturesPack.Make(DataFolder.Path, path, OwnPackTitle, "", "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The pack of own pictures could not be written: {e.Message}");
            Notices.ShowFor("own pack", $"The pack could not be written: {e.Message}", PackOpening.NoteSeconds);
            return;
        }
        int left = refused.Select(r => r.File).Distinct().Count();
        int packed = Loaded.categories[0].pictures.Count - left;
        foreach (var file in refused.GroupBy(r => r.File))
            Notices.ShowFor("own pack " + file.Key, $"{file.Key} is left out: {file.First().Problem}", PackOpening.NoteSeconds);
        var said = packed > 0 ? $"{packed} pictures packed as {path}" : "No picture could be packed; each one left out is named";
        AppLog.Info($"Own pictures pack: {packed} packed, {left} left out, {path}");
        Notices.ShowFor("own pack", said, PackOpening.NoteSeconds);
    }

    public void RemoveOpenPack()
    {
        if (Loaded.PackOf(openedCategory) is not { } pack) return;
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
        Catalogue.Forget();
        Navigator.Open(new MenuScreenArgs());
    }
}
