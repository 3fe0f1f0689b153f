namespace Quillmoor.Tests.Coloring;

/// <summary>Progress is saved while painting: after a pause, after a few seconds of steady painting, and when a color is completed.</summary>
public sealed class AutosaveTests : IDisposable
{
    // Red on the left half, blue on the right, white along the top row: 6 × 11 red cells.
    private const int Side = 12;
    private readonly OpenedPicture p = new([OpenedPicture.TwoColors(Side)]);

    public AutosaveTests()
    {
        p.Ui.InstructionPanel.SetActive(false);
        p.Model.Select(1);
        AppLog.History.Clear();
    }

    private ProgressSaver Saver => p.Game.Saver!;
    private string ImagePath => Path.Combine(p.Engine.DataFolder, "1-0.png");

    /// <summary>Steps frames for the given seconds, letting each background write finish before the next frame.</summary>
    private void Play(float seconds)
    {
        int frames = (int)MathF.Round(seconds / p.Engine.Backend.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            p.Engine.Step();
            Saver.WaitForWrite();
        }
    }

    private int SavedRedCells()
    {
        var saved = Graphic.LoadTexture(ImagePath);
        int n = 0;
        for (int x = 0; x < Side / 2; x++)
            for (int y = 0; y < Side - 1; y++)
                if (saved.GetPixel32(x, y) == Color32.From(OpenedPicture.Red)) n++;
        return n;
    }

    private string StoredOrder => new PreferenceStore(Path.Combine(p.Engine.ConfigFolder, "preferences.json")).GetString("1-0coloringorder");

    [Fact]
    public void APauseOfASecondSavesTheCellsAndTheirOrder()
    {
        p.Model.ColorPixel(0, 0);
        p.Model.ColorPixel(0, 1);
        Play(0.8f);
        Assert.Equal(0, SavedRedCells());

        Play(0.3f);
        Assert.Equal(2, SavedRedCells());
        Assert.Equal("0,0,0,1", StoredOrder);
    }

    [Fact]
    public void SteadyPaintingWithoutAPauseIsSavedWithinAFewSeconds()
    {
        // A cell every half second never pauses long enough; the longest unsaved time still saves.
        for (int i = 0; i < 6; i++)
        {
            p.Model.ColorPixel(0, i);
            Play(0.5f);
        }
        p.Model.ColorPixel(0, 6);
        Play(0.1f);

        Assert.Equal(6, SavedRedCells());
        Assert.StartsWith("0,0,0,1,0,2,0,3,0,4,0,5", StoredOrder);
    }

    [Fact]
    public void CompletingAColorSavesInTheNextFrame()
    {
        for (int x = 0; x < Side / 2; x++)
            for (int y = 0; y < Side - 1; y++)
                p.Model.ColorPixel(x, y);
        Play(1f / 60);

        Assert.Equal(66, SavedRedCells());
    }

    [Fact]
    public void AFailedSaveKeepsTheFileIsRetriedWithABackOffAndShowsANoteUntilASaveSucceeds()
    {
        // A folder where the temporary file would go makes every write fail, as a full disk would.
        var blocker = Directory.CreateDirectory(ImagePath + ".tmp");
        p.Model.ColorPixel(0, 0);
        Play(1.05f);                                  // first try, at 1 s
        Assert.NotNull(Saver.Failure);
        Assert.Contains(Notices.Showing, n => n.StartsWith("Progress could not be saved: "));
        Assert.Equal(0, SavedRedCells());

        Play(1f);                                     // second try, 1 s later, fails too
        blocker.Delete();
        Play(1.8f);                                   // the third waits 2 s
        Assert.Equal(0, SavedRedCells());
        Assert.Single(AppLog.History, l => l.StartsWith("Error: Progress of picture 1-0 could not be saved"));

        Play(0.3f);
        Assert.Equal(1, SavedRedCells());
        Assert.Null(Saver.Failure);
        Assert.Empty(Notices.Showing);
    }

    [Fact]
    public void LeavingWaitsForAWriteInProgressAndSavesWhatWasPaintedSince()
    {
        p.Model.ColorPixel(0, 0);
        Play(1.05f);
        p.Model.ColorPixel(0, 1);
        p.Ui.BackBtn();

        Assert.Equal(2, SavedRedCells());
        Assert.Empty(Directory.GetFiles(p.Engine.DataFolder, "*.tmp"));
    }

    public void Dispose() => p.Dispose();
}
