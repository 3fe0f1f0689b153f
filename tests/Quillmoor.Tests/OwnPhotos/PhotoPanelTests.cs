/*
 * Drives the panel that turns a dropped image file into a picture, through the menu that hosts it.
 * Most tests start a MenuFixture, write a PNG into a private temporary folder, drop it through the
 * backend and await SettleImport, after which the panel is open. They then tap its buttons or call
 * its methods, and compare its state and the files in the data folder with what the choices should
 * give. Previews are made in the background, so SettlePreview has to be awaited before Result is
 * read as the outcome of a new choice.
 */
using SkiaSharp;

namespace Quillmoor.Tests.OwnPhotos;

public sealed class PhotoPanelTests : IDisposable
{
    /// <summary>
    /// Kept apart from the game's data folder, so the photos written here don't show up when a test
    /// compares that folder before and after.
    /// </summary>
    private readonly string outside = Directory.CreateTempSubdirectory("quillmoor-panel-").FullName;

    public void Dispose()
    {
        Directory.Delete(outside, recursive: true);
    }

    private string Png(string name, byte[] bytes)
    {
        var path = Path.Combine(outside, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The photo is 64 × 48 and one flat color, so a single cell read from the finished picture
    /// tells which file it came from.
    /// </summary>
    private string Solid(string name, SKColor color)
    {
        using var bitmap = new SKBitmap(64, 48);
        bitmap.Erase(color);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return Png(name, data.ToArray());
    }

    private static PhotoPanel Panel(MenuFixture m) => m.Ui.ImagePicker.PhotoPanel;

    /// <summary>
    /// Takes the contents into memory, keyed by bare file name, so a later call can reveal changed
    /// bytes as well as added or missing files.
    /// </summary>
    private static Dictionary<string, byte[]> Files(MenuFixture m) =>
        Directory.GetFiles(m.Engine.DataFolder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    [Theory]
    [InlineData("Cancel")]
    [InlineData("back key")]
    public async Task CancelWritesNothing(string how)
    {
        using var m = new MenuFixture(own: 1).Start();
        m.OpenCategory(0);
        m.Backend.DropFile(Png("plasma.png", PixelArtTests.Plasma(300, 2)));
        await m.SettleImport();
        Assert.True(Panel(m).IsOpen);
        // Taken with the panel already open, so the comparison below covers what cancelling does
        // and not what the import did before it.
        var before = Files(m);

        if (how == "Cancel") m.Tap(Panel(m).CancelBtn.Transform);
        else m.Backend.PressKey(Key.Escape);
        m.Engine.Step(3);

        Assert.False(Panel(m).IsOpen);
        // Escape has to be used up by the panel; if it went on to the menu as well, it could end
        // the game.
        Assert.True(m.Engine.Engine.IsRunning, "the back key left the game");
        var after = Files(m);
        // The names are compared first: the loop over the old files would not notice an added one,
        // and would fail on a missing key if one had gone.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
        Assert.Single(m.Catalogue.Categories[0].Pictures);
    }

    [Fact]
    public async Task TheChoicesRemakeThePreviewAndCreateSavesItUnderTheUsualNames()
    {
        using var m = new MenuFixture(own: 1).Start();
        m.OpenCategory(0);
        m.Backend.DropFile(Png("plasma.png", PixelArtTests.Plasma(300, 2)));
        await m.SettleImport();
        var panel = Panel(m);
        // These are the opening choices for a 300 × 300 photo, so the taps below really change
        // both values.
        Assert.Equal((120, 16), (panel.Size, panel.Colors));
        Assert.Equal(120, panel.Result!.Width);
        // Only names are needed here, since Except then leaves just the files that Create added.
        var before = Files(m).Keys.ToHashSet();

        // Buttons are found by slot, so the size is looked up in Sizes first; color slot 0 stands
        // for 8 colors, as the assertion after the wait shows.
        m.Tap(panel.SizeButtons[Array.IndexOf(PhotoPanel.Sizes, 45)].Transform);
        m.Tap(panel.ColorButtons[0].Transform);
        await m.SettlePreview();
        Assert.Equal((45, 8), (panel.Size, panel.Colors));
        var preview = panel.Result!;
        Assert.Same(preview, panel.Preview.Texture);
        Assert.Equal((45, 45), (preview.Width, preview.Height));
        // Copies the pixels before Create, so the saved file is held against what the player saw
        // and not against the texture's later state.
        var shown = preview.Data.ToArray();

        m.Tap(panel.CreateBtn.Transform);
        m.Engine.Step(3);

        // The new picture is number 1 of category 0 because the fixture already holds picture 0.
        // Its three files share the prefix 0-1, and the one ending in c carries the preview's
        // colors.
        Assert.Equal(new[] { "0-1.png", "0-1c.png", "0-1photo.png" }, Files(m).Keys.Except(before).Order());
        var source = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-1c.png"));
        Assert.Equal(shown, source.Data.ToArray());
        Assert.Equal(2, m.Catalogue.Categories[0].Pictures.Count);
        Assert.False(panel.IsOpen);
    }

    /// <summary>
    /// Gives -1 for a size that Sizes does not hold, so callers must pass one of the offered sizes.
    /// </summary>
    private static int Slot(int size) => Array.IndexOf(PhotoPanel.Sizes, size);

    [Fact]
    public async Task ChoicesMadeFasterThanTheirPreviewsShowOnlyTheNewestAndCreateWaitsForIt()
    {
        using var m = new MenuFixture(own: 0).Start();
        m.OpenCategory(0);
        var photo = Png("plasma.png", PixelArtTests.Plasma(300, 2));
        m.Backend.DropFile(photo);
        await m.SettleImport();
        var panel = Panel(m);
        // Held so that Assert.Same can show the panel still has this very texture while newer
        // choices are being worked on.
        var opening = panel.Result;

        // All in one frame: the first is being made when the others come, so it is dropped when done.
        panel.ChooseSizeSlot(Slot(45));
        panel.ChooseColors(8);
        panel.ChooseSizeSlot(Slot(60));
        Assert.True(panel.MakingPreview);
        Assert.Same(opening, panel.Result);
        // Called while a preview is in the making, Create only notes the wish: the panel stays
        // open with MakingNote in its summary, and saves by itself once the newest preview is
        // there.
        panel.Create();
        Assert.True(panel.IsOpen, "Create saved the preview of earlier choices");
        Assert.Equal(PhotoPanel.MakingNote, panel.Summary.Value);

        await m.SettlePreview();
        m.Engine.Step(2);

        Assert.False(panel.IsOpen);
        var saved = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0c.png"));
        // Made separately from the same file with the choices that stood last: size 60 from the
        // third call and 8 colors from the second. A leftover preview at 45 would differ in size
        // as well as in cells.
        var expected = PixelArt.Make(PhotoSource.From(ImageImport.TryRead(photo, GalleryPicker.MaxImageSize, out _)!), 60, 8);
        Assert.Equal(expected.Data.ToArray(), saved.Data.ToArray());
        Assert.Single(m.Catalogue.Categories[0].Pictures);
    }

    [Fact]
    public async Task APreviewOfAPhotoClosedIsNeverShownForTheNextEvenAtTheSameChoices()
    {
        using var m = new MenuFixture(own: 0).Start();
        m.OpenCategory(0);
        m.Backend.DropFile(Solid("red.png", new SKColor(220, 40, 40)));
        await m.SettleImport();
        var panel = Panel(m);

        // The red photo's 8 colors are being made when it closes and a photo of its size opens at them.
        panel.ChooseColors(8);
        panel.Cancel();
        // Opened without a step in between, with a photo of equal dimensions and then the same 8
        // colors. Neither size nor choices can tell the red preview from the blue one, so the
        // panel has to know which photo a preview belongs to.
        panel.Open(PhotoSource.From(Graphic.LoadTexture(Solid("blue.png", new SKColor(40, 60, 210)))), "blue.png", GalleryPicker.PictureSide);
        panel.ChooseColors(8);
        await m.SettlePreview();

        Assert.Same(panel.Result, panel.Preview.Texture);
        // The red photo has 40 in its blue channel and the blue one 210, so 150 separates them
        // with room for slight color shifts.
        Assert.True(panel.Result!.GetPixel32(60, 60).b > 150, $"the preview is {panel.Result.GetPixel32(60, 60)}, not the blue photo's");
        Assert.Empty(Directory.GetFiles(m.Engine.DataFolder, "0-*"));
    }

    [Fact]
    public async Task PixelArtIsOfferedAtItsOwnSizeFirstAndKeepsItsColors()
    {
        using var m = new MenuFixture(own: 0).Start();
        var art = new Texture2D(20, 20);
        art.FillRect(0, 0, 20, 20, Color.FromBytes(30, 90, 200));
        art.FillRect(5, 5, 7, 3, Color.FromBytes(230, 60, 40));
        art.SetPixel32(15, 15, new Color32(250, 210, 60, 255));
        m.Backend.DropFile(Png("sprite.png", art.EncodeToPng()));
        await m.SettleImport();

        var panel = Panel(m);
        // The 20 cells are rounded up to the next multiple of 3, giving 21. The one spare row and
        // column fall at the far side, since (21 - 20) / 2 is 0, so cell (15, 15) keeps its
        // coordinates below.
        Assert.Equal(21, panel.Size);
        Assert.Equal("21", panel.SizeButtons[0].Label.Value);
        // At its own size the art keeps its colors, so there is no color count to choose; slot 1,
        // an ordinary size of 30, brings the row back.
        Assert.False(panel.ColorsRow.ActiveSelf);
        // The lone yellow cell is the artist's, not a speck to clean.
        Assert.Equal(new Color32(250, 210, 60, 255), panel.Result!.GetPixel32(15, 15));

        m.Tap(panel.SizeButtons[1].Transform);
        Assert.Equal(30, panel.Size);
        Assert.True(panel.ColorsRow.ActiveSelf);
    }

    [Fact]
    public async Task FilesDroppedTogetherBecomeOnePictureEachInOrder()
    {
        var colors = new[] { new SKColor(220, 40, 40), new SKColor(40, 160, 60), new SKColor(40, 60, 210), new SKColor(200, 40, 200), new SKColor(230, 170, 30) };
        using var m = new MenuFixture(own: 0).Start();
        m.OpenCategory(0);
        // All five are dropped before the first import is awaited, so they have to queue; the
        // distinct colors make a swapped order visible.
        for (int i = 0; i < colors.Length; i++) m.Backend.DropFile(Solid($"solid {i}.png", colors[i]));

        for (int i = 0; i < colors.Length; i++)
        {
            // The next file gets its panel only after Create has dealt with the one before, hence
            // one wait per round.
            await m.SettleImport();
            Assert.True(Panel(m).IsOpen, $"no panel for file {i}");
            Assert.Equal($"solid {i}.png", Panel(m).FileName.Value);
            Panel(m).Create();
        }

        Assert.Equal(colors.Length, m.Catalogue.Categories[0].Pictures.Count);
        for (int i = 0; i < colors.Length; i++)
        {
            var c = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, $"0-{i}c.png")).GetPixel32(60, 60);
            // The limit of 12 is for the three channel differences added together, which allows a
            // small shift but not a mix-up between two of these colors.
            Assert.True(Math.Abs(c.r - colors[i].Red) + Math.Abs(c.g - colors[i].Green) + Math.Abs(c.b - colors[i].Blue) < 12, $"picture {i} is {c}, not {colors[i]}");
        }
    }

    [Fact]
    public async Task AFileDroppedOnTheColoringSceneWaitsForTheMenuAndThePlayerIsTold()
    {
        var photo = Solid("later.png", new SKColor(40, 60, 210));
        using var m = new MenuFixture(own: 0).Start();
        m.Engine.Navigator.Open(new ColoringScreenArgs(1, 0));
        m.Engine.Step();
        m.Backend.DropFile(photo);
        m.Engine.Step(2);
        // Assert.Single also hands back the one notice, so a second one would fail here too.
        Assert.Equal("later.png will be added to My Pictures when you go back to the menu", Assert.Single(Notices.Showing));

        // Returning to the menu is what releases the waiting file; nothing is dropped a second
        // time.
        m.Engine.Navigator.Open(new MenuScreenArgs());
        m.Engine.Step();
        await m.SettleImport();
        Assert.True(Panel(m).IsOpen);
        Assert.Equal("later.png", Panel(m).FileName.Value);
    }
}
