/*
 * Installs packs straight into a menu fixture's data folder, rewrites the catalogue's asset as a
 * release would, and loads the catalogue again to see where the packs land. A pack's category is
 * fixed by its slot: slot 1 is category 100, slot 2 is 101, slot 3 is 102. The first test adds a
 * packaged category beside an installed pack. The second lays out files and preferences under the
 * old numbers by hand and runs the move over them twice.
 */
namespace Quillmoor.Tests.Packs;

/// <summary>
/// Packs' category numbers stay where they are when packaged categories are added, and the packs of
/// the earlier numbering (right after the packaged categories) are moved to theirs with the painting.
/// </summary>
public sealed class PackNumberingTests
{
    /// <summary>
    /// Writes My Pictures as category 0, the packaged sets from 1 on and Favourites last, so two
    /// packaged sets give four titles.
    /// </summary>
    private static void WriteAsset(MenuFixture m, int packaged)
    {
        var titles = new[] { "My Pictures" }.Concat(Enumerable.Range(1, packaged).Select(c => "Set " + c)).Append("Favourites")
            .Select(title => new { title, completed = 0 });
        File.WriteAllText(Path.Combine(m.Engine.Root, "assets", "Database.json"), System.Text.Json.JsonSerializer.Serialize(new { categories = titles }));
    }

    /// <summary>
    /// Skips the zip reader and hands over the contents directly. Picture i is variant i of the
    /// fixtures, which lets a test tell by its color which picture it got.
    /// </summary>
    private static InstalledPack Install(MenuFixture m, string title, int pictures) =>
        InstalledPacks.Install(m.Engine.DataFolder, new PackContents(new PackManifest(title, "Ana", "", []), Enumerable.Range(0, pictures).Select(PackFixtures.Png).ToList(), []));

    private static string Data(MenuFixture m, string name) => Path.Combine(m.Engine.DataFolder, name);

    /// <summary>
    /// Without Forget, Load could hand back the catalogue from before the asset or the packs were
    /// changed.
    /// </summary>
    private static Database Reload(MenuFixture m)
    {
        m.Engine.Catalogue.Forget();
        return m.Engine.Catalogue.Load();
    }

    [Fact]
    public void APackKeepsItsNumberAndPaintingWhenALaterReleaseAddsAPackagedCategory()
    {
        using var m = new MenuFixture(own: 0, 2, 2);
        WriteAsset(m, packaged: 2);
        var pack = Install(m, "Garden", 2);
        var catalogue = Reload(m);
        int category = catalogue.CategoryOf(pack);
        Assert.Equal(PackNumbering.FirstCategory, category);
        // Cell 3,3 is stored as painted before the texture is first read, because that first read
        // is what makes the working image on disk.
        Preferences.SetString(PictureFiles.ColoringOrderKey(category, 1), "3,3");
        _ = catalogue.Categories[category].Pictures[1].Texture;
        Assert.True(File.Exists(Data(m, PictureFiles.WorkingImage(category, 1))));

        // The next release packages a third category: it takes number 3, the pack stays at its own.
        Directory.CreateDirectory(Path.Combine(m.Engine.Root, "assets", "Pictures", "3"));
        File.Copy(Path.Combine(m.Engine.Root, "assets", "Pictures", "1", "0.png"), Path.Combine(m.Engine.Root, "assets", "Pictures", "3", "0.png"));
        WriteAsset(m, packaged: 3);
        catalogue = Reload(m);
        Assert.Equal("Set 3", catalogue.Categories[3].Title);
        Assert.Equal("Garden, by Ana", catalogue.Categories[category].Title);
        Assert.Equal(pack.Folder, catalogue.PackOf(category)!.Folder);
        var working = catalogue.Categories[category].Pictures[1].Texture;
        // Pixel 3,3 lies in the first band, whose ink for variant 1 is the green at index 1. A
        // working image starts out gray, so finding the color shows that the stored painting was
        // kept.
        Assert.Equal(PackFixtures.Picture(1).GetPixel32(3, 3), working.GetPixel32(3, 3));
        // The numbers between are no categories of the list.
        Assert.True(catalogue.IsPlaceholder(4) && catalogue.IsPlaceholder(PackNumbering.FirstCategory - 1));
        Assert.False(catalogue.IsPlaceholder(3) || catalogue.IsPlaceholder(category));
        m.Start();
        int entries = m.Ui.CategoryContents.ChildCount;
        // The last three entries of the menu's list are read by their title text. They stand side
        // by side although category 3 and category 100 are far apart in number.
        var titles = Enumerable.Range(entries - 3, 3).Select(i => m.Ui.CategoryContents.GetChild(i).GetChild(0).GetChild(1).GetComponent<Text>()!.Value);
        Assert.Equal(["Set 3", "Garden, by Ana", "Favourites"], titles);
    }

    [Fact]
    public void PacksOfTheEarlierNumberingAreMovedOnceWithTheirFilesAndStoredPainting()
    {
        // The earlier numbering of a catalogue of two packaged categories: packs from category 3 on.
        using var m = new MenuFixture(own: 0, 2, 2);
        WriteAsset(m, packaged: 2);
        Install(m, "Garden", 2);
        Install(m, "Removed", 1);
        Install(m, "Birds", 1);
        // Installing leaves the mark that says the numbering is done; with it gone the folder
        // counts as one from before the move.
        File.Delete(Path.Combine(m.Engine.DataFolder, InstalledPacks.FolderName, PackNumbering.MarkName));
        // Slot 2 is turned into a removed pack by hand: its mark is there and its manifest is
        // gone. It still holds a number, so Birds in slot 3 was category 5 and not 4.
        var removed = Path.Combine(m.Engine.DataFolder, InstalledPacks.FolderName, "2");
        File.WriteAllText(Path.Combine(removed, PackRemoval.RemovedMark), "Removed");
        File.Delete(Path.Combine(removed, InstalledPacks.ManifestName));

        WorkingImage.Make(Data(m, "3-0.png"), PackFixtures.Picture(0), "3,3");
        var painted = File.ReadAllBytes(Data(m, "3-0.png"));
        File.WriteAllBytes(Data(m, "5-0-timelapse.gif"), [1, 2, 3]);
        Preferences.SetString("3-0coloringorder", "3,3");
        // Category 1 is a packaged one, below the old first pack number 3, so its key has to stay
        // as it is.
        Preferences.SetString("1-0coloringorder", "0,0");
        Preferences.SetInt("3_1_fav", 1);
        Preferences.SetInt("3LastOpened", 1);
        Preferences.SetInt("favcount", 2);
        // The favourites are stored as a numbered list: entry 0 points to picture 1 of category 3,
        // entry 1 to picture 0 of category 1. Here the category is in the value and not in the
        // key.
        Preferences.SetInt("0favcat", 3);
        Preferences.SetInt("0favpicno", 1);
        Preferences.SetInt("1favcat", 1);
        Preferences.SetInt("1favpicno", 0);
        // Another old number held in a value, this time as category and picture together.
        Preferences.SetString(GameUi.ReplayGifPictureKey, "5-0");

        PackNumbering.MoveOldNumbers(m.Engine.DataFolder, oldFirst: 3);
        // A start killed after the move but before the mark moves nothing twice.
        File.Delete(Path.Combine(m.Engine.DataFolder, InstalledPacks.FolderName, PackNumbering.MarkName));
        // Old category n becomes n - 3 + 100. A second run must not take 100 for an old number and
        // shift it again to 197.
        PackNumbering.MoveOldNumbers(m.Engine.DataFolder, oldFirst: 3);

        Assert.Equal(painted, File.ReadAllBytes(Data(m, "100-0.png")));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Data(m, "102-0-timelapse.gif")));
        Assert.False(File.Exists(Data(m, "3-0.png")) || File.Exists(Data(m, "5-0-timelapse.gif")));
        // An empty string stands for a key that is no longer there, so the painting was moved and
        // not copied.
        Assert.Equal(("3,3", "", "0,0"), (Preferences.GetString("100-0coloringorder"), Preferences.GetString("3-0coloringorder"), Preferences.GetString("1-0coloringorder")));
        Assert.Equal((1, 0, 1), (Preferences.GetInt("100_1_fav"), Preferences.GetInt("3_1_fav"), Preferences.GetInt("100LastOpened")));
        Assert.Equal((100, 1, 1), (Preferences.GetInt("0favcat"), Preferences.GetInt("0favpicno"), Preferences.GetInt("1favcat")));
        Assert.Equal("102-0", Preferences.GetString(GameUi.ReplayGifPictureKey));
        // A second store reads the file itself, which proves that the moved keys reached the disk
        // and not just the memory of the running game.
        var stored = new PreferenceStore(Path.Combine(m.Engine.ConfigFolder, "preferences.json"));
        Assert.Equal("3,3", stored.GetString("100-0coloringorder"));

        // The catalogue shows both packs at their numbers, the painted cell painted, the favourite kept.
        var catalogue = Reload(m);
        Assert.Equal("Garden, by Ana", catalogue.Categories[100].Title);
        // The removed pack leaves a gap at 101 instead of letting Birds slide down to it.
        Assert.Null(catalogue.PackOf(101));
        Assert.Equal("Birds, by Ana", catalogue.Categories[102].Title);
        Assert.Equal(PackFixtures.Picture(0).GetPixel32(3, 3), catalogue.Categories[100].Pictures[0].Texture.GetPixel32(3, 3));
        Assert.Contains(catalogue.FavouriteList, f => (f.CategoryNumber, f.PicNo) == (100, 1));
    }
}
