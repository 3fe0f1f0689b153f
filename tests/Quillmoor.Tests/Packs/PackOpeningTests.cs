/*
 * Drives packs through the game's menu as a player would, by dropping files, tapping cells and
 * pressing keys, and checks the result in the catalogue, on screen and on disk. Pack files to be
 * dropped lie in a folder outside the game's data, while packs made on the card are written into
 * the data folder. A dropped pack is imported in the background, so tests wait in SettlePack
 * before they look. Input is taken up by the next engine step, which is why the small helpers each
 * pair an input with a step.
 */
namespace Quillmoor.Tests.Packs;

public sealed class PackOpeningTests : IDisposable
{
    /// <summary>
    /// Apart from the fixtures' own folders, so a pack file outlives the fixture that made it.
    /// </summary>
    private readonly string outside = Directory.CreateTempSubdirectory("quillmoor-pack-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>The fixture's catalogue as its asset, so the menu can load it again with the pack.</summary>
    private static void WriteAsset(MenuFixture m)
    {
        // Keeps the fixture's titles in their order, so a reload finds the same categories and
        // adds the pack to them.
        var titles = m.Catalogue.Categories.Select(c => new { title = c.Title, completed = 0 });
        File.WriteAllText(Path.Combine(m.Engine.Root, "assets", "Database.json"), System.Text.Json.JsonSerializer.Serialize(new { categories = titles }));
    }

    /// <summary>
    /// One step lets the menu take the dropped file and start the import, which is then awaited for
    /// at most 30 seconds. The steps after it let the menu act on the result; they stop at 20 if
    /// the pictures panel stays closed, so a pack that opens nothing does not hang the test.
    /// </summary>
    private async Task SettlePack(MenuFixture m)
    {
        m.Engine.Step();
        await m.Ui.ImagePicker.Importing.WaitAsync(TimeSpan.FromSeconds(30));
        for (int i = 0; i < 20 && !m.Ui.PicturesPanel.ActiveSelf; i++) m.Engine.Step();
        m.Engine.Step(3);
    }

    [Fact]
    public async Task APackOfTwoOwnPicturesOpensOnAFreshDataFolderAsACategoryBeforeTheFavourites()
    {
        var pack = Path.Combine(outside, "garden" + PackLimits.Extension);
        // The maker has its own data folder and is disposed before the second game starts, so the
        // pack file is the one thing passed between them.
        using (var maker = new MenuFixture(own: 0))
        {
            // With no own pictures in the fixture, these two color sources are what Make finds to
            // pack. Its empty result means that none was left out.
            File.WriteAllBytes(Path.Combine(maker.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
            File.WriteAllBytes(Path.Combine(maker.Engine.DataFolder, "0-1c.png"), PackFixtures.Png(3));
            Assert.Empty(OwnPicturesPack.Make(maker.Engine.DataFolder, pack, "Garden", "Ana", "CC-BY-4.0"));
        }

        using var m = new MenuFixture(own: 0, 2);
        WriteAsset(m);
        m.Start();
        m.Backend.DropFile(pack);
        await SettlePack(m);

        // Favourites stays last, so the pack is the one before it.
        int category = m.Catalogue.Categories.Length - 2;
        Assert.Equal("Garden, by Ana", m.Catalogue.Categories[category].Title);
        Assert.Equal(2, m.Catalogue.Categories[category].Pictures.Count);
        Assert.Equal("Favourites", m.Catalogue.Categories[^1].Title);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
        Assert.Equal("Garden, by Ana", m.Ui.PicturesTitle.Value);
        // The cell shows the very picture object of the catalogue, not a lookalike.
        Assert.Same(m.Picture(category, 1), m.CellPicture(1));
        Assert.Contains(Notices.Showing, n => n.Contains("2 pictures"));

        // The pack's picture opens in the coloring scene from its own color source.
        m.Engine.Navigator.Open(new ColoringScreenArgs(category, 1));
        m.Engine.Step(3);
        // The fixtures' pictures are 30 pixels wide.
        Assert.Equal(30, m.Engine.ColoringGame.Picture.Width);
    }

    /// <summary>
    /// The card's cell comes two places after the last own picture: with 3 pictures at 0 to 2 it is
    /// cell 5. The icon is checked first, so a changed cell order fails here and not in a later
    /// step.
    /// </summary>
    private static PackMakingPanel OpenPackCard(MenuFixture m)
    {
        m.OpenCategory(0);
        int own = m.Catalogue.Categories[0].Pictures.Count;
        Assert.Same(MenuIcons.PackPictures, m.CellPicture(own + 2));
        m.Tap(m.Cell(own + 2));
        m.Engine.Step();
        return GameObject.Find(PackMakingPanel.ObjectName)!.GetComponent<PackMakingPanel>()!;
    }

    private static void Type(MenuFixture m, string text)
    {
        m.Backend.Type(text);
        m.Engine.Step();
    }

    private static void Press(MenuFixture m, Key key)
    {
        m.Backend.PressKey(key);
        m.Engine.Step();
    }

    [Fact]
    public void MyPicturesPackCellMakesAPackOfTheChosenPicturesUnderTheTypedTitleAndAuthor()
    {
        using var m = new MenuFixture(own: 3).Start();
        // Pictures 0 and 2 get color sources that pass the authors' rules. Picture 1 does not need
        // one, as it is unticked below.
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-2c.png"), PackFixtures.Png(1));
        var card = OpenPackCard(m);
        // Each own picture is ticked when the card opens, so a tap takes one out.
        Assert.Equal([0, 1, 2], card.Chosen);

        // Picture 1 is left out by a click; a title with a folder in it stays a plain file name.
        m.Tap(card.Cells[1].Transform.Parent!);
        // No field was clicked: the title has the focus from the start and keeps it after the tap
        // on a picture. Tab then goes on to the author and the licence.
        Type(m, "Ferns/../moss");
        Press(m, Key.Tab);
        Type(m, "Ada");
        Press(m, Key.Tab);
        Type(m, "CC BY 4.0");
        Press(m, Key.Enter);

        Assert.Null(GameObject.Find(PackMakingPanel.ObjectName));
        // Just the slashes are replaced; the two dots stay because they are inside the name.
        var pack = Path.Combine(m.Engine.DataFolder, "Ferns_.._moss" + PackLimits.Extension);
        var contents = PackReader.Read(pack);
        // The pack holds the color sources byte for byte, in the order of the player's pictures.
        Assert.Equal([PackFixtures.Png(0), PackFixtures.Png(1)], contents.Pictures);
        // The manifest keeps the title as typed, slashes included, since the replacing concerns
        // the file name alone.
        Assert.Equal(("Ferns/../moss", "Ada", "CC BY 4.0"), (contents.Manifest.Title, contents.Manifest.Author, contents.Manifest.Licence));
        Assert.Contains($"2 pictures packed as {pack}", Notices.Showing);

        // The same title again makes a second file, never writing over the first.
        card = OpenPackCard(m);
        Type(m, "Ferns/../moss");
        m.Tap(card.Cells[1].Transform.Parent!);
        card.Make();
        Assert.True(File.Exists(Path.Combine(m.Engine.DataFolder, "Ferns_.._moss 2" + PackLimits.Extension)));
        Assert.Equal([PackFixtures.Png(0), PackFixtures.Png(1)], PackReader.Read(pack).Pictures);
    }

    [Fact]
    public void ThePackCardAsksForATitleAndAPictureNamesThePicturesLeftOutAndEscClosesIt()
    {
        using var m = new MenuFixture(own: 2).Start();
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
        var card = OpenPackCard(m);
        Press(m, Key.Enter);
        Assert.NotNull(GameObject.Find(PackMakingPanel.ObjectName));
        // Enter with an empty title keeps the card open and puts the reason in its status.
        Assert.Equal("Give the pack a title", card.Status);
        Type(m, "Two");
        // Both pictures are unticked, so the title is now fine and the choice is what stops Make.
        m.Tap(card.Cells[0].Transform.Parent!);
        m.Tap(card.Cells[1].Transform.Parent!);
        card.Make();
        Assert.Equal("Choose at least one picture", card.Status);

        // The fixture's own picture 1 breaks the authors' rules: it is named as the player knows it, the other packed.
        m.Tap(card.Cells[0].Transform.Parent!);
        m.Tap(card.Cells[1].Transform.Parent!);
        card.Make();
        // The message counts from 1, so the picture at index 1 is called 2.
        Assert.Contains(Notices.Showing, n => n.StartsWith("My picture 2 is left out: "));
        Assert.Single(PackReader.Read(Path.Combine(m.Engine.DataFolder, "Two" + PackLimits.Extension)).Pictures);

        OpenPackCard(m);
        Press(m, Key.Escape);
        // One more frame, so the scene check below would also notice an Escape that went past the
        // card and left the menu.
        m.Engine.Step();
        Assert.Null(GameObject.Find(PackMakingPanel.ObjectName));
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);
    }

    [Fact]
    public void ThePackCardIsUsedWithTheKeysAlone()
    {
        // More pictures than the card's list shows, so later rows lie hidden behind the fields.
        using var m = new MenuFixture(own: 20).Start();
        // Gives the card one picture known to pass the rules, so that Make pack has something to
        // write at the end.
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
        m.OpenCategory(0);
        m.Ui.PackOwnPictures();
        m.Engine.Step();
        var card = GameObject.Find(PackMakingPanel.ObjectName)!.Require<PackMakingPanel>();
        var focus = GameObject.Find("KeyboardFocus")!.Require<KeyboardFocus>();
        string Focused() => focus.Focused!.GameObject.Name;

        Type(m, "Moss");
        Press(m, Key.Tab);
        Type(m, "Ada");
        Press(m, Key.Tab);
        Assert.True(card.LicenceField.IsFocused);
        Press(m, Key.Tab);
        Assert.Equal("Make pack", Focused());
        Assert.False(card.LicenceField.IsFocused);
        Press(m, Key.Tab);
        Assert.Equal("Cancel", Focused());
        Press(m, Key.Tab);
        // Tab runs in a ring: fields, Make pack, Cancel, then round to the first picture.
        Assert.Equal("Picture 0", Focused());

        Press(m, Key.Right);
        Press(m, Key.Space);
        Press(m, Key.Down);
        // The list has six pictures in a row, so Down from picture 1 lands on 1 + 6 = 7.
        Assert.Equal("Picture 7", Focused());
        // On a picture Enter ticks or unticks like Space; it does not make the pack, as it does in
        // a text field.
        Press(m, Key.Enter);
        Assert.Equal(Enumerable.Range(0, 20).Except([1, 7]), card.Chosen);

        // Down goes row by row through the hidden rows, then to the fields and the buttons.
        Press(m, Key.Down);
        Press(m, Key.Down);
        // Two more rows down: 7, 13, 19.
        Assert.Equal("Picture 19", Focused());
        Press(m, Key.Down);
        Assert.Equal("Title field", Focused());
        Assert.True(card.TitleField.IsFocused);
        Press(m, Key.Down);
        Press(m, Key.Down);
        Assert.True(card.LicenceField.IsFocused);
        // Shift+Tab walks back from the fields into the list, at its last picture.
        m.Backend.KeysDown.Add(Key.Shift);
        // Three steps back from the licence: author, title, then picture 19.
        for (int i = 0; i < 3; i++) Press(m, Key.Tab);
        m.Backend.KeysDown.Remove(Key.Shift);
        Assert.Equal("Picture 19", Focused());
        Press(m, Key.Space);
        Assert.DoesNotContain(19, card.Chosen);
        // Ticks picture 19 again, undoing the Space before it.
        Press(m, Key.Space);

        m.Backend.KeysDown.Add(Key.Shift);
        Press(m, Key.Tab);
        m.Backend.KeysDown.Remove(Key.Shift);
        Assert.Equal("Picture 18", Focused());
        // Five steps from picture 18: picture 19, title, author, licence, Make pack.
        for (int i = 0; i < 5; i++) Press(m, Key.Tab);
        Assert.Equal("Make pack", Focused());
        Press(m, Key.Enter);
        Assert.Null(GameObject.Find(PackMakingPanel.ObjectName));
        var manifest = PackReader.Read(Path.Combine(m.Engine.DataFolder, "Moss" + PackLimits.Extension)).Manifest;
        Assert.Equal(("Moss", "Ada"), (manifest.Title, manifest.Author));
    }

    [Fact]
    public async Task ARemovedPackGoesToTheTrashAndItsSlotIsNeverGivenAgain()
    {
        using var m = new MenuFixture(own: 0, 2);
        WriteAsset(m);
        m.Start();
        var pack = Path.Combine(outside, "garden" + PackLimits.Extension);
        // Built by hand with a single picture, so its one file in the slot is 0.png.
        File.WriteAllBytes(pack, PackFixtures.Zip(PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest("a.png")), PackFixtures.Entry("a.png", PackFixtures.Png(0))));
        m.Backend.DropFile(pack);
        await SettlePack(m);
        int category = m.Catalogue.Categories.Length - 2;
        m.Engine.Step();

        var remove = m.Ui.RemovePackControl!;
        Assert.True(remove.ActiveSelf);
        m.Tap(remove.Transform);
        // The first tap removes nothing; it takes a second one on the same control.
        Assert.NotNull(m.Catalogue.PackOf(category));
        m.Tap(remove.Transform);
        m.Engine.Step(3);

        // The first pack installed gets slot 1, and its folder stays after the removal to hold the
        // mark.
        var folder = Path.Combine(m.Engine.DataFolder, InstalledPacks.FolderName, "1");
        Assert.True(File.Exists(Path.Combine(folder, PackRemoval.RemovedMark)));
        Assert.False(File.Exists(Path.Combine(folder, "0.png")));
        // Matched by the end of the name, since a file may get a different start in the trash.
        Assert.Contains(Directory.GetFiles(Path.Combine(m.Engine.Root, "Trash", "files")), f => f.EndsWith("0.png"));
        Assert.Null(m.Catalogue.PackOf(category));
        Assert.Empty(m.Catalogue.Categories[category].Pictures);

        var next = InstalledPacks.Install(m.Engine.DataFolder, PackReader.Read(PackFixtures.Zip(PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest("b.png").Replace("Garden", "Meadow")), PackFixtures.Entry("b.png", PackFixtures.Png(1)))));
        // Slot 1 holds no pack any more but still counts as taken, so the next pack gets 2.
        Assert.Equal(2, next.Slot);
    }

    [Fact]
    public async Task APackThatCannotBeOpenedIsNamedOnScreenAndNothingIsWritten()
    {
        var pack = Path.Combine(outside, "gray" + PackLimits.Extension);
        File.WriteAllBytes(pack, PackFixtures.Zip(PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest("g.png")), PackFixtures.Entry("g.png", PackFixtures.GrayPng())));
        using var m = new MenuFixture(own: 0).Start();
        // Lists the paths below the data folder, sorted for comparing. Logs are left out because
        // they may appear while the game runs.
        string[] Files() => Directory.GetFileSystemEntries(m.Engine.DataFolder, "*", SearchOption.AllDirectories).Where(p => !p.EndsWith(".log")).Order().ToArray();
        var before = Files();

        m.Backend.DropFile(pack);
        await SettlePack(m);

        Assert.Equal(before, Files());
        // Two notices are expected: one for the pack as a whole, and one that names the picture
        // and the rule it broke.
        Assert.Contains(Notices.Showing, n => n.StartsWith("gray.quillmoor-pack could not be opened: none of its pictures"));
        Assert.Contains(Notices.Showing, n => n.Contains("g.png: ") && n.Contains("neutral gray"));
    }
}
