/*
 * Checks that a favourite is kept in step in the places that record it: a flag per picture
 * ("2_1_fav" for category 2, picture 1), a numbered list in the preferences ("favcount", then
 * "0favcat" and "0favpicno" for the first), the catalogue's lists, and the entry and icons on
 * screen. A test stores its starting favourites before Start, opens a grid, and then toggles a
 * picture by a tap or by calling SelectFavourite. Some start with a flag and a list that disagree,
 * to pin down what a toggle does then.
 */
namespace Quillmoor.Tests.Menu;

public class FavouritesTests
{
    [Fact]
    public void AddingAndRemovingTheOnlyFavouriteKeepsKeysListsAndPanelInStep()
    {
        using var m = new MenuFixture().Start();
        m.OpenCategory(2);
        m.Tap(m.Toggle(1).Transform);

        Assert.Equal(1, Preferences.GetInt("2_1_fav"));
        // One favourite is stored, so it takes position 0 and points to category 2, picture 1.
        Assert.Equal((1, 2, 1), (Preferences.GetInt("favcount"), Preferences.GetInt("0favcat"), Preferences.GetInt("0favpicno")));
        Assert.Same(m.Ui.FavouriteIcon, m.Toggle(1).Sprite);
        Assert.Same(m.Picture(2, 1), m.Cover(m.Favourites).Sprite);
        Assert.Equal("Collection 1", m.Line(m.Favourites, 2));
        Assert.Same(m.Picture(2, 1), Assert.Single(m.Catalogue.Categories[m.Favourites].Pictures));

        // The second tap on the same toggle takes the favourite away again, and the entry must
        // fall back to its image and count for an empty list.
        m.Tap(m.Toggle(1).Transform);

        Assert.Equal(0, Preferences.GetInt("2_1_fav"));
        Assert.Equal(0, Preferences.GetInt("favcount"));
        Assert.Same(m.Ui.NotFavouriteIcon, m.Toggle(1).Sprite);
        Assert.Same(m.Ui.FavoriteImg, m.Cover(m.Favourites).Sprite);
        Assert.Equal("Collection 0", m.Line(m.Favourites, 2));
        Assert.Empty(m.Catalogue.FavouriteList);
        Assert.Empty(m.Catalogue.Categories[m.Favourites].Pictures);
    }

    [Fact]
    public void RemovingTheFirstOfThreeMovesTheOthersDownAndRewritesEveryKey()
    {
        using var m = new MenuFixture();
        m.StoreFavourite(2, 0);
        m.StoreFavourite(2, 3);
        m.StoreFavourite(3, 1);
        m.Start();
        m.OpenCategory(2);
        Assert.Same(m.Ui.FavouriteIcon, m.Toggle(0).Sprite);

        // The list holds (2, 0), (2, 3) and (3, 1). Taking out the first moves (2, 3) to position
        // 0 and (3, 1) to position 1, and the cover changes to the new first one.
        m.Ui.SelectFavourite(m.Toggle(0), 0);

        Assert.Equal(2, Preferences.GetInt("favcount"));
        Assert.Equal((2, 3), (Preferences.GetInt("0favcat"), Preferences.GetInt("0favpicno")));
        Assert.Equal((3, 1), (Preferences.GetInt("1favcat"), Preferences.GetInt("1favpicno")));
        Assert.Equal(new[] { (2, 3), (3, 1) }, m.Catalogue.FavouriteList.Select(f => (f.CategoryNumber, f.PicNo)));
        Assert.Equal(new[] { m.Picture(2, 3), m.Picture(3, 1) }, m.Catalogue.Categories[m.Favourites].Pictures);
        Assert.Same(m.Picture(2, 3), m.Cover(m.Favourites).Sprite);
    }

    [Fact]
    public void RemovingAFavouriteMissingFromTheListsLeavesThemAsTheyWere()
    {
        using var m = new MenuFixture();
        m.StoreFavourite(3, 1);
        // The flag alone is set, while the stored list holds just (3, 1). The toggle therefore
        // acts as a removal that finds nothing to take out: it clears the flag and must not drop
        // another favourite or lower the count.
        Preferences.SetInt("1_2_fav", 1);
        m.Start();
        m.OpenCategory(1);

        m.Ui.SelectFavourite(m.Toggle(2), 2);

        Assert.Equal(0, Preferences.GetInt("1_2_fav"));
        Assert.Equal(new[] { (3, 1) }, m.Catalogue.FavouriteList.Select(f => (f.CategoryNumber, f.PicNo)));
        Assert.Equal(new[] { m.Picture(3, 1) }, m.Catalogue.Categories[m.Favourites].Pictures);
        Assert.Equal(1, Preferences.GetInt("favcount"));
    }

    [Fact]
    public void AddingAPictureAlreadyListedDoesNotListItTwice()
    {
        using var m = new MenuFixture();
        m.StoreFavourite(1, 0);
        // The reverse disagreement: the picture is in the list but its flag says no, so the toggle
        // acts as an addition. It must set the flag and leave the single list entry as it is.
        Preferences.SetInt("1_0_fav", 0);
        m.Start();
        m.OpenCategory(1);

        m.Ui.SelectFavourite(m.Toggle(0), 0);

        Assert.Equal(1, Preferences.GetInt("1_0_fav"));
        Assert.Single(m.Catalogue.FavouriteList);
        Assert.Equal(1, Preferences.GetInt("favcount"));
    }

    [Fact]
    public void TheFavouritesEntryIsRefreshedWhereverItStands()
    {
        using var m = new MenuFixture().Start();
        var favourites = m.Entry(m.Favourites);
        // An extra entry is appended so that Favourites is no longer the last child. A refresh
        // that took the last child would fill this one and leave the real entry stale, which the
        // final assertions tell apart.
        var appended = ScrollingList.Append(Resources.LoadTemplate(CategoryPanelTemplate.Path), m.Ui.CategoryContents, true);
        m.Engine.Step();
        m.OpenCategory(1);

        m.Ui.SelectFavourite(m.Toggle(2), 2);

        Assert.Equal("Collection 1", favourites.GetChild(0).GetChild(2).GetComponent<Text>()!.Value);
        Assert.Same(m.Picture(1, 2), favourites.GetChild(0).GetChild(0).GetChild(0).GetComponent<Image>()!.Sprite);
        Assert.Equal("", appended.GetChild(0).GetChild(2).GetComponent<Text>()!.Value);
    }

    [Fact]
    public void OpeningAFavouriteOpensItsOwnPictureAndRemembersItsPosition()
    {
        using var m = new MenuFixture();
        m.StoreFavourite(1, 0);
        m.StoreFavourite(2, 4);
        m.StoreFavourite(3, 7);
        m.Start();
        m.OpenCategory(m.Favourites);

        Assert.Equal(new[] { m.Picture(1, 0), m.Picture(2, 4), m.Picture(3, 7) }, Enumerable.Range(0, 3).Select(m.CellPicture));
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(m.Cell(i).GetChild(1).GameObject.ActiveSelf));

        // Cell 2 shows picture 7 of category 3. The coloring scene must get that home category and
        // number, while the remembered position is 2, the place within Favourites, stored under
        // the Favourites category's own key.
        m.Tap(m.Cell(2));

        var opening = Assert.IsType<ColoringScreenArgs>(m.Engine.Navigator.Current);
        Assert.Equal((3, 7), (opening.Category, opening.Picture));
        Assert.Equal(2, Preferences.GetInt(m.Favourites + "LastOpened"));
    }

    [Fact]
    public void OwnPicturesCanBeFavourites()
    {
        using var m = new MenuFixture(own: 2).Start();
        m.OpenCategory(0);

        // Own pictures are category 0, so a stored category of 0 is a real value here and must not
        // be taken for a missing one.
        m.Tap(m.Toggle(1).Transform);

        Assert.Equal(1, Preferences.GetInt("0_1_fav"));
        Assert.Equal((0, 1), (Preferences.GetInt("0favcat"), Preferences.GetInt("0favpicno")));
        Assert.Same(m.Picture(0, 1), Assert.Single(m.Catalogue.Categories[m.Favourites].Pictures));
    }
}
