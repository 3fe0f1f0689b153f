/*
 * Checks when a picture counts as complete and where the menu shows it: the "Completed" line and
 * progress bar of a list entry, and the mark on a grid cell. The first test compares two textures
 * directly, and the others paint stored pictures through the fixture and read the menu.
 */
namespace Quillmoor.Tests.Menu;

public class CompletionTests
{
    public static TheoryData<string, bool> Cases => new()
    {
        { "untouched", false },
        { "painted", true },
        { "painted but for a near-white cell", true },
        { "one colored cell left gray", false },
        { "other size", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APictureIsCompleteWhenEveryCellThatNeedsPaintShowsItsTrueColor(string state, bool complete)
    {
        var source = new Texture2D(3, 3);
        source.FillRect(0, 0, 3, 3, Color.FromBytes(200, 40, 40));
        // This cell is so near to white that it needs no paint. The second painted case gives it
        // 248, 248, 248 in the working image, which differs from the source and must still pass.
        source.SetPixel32(2, 2, new Color32(250, 250, 244, 255));
        var working = Graphic.GrayScaleTexture(Copy(source));
        if (state.StartsWith("painted")) working = Copy(source);
        if (state == "painted but for a near-white cell") working.SetPixel32(2, 2, new Color32(248, 248, 248, 255));
        if (state == "one colored cell left gray")
        {
            working = Copy(source);
            // 93 is the mean of the source's 200, 40 and 40, rounded down. One such cell is enough
            // to make the whole picture incomplete.
            working.SetPixel32(1, 0, new Color32(93, 93, 93, 255));
        }
        // Textures of different sizes have no matching cells, so the answer must be false.
        if (state == "other size") working = new Texture2D(6, 6);

        Assert.Equal(complete, PictureCompletion.AllPainted(source, working));
    }

    [Fact]
    public void TheListCountsFinishedPicturesAndTheGridMarksThem()
    {
        using var m = new MenuFixture(own: 2);
        m.Paint(2, 0);
        m.Paint(2, 3);
        m.Paint(0, 1);
        // Of these two favourites just picture 3 of category 2 is painted, so the Favourites entry
        // counts 1 although three pictures are painted in all.
        m.StoreFavourite(2, 3);
        m.StoreFavourite(1, 1);
        m.Start();

        Assert.Equal("Completed 2", m.Line(2, 3));
        Assert.Equal("Completed 0", m.Line(1, 3));
        Assert.Equal("Completed 1", m.Line(m.Favourites, 3));
        // Two of the category's five pictures are finished: 2 / 5 = 0.4.
        Assert.Equal(0.4f, m.EntryRow(2).GetChild(4).GetChild(0).GetComponent<Image>()!.FillAmount, 3);

        m.OpenCategory(2);
        Assert.Equal(new[] { true, false, false, true, false }, Enumerable.Range(0, 5).Select(i => m.Cell(i).GetChild(2).GameObject.ActiveSelf));
        m.GoBack();
        m.OpenCategory(0);
        Assert.Equal(new[] { false, true }, Enumerable.Range(0, 2).Select(i => m.Cell(i).GetChild(2).GameObject.ActiveSelf));
    }

    [Fact]
    public void TheCountFollowsThePictureJustColoredWhenTheMenuComesBack()
    {
        using var m = new MenuFixture().Start();
        Assert.Equal("Completed 0", m.Line(1, 3));

        m.Paint(1, 2);
        // CameFrom names the picture just left, category 1 and picture 2, which was painted after
        // the list had been built with a count of 0.
        m.Engine.Navigator.Open(new MenuScreenArgs(CameFrom: new ColoringScreenArgs(1, 2)));
        m.Engine.Step(2);

        Assert.Equal("Completed 1", m.Line(1, 3));
    }

    [Fact]
    public void APictureWithoutItsColorSourceCountsAsNotComplete()
    {
        using var m = new MenuFixture(own: 1);
        m.Paint(0, 0);
        // Completeness is judged against the color source, so without it even a painted picture
        // cannot pass. The menu must still open the grid and log the missing file.
        File.Delete(Path.Combine(m.Engine.DataFolder, "0-0c.png"));
        m.Start();
        m.OpenCategory(0);

        Assert.False(m.Cell(0).GetChild(2).GameObject.ActiveSelf);
        Assert.Contains(AppLog.History, l => l.Contains("0-0c.png is missing"));
    }

    private static Texture2D Copy(Texture2D t)
    {
        var copy = new Texture2D(0, 0);
        // ToArray gives the copy pixel data of its own, so changing a cell of the working image
        // leaves the source as it was.
        copy.Replace(t.Width, t.Height, t.Data.ToArray());
        return copy;
    }
}
