namespace Quillmoor.Platform.Logging;

public enum LogKind { Info, Warning, Error }

/// <summary>
/// The app's log. Every line goes to standard error and to the log file at once, from any thread;
/// <see cref="MessageLogged"/> is raised on the main thread at the start of the next frame.
/// The file is kept under a size: once it reaches it, it becomes the previous log ("name.1",
/// replacing an older one) and a new file starts.
/// Each engine's run has its own file, history and listeners (a <see cref="LogRun"/>), reached from
/// the threads started within it, so that engines made side by side (tests) do not log into each other.
/// </summary>
public static class AppLog
{
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly AsyncLocal<LogRun?> Scoped = new();
    private static readonly LogRun BeforeAnyEngine = new();
    // For a thread that no run flows to: the last run begun, as the engine falls back to the last one made.
    private static LogRun? last;

    private static LogRun Current => Scoped.Value ?? last ?? BeforeAnyEngine;

    /// <summary>Raised on the main thread for each line, in order.</summary>
    public static event Action<string, LogKind>? MessageLogged
    {
        add => Current.MessageLogged += value;
        remove => Current.MessageLogged -= value;
    }

    /// <summary>Lines written so far in this run, for tests.</summary>
    public static LogHistory History => Current.History;

    public static void Info(string text) => Write(text, LogKind.Info);
    public static void Warning(string text) => Write(text, LogKind.Warning);
    public static void Error(string text) => Write(text, LogKind.Error);

    public static void Write(string text, LogKind kind) => Current.Write(text, kind);

    /// <summary>The previous log beside a log file.</summary>
    public static string PreviousFile(string path) => path + ".1";

    /// <summary>Sends the log to a file (appended), replacing any earlier one.</summary>
    public static void OpenFile(string path, long maxBytes = DefaultMaxFileBytes) => Current.OpenFile(path, maxBytes);

    public static void CloseFile() => Current.CloseFile();

    /// <summary>
    /// Starts a new run of the log: from here on, and on the threads started from here, lines go to
    /// it alone. Each engine begins one; a test that logs without an engine begins its own.
    /// </summary>
    public static void BeginRun() => StartRun();

    internal static LogRun StartRun()
    {
        // The run this one replaces here keeps no file open, as opening a new file always closed the old one.
        Scoped.Value?.CloseFile();
        var run = new LogRun();
        Scoped.Value = last = run;
        return run;
    }

    /// <summary>Makes a run the one this thread, and what it starts, logs to (an engine's frame).</summary>
    internal static void Enter(LogRun run) => Scoped.Value = run;
}
