namespace Quillmoor.Desktop.Devices.Host;

/// <summary>
/// What macOS's osascript prints for the clipboard asked "as «class PNGf»": the PNG's bytes in hex
/// between "«data PNGf" and "»".
/// </summary>
public static class AppleScriptData
{
    private const string Start = "«data PNGf", End = "»";
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The PNG the printed text holds, or null when it holds none (or one over <paramref name="maxBytes"/>).</summary>
    public static byte[]? Png(string printed, long maxBytes)
    {
        var text = printed.Trim();
        if (!text.StartsWith(Start, StringComparison.Ordinal) || !text.EndsWith(End, StringComparison.Ordinal)) return null;
        var hex = text.AsSpan(Start.Length, text.Length - Start.Length - End.Length);
        if (hex.Length % 2 != 0 || hex.Length / 2 > maxBytes) return null;
        byte[] bytes;
        try { bytes = Convert.FromHexString(hex); }
        catch (FormatException) { return null; }
        return bytes.AsSpan().StartsWith(PngSignature) ? bytes : null;
    }
}
