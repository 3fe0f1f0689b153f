using System.Collections.Concurrent;

namespace Quillmoor.Platform.Logging;

public enum LogKind { Info, Warning, Error }

/// <summary>
/// The app's log. Every line goes to standard error and to the log file at once, from any thread;
/// <see cref="MessageLogged"/> is raised on the main thread at the start of the next frame.
/// The file is kept under a size: once it reaches it, it becomes the previous log ("name.1",
/// replacing an older one) and a new file starts.
/// Each engine's run has its own file, history and listeners, reached from the threads started
/// within it, so that engines made side by side (tests) do not log into each other.
/// </summary>
public static class AppLog
{
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly AsyncLocal<Run?> Scoped = new();
    private static readonly Run BeforeAnyEngine = new();
    // For a thread that no run flows to: the last run begun, as the engine falls back to the last one made.
    private static Run? last;

    private static Run Current => Scoped.Value ?? last ?? BeforeAnyEngine;

    /// <summary>Raised on the main thread for each line, in order.</summary>
    public static event Action<string, LogKind>? MessageLogged
    {
        add => Current.MessageLogged += value;
        remove => Current.MessageLogged -= value;
    }

    /// <summary>Lines written so far in this run, for tests.</summary>
    public static List<string> History => Current.History;

    public static void Info(string text) => Write(text, LogKind.Info);
    public static void Warning(string text) => Write(text, LogKind.Warning);
    public static void Error(string text) => Write(text, LogKind.Error);

    public static void Write(string text, LogKind kind)
    {
        var line = kind == LogKind.Info ? text : $"{kind}: {text}";
        var run = Current;
        lock (run.FileLock)
        {
            run.History.Add(line);
            if (run.History.Count > 5000) run.History.RemoveRange(0, 1000);
            Console.Error.WriteLine(line);
            try
            {
                run.File?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
                if (run.File != null && run.File.BaseStream.Position >= run.MaxFileBytes) StartNewFile(run);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { run.File = null; }
        }
        run.Pending.Enqueue((text, kind));
    }

    /// <summary>The previous log beside a log file.</summary>
    public static string PreviousFile(string path) => path + ".1";

    /// <summary>Sends the log to a file (appended), replacing any earlier one.</summary>
    public static void OpenFile(string path, long maxBytes = DefaultMaxFileBytes)
    {
        var run = Current;
        lock (run.FileLock)
        {
            run.File?.Dispose();
            run.FilePath = path;
            run.MaxFileBytes = maxBytes;
            try
            {
                run.File = new StreamWriter(path, append: true) { AutoFlush = true };
                if (run.File.BaseStream.Position >= run.MaxFileBytes) StartNewFile(run);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                run.File = null;
                Console.Error.WriteLine($"Error: log file {path} could not be opened: {e.Message}");
            }
        }
    }

    // Called with the lock held. A failure leaves no file, as a failed write does.
    private static void StartNewFile(Run run)
    {
        run.File!.Dispose();
        run.File = null;
        File.Move(run.FilePath!, PreviousFile(run.FilePath!), overwrite: true);
        run.File = new StreamWriter(run.FilePath!, append: false) { AutoFlush = true };
    }

    public static void CloseFile()
    {
        var run = Current;
        lock (run.FileLock)
        {
            run.File?.Dispose();
            run.File = null;
        }
    }

    internal static void DispatchPending()
    {
        var run = Current;
        while (run.Pending.TryDequeue(out var m)) run.MessageLogged?.Invoke(m.Text, m.Kind);
    }

    /// <summary>Starts a new engine's run: from here on, and on the threads started from here, lines go to it alone.</summary>
    internal static void BeginRun()
    {
        // The run this one replaces here keeps no file open, as opening a new file always closed the old one.
        if (Scoped.Value is { } replaced)
            lock (replaced.FileLock)
            {
                replaced.File?.Dispose();
                replaced.File = null;
            }
        Scoped.Value = last = new Run();
    }

    private sealed class Run
    {
        public readonly object FileLock = new();
        public readonly ConcurrentQueue<(string Text, LogKind Kind)> Pending = new();
        public readonly List<string> History = new();
        public StreamWriter? File;
        public string? FilePath;
        public long MaxFileBytes = DefaultMaxFileBytes;
        public Action<string, LogKind>? MessageLogged;
    }
}
