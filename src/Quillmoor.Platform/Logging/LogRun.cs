/*
 * Takes log lines from any thread and, under one lock, adds each to the history, standard error
 * and the open file, then queues its text and kind. DispatchPending later empties that queue on
 * its caller's thread, so listeners do not run inside Write. A file that reaches its limit is
 * moved aside and a new one started.
 */
using System.Collections.Concurrent;

namespace Quillmoor.Platform.Logging;

/// <summary>One run's log: its file, the lines it has written and those still to be raised on its main thread.</summary>
public sealed class LogRun
{
    private readonly object fileLock = new();
    private readonly ConcurrentQueue<(string Text, LogKind Kind)> pending = new();
    private StreamWriter? file;
    private string? filePath;
    private long maxFileBytes = AppLog.DefaultMaxFileBytes;

    internal LogRun() { }

    internal LogHistory History { get; } = new();

    internal Action<string, LogKind>? MessageLogged;

    internal void Write(string text, LogKind kind)
    {
        // Info text stays bare, while the warning "low disk" becomes "Warning: low disk"; the
        // queue gets the text without this prefix.
        var line = kind == LogKind.Info ? text : $"{kind}: {text}";
        lock (fileLock)
        {
            History.Add(line);
            Console.Error.WriteLine(line);
            try
            {
                file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
                // Checked after the write, so a file may pass the limit by its last line.
                if (file != null && file.BaseStream.Position >= maxFileBytes) StartNewFile();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = null; }
        }
        pending.Enqueue((text, kind));
    }

    internal void OpenFile(string path, long maxBytes)
    {
        lock (fileLock)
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
    private void StartNewFile()
    {
        // Closed before the move, as Windows will not move a file this writer still holds open.
        file!.Dispose();
        file = null;
        File.Move(filePath!, AppLog.PreviousFile(filePath!), overwrite: true);
        file = new StreamWriter(filePath!, append: false) { AutoFlush = true };
    }

    public void CloseFile()
    {
        lock (fileLock)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>
    /// Lines that a listener logs to this run meanwhile are raised in the same call.
    /// </summary>
    internal void DispatchPending()
    {
        while (pending.TryDequeue(out var m)) MessageLogged?.Invoke(m.Text, m.Kind);
    }
}
