namespace Quillmoor.Tests.Menu;

/// <summary>The menu's start over a packaged catalogue: a first run shows the making of the working images; a later run does not wait.</summary>
public sealed class FirstRunLoadingTests : IDisposable
{
    private const int Pictures = 20;
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-first-run-").FullName;
    private readonly string assets;
    private TestEngine? engine;

    public FirstRunLoadingTests()
    {
        assets = Path.Combine(root, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Pictures", "1"));
        File.WriteAllText(Path.Combine(assets, "Database.json"),
            """{ "categories": [ { "title": "My Pictures" }, { "title": "Shapes" }, { "title": "Favourites" } ] }""");
        for (int p = 0; p < Pictures; p++)
        {
            var t = new Texture2D(6, 6);
            t.FillRect(0, 0, 6, 6, Color.white);
            t.SetPixel32(p % 6, p / 6, new Color32(200, 40, (byte)(10 * p), 255));
            File.WriteAllBytes(Path.Combine(assets, "Pictures", "1", $"{p}.png"), t.EncodeToPng());
        }
    }

    /// <summary>A new process over the same folders: the working images of an earlier start are in place.</summary>
    private GameObject StartMenu()
    {
        Database.o = null;
        MainUI.o = null;
        engine = new TestEngine(root: root, registerGame: true, assetsFolder: assets);
        engine.Navigator.Start(new MenuScreenArgs());
        MainUI.o!.numOfImages = [0, Pictures, 0];
        return MainUI.o.loadingBar.Transform.Parent!.GameObject;
    }

    [Fact]
    public void AFirstRunMakesTheWorkingImagesBehindTheLoadingScreensRisingBar()
    {
        var screen = StartMenu();
        var fills = new List<float>();
        for (int frame = 0; frame < 10 && Database.o == null; frame++)
        {
            engine!.Step();
            if (Database.o != null) break;
            Assert.True(screen.ActiveSelf);
            Assert.Equal("Preparing the pictures", MainUI.o!.loadingHint.Value);
            fills.Add(MainUI.o.loadingBar.FillAmount);
        }

        Assert.True(fills.Count >= 3, $"{fills.Count} frames of progress");
        Assert.True(fills.Zip(fills.Skip(1)).All(f => f.Second > f.First) && fills[^1] < 1, string.Join(", ", fills));
        Assert.False(screen.ActiveSelf);
        Assert.Equal(Pictures, Database.o!.categories[1].pictures.Count);
        Assert.All(Enumerable.Range(0, Pictures), p => Assert.True(File.Exists(Path.Combine(engine!.DataFolder, $"1-{p}.png"))));
        Assert.Equal(4, MainUI.o!.categoryContents.ChildCount);
    }

    [Fact]
    public void ALaterRunBuildsTheListInItsFirstFrame()
    {
        StartMenu();
        for (int frame = 0; frame < 10 && Database.o == null; frame++) engine!.Step();

        var screen = StartMenu();
        engine!.Step();

        Assert.NotNull(Database.o);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(4, MainUI.o!.categoryContents.ChildCount);
    }

    public void Dispose()
    {
        Database.o = null;
        MainUI.o = null;
        if (engine != null) engine.Dispose();
        else Directory.Delete(root, recursive: true);
    }
}
