/*
 * Builds the menu as a camera plus one canvas that carries a title band and, in the middle, a
 * loading track with its bar inside.
 */
using System.Numerics;
using Quillmoor.Platform;

namespace Quillmoor;

/// <summary>Scene 0, the menu.</summary>
public static class MenuSceneData
{
    public static void Build()
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().Background = Theme.Paper;

        var canvas = UiBuilder.ScreenCanvas("Canvas").Transform;
        // The anchors span the canvas's top edge, so a width delta of 0 means full width, while
        // 220 is the height itself.
        var title = UiBuilder.Rect("Title", canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 220));
        title.AddImage(Theme.Accent);
        UiBuilder.Fill("Text", title).AddText("Quillmoor", 96, Color.white, bold: true);

        var track = UiBuilder.Rect("LoadingTrack", canvas, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640, 36));
        track.AddImage(Theme.BarTrack, cornerRadius: 18);
        var bar = UiBuilder.Fill("LoadingBar", track).AddImage(Theme.Accent, cornerRadius: 18);
        bar.Filled = true;
        // The bar's rectangle covers the whole track; only this fraction sets how much is drawn.
        bar.FillAmount = 0.35f;
    }
}
