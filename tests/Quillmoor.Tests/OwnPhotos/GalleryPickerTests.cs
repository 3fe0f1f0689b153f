/*
 * Follows pictures from outside into the player's own category, whether dropped, pasted, given on
 * the command line or read ahead by ImportAhead. A file waits in Engine.Imports, is read as the
 * task ImagePicker.Importing, and then either opens the photo panel, where Create saves it, or is
 * saved at once with the defaults. The tests queue a file, step the engine or await SettleImport,
 * and then look at the data folder, the catalogue, the notices and the log. AppLog.History is
 * shared, so tests that count lines note its length first and skip what was there.
 */
using SkiaSharp;

namespace Quillmoor.Tests.OwnPhotos;

public sealed class GalleryPickerTests : IDisposable
{
    /// <summary>
    /// Photo uses these as bands and PixelArtFile as inks. Each has a different dominant channel,
    /// so a wrong crop is plain even after JPEG loss.
    /// </summary>
    private static readonly SKColor Left = new(200, 30, 30), Middle = new(40, 170, 60), Right = new(30, 40, 200);
    private readonly string outside = Directory.CreateTempSubdirectory("quillmoor-outside-").FullName;

    public void Dispose()
    {
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>A 400 × 300 JPEG: a band of one color at each side of a central square of another.</summary>
    private string Photo()
    {
        // The bands cover x 0 to 49 and 350 to 399, which leaves exactly the central 300 × 300
        // square in Middle. Any band color in a result means the crop was off. Later tests look
        // for this file's name in notices and in the panel.
        using var bitmap = new SKBitmap(400, 300);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(Middle);
            using var left = new SKPaint { Color = Left };
            using var right = new SKPaint { Color = Right };
            canvas.DrawRect(0, 0, 50, 300, left);
            canvas.DrawRect(350, 0, 50, 300, right);
        }
        var path = Path.Combine(outside, "holiday photo.jpg");
        using var data = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    [Theory]
    [InlineData("dropped")]
    [InlineData("command line")]
    public async Task APickedPhotoIsCroppedToItsCentreAndSavedAsTheNextOwnPicture(string how)
    {
        var photo = Photo();
        using var m = new MenuFixture(own: 2);
        // Both ways queue the file before Start, so the menu has to pick up what was waiting for
        // it.
        if (how == "command line") m.Engine.Imports.Add(photo, choose: false);
        if (how == "dropped") m.Backend.DropFile(photo);
        m.Start();
        await m.SettleImport();
        // A drop asks through the panel; the command line takes its defaults.
        Assert.Equal(how == "dropped", m.Ui.ImagePicker.PhotoPanel.IsOpen);
        if (how == "dropped") m.Ui.ImagePicker.PhotoPanel.Create();
        m.Engine.Step(3);

        // The fixture already has own pictures 0 and 1 in category 0, so the new one takes index
        // 2. The "c" file holds the colors, and the one without it is the working image the player
        // paints.
        var source = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-2c.png"));
        Assert.Equal((120, 120), (source.Width, source.Height));
        // A corner and two edge points are sampled because a crop shifted sideways would let a
        // side band in there first. The limits in the check are loose around Middle's (40, 170,
        // 60) to allow for JPEG and color reduction.
        foreach (var (x, y) in new[] { (0, 0), (119, 60), (60, 119) })
        {
            var c = source.GetPixel32(x, y);
            Assert.True(c.g > 140 && c.r < 80 && c.b < 100, $"({x}, {y}) is {c}, not the middle of the photo");
        }
        var working = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-2.png")).GetPixel32(60, 60);
        Assert.True(working.r == working.g && working.g == working.b, "the working image starts gray");
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
        Assert.Same(m.Picture(0, 2), m.CellPicture(2));
        // The plus cell comes after the last own picture, so it has moved on to cell 3.
        Assert.Same(m.Ui.plusImg, m.CellPicture(3));
        Assert.Equal(0, m.Engine.Imports.Count);
    }

    [Fact]
    public async Task AnImageMadeReadyAheadIsSavedWithTheMenusFirstFrameAsTheDefaultsOfTheDroppedOneAre()
    {
        var photo = Photo();
        string[] files = ["0-2c.png", "0-2.png", "0-2photo.png"];
        // The reference run: the same photo dropped, with the panel accepted untouched. Both
        // fixtures start with two own pictures, so the file names match.
        using var picked = new MenuFixture(own: 2);
        picked.Backend.DropFile(photo);
        picked.Start();
        await picked.SettleImport();
        picked.Ui.ImagePicker.PhotoPanel.Create();

        var ahead = ImportAhead.Start(photo, choose: false)!;
        // Ready must be complete before Start, since nothing steps the engine or settles the
        // import afterwards: Start alone has to save the picture.
        await ahead.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        using var m = new MenuFixture(own: 2);
        m.Engine.Imports.Add(photo, choose: false, ahead);
        m.Start();

        foreach (var file in files)
            Assert.Equal(File.ReadAllBytes(Path.Combine(picked.Engine.DataFolder, file)), File.ReadAllBytes(Path.Combine(m.Engine.DataFolder, file)));
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
        Assert.Equal(3, m.Catalogue.Categories[0].Pictures.Count);
    }

    [Fact]
    public async Task AnImageMadeReadyAheadToChooseOpensThePanelOnceReadyAndTheNextWaitsForIt()
    {
        var photo = Photo();
        var shown = ImportAhead.Start(photo, choose: true)!;
        using var m = new MenuFixture(own: 0);
        m.Engine.Imports.Add(photo, choose: true, shown);
        // Queued second and needing no choice, this one could be saved at once, but it must stay
        // in the queue while the first has the panel open. The count of 1 below shows that it
        // does.
        m.Engine.Imports.Add(photo, choose: false, ImportAhead.Start(photo, choose: false));
        m.Start();
        // However long it takes, its end brings it to the menu.
        await shown.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        m.Engine.Step();

        Assert.True(m.Ui.ImagePicker.PhotoPanel.IsOpen);
        Assert.Equal(1, m.Engine.Imports.Count);
        m.Ui.ImagePicker.PhotoPanel.Create();
        // Create frees the queue, and settling then lets the second image through, which makes two
        // pictures from none.
        await m.SettleImport();
        Assert.Equal(2, m.Catalogue.Categories[0].Pictures.Count);
    }

    /// <summary>
    /// Start returns null instead of a job for these names, so a caller must be ready for null; the
    /// tests that pass an image assert that it is not. Neither file is written to disk here.
    /// </summary>
    [Theory]
    [InlineData("summer.quillmoor-pack")]
    [InlineData("warm.gpl")]
    public void APackOrAPaletteIsNotReadAheadAsAnImage(string file) => Assert.Null(ImportAhead.Start(Path.Combine(outside, file), choose: false));

    [Fact]
    public async Task AnImageThatCannotBeReadAheadIsRefusedAsAPickIs()
    {
        var path = ImageFixtures.WriteBadInput(outside, "truncated");
        var ahead = ImportAhead.Start(path, choose: false)!;
        // Ready completes without throwing even for a broken image. The failure is reported only
        // when the menu takes the item from the queue.
        await ahead.Ready.WaitAsync(TimeSpan.FromSeconds(30));
        using var m = new MenuFixture(own: 1);
        m.Engine.Imports.Add(path, choose: false, ahead);
        int logged = AppLog.History.Count;
        m.Start();

        // Exactly one new line may say "not imported", and Single returns it so that its path can
        // be checked. Other new lines are allowed here.
        Assert.Contains(path, Assert.Single(AppLog.History.Skip(logged), line => line.Contains("not imported")));
        Assert.Single(m.Catalogue.Categories[0].Pictures);
        Assert.StartsWith(Path.GetFileName(path) + " could not be added: ", Assert.Single(Notices.Showing));
    }

    [Theory]
    [MemberData(nameof(ImageFixtures.BadInputs), MemberType = typeof(ImageFixtures))]
    public async Task ABadPickWritesNothingLogsOneLineAndSaysWhyOnScreen(string kind)
    {
        var path = ImageFixtures.WriteBadInput(outside, kind);
        using var m = new MenuFixture(own: 1).Start();
        m.OpenCategory(0);
        // Directory.GetFiles promises no order, so both listings are sorted before they are
        // compared. Only the names are compared, not the contents.
        var before = Directory.GetFiles(m.Engine.DataFolder).Order().ToArray();
        int logged = AppLog.History.Count;

        m.Backend.DropFile(path);
        await m.SettleImport();

        Assert.Equal(before, Directory.GetFiles(m.Engine.DataFolder).Order().ToArray());
        // Stricter than a search for a phrase: the bad file may add just one line to the log in
        // total.
        var line = Assert.Single(AppLog.History.Skip(logged));
        Assert.Contains(path, line);
        Assert.Single(m.Catalogue.Categories[0].Pictures);
        Assert.StartsWith(Path.GetFileName(path) + " could not be added: ", Assert.Single(Notices.Showing));
    }

    [Fact]
    public async Task ADroppedFileIsNamedOnScreenWhileItIsReadOffTheMainThread()
    {
        var photo = Photo();
        using var m = new MenuFixture(own: 0).Start();
        m.Backend.DropFile(photo);
        // One step is enough to begin the read and show its notice, while the panel must still be
        // closed.
        m.Engine.Step();

        Assert.Equal("Reading holiday photo.jpg…", Assert.Single(Notices.Showing));
        Assert.False(m.Ui.ImagePicker.PhotoPanel.IsOpen);
        // The time limit turns a stuck read into a failure instead of a hang. The step after it
        // gives the menu a frame in which to act on the finished read.
        await m.Ui.ImagePicker.Importing.WaitAsync(TimeSpan.FromSeconds(30));
        m.Engine.Step();
        Assert.True(m.Ui.ImagePicker.PhotoPanel.IsOpen);
        Assert.Empty(Notices.Showing);
    }

    /// <summary>A photo dropped over the quit question, or over another photo's panel, is neither opened beneath it nor kept quiet: it opens once that is done.</summary>
    [Theory]
    [InlineData("quit question")]
    [InlineData("photo panel")]
    [InlineData("question asked as it is dropped")]
    [InlineData("photo panel, pasted")]
    public async Task APhotoDroppedWhileSomethingIsOverTheMenuSaysSoAndOpensWhenThatIsDone(string over)
    {
        var first = Photo();
        var beach = Path.Combine(outside, "beach.jpg");
        // The same image under another name, so the panel's FileName alone tells which of the two
        // photos it shows.
        File.Copy(first, beach);
        using var m = new MenuFixture(own: 0).Start();
        var panel = m.Ui.ImagePicker.PhotoPanel;
        if (over.StartsWith("photo panel"))
        {
            m.Backend.DropFile(first);
            await m.SettleImport();
            Assert.True(panel.IsOpen);
        }
        else if (over == "quit question")
        {
            m.Backend.PressKey(Key.Escape);
            m.Engine.Step();
            Assert.True(Question.IsOpen);
        }
        else m.Backend.PressKey(Key.Escape);

        if (over.EndsWith("pasted"))
        {
            // A paste delivers the file as a path in the clipboard text and must then wait just as
            // a drop does.
            m.Engine.Host.ClipboardText = beach;
            m.Ui.ImagePicker.GameObject.GetComponent<ClipboardPaste>()!.Paste();
        }
        else m.Backend.DropFile(beach);
        await m.SettleImport();
        // The waiting photo must not replace the first one: the panel still names the first photo,
        // or is closed when the question is what stands over the menu.
        Assert.Equal(over.StartsWith("photo panel") ? "holiday photo.jpg" : "", panel.IsOpen ? panel.FileName.Value : "");
        Assert.Contains("beach.jpg will open when you are done here", Notices.Showing);
        Assert.Equal(!over.StartsWith("photo panel"), Question.IsOpen);

        // CloseTop closes whichever is on top, the question or the first photo's panel, and the
        // waiting photo then opens with no second drop. The last check shows that closing the quit
        // question this way does not quit.
        m.Engine.Navigator.Panels.CloseTop();
        await m.SettleImport();
        Assert.True(panel.IsOpen);
        Assert.Equal("beach.jpg", panel.FileName.Value);
        Assert.False(Question.IsOpen);
        Assert.True(m.Engine.Engine.IsRunning);
    }

    /// <summary>A note raised while the photo panel is open (a file waits, one is refused) leaves the photo, its preview, the choices and the buttons readable.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 800)]
    [InlineData(800, 600)]
    public async Task NotesOverThePhotoPanelStandOffWhatThePlayerNeeds(int width, int height)
    {
        var photo = Photo();
        var broken = Path.Combine(outside, "broken.png");
        File.WriteAllText(broken, "not an image");
        using var m = new MenuFixture(own: 0);
        (m.Engine.Backend.Width, m.Engine.Backend.Height) = (width, height);
        m.Start();
        m.Backend.DropFile(photo);
        await m.SettleImport();
        var panel = m.Ui.ImagePicker.PhotoPanel;
        m.Backend.DropFile(broken);
        m.Engine.Step();
        Notices.ShowFor("test", "A note raised while the panel is open", 5);
        m.Engine.Step();

        // Notes are found by their words in the last frame's draw list. Without the count of two,
        // a frame with no notes would pass the loops below unchecked.
        var notes = m.Engine.Engine.LastDrawList.Commands.Where(c => c.Kind == DrawKind.Text && (c.Text!.Contains("open") || c.Text.Contains("note"))).ToList();
        Assert.Equal(2, notes.Count);
        // For the photo, the preview and the size buttons the parent's rectangle is used, so the
        // whole frame or row must stay clear and not just the image or one button.
        var needed = new[] { panel.Photo, panel.Preview }.Select(i => ((RectTransform)i.Transform.Parent!).WorldRect())
            .Concat(new[] { panel.CreateBtn, panel.CancelBtn, panel.ColorsRow }.Select(o => ((RectTransform)o.Transform).WorldRect()))
            .Append(((RectTransform)panel.SizeButtons[0].Transform.Parent!).WorldRect()).ToList();
        // Only an overlap with both width and height counts, so a note may touch the edge of a
        // part.
        foreach (var note in notes)
            foreach (var part in needed)
                Assert.True(note.Dest.Intersect(part) is not { Width: > 0, Height: > 0 }, $"\"{note.Text}\" at {note.Dest} covers {part}");
    }

    [Fact]
    public async Task APhotoStillBeingReadWhenTheMenuGoesWaitsAndOpensInThePanelBackAtTheMenu()
    {
        var photo = Photo();
        using var m = new MenuFixture(own: 0).Start();
        m.Backend.DropFile(photo);
        m.Engine.Step();
        var reading = m.Ui.ImagePicker.Importing;
        Assert.False(reading.IsCompleted);

        // Leaving the menu during the read must not lose the photo. The read ends while the
        // coloring screen is up, two more frames pass there, and only the return to the menu opens
        // the panel.
        m.Engine.Navigator.Open(new ColoringScreenArgs(1, 0));
        m.Engine.Step();
        Assert.Equal("holiday photo.jpg will be added to My Pictures when you go back to the menu", Assert.Single(Notices.Showing));
        await reading.WaitAsync(TimeSpan.FromSeconds(30));
        m.Engine.Step(2);

        m.Engine.Navigator.Open(new MenuScreenArgs());
        m.Engine.Step();
        await m.SettleImport();
        Assert.True(m.Ui.ImagePicker.PhotoPanel.IsOpen);
        Assert.Equal("holiday photo.jpg", m.Ui.ImagePicker.PhotoPanel.FileName.Value);
        Assert.Empty(Notices.Showing);
        // The same task object shows that the finished read was kept and the file was not read a
        // second time.
        Assert.Same(reading, m.Ui.ImagePicker.Importing);
    }

    /// <summary>A 40 × 30 picture of three inks in blocks of five, as an artist draws it.</summary>
    private string PixelArtFile()
    {
        using var bitmap = new SKBitmap(40, 30);
        // Blocks of five give 8 × 6 cells whose inks step along the diagonals: at (12, 7), 2 + 1 =
        // 3 and 3 % 3 = 0, so Left. PNG is lossless, so the file holds exactly these three colors.
        SKColor[] inks = [Left, Middle, Right];
        for (int x = 0; x < 40; x++)
            for (int y = 0; y < 30; y++)
                bitmap.SetPixel(x, y, inks[(x / 5 + y / 5) % 3]);
        var path = Path.Combine(outside, "sprite.png");
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    [Theory]
    [InlineData("photo")]
    [InlineData("pixel art")]
    public async Task TheFirstPreviewMadeOffTheMainThreadIsTheOneThePanelMakesItself(string kind)
    {
        using var m = new MenuFixture(own: 0).Start();
        m.Backend.DropFile(kind == "photo" ? Photo() : PixelArtFile());
        await m.SettleImport();
        var panel = m.Ui.ImagePicker.PhotoPanel;
        Assert.Equal(kind == "pixel art", panel.FileName.Value.Contains("Pixel art"));
        // ToArray copies the pixels of the first preview, so they can still be compared after the
        // panel has made others.
        var (picture, summary) = (panel.Result!.Data.ToArray(), panel.Summary.Value);

        // The default size is offered first for pixel art, and is 120 for a photo.
        int slot = kind == "photo" ? Array.IndexOf(PhotoPanel.Sizes, GalleryPicker.PictureSide) : 0;
        // Going to a different slot first makes the return a real change of size, so the panel has
        // to build the preview itself. It must match the first one pixel for pixel.
        panel.ChooseSizeSlot(slot == 0 ? 1 : 0);
        panel.ChooseSizeSlot(slot);
        Assert.Equal(picture, panel.Result!.Data.ToArray());
        Assert.Equal(summary, panel.Summary.Value);
    }

    [Fact]
    public async Task AFileNameThatCouldForgeALogLineIsLoggedEscaped()
    {
        // A line break is legal in file names on Linux and macOS. Written raw, it would start a
        // new log line that reads like a real error, so the log must hold a backslash and an n
        // instead.
        var path = Path.Combine(outside, "notes\nError: forged.png");
        File.WriteAllText(path, "not an image");
        using var m = new MenuFixture(own: 0).Start();
        m.Backend.DropFile(path);
        await m.SettleImport();

        Assert.Contains(AppLog.History, l => l.Contains("notes\\nError: forged.png was not imported"));
        Assert.DoesNotContain(AppLog.History, l => l.StartsWith("Error: forged"));
    }

    [Fact]
    public async Task AtTheNextStartTheCatalogueCountsTheNewPictureAndTheSceneReadsItsColorSource()
    {
        var photo = Photo();
        using var m = new MenuFixture(own: 2);
        m.Backend.DropFile(photo);
        m.Start();
        await m.SettleImport();
        m.Ui.ImagePicker.PhotoPanel.Create();

        var assets = m.Engine.Engine.Resources.Root;
        // The database lists no pictures for any category, so the count of 3 below has to come
        // from the player's own saved ones: two from the fixture and the new one.
        File.WriteAllText(Path.Combine(assets, "Database.json"), """
            { "categories": [ { "title": "My Pictures" }, { "title": "Set 1" }, { "title": "Set 2" },
                { "title": "Set 3" }, { "title": "Favourites" } ] }
            """);
        var background = new Texture2D(4, 4);
        background.FillRect(0, 0, 4, 4, Color.white);
        File.WriteAllBytes(Path.Combine(assets, "Picture.png"), background.EncodeToPng());
        // Forget drops the catalogue already in memory, so that Load builds it afresh as a new
        // start would.
        m.Engine.Catalogue.Forget();
        Assert.Equal(3, m.Engine.Catalogue.Load().Categories[0].Pictures.Count);

        m.Engine.Navigator.Start(new ColoringScreenArgs(0, 2));
        m.Engine.Step();
        var source = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-2c.png"));
        Assert.Equal(120, m.Engine.ColoringGame.Picture.Width);
        // Compares every pixel, so the scene must be using the stored color source and not merely
        // a picture of the same size.
        Assert.Equal(source.Data.ToArray(), m.Engine.ColoringGame.ColorImg.Texture.Data.ToArray());
    }

    [Fact]
    public void WithoutAFileChooserTheHintShowsAndFades()
    {
        using var m = new MenuFixture(own: 0).Start();
        m.OpenCategory(0);
        // With no own pictures the plus is in the first cell. Tapping it without a file chooser
        // gives only the hint, which must be gone after seven seconds of engine time.
        m.Tap(m.Cell(0));
        Assert.Equal(ImagePicker.DropHint, Assert.Single(Notices.Showing));
        m.Engine.StepSeconds(7);
        Assert.Empty(Notices.Showing);
    }
}
