/*
 * Checks when progress is saved and what ends up stored: on pausing, on SaveProgress, and on
 * closing the window while painting or during the replay. A save has two parts, the working image
 * and the painting order, and the tests read both back from storage. They change the texture and
 * coloringOrder directly, so no painting gesture is needed.
 */
namespace Quillmoor.Tests.Coloring;

public class SavingTests
{
    private static readonly Color Painted = Color.FromBytes(200, 30, 40);

    [Fact]
    public void PausingSavesTheOrderAndTheImageEvenUnchangedAndResumingWritesNothing()
    {
        using var f = new ColoringFixture(category: 3, picture: 12);
        f.Engine.Backend.Paused = true;
        f.Engine.Step();

        // The fallback "missing" tells an order stored as empty from one that was not stored at
        // all.
        Assert.Equal("", f.StoredPreferences.GetString("3-12coloringorder", "missing"));
        Assert.True(f.StoredPreferences.HasKey("3-12coloringorder"));
        var saved = Graphic.LoadTexture(f.WorkingImagePath);
        Assert.Equal(f.Game.GrayImg.Texture.GetPixel32(7, 7), saved.GetPixel32(7, 7));

        // With the file gone, a write on resuming would show by bringing it back.
        File.Delete(f.WorkingImagePath);
        f.Engine.Backend.Paused = false;
        f.Engine.Step(2);
        Assert.False(File.Exists(f.WorkingImagePath));
    }

    [Fact]
    public void TheSavedImageHoldsThePaintedCellsAndTheirOrder()
    {
        using var f = new ColoringFixture();
        f.Game.GrayImg.Texture.SetPixel(3, 5, Painted);   // not yet uploaded: the save uploads it
        f.Game.coloringOrder = "3,5,10,0";
        f.Ui.SaveProgress();
        f.Engine.Step();

        Assert.Equal("3,5,10,0", f.StoredPreferences.GetString(f.OrderKey));
        Assert.Equal(Color32.From(Painted), Graphic.LoadTexture(f.WorkingImagePath).GetPixel32(3, 5));
        // The image is written through a temporary file, which must not be left behind.
        Assert.Empty(Directory.GetFiles(f.Engine.DataFolder, "*.tmp"));
    }

    [Fact]
    public void AFailedSaveKeepsTheOldImageLogsAndStillStoresTheOrder()
    {
        using var f = new ColoringFixture();
        // A first good save provides the old image that the failing one must leave untouched, byte
        // for byte.
        f.Ui.SaveProgress();
        var before = File.ReadAllBytes(f.WorkingImagePath);

        // A folder where the temporary file would go makes the write fail, as a full disk would.
        Directory.CreateDirectory(f.WorkingImagePath + ".tmp");
        f.Game.GrayImg.Texture.SetPixel(3, 5, Painted);
        f.Game.coloringOrder = "3,5";
        f.Ui.SaveProgress();
        f.Engine.Step();

        Assert.Equal(before, File.ReadAllBytes(f.WorkingImagePath));
        Assert.NotEqual(Color32.From(Painted), Graphic.LoadTexture(f.WorkingImagePath).GetPixel32(3, 5));
        Assert.Contains(AppLog.History, l => l.StartsWith("Error: Progress of picture 2-4 could not be saved"));
        // The order may thus run ahead of the image. Opening the picture later paints the cells
        // the image lacks, as OpeningRepairTests shows.
        Assert.Equal("3,5", f.StoredPreferences.GetString(f.OrderKey));
    }

    [Fact]
    public void ClosingTheWindowWhilePaintingSavesBeforeTheEngineStops()
    {
        using var f = new ColoringFixture();
        f.Game.coloringOrder = "1,2";
        // Nothing here calls SaveProgress: the one frame that sees the request has to save and
        // then stop the engine.
        f.Engine.Backend.CloseRequested = true;
        f.Engine.Step();

        Assert.False(f.Engine.Engine.IsRunning);
        Assert.True(File.Exists(f.WorkingImagePath));
        Assert.Equal("1,2", f.StoredPreferences.GetString(f.OrderKey));
    }

    [Fact]
    public void ClosingTheWindowDuringTheReplayAlsoSavesTheFinishedPicture()
    {
        using var f = new ColoringFixture();
        // Marks the replay as running, a state in which closing must still store the full order.
        f.Game.PlayingVideo = true;
        f.Game.coloringOrder = "1,2,3,4";
        f.Engine.Backend.CloseRequested = true;
        f.Engine.Step();

        Assert.True(File.Exists(f.WorkingImagePath));
        Assert.Equal("1,2,3,4", f.StoredPreferences.GetString(f.OrderKey));
    }
}
