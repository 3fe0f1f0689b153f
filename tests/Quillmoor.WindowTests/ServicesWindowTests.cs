using Quillmoor.Platform;
using Xunit.Abstractions;
using PlatformTexture = Quillmoor.Platform.Texture2D;

namespace Quillmoor.WindowTests;

/// <summary>
/// The services in the real window: with the house ads' demo mode and flags that switch the
/// networks on, opening a category shows an interstitial over the menu, and its close control
/// takes it away. Positions are window pixels of the default 540 × 960 window (canvas units × 0.5).
/// </summary>
public sealed class ServicesWindowTests(ITestOutputHelper output)
{
    private const float Scale = 0.5f;
    private static readonly Color32 Accent = new(0xE2, 0x72, 0x5B, 255);
    private static readonly Color32 Paper = new(0xF6, 0xF1, 0xE7, 255);
    // The overlay's card and its close control, from the window's top.
    private const float CardMiddle = 960;
    private const float CloseControl = 960 + 1180 / 2f - 0.12f * 1180;

    [WindowFact]
    public void OpeningACategoryShowsAnInterstitialThatClosesWithItsControl()
    {
        using var game = new GameWindow();
        var flags = Path.Combine(game.Root, "flags.json");
        File.WriteAllText(flags, """{"VeltoAdsId":"window-test","isVeltoAdsActive5":1}""");
        game.Launch("--set", "ads=on", "--set", "remoteDatabase=" + flags);
        game.WaitForLog("Scene 0 (Menu) loaded");
        game.WaitForLog("HandleAdLoaded event received");
        game.ScreenshotWhen("menu-with-ads", s => Pixels.Near(Pixels.AtTopLeft(s, 5, 5), Accent, 6));

        // The first packaged category: the third slot of the list, under the title bar.
        game.Click(Px(540), Px(200 + 2 * 300 + 150));
        var shot = game.ScreenshotWhen("interstitial", IsDimmed);
        output.WriteLine($"screenshot: {Path.Combine(GameWindow.ScreenshotFolder, "interstitial.png")}");
        Assert.True(IsDimmed(shot), "no interstitial over the menu");
        var card = Pixels.AtTopLeft(shot, Px(540), Px(CardMiddle));
        Assert.True(card.r > 200 && card.g > 200 && card.b > 190, $"no ad card in the middle ({card})");

        game.Click(Px(540), Px(CloseControl));
        var closed = game.ScreenshotWhen("interstitial-closed", s => !IsDimmed(s));
        Assert.False(IsDimmed(closed), "the close control left the interstitial up");
        Assert.Equal(0, game.Close());
    }

    /// <summary>The dark backdrop over the title bar's corner and the paper at the window's left edge.</summary>
    private static bool IsDimmed(PlatformTexture s)
    {
        var corner = Pixels.AtTopLeft(s, 5, 5);
        var edge = Pixels.AtTopLeft(s, 5, Px(1200));
        return corner.r < 60 && corner.g < 60 && edge.r < 60 && !Pixels.Near(edge, Paper, 20);
    }

    private static int Px(float canvasUnits) => (int)(canvasUnits * Scale);
}
