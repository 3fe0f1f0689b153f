using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.Versioning;
using Raylib_cs;

namespace Quillmoor.Desktop.Win32;

/// <summary>
/// Hands addresses and files to the Windows shell, which opens each with the program the player
/// chose for its kind. The shell takes the path or address as one item, never as a command line,
/// so spaces need no quoting there; only Explorer's folder view takes a command line, where the
/// path is quoted (a Windows path cannot hold a quote).
/// </summary>
[SupportedOSPlatform("windows")]
public sealed class WindowsHost : IHost
{
    public void OpenAddress(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            AppLog.Warning($"Not opened, not an http or https address: {LogText.Outside(address.ToString())}");
            return;
        }
        Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
    }

    public string? OpenFile(string path) => Start(new ProcessStartInfo(Path.GetFullPath(path)) { UseShellExecute = true });

    public string? ShowInFolder(string path) =>
        Start(new ProcessStartInfo("explorer.exe", ExplorerSelect(Path.GetFullPath(path))) { UseShellExecute = false });

    public void SetClipboard(string text) => Raylib.SetClipboardText(text);
    public string? GetClipboardText() => ClipboardReader.Text();
    public byte[]? GetClipboardImage(long maxBytes) => ClipboardReader.Image(maxBytes);

    /// <summary>Explorer's arguments to open a file's folder with the file selected.</summary>
    public static string ExplorerSelect(string fullPath) => $"/select,\"{fullPath}\"";

    /// <summary>Starts without waiting; null once handed over, else why it could not be.</summary>
    private static string? Start(ProcessStartInfo start)
    {
        try
        {
            using var _ = Process.Start(start);
            return null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            AppLog.Warning($"Nothing was opened: the shell could not open {LogText.Outside(start.FileName)} ({e.Message})");
            return "Windows could not open it";
        }
    }
}
