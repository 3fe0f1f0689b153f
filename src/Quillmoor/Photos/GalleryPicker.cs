using System.Collections;

namespace Quillmoor.Photos;

/// <summary>
/// Holds the gallery image picker that turns picked images into own pictures, one file at a time
/// in the order they came: a file chosen in the chooser, dropped on the window (on either scene) or
/// named on the command line waits in the game's <see cref="ImportQueue"/>; a picture pack among them
/// is opened as a pack, and a palette file opens the editor with its colors. Created: listen to the
/// picker and set it up; an image already waiting starts at once. Before its first frame (just
/// after the menu's, which loads the catalogue) and every frame: the image in hand, made ready on
/// the thread pool (<see cref="ImportAhead"/>, begun at the start for the command line, else when
/// taken), is used once it is ready and the catalogue is loaded, its end waking the window; a note
/// names it meanwhile. Every frame: dropped files join the queue, and when nothing is in hand the
/// next is taken. The photo panel opens (or, for the command line, the picture is saved with the
/// panel's defaults); the next file waits until the panel closes. A file the player gave (dropped,
/// chosen, pasted) opens only while nothing is over the menu: while a question, the settings or
/// another panel is up, it waits, read ahead if already taken, and the player is told so, as of a
/// file that waits for the photo panel. A file that fails is named on screen with the reason. An image still being read when the menu goes waits for the next menu,
/// its read going on, and the player is told. After the first frame, the scratch file that earlier
/// versions left is removed on the thread pool (<see cref="OldScratchImage"/>).
/// </summary>
public sealed class GalleryPicker : Behaviour
{
    public const string Title = "Select Image";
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
    /// <summary>The removal of the scratch file earlier versions left, once begun.</summary>
    public Task Tidying { get; private set; } = Task.CompletedTask;

    /// <summary>The file being imported or shown in the panel; null when the next may start.</summary>
    private WaitingImport? current;
    /// <summary>The import of the file in hand, until it is used.</summary>
    private ImportAhead? ahead;
    /// <summary>How many of the waiting files the player knows of: told they wait, or told before the menu came.</summary>
    private int known;
    /// <summary>The player was told that the file in hand, ready, waits for what is over the menu.</summary>
    private bool toldHeld;

    private static ImagePicker Picker => ImagePicker.Default;

    public override void Created()
    {
        Picker.FileChosen += OnFileChosen;
        Picker.HintRequested += ShowHint;
        Picker.Patterns = [.. ImagePicker.ImagePatterns, "*" + PackLimits.Extension, .. PaletteFile.Extensions.Select(e => "*" + e)];
        // An image that waits (from the command line, or dropped on another screen) starts decoding
        // while the rest of the menu is made; a pack or a palette waits for the first frame.
        known = Imports.Count;
        if (Imports.Count > 0 && !PackLimits.HasPackExtension(Imports.Peek().Path) && !PaletteFile.HasPaletteExtension(Imports.Peek().Path))
            ImportNext();
        StartTask(RemoveOldScratchImage());
    }

    private IEnumerator RemoveOldScratchImage()
    {
        // Not on the start's path.
        yield return null;
        var folder = DataFolder.Path;
        Tidying = Task.Run(() =>
        {
            if (OldScratchImage.RemoveFrom(folder)) AppLog.Info($"Removed {OldScratchImage.FileName}, left by an earlier version");
        });
    }

    // Made after the menu's controller, so this runs after the controller's, which loads the catalogue, in the same frame.
    public override void BeforeFirstFrame() => UseAhead();

    public override void Destroyed()
    {
        // The player dropped or chose it to keep: it waits at the head of the queue, still being read.
        if (ahead != null && current is { } file)
        {
            Imports.PutBack(file with { Ahead = ahead });
            Notices.ShowFor(NoteKey(file.Path), ImportQueue.WaitsForTheMenu(Path.GetFileName(file.Path)), NoteSeconds);
        }
        Picker.FileChosen -= OnFileChosen;
        Picker.HintRequested -= ShowHint;
    }

    public override void EveryFrame()
    {
        UseAhead();
        foreach (var path in Input.DroppedFiles) Imports.Add(path, true);
        ImportNext();
        TellWaiting();
    }

    /// <summary>A file the player gave is not opened over a question or a panel: it would open beneath it.</summary>
    private bool Held(WaitingImport file) => file.Choose && !Navigator.Panels.IsEmpty;

    /// <summary>
    /// Files that joined the queue (dropped, chosen, pasted) and were not taken at once wait their
    /// turn; the player is told, not left guessing.
    /// </summary>
    private void TellWaiting()
    {
        int fresh = Imports.Count - known;
        known = Imports.Count;
        if (fresh <= 0) return;
        var waiting = Imports.Newest(fresh);
        // One file's note is its own, so several dropped one by one show together, and each goes when its file opens.
        if (waiting.Count == 1) Notices.ShowFor(NoteKey(waiting[0].Path), ImportQueue.WaitsForThePanel(Path.GetFileName(waiting[0].Path)), NoteSeconds);
        else Notices.ShowFor("dropped while busy", ImportQueue.WaitsForThePanel($"{waiting.Count} files"), NoteSeconds);
    }

    private void ImportNext()
    {
        if (current != null || Imports.Count == 0 || Held(Imports.Peek())) return;
        // A pack loads the catalogue again once opened, so a first run's loading must be over first.
        if (Catalogue.Current == null && PackLimits.HasPackExtension(Imports.Peek().Path)) return;
        var next = Imports.Take();
        known = Math.Max(0, known - 1);
        if (PaletteFile.HasPaletteExtension(next.Path))
        {
            // A palette is for drawing with: the editor opens on a new drawing with its colors.
            if (EditorScreen.ReadPalette(next.Path) is not { } palette) return;
            Navigator.Open(new EditorScreenArgs(Palette: palette));
            return;
        }
        current = next;
        toldHeld = false;
        if (PackLimits.HasPackExtension(next.Path))
        {
            Importing = PackOpening.Open(next.Path, Navigator, Catalogue, Done);
            return;
        }
        var made = next.Ahead ?? ImportAhead.Start(next.Path, next.Choose)!;
        ahead = made;
        Importing = made.Ready;
        if (!made.Ready.IsCompleted) Notices.Show(NoteKey(next.Path), $"Reading {Path.GetFileName(next.Path)}…");
        made.Ready.ContinueWith(_ => MainThread.Post(UseAhead), TaskScheduler.Default);
    }

    /// <summary>Shows or saves the image made ready ahead, once it is and the catalogue is loaded.</summary>
    private void UseAhead()
    {
        if (ahead is not { Ready.IsCompleted: true } made || Catalogue.Current == null || GameObject.IsDestroyed) return;
        var path = current?.Path ?? "";
        if (current is { } file && Held(file))
        {
            if (!toldHeld) Notices.ShowFor(NoteKey(path), ImportQueue.WaitsForThePanel(Path.GetFileName(path)), NoteSeconds);
            toldHeld = true;
            return;
        }
        ahead = null;
        Notices.Clear(NoteKey(path));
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
        Use(source, photo.Preview!, photo.Files);
    }

    public void ShowPicker() => _ = Picker.Show(Title);

    /// <summary>Opens the photo panel on the photo and its first preview, or saves the previewed picture, whose files were made with it.</summary>
    private void Use(PhotoSource source, PhotoPreview preview, OwnPictureFiles? files)
    {
        if (files != null)
        {
            Menu.SaveOwnPicture(files);
            Done();
            return;
        }
        PhotoPanel.Open(source, Path.GetFileName(current?.Path ?? ""), PictureSide, Done, preview);
    }

    private void OnFileChosen(string path) => Imports.Add(path, true);

    private void Failed(string reason)
    {
        if (current is { } file) Refused(file.Path, reason);
        Done();
    }

    /// <summary>Names the file and the reason on screen; each file has its own note, so several refusals show together.</summary>
    private static void Refused(string path, string reason) =>
        Notices.ShowFor(NoteKey(path), $"{Path.GetFileName(path)} could not be added: {reason}", NoteSeconds);

    /// <summary>One note a file: the reading, then the refusal in its place.</summary>
    private static string NoteKey(string path) => "import " + path;

    private void Done() => current = null;

    private void ShowHint(string text) => Notices.ShowFor("picker hint", text, NoteSeconds);
}
