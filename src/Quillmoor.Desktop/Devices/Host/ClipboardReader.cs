using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Raylib_cs;

namespace Quillmoor.Desktop.Devices.Host;

/// <summary>
/// Reads the clipboard for a paste. Text through the window library (on the main thread). An image,
/// as PNG: on Windows through the window library, which reads the clipboard's bitmap; on Linux
/// through the desktop's clipboard program, wl-paste under Wayland and xclip under X11; on macOS
/// through osascript, which prints the clipboard's PNG in hex. Each program is asked with fixed
/// arguments and no shell, given two seconds, and read no further than the cap.
/// </summary>
public static unsafe class ClipboardReader
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);
    /// <summary>A bitmap larger than this is no picture to paste (and would make a PNG too large to keep).</summary>
    private const long MaxPixels = 8192L * 8192;

    public static string? Text()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public static byte[]? Image(long maxBytes)
    {
        if (OperatingSystem.IsWindows()) return WindowsImage(maxBytes);
        if (OperatingSystem.IsMacOS())
            return Run("/usr/bin/osascript", ["-e", "the clipboard as «class PNGf»"], 2 * maxBytes + 64) is { } printed
                ? AppleScriptData.Png(Encoding.UTF8.GetString(printed), maxBytes) : null;
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return wayland
            ? Run("wl-paste", ["--no-newline", "--type", "image/png"], maxBytes)
            : Run("xclip", ["-selection", "clipboard", "-target", "image/png", "-out"], maxBytes);
    }

    private static byte[]? WindowsImage(long maxBytes)
    {
        var image = Raylib.GetClipboardImage();
        if (image.Data == null) return null;
        try
        {
            if ((long)image.Width * image.Height > MaxPixels)
            {
                AppLog.Warning($"The clipboard's image is not pasted: {image.Width} × {image.Height} is larger than any picture");
                return null;
            }
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null) return null;
            try { return size > 0 && size <= maxBytes ? new ReadOnlySpan<byte>(png, size).ToArray() : null; }
            finally { Raylib.MemFree(png); }
        }
        finally { Raylib.UnloadImage(image); }
    }

    private static byte[]? Run(string program, string[] arguments, long maxBytes)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            var read = Task.Run(() => ReadAtMost(process.StandardOutput.BaseStream, maxBytes + 1));
            bool done = read.Wait(Patience) && process.WaitForExit(Patience);
            if (!done)
            {
                process.Kill(entireProcessTree: true);
                AppLog.Warning($"The clipboard could not be read: {program} gave no answer in {Patience.TotalSeconds} s");
                return null;
            }
            var bytes = read.Result;
            if (process.ExitCode != 0 || bytes.Length == 0 || bytes.Length > maxBytes) return null;
            return bytes;
        }
        catch (Win32Exception)
        {
            AppLog.Info($"An image on the clipboard cannot be read: {program} is not installed");
            return null;
        }
    }

    private static byte[] ReadAtMost(Stream stream, long count)
    {
        var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while (output.Length < count && (n = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, count - output.Length))) > 0) output.Write(buffer, 0, n);
        return output.ToArray();
    }
}
