using System.Collections;
using System.Numerics;

namespace Quillmoor.Photos;

/// <summary>
/// The camera panel that captures a photo as an own picture. When the panel first opens, the last
/// back-facing camera of the list is chosen (asking the system for its cameras loads the capture
/// library, which the menu's start need not wait for); every frame the preview follows the camera's
/// proportions, mirroring and rotation; a capture hands the central square of the screen to the photo panel.
/// </summary>
public sealed class CameraCapture : Behaviour
{
    public const int PhotoSide = 150;

    public RawImage Background { get; set; } = null!;
    public GameObject BackBtn { get; set; } = null!;
    public GameObject CaptureBtn { get; set; } = null!;
    public GameObject CameraPanel { get; set; } = null!;
    public AspectRatioFitter Fit { get; set; } = null!;
    public bool CamAvailable { get; private set; }
    public LiveCameraTexture? BackCam { get; private set; }
    /// <summary>Shown in the panel instead of a preview when the computer has no camera.</summary>
    public GameObject NoCameraMessage { get; set; } = null!;
    public PhotoPanel PhotoPanel { get; set; } = null!;
    /// <summary>The menu's control that opens the panel, shown while the own pictures are open.</summary>
    public GameObject? OpenControl { get; set; }
    /// <summary>The panels of the menu; Esc there closes the camera panel as its back control does.</summary>
    public PanelStack Panels { get; set; } = new();
    /// <summary>The menu, whose open category shows or hides the control; set by the menu's build.</summary>
    public MainUI Menu { get; set; } = null!;

    private bool chosen;

    /// <summary>Chooses the camera, once.</summary>
    public void ChooseCamera()
    {
        if (chosen) return;
        chosen = true;
        var devices = Cameras.Devices;
        if (devices.Count == 0)
        {
            AppLog.Info("No Camera Detected");
            CamAvailable = false;
            return;
        }
        foreach (var device in devices)
        {
            if (device.IsFrontFacing) continue;
            BackCam = new LiveCameraTexture(device, Screen.Width, Screen.Height);
        }
        if (BackCam != null) CamAvailable = true;
    }

    public override void EveryFrame()
    {
        if (OpenControl != null) OpenControl.SetActive(Menu.OpenedCategory == 0);
        if (!CamAvailable) return;
        var cam = BackCam!;
        Fit.AspectRatio = (float)cam.Width / cam.Height;
        var t = Background.Transform;
        t.LocalScale = cam.VideoVerticallyMirrored ? new Vector3(1, -1, 1) : Vector3.One;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -cam.VideoRotationAngle * MathF.PI / 180f);
    }

    /// <summary>The camera does not outlive the menu.</summary>
    public override void Destroyed() => BackCam?.Stop();

    public void OpenCamera()
    {
        ChooseCamera();
        BackBtn.SetActive(true);
        CaptureBtn.SetActive(CamAvailable);
        NoCameraMessage.SetActive(!CamAvailable);
        CameraPanel.SetActive(true);
        Panels.Opened(CameraPanel, Back);
        if (!CamAvailable) return;
        Background.Texture = BackCam!.Texture;
        BackCam.Play();
    }

    public void Back()
    {
        CameraPanel.SetActive(false);
        BackCam?.Stop();
    }

    public void TakePhoto()
    {
        if (!CamAvailable) return;
        BackBtn.SetActive(false);
        CaptureBtn.SetActive(false);
        StartTask(Capture());
    }

    /// <summary>
    /// The central square of the screen after the next fixed step, handed to the photo panel, which
    /// offers 150 × 150 first. The read waits for the end of that frame, so it sees a screen drawn
    /// without the hidden controls.
    /// </summary>
    private IEnumerator Capture()
    {
        yield return WaitFixedStep.Instance;
        yield return WaitEndOfFrame.Instance;
        var area = CaptureArea(Screen.Width, Screen.Height);
        var photo = Screen.ReadPixels(area);
        // 24-bit: the photo keeps no transparency from the screen.
        var pixels = photo.Data;
        for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        BackCam!.Stop();
        CameraPanel.SetActive(false);
        PhotoPanel.Open(PhotoSource.From(photo), "Camera photo", PhotoSide);
    }

    /// <summary>
    /// The full width of a portrait screen, centred vertically; on a screen wider than tall the full
    /// height, centred across, so the square always lies on the screen.
    /// </summary>
    public static RectInt CaptureArea(int w, int h) =>
        w <= h ? new RectInt(0, h / 2 - w / 2, w, w) : new RectInt(w / 2 - h / 2, 0, h, h);
}
