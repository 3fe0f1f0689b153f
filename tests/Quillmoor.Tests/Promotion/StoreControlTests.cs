/*
 * Checks that the store controls pass the right address to the host, which records it instead of
 * opening it, and that they do nothing when no address is set.
 */
namespace Quillmoor.Tests.Promotion;

public sealed class StoreControlTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    private void Set(string key, string value) => menu.Engine.Engine.Settings.Set(key, value);
    /// <summary>
    /// Looked up anew at each use, as the control exists only once the menu has started with its
    /// setting; null means it was not made.
    /// </summary>
    private Transform? MoreGames => menu.Ui.PicturesPanel.Transform.GetChild(1).Children.FirstOrDefault(c => c.GameObject.Name == "MoreGames");

    [Fact]
    public void StoreControlsOpenTheDetailsPageOfAPackageAndTheMakersPage()
    {
        // The package name is appended to this address as it stands, so it has to end in "id=".
        Set("storeDetailsUrl", "https://store.example/details?id=");
        Set(MainUI.MoreGamesSetting, "https://store.example/dev?id=maker");
        menu.Start();

        menu.Ui.OpenAdd("com.example.one");
        menu.Ui.GameAdd("com.example.two");
        menu.OpenCategory(1);
        menu.Tap(MoreGames!);

        Assert.Equal(new[]
        {
            "open https://store.example/details?id=com.example.one",
            "open https://store.example/details?id=com.example.two",
            "open https://store.example/dev?id=maker",
        }, menu.Engine.Host.Calls);
    }

    [Fact]
    public void WithoutTheirPagesTheControlsOpenNothingAndThereIsNoMoreGamesControl()
    {
        menu.Start();

        // Called directly, since without the settings there may be no control to tap.
        menu.Ui.OpenAdd("com.example.one");
        menu.Ui.MoreGamesBtn();
        menu.Ui.clickonBAckAds();

        Assert.Null(MoreGames);
        Assert.Empty(menu.Engine.Host.Calls);
    }
}
