using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Devices.Host;

/// <summary>
/// Hands addresses and files to the system's opener. Each is passed as a single argument to
/// the opener program, never through a shell, so nothing in it can run as a command.
/// </summary>
public sealed class DesktopHost : IHost
{
    public void OpenAddress(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            AppLog.Warning($"Not opened, not an http or https address: {LogText.Outside(address.ToString())}");
            return;
        }
        Launch(Opener, address.AbsoluteUri);
    }

    // A full path never starts with '-', so the opener cannot take it for an option.
    public string? OpenFile(string path) => Launch(Opener, Path.GetFullPath(path));

    public string? ShowInFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) return Launch("explorer", "/select," + full);
        if (OperatingSystem.IsMacOS()) return Launch("open", "-R", full);
        return Launch(Opener, Path.GetDirectoryName(full) ?? full);
    }

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);
    public string? GetClipboardText() => ClipboardReader.Text();
    public byte[]? GetClipboardImage(long maxBytes) => ClipboardReader.Image(maxBytes);

    private static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts the program without waiting for it; null once started, else why it could not start.</summary>
    private static string? Launch(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var _ = Process.Start(start);
            return null;
        }
        catch (Win32Exception e)
        {
            var package = program == "xdg-open" ? "; it comes with the Debian package xdg-utils" : "";
            AppLog.Warning($"Nothing was opened: {program} could not be run ({e.Message}){package}");
            // ENOENT and ERROR_FILE_NOT_FOUND are both 2: the program is not there.
            return e.NativeErrorCode == 2 ? $"{program} is not installed{package}" : $"{program} could not be started";
        }
    }
}
