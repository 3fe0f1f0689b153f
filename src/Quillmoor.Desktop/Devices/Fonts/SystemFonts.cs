using System.ComponentModel;
using System.Diagnostics;

namespace Quillmoor.Desktop.Devices.Fonts;

/// <summary>Finds font files through fontconfig.</summary>
internal static class SystemFonts
{
    private static readonly string[] Loadable = { ".ttf", ".otf", ".ttc" };

    /// <summary>
    /// Starts looking up the sans face and its bold face at once; each lookup starts a process,
    /// so this runs while the window opens.
    /// </summary>
    public static async Task<(string? Regular, string? Bold)> FindSansAsync()
    {
        var regular = Task.Run(() => Find("DejaVu Sans"));
        var bold = Task.Run(() => Find("DejaVu Sans:bold"));
        return (await regular, await bold);
    }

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
