using System.Collections.Concurrent;

namespace Quillmoor.Platform.Logging;

public enum LogKind { Info, Warning, Error }

/// <summary>
/// The app's log. Every line goes to standard error and to the log file at once, from any thread;
/// <see cref="MessageLogged"/> is raised on the main thread at the start of the next frame.
/// The file is kept under a size: once it reaches it, it becomes the previous log ("name.1",
/// replacing an older one) and a new file starts.
/// </summary>
public static class AppLog
{
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly object FileLock = new();
    private static readonly ConcurrentQueue<(string Text, LogKind Kind)> Pending = new();
    private static StreamWriter? file;
    private static string? filePath;
    private static long maxFileBytes = DefaultMaxFileBytes;

    /// <summary>Raised on the main thread for each line, in order.</summary>
    public static event Action<string, LogKind>? MessageLogged;

    /// <summary>Lines written so far in this process, for tests.</summary>
    public static List<string> History { get; } = new();

    public static void Info(string text) => Write(text, LogKind.Info);
    public static void Warning(string text) => Write(text, LogKind.Warning);
    public static void Error(string text) => Write(text, LogKind.Error);

    public static void Write(string text, LogKind kind)
    {
        var line = kind == LogKind.Info ? text : $"{kind}: {text}";
        lock (FileLock)
        {
            History.Add(line);
            if (History.Count > 5000) History.RemoveRange(0, 1000);
            Console.Error.WriteLine(line);
            try
            {
                file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
                if (file != null && file.BaseStream.Position >= maxFileBytes) StartNewFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = null; }
        }
        Pending.Enqueue((text, kind));
    }

    /// <summary>The previous log beside a log file.</summary>
    public static string PreviousFile(string path) => path + ".1";

    /// <summary>Sends the log to a file (appended), replacing any earlier one.</summary>
    public static void OpenFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        lock (FileLock)
        {
            file?.Dispose();
            filePath = path;
            maxFileBytes = maxBytes;
            try
            {
                file = new StreamWriter(path, append: true) { AutoFlush = true };
                if (file.BaseStream.Position >= maxFileBytes) StartNewFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                Console.Error.WriteLine($"Error: log file {path} could not be opened: {e.Message}");
            }
        }
    }

    // Called with the lock held. A failure leaves no file, as a failed write does.
    private static void StartNewFile()
    {
        file!.Dispose();
        file = null;
        File.Move(filePath!, PreviousFile(filePath!), overwrite: true);
        file = new StreamWriter(filePath!, append: false) { AutoFlush = true };
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            file?.Dispose();
            file = null;
        }
    }

    internal static void DispatchPending()
    {
        while (Pending.TryDequeue(out var m)) MessageLogged?.Invoke(m.Text, m.Kind);
    }

    /// <summary>Drops lines not yet dispatched (a new engine starts clean).</summary>
    internal static void ResetPending()
    {
        while (Pending.TryDequeue(out _)) { }
    }
}
