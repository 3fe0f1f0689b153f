namespace Quillmoor.Platform.Gallery;

/// <summary>
/// The gallery image picker: the system's file chooser, a file dropped on the window, or one
/// named on the command line. A file chosen in the chooser is reported on the main thread; the caller
/// reads it, like a dropped one, off the main thread with <see cref="ImageImport.TryRead"/>. A
/// cancelled pick is only logged.
/// </summary>
public sealed class ImagePicker
{
    public const string DropHint = "Drop an image file on the window to add it";
    public static readonly string[] ImagePatterns = { "*.png", "*.jpg", "*.jpeg", "*.bmp", "*.webp", "*.gif", "*.aseprite", "*.ase" };

    private int busy;

    public ImagePicker(IFileChooser chooser) => Chooser = chooser;

    /// <summary>The running engine's picker.</summary>
    public static ImagePicker Default => Engine.Current.Devices.ImagePicker;

    public IFileChooser Chooser { get; }

    /// <summary>The file names the chooser offers; the game may add kinds of its own.</summary>
    public IReadOnlyList<string> Patterns { get; set; } = ImagePatterns;

    /// <summary>Raised on the main thread with the path of the file the player chose in the chooser.</summary>
    public event Action<string>? FileChosen;

    /// <summary>Raised on the main thread when no chooser can be shown, with a hint for the player.</summary>
    public event Action<string>? HintRequested;

    /// <summary>
    /// Shows the system's file chooser; the chosen file is reported, not yet imported. Without
    /// a chooser, the player is told to drop a file.
    /// </summary>
    public Task Show(string title)
    {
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
}
