using System.Collections;

namespace Quillmoor.Photos;

/// <summary>
/// Holds the gallery image picker that turns picked images into own pictures, one file at a time
/// in the order they came: a file chosen in the chooser, dropped on the window (on either scene) or
/// named on the command line waits in the game's <see cref="ImportQueue"/>; a picture pack among them
/// is opened as a pack, and a palette file opens the editor with its colors. Created: listen to the
/// picker and set it up; an image already waiting starts at once. Before its first frame (just
/// after the menu's, which loads the catalogue) and every frame: an image made ready ahead
/// (<see cref="ImportAhead"/>) is used once it is ready, its end waking the window. Every frame:
/// dropped files join the queue, and when nothing is in hand the next is imported. Each report of an
/// imported file starts <see cref="LoadPickedImage"/>. Either way the photo panel opens (or, for
/// the command line, the picture is saved with the panel's defaults); the next file waits until the
/// panel closes. A file that fails is named on screen with the reason.
/// </summary>
public sealed class GalleryPicker : Behaviour
{
    public const string Title = "Select Image";
    public const string OutputFile = "picked.png";
    public const int MaxImageSize = 1024;
    public const int PictureSide = 120;

    public const float NoteSeconds = 6f;

    public PhotoPanel PhotoPanel { get; set; } = null!;
    public Navigator Navigator { get; set; } = null!;
    public ImportQueue Imports { get; set; } = null!;
    public CatalogueService Catalogue { get; set; } = null!;
    /// <summary>The menu, which saves a picture made without asking.</summary>
    public MainUI Menu { get; set; } = null!;

    /// <summary>The latest import; it reports through the picker when done.</summary>
    public Task Importing { get; private set; } = Task.CompletedTask;

    /// <summary>The request of the latest <see cref="LoadPickedImage"/>, running off the main thread until done.</summary>
    public WebRequest? Loading { get; private set; }

    /// <summary>The file being imported or shown in the panel; null when the next may start.</summary>
    private WaitingImport? current;
    /// <summary>The import begun ahead of the file in hand, until it is used.</summary>
    private ImportAhead? ahead;

    private static ImagePicker Picker => ImagePicker.Default;
    private static string OutputPath => DataFolder.Combine(OutputFile);

    public override void Created()
    {
        Picker.ImagePicked += OnImagePicked;
        Picker.ImportFailed += OnImportFailed;
        Picker.FileChosen += OnFileChosen;
        Picker.HintRequested += ShowHint;
        Picker.Configure(OutputPath, MaxImageSize);
        Picker.Patterns = [.. ImagePicker.ImagePatterns, "*" + PackLimits.Extension, .. PaletteFile.Extensions.Select(e => "*" + e)];
        // An image that waits (from the command line, or dropped on another screen) starts decoding
        // while the rest of the menu is made; a pack or a palette waits for the first frame.
        if (Imports.Count > 0 && !PackLimits.HasPackExtension(Imports.Peek().Path) && !PaletteFile.HasPaletteExtension(Imports.Peek().Path))
            ImportNext();
    }

    // Made after the menu's controller, so this runs after the controller's, which loads the catalogue, in the same frame.
    public override void BeforeFirstFrame() => UseAhead();

    public override void Destroyed()
    {
        Picker.ImagePicked -= OnImagePicked;
        Picker.ImportFailed -= OnImportFailed;
        Picker.FileChosen -= OnFileChosen;
        Picker.HintRequested -= ShowHint;
    }

    public override void EveryFrame()
    {
        UseAhead();
        foreach (var path in Input.DroppedFiles) Imports.Add(path, true);
        ImportNext();
    }

    private void ImportNext()
    {
        if (current != null || Imports.Count == 0) return;
        // A pack loads the catalogue again once opened, so a first run's loading must be over first.
        if (Catalogue.Current == null && PackLimits.HasPackExtension(Imports.Peek().Path)) return;
        var next = Imports.Take();
        if (PaletteFile.HasPaletteExtension(next.Path))
        {
            // A palette is for drawing with: the editor opens on a new drawing with its colors.
            if (EditorScreen.ReadPalette(next.Path) is not { } palette) return;
            Navigator.Open(new EditorScreenArgs(Palette: palette));
            return;
        }
        current = next;
        if (next.Ahead is { } made)
        {
            ahead = made;
            Importing = made.Ready;
            made.Ready.ContinueWith(_ => MainThread.Post(UseAhead), TaskScheduler.Default);
            return;
        }
        Importing = PackLimits.HasPackExtension(next.Path) ? PackOpening.Open(next.Path, Navigator, Catalogue, Done) : Picker.Import(next.Path);
    }

    /// <summary>Shows or saves the image made ready ahead, once it is and the catalogue is loaded.</summary>
    private void UseAhead()
    {
        if (ahead is not { Ready.IsCompleted: true } made || Catalogue.Current == null || GameObject.IsDestroyed) return;
        ahead = null;
        var path = current?.Path ?? "";
        if (made.Ready.Exception is { } e)
        {
            AppLog.Error($"Image {LogText.Outside(path)} could not be made ready: {e.InnerException}");
            Failed("it could not be read");
            return;
        }
        var photo = made.Ready.Result;
        if (photo.Source is not { } source)
        {
            AppLog.Warning($"Image {LogText.Outside(path)} was not imported: {photo.Error}");
            Failed(photo.Error!);
            return;
        }
        Use(source, photo.Files);
    }

    public void ShowPicker() => _ = Picker.Show(Title, OutputPath, MaxImageSize);

    /// <summary>
    /// Reads the picked file through the HTTP layer and hands it to the photo panel, or, when no
    /// choice is asked, saves the picture the panel would make by default.
    /// </summary>
    public IEnumerator LoadPickedImage(string path)
    {
        // A first run may still be making its working images; the new picture joins the catalogue once it is loaded.
        while (Catalogue.Current == null) yield return null;
        var url = new Uri(Path.GetFullPath(path)).AbsoluteUri;
        var request = Loading = WebRequest.Get(url, maxBytes: ImageImport.MaxFileBytes);
        yield return request;
        if (!request.Succeeded)
        {
            AppLog.Warning($"Picked image {LogText.Outside(path)} could not be read: {LogText.Outside(request.Error)}");
            Failed(request.Error ?? "it could not be read");
            yield break;
        }
        var texture = new Texture2D(0, 0);
        try { texture.LoadImage(request.Bytes); }
        catch (ImageCodec.DecodeException e)
        {
            AppLog.Warning($"Picked image {LogText.Outside(path)} could not be decoded: {e.Message}");
            Failed(e.Message);
            yield break;
        }
        Use(PhotoSource.From(texture), null, path);
    }

    /// <summary>Opens the photo panel on the photo, or saves the picture it would make by default (with its files, when made already).</summary>
    private void Use(PhotoSource source, OwnPictureFiles? files, string? picked = null)
    {
        var name = Path.GetFileName(current?.Path ?? picked ?? "");
        if (current is not { Choose: false })
        {
            PhotoPanel.Open(source, name, PictureSide, Done);
            return;
        }
        Menu.SaveOwnPicture(files ?? OwnPictureFiles.Make(PixelArt.Make(source, PhotoPanel.DefaultSize(source, PictureSide), PhotoPanel.DefaultColors), source.Keepsake()));
        Done();
    }

    private void OnImagePicked(string path)
    {
        // An import that began in an earlier menu reports to this one, which has none in hand.
        if (current == null) return;
        StartTask(LoadPickedImage(path));
    }

    private void OnFileChosen(string path) => Imports.Add(path, true);

    private void OnImportFailed(string path, string reason)
    {
        Refused(path, reason);
        if (current?.Path == path) Done();
    }

    private void Failed(string reason)
    {
        if (current is { } file) Refused(file.Path, reason);
        Done();
    }

    /// <summary>Names the file and the reason on screen; each file has its own note, so several refusals show together.</summary>
    private static void Refused(string path, string reason) =>
        Notices.ShowFor("import " + path, $"{Path.GetFileName(path)} could not be added: {reason}", NoteSeconds);

    private void Done() => current = null;

    private void ShowHint(string text) => Notices.ShowFor("picker hint", text, NoteSeconds);
}
