using System.Collections;
using Quillmoor.Platform;

namespace Quillmoor.Menu;

/// <summary>
/// Holds the gallery image picker that turns a picked image into an own picture. Created: listen
/// to the picker's reports. Before the first frame: a file named on the command line is imported.
/// Every frame: files dropped on the window are imported, and a shown hint fades after a while.
/// Each report of a picked file starts <see cref="LoadPickedImage"/>.
/// </summary>
public sealed class GalleryPicker : Behaviour
{
    public const string Title = "Select Image";
    public const string OutputFile = "picked.png";
    public const int MaxImageSize = 1024;
    public const int PictureSide = 120;
    private const float HintSeconds = 6f;

    /// <summary>A file to import once the menu is up, set from the command line; imported once.</summary>
    public static string? importOnStart;

    /// <summary>Tells the player how to pick an image when the computer has no file chooser.</summary>
    public Text? hint;
    private float hintLeft;

    /// <summary>The latest import of a dropped or command-line file; it reports through the picker when done.</summary>
    public Task Importing { get; private set; } = Task.CompletedTask;

    /// <summary>The request of the latest <see cref="LoadPickedImage"/>, running off the main thread until done.</summary>
    public WebRequest? Loading { get; private set; }

    private static ImagePicker Picker => ImagePicker.Default;
    private static string OutputPath => DataFolder.Combine(OutputFile);

    public override void Created()
    {
        Picker.ImagePicked += OnImagePicked;
        Picker.HintRequested += ShowHint;
    }

    public override void Destroyed()
    {
        Picker.ImagePicked -= OnImagePicked;
        Picker.HintRequested -= ShowHint;
    }

    public override void BeforeFirstFrame()
    {
        Picker.Configure(OutputPath, MaxImageSize);
        if (importOnStart is { } path)
        {
            importOnStart = null;
            Importing = Picker.Import(path);
        }
    }

    public override void EveryFrame()
    {
        foreach (var path in Input.DroppedFiles) Importing = Picker.Import(path);
        if (hint != null && hintLeft > 0 && (hintLeft -= Time.DeltaTime) <= 0) hint.GameObject.SetActive(false);
    }

    public void ShowPicker() => _ = Picker.Show(Title, OutputPath, MaxImageSize);

    /// <summary>
    /// Reads the picked file through the HTTP layer, keeps its central square, rescales it to
    /// 120 × 120 and saves it as the next own picture.
    /// </summary>
    public IEnumerator LoadPickedImage(string path)
    {
        var url = new Uri(Path.GetFullPath(path)).AbsoluteUri;
        var request = Loading = WebRequest.Get(url, maxBytes: ImageImport.MaxFileBytes);
        yield return request;
        if (!request.Succeeded)
        {
            AppLog.Warning($"Picked image {path} could not be read: {request.Error}");
            yield break;
        }
        var texture = new Texture2D(0, 0);
        try { texture.LoadImage(request.Bytes); }
        catch (ImageCodec.DecodeException e)
        {
            AppLog.Warning($"Picked image {path} could not be decoded: {e.Message}");
            yield break;
        }
        Graphic.ResizeTexture(CentralSquare(texture), PictureSide, PictureSide);
        MainUI.o!.SaveGallaryTexture(texture);
    }

    /// <summary>Crops a photo to its central square, so that the rescale does not squash it.</summary>
    public static Texture2D CentralSquare(Texture2D texture)
    {
        int w = texture.Width, h = texture.Height, side = Math.Min(w, h);
        if (w == h) return texture;
        int x0 = (w - side) / 2, y0 = (h - side) / 2;
        var pixels = new byte[side * side * 4];
        var source = texture.Data;
        for (int y = 0; y < side; y++)
            source.Slice(((y0 + y) * w + x0) * 4, side * 4).CopyTo(pixels.AsSpan(y * side * 4));
        texture.Replace(side, side, pixels);
        return texture;
    }

    private void OnImagePicked(string path) => StartTask(LoadPickedImage(path));

    private void ShowHint(string text)
    {
        if (hint == null) return;
        hint.Value = text;
        hint.GameObject.SetActive(true);
        hintLeft = HintSeconds;
    }
}
