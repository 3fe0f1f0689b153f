/*
 * Opens a small two-color picture over progress files that were spoiled beforehand, and checks
 * what is repaired, logged, shown to the player and written back. The damage is done in
 * beforeOpening, which runs once the engine and its folders exist but before the scene's set-up
 * reads them. Progress is kept twice, as a working image (1-0.png) and as a painting order of x,y
 * pairs in the preferences, and most of the repairs use one to mend the other.
 */
namespace Quillmoor.Tests.Coloring;

/// <summary>What opening a picture does with progress files that disagree, cannot be read, or cannot be written.</summary>
public class OpeningRepairTests
{
    /// <summary>
    /// Another side cannot be assumed to open: SetUpTests shows a 20 × 20 picture being refused.
    /// </summary>
    private const int Side = 6;
    private static readonly Color32 Red = Color32.From(OpenedPicture.Red);

    /// <summary>The gray working image of the two-color picture with the given cells painted.</summary>
    private static Texture2D WorkingImage(params (int X, int Y)[] painted)
    {
        var source = OpenedPicture.TwoColors(Side);
        var gray = new Texture2D(Side, Side);
        source.Data.CopyTo(gray.Data);
        Graphic.GrayScaleTexture(gray);
        // Painted cells take the source's color back, which is what tells them from the gray ones.
        foreach (var (x, y) in painted) gray.SetPixel32(x, y, source.GetPixel32(x, y));
        return gray;
    }

    [Fact]
    public void OpeningPaintsTheCellsOfTheOrderAndAppendsThePaintedCellsItLacks()
    {
        using var p = new OpenedPicture([OpenedPicture.TwoColors(Side)], beforeOpening: e =>
        {
            OpenedPicture.Write(Path.Combine(e.DataFolder, "1-0.png"), WorkingImage((0, 0), (1, 0)));
            // The order names (1,0) and (2,0), the image holds (0,0) and (1,0). So (2,0) gets
            // painted, and (0,0) is appended at the end because its true place is unknown.
            Preferences.SetString("1-0coloringorder", "1,0,2,0");
        });

        Assert.Equal("1,0,2,0,0,0", p.Game.coloringOrder);
        Assert.Equal(3, p.PaintedCount);
        Assert.True(p.IsPainted(2, 0));
        Assert.Contains(AppLog.History, l => l.Contains("1 cells of the painting order were missing from the working image and 1 painted cells from the order"));

        p.Engine.Step();
        // The repaired image is written apart from the frames, so the test waits for the write
        // before it reads the file.
        p.Game.Saver!.WaitForWrite();
        p.Engine.Step();
        Assert.Equal(Red, Graphic.LoadTexture(Path.Combine(p.Engine.DataFolder, "1-0.png")).GetPixel32(2, 0));
        Assert.Equal("1,0,2,0,0,0", new PreferenceStore(Path.Combine(p.Engine.ConfigFolder, "preferences.json")).GetString("1-0coloringorder"));
    }

    [Fact]
    public void ADamagedOrderKeepsEachCellOnceAndNothingElse()
    {
        using var p = new OpenedPicture([OpenedPicture.TwoColors(Side)], beforeOpening: e =>
        {
            OpenedPicture.Write(Path.Combine(e.DataFolder, "1-0.png"), WorkingImage((1, 0), (0, 0)));
            // Read in pairs: (1,0) is kept, its repeat dropped, (9,9) lies outside the 6 × 6
            // cells, (x,2) is no number, (0,0) is kept, (1,0) repeats again and the last 5 has no
            // partner. That makes five bad entries.
            Preferences.SetString("1-0coloringorder", "1,0,1,0,9,9,x,2,0,0,1,0,5");
        });

        Assert.Equal("1,0,0,0", p.Game.coloringOrder);
        Assert.Contains(AppLog.History, l => l.Contains("5 entries of the painting order named no cell or one already named"));
    }

    [Fact]
    public void AWorkingImageThatCannotBeOpenedIsSetAsideAndRebuiltFromTheOrderNotSavedOverBlank()
    {
        // A link to nothing cannot be opened, as a file of another user cannot.
        using var p = new OpenedPicture([OpenedPicture.TwoColors(Side)], beforeOpening: e =>
        {
            File.CreateSymbolicLink(Path.Combine(e.DataFolder, "1-0.png"), "nowhere");
            Preferences.SetString("1-0coloringorder", "0,0,0,1");
        });

        Assert.Equal(2, p.PaintedCount);
        var aside = Assert.Single(Directory.GetFileSystemEntries(p.Engine.DataFolder, "1-0.png.damaged-*"));
        // The link itself was moved, not replaced, so the unreadable original is still there under
        // its new name.
        Assert.Equal("nowhere", new FileInfo(aside).LinkTarget);
        Assert.Contains(Notices.Showing, n => n.StartsWith("Picture 1-0 could not be read"));
        p.Ui.SaveProgress();
        // Cell (0,1) was known from the order alone, so finding it red in the new file proves that
        // the rebuilt picture was saved, not a blank one.
        Assert.Equal(Red, Graphic.LoadTexture(Path.Combine(p.Engine.DataFolder, "1-0.png")).GetPixel32(0, 1));
    }

    [Fact]
    public void APictureShownBlankIsNeverSavedOverItsFiles()
    {
        // Neither readable nor movable aside: a folder where the temporary file goes stops the remake.
        using var p = new OpenedPicture([OpenedPicture.TwoColors(Side)], beforeOpening: e =>
        {
            File.CreateSymbolicLink(Path.Combine(e.DataFolder, "1-0.png"), "nowhere");
            Directory.CreateDirectory(Path.Combine(e.DataFolder, "1-0.png.tmp"));
        });
        // The link did get its damaged name; what the folder stops is the writing of a new image.
        // The picture is then marked as protected, and SaveProgress must leave no 1-0.png behind
        // and tell the player so.
        var image = Assert.Single(Directory.GetFileSystemEntries(p.Engine.DataFolder, "1-0.png.damaged-*"));

        Assert.True(p.Engine.Catalogue.Current!.IsProtected(1, 0));
        p.Ui.SaveProgress();
        Assert.Equal("nowhere", new FileInfo(image).LinkTarget);
        Assert.False(File.Exists(Path.Combine(p.Engine.DataFolder, "1-0.png")));
        Assert.Contains(Notices.Showing, n => n.StartsWith("Progress could not be saved: "));
    }

    [Fact]
    public void AScratchFileThatCannotBeWrittenLeavesThePaletteAndPaintingWorking()
    {
        // A folder under the scratch file's name makes writing that file fail.
        using var p = new OpenedPicture([OpenedPicture.TwoColors(Side)],
            beforeOpening: e => Directory.CreateDirectory(Path.Combine(e.DataFolder, Picture.ScratchFileName)));

        // Red and blue count; the white top row gives no palette color.
        Assert.Equal(2, p.Model.Colors.Count);
        p.Model.Select(1);
        p.Model.ColorPixel(0, 0);
        Assert.True(p.IsPainted(0, 0));
        Assert.Contains(AppLog.History, l => l.StartsWith("Warning: The scratch image") && l.Contains("drawn from memory"));
    }
}
