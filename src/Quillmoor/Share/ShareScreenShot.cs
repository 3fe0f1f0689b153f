using System.Collections;

namespace Quillmoor.Share;

/// <summary>Saves a snapshot of the picture as it stands to a PNG, and hands the replay GIF to the share chooser.</summary>
public sealed class ShareScreenShot : Behaviour
{
    public Picture? Picture { get; set; }

    /// <summary>The coloring scene's controller; null where the share is used without a picture.</summary>
    public Game? Game { get; set; }

    public const string ChooserTitle = "YO! I Love Quillmoor!";
    public const string GifName = "giff.gif";

    /// <summary>The local time that names screenshots; tests set their own.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    public bool IsProcessing { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    public float OffsetX { get; private set; }
    public float OffsetY { get; private set; }
    public string Destination { get; private set; } = "";
    public const string SavedNoteKey = "snapshot saved";
    private const float SavedNoteSeconds = 6;
    /// <summary>The coloring screen's panels, which the share panel opens over.</summary>
    public PanelStack Panels { get; set; } = new();

    public override void Created()
    {
        CallBridge.Default.ChooserStarted += OpenSharePanel;
    }

    public override void Destroyed() => CallBridge.Default.ChooserStarted -= OpenSharePanel;

    private void OpenSharePanel(ShareRequest request)
    {
        var panel = SharePanel.Open(request, FinishedPictureExtras());
        var preview = panel.GetComponentInChildren<TimeLapsePreview>();
        Panels.Opened(panel, () => SharePanel.CloseIfOpen(), space: preview != null ? preview.TogglePaused : null);
    }

    /// <summary>In the coloring scene, once the picture is finished: its time-lapse, and saving it as a PNG.</summary>
    private SharePanel.Extras? FinishedPictureExtras()
    {
        var game = Game;
        var picture = Picture;
        if (game == null || game.GameObject.IsDestroyed || picture == null || picture.Colors.Count == 0
            || picture.Counter < picture.Colors.Count) return null;
        int category = game.Opened.Category, number = game.Opened.Picture;
        var source = game.ColorImg.Texture;
        return new SharePanel.Extras(TimeLapseWriter.PathFor(category, number), () => SavePicture(source, category, number),
            new SharePanel.TimeLapseSource(source, game.coloringOrder));
    }

    private static string SavePicture(Texture2D source, int category, int number)
    {
        try
        {
            return $"Saved the picture to {PictureExport.Save(source, category, number)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The picture could not be saved to {PictureExport.Folder()}: {e.Message}");
            return $"Could not save the picture to {PictureExport.Folder()}: {e.Message}";
        }
    }

    /// <summary>Saves the snapshot at the end of the frame; the controls stay, since the picture is not read from the screen.</summary>
    public void TakeScreenShot()
    {
        if (!IsProcessing) StartTask(ShareScreenshot());
    }

    /// <summary>
    /// The capture, at the end of the frame: the picture as it stands (its working image, every cell a
    /// block of whole pixels, so no banner, confetti or control is in it), or where no picture is open
    /// the central band of the screen made opaque; then written under the local time, and a note says where.
    /// </summary>
    public IEnumerator ShareScreenshot()
    {
        int screenWidth = Screen.Width, screenHeight = Screen.Height;
        Width = screenWidth * 0.8f;
        Height = screenHeight * 0.75f;
        OffsetX = screenWidth * 0.1f;
        OffsetY = screenHeight * 0.18f;
        var area = new RectInt((int)OffsetX, (int)OffsetY, (int)Width, (int)Height);
        IsProcessing = true;
        yield return WaitEndOfFrame.Instance;

        var bytes = (WorkingImage() is { } picture ? PictureExport.Scaled(picture) : Band(area)).EncodeToPng();
        Destination = DataFolder.Combine(LocalNow().ToString("yyyy-MM-dd-HHmmss") + ".png");
        try
        {
            AtomicFile.WriteAllBytes(Destination, bytes);
            Notices.ShowFor(SavedNoteKey, $"Snapshot saved to {Destination}", SavedNoteSeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"Screenshot {Destination} could not be written: {e.Message}");
            Notices.ShowFor(SavedNoteKey, $"The snapshot could not be saved to {Destination}: {e.Message}", SavedNoteSeconds);
        }
        IsProcessing = false;
    }

    private static Texture2D Band(RectInt area)
    {
        var texture = Screen.ReadPixels(area);
        var pixels = texture.Data;
        for (int a = 3; a < pixels.Length; a += 4) pixels[a] = 255;
        texture.Apply();
        return texture;
    }

    private Texture2D? WorkingImage() =>
        Game is { GameObject.IsDestroyed: false, GrayImg.Texture: { } working } ? working : null;

    /// <summary>Opens the share chooser for the replay GIF with the store address.</summary>
    public void ShareReplay()
    {
        try
        {
            var bridge = CallBridge.Default;
            var intentClass = bridge.FindClass(CallBridge.IntentClass);
            var intent = intentClass.New();
            intent.Call("setAction", intentClass.GetStatic("ACTION_SEND"));
            // Another picture's recording is not this one's to share; the time-lapse still is.
            if (Game is not { } game || !game.Ui.ReplayGifIsAnotherPictures())
            {
                var uriClass = bridge.FindClass(CallBridge.UriClass);
                var file = uriClass.CallStatic("parse", "file://" + DataFolder.Combine(GifName));
                intent.Call("putExtra", intentClass.GetStatic("EXTRA_STREAM"), file);
            }
            // The replay is a GIF; labelling it as a JPEG would mislead the receiving app.
            intent.Call("setType", "image/gif");
            intent.Call("putExtra", intentClass.GetStatic("EXTRA_TEXT"), StoreLinks.OwnDetailsPage() ?? "");
            var activity = bridge.FindClass(CallBridge.ActivityClass).GetStatic("currentActivity") as BridgeObject
                ?? throw new BridgeException("no current activity");
            var chooser = intentClass.CallStatic("createChooser", intent, ChooserTitle);
            activity.Call("startActivity", chooser);
        }
        catch (BridgeException e)
        {
            AppLog.Error($"Share failed: {e.Message}");
        }
    }
}
