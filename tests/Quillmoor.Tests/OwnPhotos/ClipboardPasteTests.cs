/*
 * Pastes images with Ctrl+V and checks what reaches the photo panel. A file named in the
 * clipboard's text is imported directly; otherwise the host is asked for an image, which is
 * written to a file in the data folder and imported from there. That request runs asynchronously,
 * so the tests wait for it, step once to let the menu take the answer, and then let the import
 * settle.
 */
namespace Quillmoor.Tests.OwnPhotos;

public sealed class ClipboardPasteTests
{
    /// <summary>
    /// Control has to be held during the step that sees V pressed, and is released afterwards so
    /// that later steps do not see it.
    /// </summary>
    private static void PressControlV(MenuFixture m)
    {
        m.Backend.KeysDown.Add(Key.Control);
        m.Backend.PressKey(Key.V);
        m.Engine.Step();
        m.Backend.KeysDown.Clear();
    }

    [Fact]
    public async Task ControlVTakesTheNamedImageFileOrElseTheClipboardsImageIntoThePhotoPanel()
    {
        using var m = new MenuFixture(own: 0).Start();
        var file = Path.Combine(m.Engine.Root, "art.png");
        File.WriteAllBytes(file, PackFixtures.Png(1));
        // Only the first line names an image that exists; the other two must not stop it from
        // being taken.
        m.Engine.Host.ClipboardText = $"file://{file}\nnot a file\n/no/such/file.png";
        PressControlV(m);
        await m.SettleImport();
        Assert.True(m.Ui.ImagePicker.PhotoPanel.IsOpen);
        Assert.Contains("art.png", m.Ui.ImagePicker.PhotoPanel.FileName.Value);
        m.Ui.ImagePicker.PhotoPanel.Cancel();

        // The text has to stop naming a file, since a named file is taken before the clipboard's
        // image.
        m.Engine.Host.ClipboardText = "just words";
        m.Engine.Host.ClipboardImage = PackFixtures.Png(2);
        PressControlV(m);
        await Paste(m).Asked.WaitAsync(TimeSpan.FromSeconds(30));
        m.Engine.Step();
        await m.SettleImport();
        Assert.True(m.Ui.ImagePicker.PhotoPanel.IsOpen);
        Assert.Equal(PackFixtures.Png(2), File.ReadAllBytes(Path.Combine(m.Engine.DataFolder, ClipboardPaste.PastedFile)));
    }

    [Fact]
    public async Task ImagesPastedWhileThePanelIsOpenEachOpenAsThemselves()
    {
        using var m = new MenuFixture(own: 0).Start();
        var file = Path.Combine(m.Engine.Root, "art.png");
        File.WriteAllBytes(file, PackFixtures.Png(0));
        m.Engine.Host.ClipboardText = file;
        PressControlV(m);
        await m.SettleImport();
        m.Engine.Host.ClipboardText = "just words";
        foreach (int variant in new[] { 1, 2 })
        {
            m.Engine.Host.ClipboardImage = PackFixtures.Png(variant);
            PressControlV(m);
            await Paste(m).Asked.WaitAsync(TimeSpan.FromSeconds(30));
            m.Engine.Step();
            // The file is read before the next paste writes over it.
            await (m.Ui.ImagePicker.Imports.Newest(1)[0].Ahead?.Ready ?? Task.CompletedTask).WaitAsync(TimeSpan.FromSeconds(30));
        }

        // Each Cancel drops the photo in front and brings up the next one waiting: the first drops
        // art.png and shows variant 1, the second shows variant 2.
        foreach (int variant in new[] { 1, 2 })
        {
            m.Ui.ImagePicker.PhotoPanel.Cancel();
            await m.SettleImport();
            var photo = m.Ui.ImagePicker.PhotoPanel.Photo.Texture!;
            // Scales row 4 of the 30-row source to the photo's height, so a photo 150 high is read
            // at row 20, in its middle column.
            var band = photo.GetPixel32(photo.Width / 2, photo.Height * 4 / 30);
            Assert.Equal(PackFixtures.Picture(variant).GetPixel32(15, 4), band);
        }
    }

    private static ClipboardPaste Paste(MenuFixture m) => m.Ui.ImagePicker.GameObject.GetComponent<ClipboardPaste>()!;

    [Fact]
    public async Task AClipboardWithNothingToTakeSaysSo()
    {
        using var m = new MenuFixture(own: 0).Start();
        // Neither text nor image was put on the clipboard, so the request comes back with nothing
        // and the next step shows the notice.
        PressControlV(m);
        await Paste(m).Asked.WaitAsync(TimeSpan.FromSeconds(30));
        m.Engine.Step();
        Assert.Contains("The clipboard holds no image, nor the name of an image file", Notices.Showing);
    }
}
