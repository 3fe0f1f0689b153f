/*
 * Checks the menu's category list and the way from it into a grid and back, by reading the built
 * scene objects, the last drawn frame and the stored preferences. Each test makes its own
 * MenuFixture. Preferences that the list must reflect when it is built are written before Start,
 * and later changes are driven through taps, keys or direct calls on the menu. Category numbers
 * index the catalogue, while positions in the list are shifted by the two fixed entries at its
 * head.
 */
using System.Numerics;

namespace Quillmoor.Tests.Menu;

public class CategoryListTests
{
    [Fact]
    public void ListsEveryCategoryButTheOwnOnesAfterTheFixedEntriesWithTheFavouritesLast()
    {
        using var m = new MenuFixture().Start();
        var contents = m.Ui.CategoryContents;

        // Two fixed entries come first, then three sets and Favourites, which makes six. Entry n
        // must sit n heights below the top, so the last is at -5 heights; a gap or an overlap
        // breaks the equality.
        Assert.Equal(2 + 4, contents.ChildCount);
        for (int n = 0; n < contents.ChildCount; n++)
            Assert.Equal(new Vector2(0, -n * CategoryPanelTemplate.Height), ((RectTransform)contents.GetChild(n)).AnchoredPosition);
        Assert.Equal(new[] { "Set 1", "Set 2", "Set 3", "Favourites" }, Enumerable.Range(1, 4).Select(c => m.Line(c, 1)));
        Assert.Equal(new[] { "Collection 3", "Collection 5", "Collection 8", "Collection 0" }, Enumerable.Range(1, 4).Select(c => m.Line(c, 2)));
        Assert.Contains("Collection 5", m.Backend.LastFrame.Texts);
    }

    [Fact]
    public void WithoutFavouritesTheirEntryShowsTheFavouritesImage()
    {
        using var m = new MenuFixture().Start();
        Assert.Same(m.Ui.FavoriteImg, m.Cover(m.Favourites).Sprite);
        Assert.Equal("Collection 0", m.Line(m.Favourites, 2));
        Assert.Equal("Completed 0", m.Line(m.Favourites, 3));
    }

    /// <summary>
    /// Category 2 holds five pictures, so positions 0 to 4 are valid. Position 3 is used as stored,
    /// while 5 (one past the end), -1 and no stored value at all each fall back to picture 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void TheCoverIsTheLastOpenedPictureOrElseTheFirst(int? lastOpened, int shown)
    {
        using var m = new MenuFixture();
        if (lastOpened is { } p) Preferences.SetInt("2LastOpened", p);
        m.Start();
        Assert.Same(m.Picture(2, shown), m.Cover(2).Sprite);
    }

    /// <summary>
    /// One favourite is stored, so 0 is its list's sole valid position and the remembered 4 points
    /// past the end. The cover must then come from that favourite instead of the image for an empty
    /// list.
    /// </summary>
    [Fact]
    public void AStaleFavouritesPositionShowsTheFirstFavourite()
    {
        using var m = new MenuFixture();
        m.StoreFavourite(3, 6);
        Preferences.SetInt(m.Favourites + "LastOpened", 4);
        m.Start();
        Assert.Same(m.Picture(3, 6), m.Cover(m.Favourites).Sprite);
        Assert.Equal("Collection 1", m.Line(m.Favourites, 2));
    }

    [Fact]
    public void TappingAnEntryOpensThatCategorysGrid()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(2);

        Assert.Equal(2, m.Ui.OpenedCategory);
        Assert.False(m.Ui.CategoriesPanel.ActiveSelf);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
        Assert.Equal("Set 2", m.Ui.PicturesTitle.Value);
        // A row holds two pictures, so the five of this category need three rows, the last one
        // half filled.
        Assert.Equal(3, m.Ui.PictureContents.ChildCount);

        m.GoBack();
        Assert.True(m.Ui.CategoriesPanel.ActiveSelf);
        Assert.False(m.Ui.PicturesPanel.ActiveSelf);
    }

    [Fact]
    public void TheBackKeyLeavesAGridForTheListAndInTheListAsksBeforeQuitting()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(1);
        m.Backend.PressKey(Key.Escape);
        m.Engine.Step();
        Assert.True(m.Engine.Engine.IsRunning);
        Assert.True(m.Ui.CategoriesPanel.ActiveSelf);
        Assert.False(m.Ui.PicturesPanel.ActiveSelf);

        // A key still held from the grid's press is no second press.
        m.Backend.KeysDown.Add(Key.Escape);
        // KeysDown marks the key as held without a new press. Three frames pass so that a menu
        // reacting to the held state would show itself by quitting or asking.
        m.Engine.Step(3);
        Assert.True(m.Engine.Engine.IsRunning);
        m.Backend.PressKey(Key.Escape);
        m.Engine.Step();
        Assert.True(m.Engine.Engine.IsRunning);
        Assert.True(Question.IsOpen);
        Assert.Contains(MainUI.QuitQuestion, m.Backend.LastFrame.Texts);

        // Esc answers no and goes no further back; the next Esc asks again, and Enter quits.
        m.Backend.PressKey(Key.Escape);
        m.Engine.Step(2);
        Assert.True(m.Engine.Engine.IsRunning);
        Assert.False(Question.IsOpen);
        Assert.True(m.Ui.CategoriesPanel.ActiveSelf);
        m.Backend.PressKey(Key.Escape);
        m.Engine.Step();
        m.Backend.PressKey(Key.Enter);
        m.Engine.Step();
        Assert.False(m.Engine.Engine.IsRunning);
    }

    [Fact]
    public void ComingBackFromAPictureShowsItsGridScrolledToItWithoutCountingAnOpening()
    {
        // Category 2 gets 20 pictures here, enough for ten rows, so that the grid has somewhere to
        // scroll to.
        using var m = new MenuFixture(0, 3, 20).Start();
        var display = m.Engine.Ads.Display!;
        m.OpenCategory(2);
        m.Ui.OpenPicture(13);
        // The count is taken after the picture was opened, so the comparison at the end covers the
        // return alone.
        int openings = display.Count;

        m.Engine.Navigator.Start(MenuScreenArgs.BackFrom((ColoringScreenArgs)m.Engine.Navigator.Current));
        m.Engine.Step(3);
        Assert.True(m.Ui.PicturesPanel.ActiveSelf);
        Assert.False(m.Ui.CategoriesPanel.ActiveSelf);
        Assert.Equal(2, m.Ui.OpenedCategory);
        Assert.Equal(10, m.Ui.PictureContents.ChildCount);
        float rowHeight = m.Ui.PictureContents.GetChild(0).GameObject.RectTransform.SizeDelta.Y;
        // Picture 13 stands in row 13 / 2 = 6, counted from zero, so the content is moved up by
        // six row heights.
        Assert.Equal(6 * rowHeight, m.Ui.PictureContents.AnchoredPosition.Y, 1);
        Assert.Equal(openings, display.Count);
    }

    [Fact]
    public void EveryFourthOpeningAsksForTheFallbackInterstitialAndRestartsTheCount()
    {
        using var m = new MenuFixture().Start();
        var display = m.Engine.Ads.Display!;

        // The five calls open categories 1, 2, 3, 1, 2 without going back in between. The count is
        // read after each one: it climbs to 3, the fourth opening sets it to 0, and the fifth
        // starts again at 1.
        var counts = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            m.Ui.OpenCategory(1 + i % 3);
            counts.Add(display.Count);
        }
        Assert.Equal(new[] { 1, 2, 3, 0, 1 }, counts);
    }
}
