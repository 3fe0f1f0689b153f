/*
 * Follows an own picture from its first creation to a second one made from the photo kept beside
 * it. FirstPictureMade drops a photo and creates picture 0-0, RemakeControl finds the control that
 * reopens the panel, and the main test first cancels and then creates. Cancelling must leave file
 * and progress alone, while creating must replace the files under the same number and drop the
 * progress. A picture with no kept photo must not offer the control.
 */
using SkiaSharp;

namespace Quillmoor.Tests.OwnPhotos;

/// <summary>An own picture made again from the photo kept beside it, with other choices.</summary>
public sealed class RemakeTests : IDisposable
{
    private readonly string outside = Directory.CreateTempSubdirectory("quillmoor-remake-").FullName;

    public void Dispose()
    {
        Directory.Delete(outside, recursive: true);
    }

    private string Photo()
    {
        var path = Path.Combine(outside, "plasma.png");
        File.WriteAllBytes(path, PixelArtTests.Plasma(500, 4));
        return path;
    }

    /// <summary>
    /// Pictures stand two to a row, so picture 3 is row 1, column 1. The control is found as the
    /// fifth child of its tile, which ties this line to the order in which the tiles are built.
    /// </summary>
    private static Transform RemakeControl(MenuFixture m, int picture) => m.Ui.PictureContents.GetChild(picture / 2).GetChild(picture % 2).GetChild(4);

    /// <summary>
    /// The fixture must start with no own pictures, or the new one would not get the name 0-0 that
    /// the caller reads.
    /// </summary>
    private static async Task<PhotoPanel> FirstPictureMade(MenuFixture m, string photo)
    {
        m.OpenCategory(0);
        m.Backend.DropFile(photo);
        await m.SettleImport();
        var panel = m.Ui.ImagePicker.PhotoPanel;
        m.Tap(panel.CreateBtn.Transform);
        m.Engine.Step(3);
        return panel;
    }

    [Fact]
    public async Task TheKeptPhotoReopensThePanelAndCreateReplacesThePictureWhileCancelKeepsItsProgress()
    {
        using var m = new MenuFixture(own: 0).Start();
        var panel = await FirstPictureMade(m, Photo());
        var kept = Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0photo.png"));
        // The photo dropped was 500 pixels a side, so what is kept is a reduced copy.
        Assert.Equal(360, Math.Max(kept.Width, kept.Height));
        // Stands in for painting progress, so the test can see it survive Cancel and disappear
        // after Create.
        Preferences.SetString("0-0coloringorder", "3,4");
        var before = File.ReadAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png"));

        var remake = RemakeControl(m, 0);
        Assert.True(remake.GameObject.ActiveSelf);
        m.Tap(remake);
        Assert.True(panel.IsOpen);
        Assert.Equal(120, panel.Size);
        m.Tap(panel.CancelBtn.Transform);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(m.Engine.DataFolder, "0-0c.png")));
        Assert.Equal("3,4", Preferences.GetString("0-0coloringorder"));

        m.Tap(RemakeControl(m, 0));
        m.Tap(panel.SizeButtons[Array.IndexOf(PhotoPanel.Sizes, 60)].Transform);
        // Create pressed before the 60 × 60 preview is shown saves that one once it is.
        m.Tap(panel.CreateBtn.Transform);
        await m.SettlePreview();
        m.Engine.Step(3);

        // One picture still: the remake took over number 0 instead of adding a second.
        Assert.Single(m.Catalogue.Categories[0].Pictures);
        Assert.Equal(60, Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0c.png")).Width);
        Assert.Equal(60, Graphic.LoadTexture(Path.Combine(m.Engine.DataFolder, "0-0.png")).Width);
        // The menu must show the new picture too, not a texture it loaded earlier.
        Assert.Equal(60, m.Picture(0, 0).Texture.Width);
        Assert.Equal("", Preferences.GetString("0-0coloringorder"));
    }

    [Fact]
    public void APictureWithoutAKeptPhotoHasNoRemakeControl()
    {
        using var m = new MenuFixture(own: 1).Start();
        m.OpenCategory(0);
        // The control is still among the tile's children but inactive, so the lookup by position
        // works here as well.
        Assert.False(RemakeControl(m, 0).GameObject.ActiveSelf);
    }
}
