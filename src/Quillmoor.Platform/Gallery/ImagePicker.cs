using System.Diagnostics;

namespace Quillmoor.Platform;

/// <summary>
/// The gallery image picker on a desktop: the system's file chooser (the desktop portal where one
/// answers on the session bus, else zenity or kdialog where one is installed), a file dropped on
/// the window, or one named on the command line. A file chosen in the chooser is reported on the main
/// thread; the caller imports it, like a dropped one, off the main thread into the picker's own
/// output file, whose path is then reported on the main thread, or the reason it failed. A cancelled
/// pick is only logged.
/// </summary>
public sealed class ImagePicker
{
    public const string DropHint = "Drop an image file on the window to add it";
    private static readonly string[] ImagePatterns = { "*.png", "*.jpg", "*.jpeg", "*.bmp", "*.webp", "*.gif" };

    private readonly Func<string, string?> findProgram;
    private readonly Func<string?> sessionBus;
    private string outputPath = "";
    private int maxSide = 1024;
    private int busy;

    public ImagePicker(Func<string, string?>? findProgram = null, Func<string?>? sessionBus = null)
    {
        this.findProgram = findProgram ?? FindOnPath;
        this.sessionBus = sessionBus ?? (() => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
    }

    public static ImagePicker Default { get; set; } = new();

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
    /// Shows the system's file chooser; the chosen file is reported, not yet imported. Tried in
    /// order: the portal, then zenity or kdialog; with neither, the player is told to drop a file.
    /// </summary>
    public Task Show(string title, string outputFile, int maxImageSize)
    {
        Configure(outputFile, maxImageSize);
        var bus = sessionBus();
        var command = ChooserCommand(title);
        if (string.IsNullOrEmpty(bus) && command == null)
        {
            NoChooser();
            return Task.CompletedTask;
        }
        if (Interlocked.Exchange(ref busy, 1) == 1) return Task.CompletedTask;
        return Task.Run(async () =>
        {
            try
            {
                var answer = await PortalFileChooser.PickAsync(bus, title, ImagePatterns).ConfigureAwait(false);
                var picked = answer.Path;
                if (!answer.Answered)
                {
                    if (command == null)
                    {
                        MainThread.Post(NoChooser);
                        return;
                    }
                    picked = RunChooser(command.Value.Program, command.Value.Arguments);
                }
                if (picked == null) AppLog.Info("Image pick cancelled");
                else MainThread.Post(() => FileChosen?.Invoke(picked));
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
            AppLog.Warning($"Image {path} was not imported: {error}");
            MainThread.Post(() => ImportFailed?.Invoke(path, error!));
        }
    }

    private (string Program, string[] Arguments)? ChooserCommand(string title)
    {
        if (findProgram("zenity") is { } zenity)
            return (zenity, new[] { "--file-selection", $"--title={title}", $"--file-filter=Images | {string.Join(' ', ImagePatterns)}" });
        if (findProgram("kdialog") is { } kdialog)
            return (kdialog, new[] { "--title", title, "--getopenfilename", Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pics ? pics : ".", string.Join(' ', ImagePatterns) });
        return null;
    }

    private static string? RunChooser(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            AppLog.Warning($"File chooser {program} could not be started: {e.Message}");
            return null;
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
