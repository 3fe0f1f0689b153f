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
}
