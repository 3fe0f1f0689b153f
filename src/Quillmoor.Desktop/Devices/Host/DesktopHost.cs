using System.ComponentModel;
using System.Diagnostics;
using Quillmoor.Platform;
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
    public void OpenFile(string path) => Launch(Opener, Path.GetFullPath(path));

    public void ShowInFolder(string path)
    {
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows()) Launch("explorer", "/select," + full);
        else if (OperatingSystem.IsMacOS()) Launch("open", "-R", full);
        else Launch(Opener, Path.GetDirectoryName(full) ?? full);
    }

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);

    private static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static void Launch(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var _ = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            var package = program == "xdg-open" ? "; it comes with the Debian package xdg-utils" : "";
            AppLog.Warning($"Nothing was opened: {program} could not be run ({e.Message}){package}");
        }
    }
}
