/*
 * Opens categories in the menu and reads the grid back from the objects under PictureContents.
 * Each child there is a row of two cells, so picture i is in row i / 2 at place i % 2, and a cell
 * without a picture stays in its row as an inactive object. That is why rows are counted and
 * active flags checked separately. The fixture's OpenCategory steps the frames that fill the grid,
 * so cells may be read right after it. AGridRowsCellsAreAllOneWidthWithEqualGaps needs no menu and
 * lays out one row template by itself.
 */
namespace Quillmoor.Tests.Menu;

public class PictureGridTests
{
    [Fact]
    public void OwnCategoryWithoutPicturesIsOneRowOfTheAddAndDrawCells()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(0);

        Assert.Equal(1, m.Ui.PictureContents.ChildCount);
        Assert.Same(m.Ui.plusImg, m.CellPicture(0));
        Assert.Same(MenuIcons.DrawPicture, m.CellPicture(1));
        // Child 1 of a cell is its toggle and child 3 its Edit control; neither belongs on a cell
        // that holds no picture.
        Assert.All([m.Cell(0), m.Cell(1)], cell => Assert.False(cell.GetChild(1).GameObject.ActiveSelf || cell.GetChild(3).GameObject.ActiveSelf));
    }

    [Fact]
    public void TheAddCellAfterOwnPicturesHasNoToggleAndOpensThePicker()
    {
        using var m = new MenuFixture(own: 3).Start();
        m.OpenCategory(0);

        // Three pictures and the add cell would fill only two rows; the third row is there for a
        // further cell after them.
        Assert.Equal(3, m.Ui.PictureContents.ChildCount);
        Assert.Same(m.Picture(0, 2), m.CellPicture(2));
        Assert.Same(m.Ui.plusImg, m.CellPicture(3));
        Assert.True(m.Cell(2).GetChild(1).GameObject.ActiveSelf);
        Assert.True(m.Cell(2).GetChild(3).GameObject.ActiveSelf, "an own picture has its Edit control");
        Assert.False(m.Cell(3).GetChild(1).GameObject.ActiveSelf);

        m.Tap(m.Cell(3));
        Assert.Contains(ImagePicker.DropHint, Notices.Showing);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
    }

    [Fact]
    public void ANoteOverTheGridLeavesItsBackAndTitleClear()
    {
        using var m = new MenuFixture(own: 1).Start();
        m.OpenCategory(0);
        Notices.Show("test", "Saved to My Pictures");
        m.Engine.Step();

        // Single also requires the note to be drawn exactly once.
        var note = m.Engine.Engine.LastDrawList.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == "Saved to My Pictures").Dest;
        // All in screen pixels counted up from the bottom.
        foreach (var part in new[] { (RectTransform)m.Ui.PicturesTitle.Transform, m.Ui.GridBack.RectTransform })
        {
            var area = part.WorldRect();
            // Two rectangles are clear of each other when one lies wholly beyond the other on at
            // least one side; touching edges pass.
            Assert.True(note.YMax <= area.Y || note.Y >= area.YMax || note.XMax <= area.X || note.X >= area.XMax, $"the note at {note} lies over {part.GameObject.Name} at {area}");
        }
    }

    [Fact]
    public void AnOwnPictureKeptOutForItsLostColorsLeavesItsCellEmptyAndTheOthersInPlace()
    {
        // Start is held back until the files are changed, because the catalogue has to be read
        // from them and not from the one the fixture built.
        using var m = new MenuFixture(own: 3);
        // Only a header that claims 30000 × 30000 pixels, with no image data to restore the colors
        // from.
        File.WriteAllBytes(Path.Combine(m.Engine.DataFolder, "0-1c.png"), ImageFixtures.PngHeaderOnly(30000, 30000));
        File.WriteAllText(Path.Combine(m.Engine.Engine.Resources.Root, "Database.json"), """
            { "categories": [ { "title": "My Pictures", "completed": 0 }, { "title": "Favourites", "completed": 0 } ] }
            """);
        m.Engine.Catalogue.Forget();
        m.Start();
        m.OpenCategory(0);

        // Picture 1 leaves a gap and picture 2 stays at cell 2. Closing the gap would give later
        // pictures other numbers than their files have.
        Assert.Equal([true, false, true, true], Enumerable.Range(0, 4).Select(i => m.Cell(i).GameObject.ActiveSelf));
        Assert.Same(m.Picture(0, 2), m.CellPicture(2));
        Assert.Same(m.Ui.plusImg, m.CellPicture(3));
    }

    [Fact]
    public void FivePicturesMakeThreeRowsInCatalogueOrderWithTheLastSecondCellHidden()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(2);

        // Five pictures need three rows of two, which leaves cell 5 as the spare one.
        Assert.Equal(3, m.Ui.PictureContents.ChildCount);
        for (int i = 0; i < 5; i++) Assert.Same(m.Picture(2, i), m.CellPicture(i));
        Assert.False(m.Cell(5).GameObject.ActiveSelf);
        Assert.Equal(3 * PicturePanelTemplate.Height, m.Ui.PictureContents.SizeDelta.Y);
    }

    [Fact]
    public void OpeningAgainLeavesOnlyTheNewGrid()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(3);
        // Category 3 has eight pictures in four rows and category 1 has three in two, so rows left
        // over from the first grid would show in the count.
        Assert.Equal(4, m.Ui.PictureContents.ChildCount);
        m.GoBack();
        m.OpenCategory(1);

        AssertGridOf(m, 1, rows: 2);
    }

    [Fact]
    public void TwoOpeningsBeforeTheFillLeaveOnlyTheSecondGrid()
    {
        using var m = new MenuFixture().Start();
        // Called on the menu directly, since the fixture's OpenCategory would step frames in
        // between and let the first grid fill.
        m.Ui.OpenCategory(3);
        m.Ui.OpenCategory(1);
        m.Engine.Step(3);

        AssertGridOf(m, 1, rows: 2);
    }

    [Fact]
    public void OpeningAPictureHandsItsNumbersToTheColoringSceneBehindTheLoadingScreen()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(2);
        m.Tap(m.Cell(3));

        var opening = Assert.IsType<ColoringScreenArgs>(m.Engine.Navigator.Current);
        Assert.Equal((2, 3), (opening.Category, opening.Picture));
        // The key is the category number followed by LastOpened, and its value is the picture
        // number.
        Assert.Equal(3, Preferences.GetInt("2LastOpened"));
        Assert.False(m.Ui.PicturesPanel.ActiveSelf);
        Assert.True(m.Ui.LoadingBar.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal(0, m.Ui.LoadingBar.FillAmount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AGridRowsCellsAreAllOneWidthWithEqualGaps(int columns)
    {
        using var t = new TestEngine(columns * 540, 1920, registerGame: true).WithEmptyScene();
        var canvas = UiBuilder.ScreenCanvas("Canvas");
        var content = UiBuilder.TopStrip("Content", canvas.Transform, 0);
        var row = ScrollingList.Append(Resources.LoadTemplate(PicturePanelTemplate.PathFor(columns)), content, true);
        t.Step();

        var cells = Enumerable.Range(0, columns).Select(k => ((RectTransform)row.GetChild(k)).WorldRect()).ToList();
        Assert.All(cells, c => Assert.Equal(cells[0].Width, c.Width, 2));
        // Each cell is paired with its right neighbour, so n columns give n - 1 gaps. With two
        // columns there is one gap, and the widths and outer margins carry the test.
        var gaps = cells.Zip(cells.Skip(1), (a, b) => b.X - a.XMax).ToList();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 2));
        Assert.Equal(cells[0].X - row.WorldRect().X, row.WorldRect().XMax - cells[^1].XMax, 2);
    }

    /// <summary>
    /// Rows hang down from the top edge, so row 1 is at minus one row height. The first cell's
    /// picture tells which category the grid belongs to.
    /// </summary>
    private static void AssertGridOf(MenuFixture m, int category, int rows)
    {
        var contents = m.Ui.PictureContents;
        Assert.Equal(rows, contents.ChildCount);
        Assert.Equal(rows * PicturePanelTemplate.Height, contents.SizeDelta.Y);
        for (int r = 0; r < rows; r++)
            Assert.Equal(-r * PicturePanelTemplate.Height, ((RectTransform)contents.GetChild(r)).AnchoredPosition.Y);
        Assert.Same(m.Picture(category, 0), m.CellPicture(0));
    }
}
