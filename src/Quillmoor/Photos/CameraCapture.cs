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

    public RawImage background = null!;
    public GameObject backBtn = null!;
    public GameObject captureBtn = null!;
    public GameObject cameraPanel = null!;
    public AspectRatioFitter fit = null!;
    public bool camAvailable;
    public LiveCameraTexture? backCam;
    /// <summary>Shown in the panel instead of a preview when the computer has no camera.</summary>
    public GameObject noCameraMessage = null!;
    public PhotoPanel photoPanel = null!;
    /// <summary>The menu's control that opens the panel, shown while the own pictures are open.</summary>
    public GameObject? openControl;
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
            camAvailable = false;
            return;
        }
        foreach (var device in devices)
        {
            if (device.IsFrontFacing) continue;
            backCam = new LiveCameraTexture(device, Screen.Width, Screen.Height);
        }
        if (backCam != null) camAvailable = true;
    }

    public override void EveryFrame()
    {
        if (openControl != null) openControl.SetActive(Menu.openedCategory == 0);
        if (!camAvailable) return;
        var cam = backCam!;
        fit.AspectRatio = (float)cam.Width / cam.Height;
        var t = background.Transform;
        t.LocalScale = cam.VideoVerticallyMirrored ? new Vector3(1, -1, 1) : Vector3.One;
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -cam.VideoRotationAngle * MathF.PI / 180f);
    }

    /// <summary>The camera does not outlive the menu.</summary>
    public override void Destroyed() => backCam?.Stop();

    public void OpenCamera()
    {
        ChooseCamera();
        backBtn.SetActive(true);
        captureBtn.SetActive(camAvailable);
        noCameraMessage.SetActive(!camAvailable);
        cameraPanel.SetActive(true);
        Panels.Opened(cameraPanel, Back);
        if (!camAvailable) return;
        background.Texture = backCam!.Texture;
        backCam.Play();
    }

    public void Back()
    {
        cameraPanel.SetActive(false);
        backCam?.Stop();
    }

    public void TakePhoto()
    {
        if (!camAvailable) return;
        backBtn.SetActive(false);
        captureBtn.SetActive(false);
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
        backCam!.Stop();
        cameraPanel.SetActive(false);
        photoPanel.Open(PhotoSource.From(photo), "Camera photo", PhotoSide);
    }

    /// <summary>
    /// The full width of a portrait screen, centred vertically; on a screen wider than tall the full
    /// height, centred across, so the square always lies on the screen.
    /// </summary>
    public static RectInt CaptureArea(int w, int h) =>
        w <= h ? new RectInt(0, h / 2 - w / 2, w, w) : new RectInt(w / 2 - h / 2, 0, h, h);
}
