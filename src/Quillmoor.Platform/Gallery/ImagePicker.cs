namespace Quillmoor.Platform.Gallery;

/// <summary>
/// The gallery image picker: the system's file chooser, a file dropped on the window, or one
/// named on the command line. A file chosen in the chooser is reported on the main thread; the caller
/// imports it, like a dropped one, off the main thread into the picker's own output file, whose path
/// is then reported on the main thread, or the reason it failed. A cancelled pick is only logged.
/// </summary>
public sealed class ImagePicker
{
    public const string DropHint = "Drop an image file on the window to add it";
    public static readonly string[] ImagePatterns = { "*.png", "*.jpg", "*.jpeg", "*.bmp", "*.webp", "*.gif", "*.aseprite", "*.ase" };

    private string outputPath = "";
    private int maxSide = 1024;
    private int busy;

    public ImagePicker(IFileChooser chooser) => Chooser = chooser;

    /// <summary>The running engine's picker.</summary>
    public static ImagePicker Default => Engine.Current.Devices.ImagePicker;

    public IFileChooser Chooser { get; }

    /// <summary>The file names the chooser offers; the game may add kinds of its own.</summary>
    public IReadOnlyList<string> Patterns { get; set; } = ImagePatterns;

    /// <summary>Raised on the main thread with the path of the imported image.</summary>
    public event Action<string>? ImagePicked;

    /// <summary>Raised on the main thread with the path of a file that was not imported, and why.</summary>
    public event Action<string, string>? ImportFailed;

    /// <summary>Raised on the main thread with the path of the file the player chose in the chooser.</summary>
    public event Action<string>? FileChosen;

    /// <summary>Raised on the main thread when no chooser can be shown, with a hint for the player.</summary>
    public event Action<string>? HintRequested;

    /// <summary>Where and how large imports are written; set by <see cref="Show"/>, or before a drop or a command-line pick.</summary>
    public void Configure(string outputFile, int maxImageSize)
    {
        outputPath = outputFile;
        maxSide = maxImageSize;
    }

    /// <summary>
    /// Shows the system's file chooser; the chosen file is reported, not yet imported. Without
    /// a chooser, the player is told to drop a file.
    /// </summary>
    public Task Show(string title, string outputFile, int maxImageSize)
    {
        Configure(outputFile, maxImageSize);
        if (!Chooser.CanShow)
        {
            NoChooser();
            return Task.CompletedTask;
        }
        if (Interlocked.Exchange(ref busy, 1) == 1) return Task.CompletedTask;
        return Task.Run(async () =>
        {
            try
            {
                var answer = await Chooser.PickAsync(title, Patterns).ConfigureAwait(false);
                if (!answer.Answered) MainThread.Post(NoChooser);
                else if (answer.Path == null) AppLog.Info("Image pick cancelled");
                else
                {
                    var chosen = answer.Path;
                    MainThread.Post(() => FileChosen?.Invoke(chosen));
                }
            }
            finally { busy = 0; }
        });
    }

    private void NoChooser()
    {
        AppLog.Info("No file chooser found; images can be dropped on the window");
        HintRequested?.Invoke(DropHint);
    }

    /// <summary>
    /// Imports a picked file into the output file. One import at a time: each overwrites the output
    /// file, so the caller reads the result before it starts the next.
    /// </summary>
    public Task Import(string path)
    {
        if (outputPath.Length == 0) throw new InvalidOperationException("the picker has no output file");
        return Task.Run(() => ImportNow(path));
    }

    private void ImportNow(string path)
    {
        if (ImageImport.TryImport(path, outputPath, maxSide, out var error))
        {
            var output = outputPath;
            MainThread.Post(() => ImagePicked?.Invoke(output));
        }
        else
        {
            AppLog.Warning($"Image {LogText.Outside(path)} was not imported: {error}");
            MainThread.Post(() => ImportFailed?.Invoke(path, error!));
        }
    }
}
