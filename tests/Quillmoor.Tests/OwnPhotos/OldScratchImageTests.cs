/*
 * Checks that OldScratchImage.RemoveFrom deletes its one file name from the data folder only when
 * that is a plain file, and that the menu does this by itself after starting. The first test
 * builds a data folder beside an outside folder and puts a different thing under the name each
 * time. The second lets a started menu run and awaits its Tidying task.
 */
namespace Quillmoor.Tests.OwnPhotos;

public sealed class OldScratchImageTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-scratch-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("plain file", true)]
    [InlineData("link to a file outside", false)]
    [InlineData("link to a folder outside", false)]
    [InlineData("folder", false)]
    [InlineData("nothing", false)]
    public void OnlyAPlainFileOfThatNameInTheDataFolderIsRemoved(string what, bool removed)
    {
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        var outside = Directory.CreateDirectory(Path.Combine(root, "outside")).FullName;
        var target = Path.Combine(outside, "holiday.png");
        File.WriteAllBytes(target, [1, 2, 3]);
        // A neighbour whose name merely begins like the scratch file's, which a loose name match
        // would delete too.
        File.WriteAllBytes(Path.Combine(data, "picked.png.keep"), [4]);
        var scratch = Path.Combine(data, OldScratchImage.FileName);
        switch (what)
        {
            case "plain file": File.WriteAllBytes(scratch, [5]); break;
            case "link to a file outside": File.CreateSymbolicLink(scratch, target); break;
            case "link to a folder outside": File.CreateSymbolicLink(scratch, outside); break;
            case "folder": Directory.CreateDirectory(scratch); break;
        }

        Assert.Equal(removed, OldScratchImage.RemoveFrom(data));

        // LinkTarget is read as well, so that a link still counts as present if its target cannot
        // be found.
        bool stays = Path.Exists(scratch) || new FileInfo(scratch).LinkTarget != null;
        // This differs from removed: for "nothing", RemoveFrom returns false and yet no file is
        // there.
        Assert.Equal(what is not ("plain file" or "nothing"), stays);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(target));
        Assert.Single(Directory.GetFiles(outside));
        Assert.True(File.Exists(Path.Combine(data, "picked.png.keep")));
    }

    [Fact]
    public async Task TheMenuRemovesTheOneAnEarlierVersionLeftAfterItsFirstFrame()
    {
        using var m = new MenuFixture(own: 1);
        var scratch = Path.Combine(m.Engine.DataFolder, OldScratchImage.FileName);
        File.WriteAllBytes(scratch, new Texture2D(4, 4).EncodeToPng());
        m.Start();
        m.Engine.Step(2);
        // The removal runs as a task of its own, so stepping alone does not prove it has finished.
        await m.Ui.ImagePicker.Tidying.WaitAsync(TimeSpan.FromSeconds(30));

        Assert.False(File.Exists(scratch));
        Assert.Contains(AppLog.History, line => line.Contains("Removed picked.png, left by an earlier version"));
        Assert.Single(m.Catalogue.Categories[0].Pictures);
    }
}
