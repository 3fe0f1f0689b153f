namespace Quillmoor.Packs;

/// <summary>
/// Opens a picture pack the player gave (chooser, drop, command line, a file manager's "Open with").
/// In order: off the main thread, the pack is read and checked and its pictures written to the data
/// folder; back on the main thread, every file left out is named on screen, one note each, and the
/// menu is built again with the pack as a new category, whose grid it opens.
/// </summary>
public static class PackOpening
{
    public const float NoteSeconds = 8f;

    public static Task Open(string path, Navigator navigator, CatalogueService catalogue, Action done)
    {
        var dataFolder = DataFolder.Path;
        var name = Path.GetFileName(path);
        return Task.Run(() =>
        {
            try
            {
                var contents = PackReader.Read(path);
                var pack = InstalledPacks.Install(dataFolder, contents);
                MainThread.Post(() => Opened(name, pack, contents.LeftOut, navigator, catalogue, done));
            }
            catch (Exception e) when (e is PackException or IOException or UnauthorizedAccessException)
            {
                var messages = e is PackException refused ? refused.Messages : [e.Message];
                MainThread.Post(() => Refused(name, messages, done));
            }
        });
    }

    private static void Opened(string name, InstalledPack pack, IReadOnlyList<string> leftOut, Navigator navigator, CatalogueService catalogue, Action done)
    {
        AppLog.Info($"Pack {LogText.Outside(name)} opened as pack {pack.Slot} with {pack.Count} pictures, {leftOut.Count} files left out");
        Notices.ShowFor("pack " + name, $"{name} is open: \"{pack.Manifest.ShownTitle}\", {pack.Count} pictures", NoteSeconds);
        for (int i = 0; i < leftOut.Count; i++) Note(name, i, leftOut[i]);
        done();
        // The catalogue is loaded again with the pack among its categories, and the menu shows its grid.
        int category = catalogue.Current?.CategoryOf(pack) ?? 0;
        catalogue.Forget();
        navigator.Open(new MenuScreenArgs(new GridPlace(category, 0)));
    }

    private static void Refused(string name, IReadOnlyList<string> messages, Action done)
    {
        AppLog.Warning($"Pack {LogText.Outside(name)} was not opened: {LogText.Outside(string.Join("; ", messages), 1000)}");
        Notices.ShowFor("pack " + name, $"{name} could not be opened: {messages[0]}", NoteSeconds);
        for (int i = 1; i < messages.Count; i++) Note(name, i, messages[i]);
        done();
    }

    private static void Note(string pack, int i, string message)
    {
        AppLog.Warning($"Pack {LogText.Outside(pack)}: {message}");
        Notices.ShowFor($"pack {pack} {i}", $"{pack}: {message}", NoteSeconds);
    }
}
