namespace Quillmoor.Tests.Menu;

/// <summary>
/// The menu's start over a packaged catalogue: the list is up in the first frame, a first run
/// makes the working images behind it, and no picture is read before it is shown.
/// </summary>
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
    private GameObject StartMenu(bool backgroundWork = false)
    {
        engine = new TestEngine(root: root, registerGame: true, assetsFolder: assets, backgroundWork: backgroundWork);
        engine.Catalogue.Counts = [0, Pictures, 0];
        engine.Navigator.Start(new MenuScreenArgs());
        return engine.Menu.LoadingBar.Transform.Parent!.GameObject;
    }

    private bool WorkingImageExists(int p) => File.Exists(Path.Combine(engine!.DataFolder, $"1-{p}.png"));

    /// <summary>Frames enough for a worker's images: it makes them at its own pace while the frames go by.</summary>
    private const int FramesForTheWorker = 100_000;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstRunShowsTheListAtOnceAndMakesTheWorkingImagesBehindIt(bool backgroundWork)
    {
        var screen = StartMenu(backgroundWork);
        engine!.Step();

        Assert.NotNull(engine.Catalogue.Current);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(4, engine.Menu.CategoryContents.ChildCount);
        Assert.Equal(Pictures, engine.Catalogue.Current!.Categories[1].Pictures.Count);

        for (int frame = 0; frame < FramesForTheWorker && !Enumerable.Range(0, Pictures).All(WorkingImageExists); frame++) engine.Step();
        Assert.All(Enumerable.Range(0, Pictures), p => Assert.True(WorkingImageExists(p)));
        // Made ahead, not kept: only what was shown holds its texture.
        Assert.Contains(engine.Catalogue.Current!.Categories[1].Pictures, s => !s.IsLoaded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureShownBeforeItsTurnIsMadeThenAndReadsAsItsColorSourceInGray(bool backgroundWork)
    {
        StartMenu(backgroundWork);
        engine!.Step();

        var last = engine.Catalogue.Current!.Categories[1].Pictures[Pictures - 1];
        Assert.Equal(6, last.Texture.Width);
        Assert.True(WorkingImageExists(Pictures - 1));
        var painted = last.Texture.GetPixel32((Pictures - 1) % 6, (Pictures - 1) / 6);
        Assert.Equal(painted.r, painted.g);
        Assert.NotEqual(255, painted.r);
    }

    [Fact]
    public void ALaterRunBuildsTheListInItsFirstFrameReadingNoPictureOffScreen()
    {
        StartMenu();
        for (int frame = 0; frame < 50 && !Enumerable.Range(0, Pictures).All(WorkingImageExists); frame++) engine!.Step();

        var screen = StartMenu();
        engine!.Step();

        Assert.NotNull(engine.Catalogue.Current);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(4, engine.Menu.CategoryContents.ChildCount);
        // The list shows one cover; the other pictures wait for their grid.
        Assert.True(engine.Catalogue.Current!.Categories[1].Pictures.Count(s => s.IsLoaded) <= 1);
    }

    [Fact]
    public void TheWorkerPassesOverAFileTheMainThreadHoldsAndTakesItOnceLetGo()
    {
        var claims = new WorkingImageClaims();
        Assert.False(claims.WithFile("1-0.png", () => claims.TryTake("1-0.png")));
        Assert.True(claims.TryTake("1-1.png"));
        Assert.True(claims.TryTake("1-0.png"));
        Assert.False(claims.TryTake("1-0.png"));
        claims.Release("1-0.png");
        Assert.Equal(7, claims.WithFile("1-0.png", () => 7));
    }

    public void Dispose()
    {
        if (engine != null) engine.Dispose();
        else Directory.Delete(root, recursive: true);
    }
}
