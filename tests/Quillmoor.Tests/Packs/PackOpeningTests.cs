namespace Quillmoor.Tests.Packs;

public sealed class PackOpeningTests : IDisposable
{
    private readonly string outside = Directory.CreateTempSubdirectory("quillmoor-pack-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>The fixture's catalogue as its asset, so the menu can load it again with the pack.</summary>
    private static void WriteAsset(MenuFixture m)
    {
        var titles = m.Catalogue.categories.Select(c => new { title = c.title, completed = 0 });
        File.WriteAllText(Path.Combine(m.Engine.Root, "assets", "Database.json"), System.Text.Json.JsonSerializer.Serialize(new { categories = titles }));
    }

    private async Task SettlePack(MenuFixture m)
    {
        m.Engine.Step();
        await m.Ui.imagePicker.Importing.WaitAsync(TimeSpan.FromSeconds(30));
        for (int i = 0; i < 20 && !m.Ui.picturesPanel.ActiveSelf; i++) m.Engine.Step();
        m.Engine.Step(3);
    }

    [Fact]
    public async Task APackOfTwoOwnPicturesOpensOnAFreshDataFolderAsACategoryBeforeTheFavourites()
    {
        var pack = Path.Combine(outside, "garden" + PackLimits.Extension);
        using (var maker = new MenuFixture(own: 0))
        {
            File.WriteAllBytes(Path.Combine(maker.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
            File.WriteAllBytes(Path.Combine(maker.Engine.DataFolder, "0-1c.png"), PackFixtures.Png(3));
            Assert.Empty(OwnPicturesPack.Make(maker.Engine.DataFolder, pack, "Garden", "Ana", "CC-BY-4.0"));
        }

        using var m = new MenuFixture(own: 0, 2);
        WriteAsset(m);
        m.Start();
        m.Backend.DropFile(pack);
        await SettlePack(m);

        int category = m.Catalogue.categories.Length - 2;
        Assert.Equal("Garden, by Ana", m.Catalogue.categories[category].title);
        Assert.Equal(2, m.Catalogue.categories[category].pictures.Count);
        Assert.Equal("Favourites", m.Catalogue.categories[^1].title);
        Assert.True(m.Ui.picturesPanel.ActiveSelf);
        Assert.Equal("Garden, by Ana", m.Ui.picturesTitle.Value);
        Assert.Same(m.Picture(category, 1), m.CellPicture(1));
        Assert.Contains(Notices.Showing, n => n.Contains("2 pictures"));

        // The pack's picture opens in the coloring scene from its own color source.
        m.Engine.Navigator.Open(new ColoringScreenArgs(category, 1));
        m.Engine.Step(3);
        Assert.Equal(30, m.Engine.ColoringGame.Picture.Width);
    }

    [Fact]
    public void MyPicturesPackCellPacksThePicturesThatPassAndNamesEachOneLeftOut()
    {
        using var m = new MenuFixture(own: 2).Start();
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png"), PackFixtures.Png(0));
        m.OpenCategory(0);
        Assert.Same(MenuIcons.PackPictures, m.CellPicture(4));

        m.Tap(m.Cell(4));

        var pack = Path.Combine(m.Engine.DataFolder, MainUI.OwnPackTitle + PackLimits.Extension);
        var contents = PackReader.Read(pack);
        Assert.Equal([PackFixtures.Png(0)], contents.Pictures);
        Assert.Equal(MainUI.OwnPackTitle, contents.Manifest.Title);
        Assert.Contains(Notices.Showing, n => n.StartsWith("0-1c.png is left out: "));
        Assert.Contains($"1 pictures packed as {pack}", Notices.Showing);
    }

    [Fact]
    public async Task ARemovedPackGoesToTheTrashAndItsSlotIsNeverGivenAgain()
    {
        using var m = new MenuFixture(own: 0, 2);
        WriteAsset(m);
        m.Start();
        var pack = Path.Combine(outside, "garden" + PackLimits.Extension);
        File.WriteAllBytes(pack, PackFixtures.Zip(PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest("a.png")), PackFixtures.Entry("a.png", PackFixtures.Png(0))));
        m.Backend.DropFile(pack);
        await SettlePack(m);
        int category = m.Catalogue.categories.Length - 2;
        m.Engine.Step();

        var remove = m.Ui.removePackControl!;
        Assert.True(remove.ActiveSelf);
        m.Tap(remove.Transform);
        Assert.NotNull(m.Catalogue.PackOf(category));
        m.Tap(remove.Transform);
        m.Engine.Step(3);

        var folder = Path.Combine(m.Engine.DataFolder, InstalledPacks.FolderName, "1");
        Assert.True(File.Exists(Path.Combine(folder, PackRemoval.RemovedMark)));
        Assert.False(File.Exists(Path.Combine(folder, "0.png")));
        Assert.Contains(Directory.GetFiles(Path.Combine(m.Engine.Root, "Trash", "files")), f => f.EndsWith("0.png"));
        Assert.Null(m.Catalogue.PackOf(category));
        Assert.Empty(m.Catalogue.categories[category].pictures);

        var next = InstalledPacks.Install(m.Engine.DataFolder, PackReader.Read(PackFixtures.Zip(PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest("b.png").Replace("Garden", "Meadow")), PackFixtures.Entry("b.png", PackFixtures.Png(1)))));
        Assert.Equal(2, next.Slot);
    }

    [Fact]
    public async Task APackThatCannotBeOpenedIsNamedOnScreenAndNothingIsWritten()
    {
        var pack = Path.Combine(outside, "gray" + PackLimits.Extension);
        File.WriteAllBytes(pack, PackFixtures.Zip(PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest("g.png")), PackFixtures.Entry("g.png", PackFixtures.GrayPng())));
        using var m = new MenuFixture(own: 0).Start();
        string[] Files() => Directory.GetFileSystemEntries(m.Engine.DataFolder, "*", SearchOption.AllDirectories).Where(p => !p.EndsWith(".log")).Order().ToArray();
        var before = Files();

        m.Backend.DropFile(pack);
        await SettlePack(m);

        Assert.Equal(before, Files());
        Assert.Contains(Notices.Showing, n => n.StartsWith("gray.quillmoor-pack could not be opened: none of its pictures"));
        Assert.Contains(Notices.Showing, n => n.Contains("g.png: ") && n.Contains("neutral gray"));
    }
}
