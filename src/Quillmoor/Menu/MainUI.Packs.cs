namespace Quillmoor.Menu;

/// <summary>
/// Picture packs from the menu: My Pictures' Pack cell opens the card that chooses the pictures
/// and names the pack, which is then written to the pictures folder; a pack's Remove control asks
/// once, and a second click moves it to the trash.
/// </summary>
public sealed partial class MainUI
{
    public GameObject? RemovePackControl { get; set; }
    private bool removeAsked;

    /// <summary>Opens the card on which the player chooses pictures and names the pack.</summary>
    public void PackOwnPictures() =>
        PackMakingPanel.Open(Navigator.Panels, Loaded.Categories[0].Pictures, WritePack);

    /// <summary>Writes the chosen own pictures that pass the authors' rules as one pack in the pictures folder, naming each one left out.</summary>
    public void WritePack(PackMakingPanel.Choice choice)
    {
        var folder = PictureExport.Folder();
        string path;
        IReadOnlyList<PackWriter.Refusal> refused;
        try
        {
            Directory.CreateDirectory(folder);
            path = OwnPicturesPack.PathFor(folder, choice.Title);
            refused = OwnPicturesPack.Make(DataFolder.Path, path, choice.Title, choice.Author, choice.Licence, choice.Pictures);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The pack of own pictures could not be written: {e.Message}");
            Notices.ShowFor("own pack", $"The pack could not be written: {e.Message}", PackOpening.NoteSeconds);
            return;
        }
        int left = refused.Select(r => r.File).Distinct().Count();
        int packed = File.Exists(path) ? choice.Pictures.Count - left : 0;
        foreach (var file in refused.GroupBy(r => r.File))
            Notices.ShowFor("own pack " + file.Key, $"{ShownName(file.Key, choice.Pictures)} is left out: {file.First().Problem}", PackOpening.NoteSeconds);
        var said = packed > 0 ? $"{packed} pictures packed as {path}" : "No picture could be packed; each one left out is named";
        AppLog.Info($"Own pictures pack: {packed} packed, {left} left out, {path}");
        Notices.ShowFor("own pack", said, PackOpening.NoteSeconds);
    }

    /// <summary>The title the player knows a refused own picture by, not the file it is kept in.</summary>
    private static string ShownName(string file, IReadOnlyList<int> pictures)
    {
        foreach (int n in pictures)
            if (PictureFiles.OwnColorSource(n) == file) return PictureFiles.OwnPictureTitle(n);
        return file;
    }

    public void RemoveOpenPack()
    {
        if (Loaded.PackOf(OpenedCategory) is not { } pack) return;
        if (!removeAsked)
        {
            removeAsked = true;
            Notices.ShowFor("remove pack", $"Click Remove again to move \"{pack.Manifest.ShownTitle}\" and your painting of it to the trash", PackOpening.NoteSeconds);
            return;
        }
        Catalogue.StopMakingWorkingImages();
        try { PackRemoval.Remove(pack, OpenedCategory, Engine.Current.Paths.Trash); }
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
