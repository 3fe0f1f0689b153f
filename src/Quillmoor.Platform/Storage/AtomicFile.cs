using System.Runtime.InteropServices;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Writes a file so that a crash, a kill or a power cut leaves either the old file or the new one,
/// never half of one. A write goes, in order: to "name.tmp" in the same folder; flushed to disk;
/// renamed over the name; the folder flushed, so the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Writes the file; with <paramref name="keepPreviousAs"/>, the file it replaces is renamed to
    /// that name just before (a kill between the two renames leaves the previous file there).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? keepPreviousAs = null)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (keepPreviousAs != null && File.Exists(path)) File.Move(path, keepPreviousAs, overwrite: true);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a damaged file aside under a new name and returns that name.</summary>
    public static string SetAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}-{n}";
        File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Deletes the temporary files a killed run left in a folder; call before anything writes
    /// there. Returns the names removed.
    /// </summary>
    public static IReadOnlyList<string> RemoveLeftovers(string folder)
    {
        var removed = new List<string>();
        if (!Directory.Exists(folder)) return removed;
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            if (TryDelete(file)) removed.Add(Path.GetFileName(file));
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    // A directory cannot be opened as a FileStream, so its entry changes are flushed through the C library.
    // Some file systems refuse to flush a directory; the rename has still happened, so that is no failure.
    private static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = Native.open(folder, 0 /* O_RDONLY */);
        if (fd < 0) return;
        Native.fsync(fd);
        Native.close(fd);
    }

    private static class Native
    {
        private const string C = "libc.so.6";
        [DllImport(C, SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport(C, SetLastError = true)] public static extern int fsync(int fd);
        [DllImport(C)] public static extern int close(int fd);
    }
}
