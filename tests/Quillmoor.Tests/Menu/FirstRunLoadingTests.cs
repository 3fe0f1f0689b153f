/*
 * Starts the menu over a small packaged catalogue in a temporary folder and follows the making of
 * working images, the gray pictures the player paints on, from their color sources. The
 * constructor writes the package alone; StartMenu creates the engine, lets a test put files into
 * the data folder and then opens the menu. With background work a worker makes the images while
 * frames are stepped, so tests wait for files to appear or vanish instead of counting frames.
 * Several tests step in while that work is under way, by showing or removing a picture, and the
 * last checks the claims that keep two threads off one file.
 */
using Quillmoor.Tests.Packs;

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
            // Picture p gets its colored cell at column p % 6 and row p / 6. With 20 pictures the
            // row reaches 3 and the blue value 190, so both stay in range and each picture is
            // different.
            t.SetPixel32(p % 6, p / 6, new Color32(200, 40, (byte)(10 * p), 255));
            File.WriteAllBytes(Path.Combine(assets, "Pictures", "1", $"{p}.png"), t.EncodeToPng());
        }
    }

    /// <summary>A new process over the same folders: the working images of an earlier start are in place.</summary>
    private GameObject StartMenu(bool backgroundWork = false, Action<string>? inDataFolder = null)
    {
        engine = new TestEngine(root: root, registerGame: true, assetsFolder: assets, backgroundWork: backgroundWork);
        engine.Catalogue.Counts = [0, Pictures, 0];
        // The files go in once the engine can tell its data folder, but before the menu starts,
        // since the start must already find them.
        inDataFolder?.Invoke(engine.DataFolder);
        engine.Navigator.Start(new MenuScreenArgs());
        // The loading bar's parent is the whole loading screen, which the tests expect to be
        // inactive after the first frame.
        return engine.Menu.LoadingBar.Transform.Parent!.GameObject;
    }

    /// <summary>
    /// A working image is named by category and picture, such as "1-19.png"; the color source of an
    /// own picture has a "c" before the ending.
    /// </summary>
    private bool WorkingImageExists(int p) => File.Exists(Path.Combine(engine!.DataFolder, $"1-{p}.png"));

    /// <summary>Frames enough for a worker's images: it makes them at its own pace while the frames go by.</summary>
    private const int FramesForTheWorker = 100_000;

    /// <summary>
    /// Own pictures without working images: a plain one, one stored before gray colors were nudged,
    /// which must be mended first, and one larger than the import makes, which must be scaled down first.
    /// </summary>
    private static void WriteOwnColorSources(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var plain = new Texture2D(5, 5);
        plain.FillRect(0, 0, 5, 5, Color.white);
        plain.SetPixel32(1, 1, new Color32(30, 90, 200, 255));
        File.WriteAllBytes(Path.Combine(dataFolder, "0-0c.png"), plain.EncodeToPng());
        // The same texture is written again with one gray cell added, so the second picture has
        // exactly one cell to mend and the log must say 1.
        plain.SetPixel32(2, 2, new Color32(128, 128, 128, 255));
        File.WriteAllBytes(Path.Combine(dataFolder, "0-1c.png"), plain.EncodeToPng());
        // Twice the allowed side, so the working image has to come out at half this width.
        var large = new Texture2D(PictureLimits.MaxOwnSide * 2, PictureLimits.MaxOwnSide * 2);
        large.FillRect(0, 0, large.Width, large.Height, Color.FromBytes(30, 90, 200));
        File.WriteAllBytes(Path.Combine(dataFolder, "0-2c.png"), large.EncodeToPng());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFirstRunShowsTheListAtOnceAndMakesTheWorkingImagesBehindIt(bool backgroundWork)
    {
        var screen = StartMenu(backgroundWork, WriteOwnColorSources);
        engine!.Step();

        Assert.NotNull(engine.Catalogue.Current);
        Assert.False(screen.ActiveSelf);
        // Two fixed entries, Shapes and Favourites. The own pictures' category gets no entry of
        // its own here, even with three pictures in it.
        Assert.Equal(4, engine.Menu.CategoryContents.ChildCount);
        Assert.Equal(Pictures, engine.Catalogue.Current!.Categories[1].Pictures.Count);

        bool OwnMade() => Enumerable.Range(0, 3).All(k => File.Exists(Path.Combine(engine.DataFolder, $"0-{k}.png")));
        // The loop ends once the files exist, and the frame limit just keeps a broken run from
        // hanging; the assertions below decide the result.
        for (int frame = 0; frame < FramesForTheWorker && !(OwnMade() && Enumerable.Range(0, Pictures).All(WorkingImageExists)); frame++) engine.Step();
        Assert.All(Enumerable.Range(0, Pictures), p => Assert.True(WorkingImageExists(p)));
        Assert.True(OwnMade());
        // The gray cell was nudged before the working image was made of it, so it needs paint.
        Assert.False(NeutralColors.OpensPainted(Graphic.LoadTexture(Path.Combine(engine.DataFolder, "0-1c.png")).GetPixel32(2, 2)));
        Assert.Contains(AppLog.History, l => l.Contains("Own picture 1: 1 cells of gray colors"));
        Assert.Equal(PictureLimits.MaxOwnSide, Graphic.LoadTexture(Path.Combine(engine.DataFolder, "0-2.png")).Width);
        // The unscaled source is kept beside the scaled one under this longer name.
        Assert.True(File.Exists(Path.Combine(engine.DataFolder, "0-2c.png.full-size")));
        // Made ahead, not kept: only what was shown holds its texture.
        Assert.Contains(engine.Catalogue.Current!.Categories[1].Pictures, s => !s.IsLoaded);
        Assert.All(engine.Catalogue.Current.Categories[0].Pictures, s => Assert.False(s.IsLoaded));
    }

    [Fact]
    public void APackRemovedWhileItsWorkingImagesAreMadeLeavesNoneOfThemBehind()
    {
        const int PackPictures = 100;
        var names = Enumerable.Range(0, PackPictures).Select(p => $"{p}.png").ToArray();
        // A hundred pictures of side 120 give the worker enough to do that the removal can fall in
        // the middle of it.
        var zip = PackFixtures.Zip([PackFixtures.Entry(PackManifest.FileName, PackFixtures.Manifest(names)),
            .. names.Select((name, p) => PackFixtures.Entry(name, PackFixtures.Picture(p, side: 120).EncodeToPng()))]);
        StartMenu(backgroundWork: true, data => InstalledPacks.Install(data, PackReader.Read(zip)));
        int category = PackNumbering.CategoryOf(1);
        string[] PackFiles(string ending) => Directory.GetFiles(engine!.DataFolder, $"{category}-*{ending}");

        // Caught while the worker makes one of the pack's working images.
        for (int frame = 0; frame < FramesForTheWorker && PackFiles(".color.tmp").Length == 0; frame++) engine!.Step();
        // If the worker was not caught with a temporary file, the removal below would prove
        // nothing, so the test fails here instead.
        Assert.NotEmpty(PackFiles(".color.tmp"));
        engine!.Menu.OpenCategory(category);
        engine.Menu.RemoveOpenPack();
        engine.Menu.RemoveOpenPack();
        // The worker may still be busy with an image when the pack is removed. Waiting until its
        // temporary files are gone makes the check below cover an image finished after the
        // removal.
        for (int frame = 0; frame < FramesForTheWorker && PackFiles(".color.tmp").Length > 0; frame++) engine.Step();

        // Load reads the catalogue anew, so this sees what is stored and not the list the menu
        // holds.
        Assert.Null(engine.Catalogue.Load().PackOf(category));
        Assert.Empty(PackFiles(".png"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APictureShownBeforeItsTurnIsMadeThenAndReadsAsItsColorSourceInGray(bool backgroundWork)
    {
        StartMenu(backgroundWork);
        engine!.Step();

        // The last picture is the furthest from having its turn after a single frame. Asking for
        // its texture has to produce the working image on the spot, whether or not a worker is
        // running.
        var last = engine.Catalogue.Current!.Categories[1].Pictures[Pictures - 1];
        Assert.Equal(6, last.Texture.Width);
        Assert.True(WorkingImageExists(Pictures - 1));
        // For picture 19 this is column 1, row 3, whose source color is 200, 40, 190. Equal red
        // and green show it was turned gray, and a value other than 255 shows it is not one of the
        // white cells.
        var painted = last.Texture.GetPixel32((Pictures - 1) % 6, (Pictures - 1) / 6);
        Assert.Equal(painted.r, painted.g);
        Assert.NotEqual(255, painted.r);
    }

    [Fact]
    public void ALaterRunBuildsTheListInItsFirstFrameReadingNoPictureOffScreen()
    {
        StartMenu();
        // The first start is there to leave the working images on disk, so that the second one
        // over the same folders counts as a later run.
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
    public void AnOwnPictureRemovedWhileOwnWorkingImagesAreMadeLeavesEachPictureItsOwnImage()
    {
        // Many own pictures keep the worker busy long enough for the removal of picture 0 to
        // happen while it is still making images.
        const int Own = 200;
        StartMenu(backgroundWork: true, data =>
        {
            Directory.CreateDirectory(data);
            for (int k = 0; k < Own; k++)
            {
                // Noise, so that each image takes the worker a while and no two look alike.
                var random = new Random(k);
                var t = new Texture2D(90, 90);
                for (int y = 0; y < 90; y++)
                    for (int x = 0; x < 90; x++)
                        t.SetPixel32(x, y, new Color32((byte)random.Next(256), (byte)random.Next(256), (byte)(random.Next(255) | 1), 255));
                File.WriteAllBytes(Path.Combine(data, $"0-{k}c.png"), t.EncodeToPng());
            }
        });
        string[] OwnFiles(string ending) => Directory.GetFiles(engine!.DataFolder, $"0-*{ending}");
        for (int frame = 0; frame < FramesForTheWorker && OwnFiles(".color.tmp").Length == 0; frame++) engine!.Step();
        // Makes sure the worker really is in the middle of an image before the removal begins.
        Assert.NotEmpty(OwnFiles(".color.tmp"));

        engine!.Navigator.Open(new ColoringScreenArgs(0, 0));
        for (int frame = 0; frame < 50 && Scenes.ActiveIndex != QuillmoorGame.ColoringScene; frame++) engine.Step();
        engine.Step();
        engine.ColoringGame.Ui.InstructionPanel.SetActive(false);
        // The removal goes the player's way: the options are opened, remove is chosen, and the
        // question that follows is answered.
        GameObject.Find("MoreButton")!.Require<Button>().Click();
        ClickAnswer(PictureOptions.RemoveLabel);
        engine.Step();
        ClickAnswer("Remove");
        engine.Step(3);
        // An image begun before the removal could still be put in place afterwards, under a number
        // that now belongs to another picture, so the worker's temporary files must be gone before
        // the comparison.
        for (int frame = 0; frame < FramesForTheWorker && OwnFiles(".color.tmp").Length > 0; frame++) engine.Step();

        Assert.Equal(Own - 1, engine.Catalogue.Load().Categories[0].Pictures.Count);
        // With one of 200 removed, the rest are numbered 0 to 198 without a gap. Each working
        // image is compared with the gray made from the color source of the same number, so one
        // left under its old number fails.
        for (int k = 0; k < Own - 1; k++)
        {
            var working = Path.Combine(engine.DataFolder, $"0-{k}.png");
            // An image that has not been made yet is allowed; one that belongs to another picture
            // is not.
            if (!File.Exists(working)) continue;
            var gray = Graphic.GrayScaleTexture(Graphic.LoadTexture(Path.Combine(engine.DataFolder, $"0-{k}c.png")));
            Assert.True(gray.Data.SequenceEqual(Graphic.LoadTexture(working).Data), $"0-{k}.png is not its color source in gray");
        }
    }

    private static void ClickAnswer(string name) => Find(GameObject.Find(Question.ObjectName)!.Transform, name)!.GameObject.Require<Button>().Click();

    /// <summary>
    /// Searches depth first and looks at the object itself before its children. The first match
    /// ends the search, and null means that no object below has the name.
    /// </summary>
    private static Transform? Find(Transform t, string name) =>
        t.GameObject.Name == name ? t : t.Children.Select(c => Find(c, name)).FirstOrDefault(x => x != null);

    [Fact]
    public void TheWorkerPassesOverAFileTheMainThreadHoldsAndTakesItOnceLetGo()
    {
        var claims = new WorkingImageClaims();
        // The attempt runs inside WithFile on the same thread and is still refused, so a held name
        // is closed to everyone, not just to other threads.
        Assert.False(claims.WithFile("1-0.png", () => claims.TryTake("1-0.png")));
        Assert.True(claims.TryTake("1-1.png"));
        // The name is free again once WithFile has returned. A second take without a Release is
        // refused, even for the one that holds it.
        Assert.True(claims.TryTake("1-0.png"));
        Assert.False(claims.TryTake("1-0.png"));
        claims.Release("1-0.png");
        // After the release WithFile runs its function again and hands back the function's result.
        Assert.Equal(7, claims.WithFile("1-0.png", () => 7));
    }

    public void Dispose()
    {
        // A test that never started the menu has no engine to dispose, so the folder made for it
        // is deleted directly.
        if (engine != null) engine.Dispose();
        else Directory.Delete(root, recursive: true);
    }
}
