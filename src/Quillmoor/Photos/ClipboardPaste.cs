namespace Quillmoor.Photos;

/// <summary>
/// Ctrl+V in the menu takes from the clipboard what a drop would bring: the image files it names
/// (paths or file:// addresses, one a line, as file managers copy them) or else the image it holds,
/// kept as "pasted.png" in the data folder and read at once. Each then waits its turn for the photo panel. The image
/// is asked for off the main thread, since the desktop's clipboard program may be slow to answer.
/// </summary>
public sealed class ClipboardPaste : Behaviour
{
    public const string PastedFile = "pasted.png";
    private const int MaxNamedFiles = 20;

    public ImportQueue Imports { get; set; } = null!;

    private readonly ChordKeys chords = new();
    private bool asking;

    /// <summary>The latest request for the clipboard's image; it reports on the main thread when done.</summary>
    public Task Asked { get; private set; } = Task.CompletedTask;

    public override void EveryFrame()
    {
        chords.Update();
        if (chords.Control && Input.WasKeyPressed(Key.V)) Paste();
    }

    public void Paste()
    {
        var named = NamedFiles(SystemHost.GetClipboardText());
        if (named.Count > 0)
        {
            foreach (var path in named) Imports.Add(path, true);
            return;
        }
        if (asking) return;
        asking = true;
        var host = Engine.Current.Host;
        var output = DataFolder.Combine(PastedFile);
        Asked = Task.Run(() =>
        {
            var png = host.GetClipboardImage(ImageImport.MaxFileBytes);
            MainThread.Post(() => Pasted(png, output));
        });
    }

    private void Pasted(byte[]? image, string output)
    {
        asking = false;
        if (image == null)
        {
            Notices.ShowFor("paste", "The clipboard holds no image, nor the name of an image file", GalleryPicker.NoteSeconds);
            return;
        }
        try { AtomicFile.WriteAllBytes(output, image); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"The pasted image could not be kept: {e.Message}");
            Notices.ShowFor("paste", $"The pasted image could not be kept: {e.Message}", GalleryPicker.NoteSeconds);
            return;
        }
        // Read at once: the next paste writes the same file, and one waiting its turn would open as that.
        Imports.Add(output, true, ImportAhead.Start(output, true));
    }

    /// <summary>The existing files a clipboard text names, one a line.</summary>
    public static List<string> NamedFiles(string? text)
    {
        var files = new List<string>();
        if (string.IsNullOrEmpty(text)) return files;
        foreach (var raw in text.Split('\n').Take(MaxNamedFiles))
        {
            var line = raw.Trim();
            string? path = line.StartsWith("file://", StringComparison.Ordinal) && Uri.TryCreate(line, UriKind.Absolute, out var uri) ? uri.LocalPath
                : Path.IsPathFullyQualified(line) ? line : null;
            if (path != null && File.Exists(path)) files.Add(path);
        }
        return files;
    }
}
