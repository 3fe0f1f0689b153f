using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The coloring scene's celebration of a finished picture: a banner with a short message above the
/// replayed picture, the home, replay and share controls below it, and a rain of cubes in the picture's
/// colors while the banner shows. All of it starts hidden; the replay shows it.
/// </summary>
public static class CompletionDisplay
{
    private static readonly Color Celebrate = Color.FromHex(0x4E9F6B);

    public static void Build(GameUi ui, ShareScreenShot share, Transform canvas, Camera camera)
    {
        var banner = UiBuilder.Rect("ImageComplete", canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1),
            new Vector2(0, -200), new Vector2(820, 230));
        banner.AddImage(Celebrate, cornerRadius: 48).RaycastTarget = false;
        var title = UiBuilder.Rect("Title", banner, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(-60, 100));
        title.AddText("Picture complete!", 74, Color.white, bold: true);
        var message = UiBuilder.Rect("Message", banner, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(-60, 70));
        message.AddText("Watch it come together again", 44, Color.white);
        banner.GameObject.SetActive(false);
        ui.imageComplete = banner.GameObject;

        var home = ColoringSceneData.Control("HomeButton", canvas, new Vector2(0.5f, 0), new Vector2(-340, 320), new Vector2(300, 140),
            "Home", Theme.Accent, ui.clicOnHomeButton);
        home.GameObject.SetActive(false);
        ui.homeButton = home.GameObject;

        var replay = ColoringSceneData.Control("ReplayButton", canvas, new Vector2(0.5f, 0), new Vector2(0, 320), new Vector2(300, 140),
            "Replay", Theme.AccentDark, ui.ReplayAgain);
        replay.GameObject.SetActive(false);
        ui.replayBtn = replay.GameObject;

        var shareButton = ColoringSceneData.Control("ShareButton", canvas, new Vector2(0.5f, 0), new Vector2(340, 320), new Vector2(300, 140),
            "Share", Celebrate, share.ShareReplay);
        shareButton.GameObject.SetActive(false);
        ui.shareBtn = shareButton.GameObject;

        var rain = camera.GameObject.AddComponent<CompletionRain>();
        rain.display = banner.GameObject;
        rain.camera = camera;
        rain.Picture = ui.Picture;
    }
}
