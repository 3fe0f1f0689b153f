/*
 * Runs the real menu scene and checks that opening categories, tapping cells and going back reach
 * the ad controllers. The constructor writes a flags file, points the settings at it and then
 * starts the menu, so the values are in place when the controllers are built. Two seconds are
 * stepped before a test body begins. The tests read the overlay and the stored attempt counter,
 * and press the overlay's control to get back to the menu.
 */
namespace Quillmoor.Tests.Services;

/// <summary>The real menu scene with its services, house ads on and the flags switching every network on.</summary>
public sealed class AdPointTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public AdPointTests()
    {
        var flags = Path.Combine(menu.Engine.Root, "flags.json");
        File.WriteAllText(flags, """{"VeltoAdsId":"game-7","isVeltoAdsActive5":1}""");
        menu.Engine.Engine.Settings.Set("remoteDatabase", flags);
        menu.Engine.Engine.Settings.Set("ads", "on");
        menu.Start();
        menu.Engine.StepSeconds(2);
    }

    public void Dispose()
    {
        menu.Dispose();
    }

    private static int Attempts => Preferences.GetInt("noOfTimeAdAttempted");
    private static AdOverlay Overlay => AdStage.Current.Overlay;

    [Fact]
    public void TheMenuHoldsTheControllersAndItsAdPointsReachThem()
    {
        var ads = menu.Engine.Ads;
        Assert.NotNull(ads.Video);
        Assert.NotNull(ads.Display);
        Assert.NotNull(ads.Fallback);

        menu.OpenCategory(1);
        Assert.Equal(1, ads.Display.Count);
        Assert.Equal(AdOverlayKind.Interstitial, Overlay.Showing);
        Overlay.PressControl();
        menu.Engine.Step();

        // The counter is stored in Preferences, so the test compares differences: going back adds
        // one, and the second open and the cell tap together add just one more.
        int before = Attempts;
        menu.GoBack();
        Assert.Equal(before + 1, Attempts);
        if (Overlay.IsShowing) Overlay.PressControl();
        menu.Engine.StepSeconds(2);

        menu.OpenCategory(1);
        if (Overlay.IsShowing) Overlay.PressControl();
        menu.Engine.Step();
        menu.Tap(menu.Cell(0));
        Assert.Equal(before + 2, Attempts);
    }

    [Theory]
    [InlineData("light")]
    [InlineData("dark")]
    public void TheHouseAdsCardTakesTheThemeOfTheMomentItOpens(string theme)
    {
        // The overlay is built once per run, in whichever theme came first; the other one is chosen after.
        menu.OpenCategory(1);
        if (Overlay.IsShowing) Overlay.PressControl();
        menu.Engine.Engine.Settings.Set(PlayerSettings.ThemeKey, theme);
        ThemeSwitch.Apply();
        menu.Engine.StepSeconds(2);
        menu.GoBack();
        menu.Engine.StepSeconds(2);

        // An interstitial or a video, on the same card.
        menu.OpenCategory(2);
        Assert.True(Overlay.IsShowing);
        var card = GameObject.Find("AdCard")!;
        // Theme.Card is read here, after the switch, so a card that kept the colors of its first
        // opening would fail in one of the two theme rows.
        Assert.Equal(Theme.Card, card.Require<Image>().Color);
        Assert.All(new[] { "AdTitle", "AdCaption" }, name => Assert.Equal(Theme.Ink, GameObject.Find(name)!.Require<Text>().Color));
        Assert.True(Theme.Contrast(GameObject.Find("AdTitle")!.Require<Text>().Color, Theme.Card) >= 4.5);
    }
}
