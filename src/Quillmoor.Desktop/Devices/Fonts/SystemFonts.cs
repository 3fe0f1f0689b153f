using System.ComponentModel;
using System.Diagnostics;

namespace Quillmoor.Desktop.Devices.Fonts;

/// <summary>Finds the sans face's files: in the usual font folders, else through fontconfig.</summary>
internal static class SystemFonts
{
    private static readonly string[] Loadable = { ".ttf", ".otf", ".ttc" };

    /// <summary>
    /// Starts looking up the sans face and its bold face at once, while the window opens; a face
    /// not in the usual folders is asked of fontconfig, which starts a process.
    /// </summary>
    public static Task<FontFiles> FindSansAsync()
    {
        var regular = Task.Run(() => FindFile("DejaVuSans.ttf") ?? Find("DejaVu Sans"));
        var bold = Task.Run(() => FindFile("DejaVuSans-Bold.ttf") ?? Find("DejaVu Sans:bold"));
        return Task.WhenAll(regular, bold).ContinueWith(_ => new FontFiles(regular.Result, bold.Result), TaskScheduler.Default);
    }

    private static string? FindFile(string name) => FontFolders.Find(name, FontFolders.OfThisUser());

    /// <summary>The file fontconfig picks for a pattern such as "DejaVu Sans:bold", or null.</summary>
    private static string? Find(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process == null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) process.Kill();
            return File.Exists(file) && Loadable.Contains(Path.GetExtension(file).ToLowerInvariant()) ? file : null;
        }
        catch (Win32Exception e)
        {
            AppLog.Warning($"fontconfig not available ({e.Message}); using the built-in font");
            return null;
        }
    }
}
