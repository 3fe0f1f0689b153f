namespace Quillmoor.Platform.Host;

/// <summary>What the computer around the game offers: opening addresses and files, the clipboard.</summary>
public interface IHost
{
    /// <summary>Opens an http(s) address with the system's opener.</summary>
    void OpenAddress(Uri address);
    /// <summary>Opens a file with the system's viewer; null once handed over, else why it could not be.</summary>
    string? OpenFile(string path);
    /// <summary>Shows a file in its folder; null once handed over, else why it could not be.</summary>
    string? ShowInFolder(string path);
    void SetClipboard(string text);
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetClipboardText();
    /// <summary>The clipboard's image as PNG bytes, at most <paramref name="maxBytes"/>, or null when it holds none (or one larger).</summary>
    byte[]? GetClipboardImage(long maxBytes);
}

/// <summary>The game's way to the host; it opens only http and https addresses.</summary>
public static class SystemHost
{
    public static bool OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            AppLog.Warning($"Not opened, not an http or https address: {LogText.Outside(address)}");
            return false;
        }
        Engine.Current.Host.OpenAddress(uri);
        return true;
    }

    public static string? OpenFile(string path) => Engine.Current.Host.OpenFile(path);
    public static string? ShowInFolder(string path) => Engine.Current.Host.ShowInFolder(path);
    public static void SetClipboard(string text) => Engine.Current.Host.SetClipboard(text);
    public static string? GetClipboardText() => Engine.Current.Host.GetClipboardText();
    public static byte[]? GetClipboardImage(long maxBytes) => Engine.Current.Host.GetClipboardImage(maxBytes);
}

/// <summary>A host that only records what was asked of it (tests, headless runs).</summary>
public sealed class RecordingHost : IHost
{
    public List<string> Calls { get; } = new();
    public void OpenAddress(Uri address) => Calls.Add($"open {address}");
    /// <summary>What opening a file or folder answers; null: it went to the opener.</summary>
    public string? OpenerProblem { get; set; }
    public string? OpenFile(string path) => Record($"file {path}");
    public string? ShowInFolder(string path) => Record($"folder {path}");
    public void SetClipboard(string text) => Calls.Add($"clipboard {text}");
    /// <summary>What the clipboard holds for a paste.</summary>
    public string? ClipboardText { get; set; }
    public byte[]? ClipboardImage { get; set; }
    public string? GetClipboardText() => ClipboardText;
    public byte[]? GetClipboardImage(long maxBytes) => ClipboardImage is { } png && png.Length <= maxBytes ? png : null;

    private string? Record(string call)
    {
        Calls.Add(call);
        return OpenerProblem;
    }
}
