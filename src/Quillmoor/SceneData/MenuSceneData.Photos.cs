using System.Numerics;

namespace Quillmoor.SceneData;

/// <summary>
/// The own-photo parts of the menu, built in this order: the camera control in the picture grid's
/// header; the camera panel on its own canvas over the menu (the preview filling the screen, the
/// no-camera message, the back and capture controls); the photo panel over that.
/// </summary>
public static partial class MenuSceneData
{
    private const int CameraPanelOrder = 5;
    private const int PhotoPanelOrder = 6;

    private static void BuildOwnPhotos(MainUI ui, PanelStack panels)
    {
        var camera = ui.CameraCapture;
        camera.Panels = panels;
        camera.OpenControl = CameraControl(ui.PicturesPanel.Transform, camera);
        ui.RemovePackControl = RemovePackControl(ui.PicturesPanel.Transform, ui);
        BuildCameraPanel(camera);
        var photoPanel = PhotoPanelData.Build(PhotoPanelOrder);
        photoPanel.Panels = panels;
        photoPanel.Menu = ui;
        camera.PhotoPanel = photoPanel;
        ui.ImagePicker.PhotoPanel = photoPanel;
    }

    /// <summary>Where the camera control stands in My Pictures, a pack's grid has its Remove control; hidden elsewhere.</summary>
    private static GameObject RemovePackControl(Transform picturesPanel, MainUI ui)
    {
        var header = picturesPanel.Children.First(c => c.GameObject.Name == "Header");
        var control = UiBuilder.Rect("RemovePack", header, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, -4), new Vector2(230, 100));
        control.AddImage(Theme.Accent, cornerRadius: 50);
        control.AddButton(ui.RemoveOpenPack);
        UiBuilder.Fill("Label", control).AddText("Remove", 46, Color.white, bold: true);
        control.GameObject.SetActive(false);
        return control.GameObject;
    }

    private static GameObject CameraControl(Transform picturesPanel, CameraCapture camera)
    {
        var header = picturesPanel.Children.First(c => c.GameObject.Name == "Header");
        var control = UiBuilder.Rect("Camera", header, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, -4), new Vector2(230, 100));
        control.AddImage(Theme.Accent, cornerRadius: 50);
        control.AddButton(camera.OpenCamera);
        UiBuilder.Fill("Label", control).AddText("Camera", 46, Color.white, bold: true);
        return control.GameObject;
    }

    private static void BuildCameraPanel(CameraCapture camera)
    {
        var canvas = UiBuilder.ScreenCanvas("CameraCanvas", CameraPanelOrder).Transform;
        var panel = UiBuilder.Fill("CameraPanel", canvas);
        // Takes every press, so nothing of the menu below reacts while the panel is open.
        panel.AddImage(Color.black);
        camera.CameraPanel = panel.GameObject;

        // The preview covers the whole screen, so the captured central square is camera image.
        var preview = UiBuilder.Fill("Preview", panel);
        camera.Background = preview.GameObject.AddComponent<RawImage>();
        camera.Fit = preview.GameObject.AddComponent<AspectRatioFitter>();
        camera.Fit.Mode = AspectMode.EnvelopeParent;

        var message = UiBuilder.Rect("NoCamera", panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 80), new Vector2(900, 260));
        message.AddText("No camera was found on this computer.\nAdd a photo from a file instead.", 50, Color.white);
        camera.NoCameraMessage = message.GameObject;

        // Top left, where the other screens keep their back control, clear of the capture control and hints.
        var back = UiBuilder.Rect("Back", panel, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(230, 110));
        back.AddImage(Theme.Card, cornerRadius: 55);
        back.AddButton(camera.Back);
        UiBuilder.Fill("Label", back).AddText("Back", 46, Theme.Ink, bold: true);
        camera.BackBtn = back.GameObject;

        var capture = UiBuilder.Rect("Capture", panel, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(170, 170));
        capture.AddImage(Color.white, cornerRadius: 85);
        capture.AddButton(camera.TakePhoto);
        UiBuilder.Rect("Ring", capture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130))
            .AddImage(Theme.Accent, cornerRadius: 65).RaycastTarget = false;
        camera.CaptureBtn = capture.GameObject;

        panel.GameObject.SetActive(false);
    }
}
