using System.ComponentModel;
using System.Diagnostics;
using Raylib_cs;

namespace Quillmoor.Desktop.Devices.Host;

/// <summary>
/// Reads the clipboard for a paste. Text through the window library (on the main thread). An image
/// on Linux through the desktop's clipboard program, wl-paste under Wayland and xclip under X11,
/// asked for PNG with fixed arguments and no shell, given two seconds and read no further than the
/// cap; elsewhere the window library offers none.
/// </summary>
public static class ClipboardReader
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    public static string? Text()
    {
        var text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public static byte[]? Image(long maxBytes)
    {
        if (!OperatingSystem.IsLinux()) return null;
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        return wayland
            ? Run("wl-paste", ["--no-newline", "--type", "image/png"], maxBytes)
            : Run("xclip", ["-selection", "clipboard", "-target", "image/png", "-out"], maxBytes);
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
