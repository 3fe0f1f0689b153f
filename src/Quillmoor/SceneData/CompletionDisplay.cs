using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The coloring scene's celebration of a finished picture: a banner with a short message just under
/// the progress strip, the home, replay and share controls in a row near the bottom, the replayed
/// picture fitted between them (see <see cref="OpeningView.FinishedFit"/>), and a rain of cubes in the
/// picture's colors while the banner shows. All of it starts hidden; the replay shows it.
/// </summary>
public static class CompletionDisplay
{
    private static readonly Color Celebrate = Color.FromHex(0x357A4F);

    public static void Build(GameUi ui, ShareScreenShot share, Transform canvas, Camera camera)
    {
        var banner = UiBuilder.Rect("ImageComplete", canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -OpeningView.BannerTop), new Vector2(820, OpeningView.BannerHeight));
        banner.AddImage(Celebrate, cornerRadius: 48).RaycastTarget = false;
        var title = UiBuilder.Rect("Title", banner, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(-60, 100));
        title.AddText("Picture complete!", 74, Color.white, bold: true);
        var message = UiBuilder.Rect("Message", banner, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(-60, 60));
        message.AddText("Watch it come together again", 44, Color.white);
        banner.GameObject.SetActive(false);
        ui.ImageComplete = banner.GameObject;

        var home = ColoringSceneData.Control("HomeButton", canvas, new Vector2(0.5f, 0), new Vector2(-340, OpeningView.FinishedRowMiddle), new Vector2(300, OpeningView.FinishedRowHeight),
            "Home", Theme.Accent, ui.clicOnHomeButton);
        home.GameObject.SetActive(false);
        ui.HomeButton = home.GameObject;

        var replay = ColoringSceneData.Control("ReplayButton", canvas, new Vector2(0.5f, 0), new Vector2(0, OpeningView.FinishedRowMiddle), new Vector2(300, OpeningView.FinishedRowHeight),
            "Replay", Theme.Accent, ui.ReplayAgain);
        replay.GameObject.SetActive(false);
        ui.ReplayBtn = replay.GameObject;

        var shareButton = ColoringSceneData.Control("ShareButton", canvas, new Vector2(0.5f, 0), new Vector2(340, OpeningView.FinishedRowMiddle), new Vector2(300, OpeningView.FinishedRowHeight),
            "Share", Celebrate, share.ShareReplay);
        shareButton.GameObject.SetActive(false);
        ui.ShareBtn = shareButton.GameObject;

        var rain = camera.GameObject.AddComponent<CompletionRain>();
        rain.Display = banner.GameObject;
        rain.Camera = camera;
        rain.Picture = ui.Picture;
    }
}
