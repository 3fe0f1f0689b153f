/*
 * Asks for an image file in a dialog that runs outside this process and returns the path chosen
 * there. PickAsync asks the portal first; only when that gives no answer does it run the program
 * FallbackProgram finds and take the path from its standard output. The two delegates are called
 * afresh at each use, so neither the bus address nor the program lookup is cached.
 */
using System.Diagnostics;

namespace Quillmoor.Desktop.Devices.Gallery;

/// <summary>
/// The desktop's file chooser: the desktop portal where one answers on the session bus, else
/// zenity or kdialog where one is installed. Each is started with its arguments as a list, never
/// through a shell.
/// </summary>
public sealed class SystemFileChooser : IFileChooser
{
    private readonly Func<string, string?> findProgram;
    private readonly Func<string?> sessionBus;

    public SystemFileChooser(Func<string, string?>? findProgram = null, Func<string?>? sessionBus = null)
    {
        this.findProgram = findProgram ?? FindOnPath;
        this.sessionBus = sessionBus ?? (() => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
    }

    /// <summary>
    /// A bus address shows only that a portal can be asked, so PickAsync may still come back
    /// unanswered after this was true.
    /// </summary>
    public bool CanShow => !string.IsNullOrEmpty(sessionBus()) || FallbackProgram() != null;

    public async Task<FileChooserAnswer> PickAsync(string title, IReadOnlyList<string> patterns)
    {
        var answer = await PortalFileChooser.PickAsync(sessionBus(), title, patterns).ConfigureAwait(false);
        if (answer.Answered) return answer;
        // Answered is true even when Run gives null, so a dialog closed without a choice counts as
        // an answer with no file.
        return FallbackProgram() switch
        {
            ("zenity", var zenity) => new FileChooserAnswer(true, Run(zenity, "--file-selection", $"--title={title}", $"--file-filter=Images | {string.Join(' ', patterns)}")),
            ("kdialog", var kdialog) => new FileChooserAnswer(true, Run(kdialog, "--title", title, "--getopenfilename", PicturesFolder(), string.Join(' ', patterns))),
            _ => default,
        };
    }

    /// <summary>
    /// zenity wins where both are installed.
    /// </summary>
    private (string Name, string Path)? FallbackProgram()
    {
        if (findProgram("zenity") is { } zenity) return ("zenity", zenity);
        if (findProgram("kdialog") is { } kdialog) return ("kdialog", kdialog);
        return null;
    }

    private static string PicturesFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures) is { Length: > 0 } pictures ? pictures : ".";

    private static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read before WaitForExit: a child blocked on a full output pipe would never exit.
            // Trim drops the line end printed after the path.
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
            // Combined with an empty entry, the bare name would be looked up in the current
            // directory.
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
