using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// The one way a file the game keeps (or was given) is read, since any of them may have been
/// replaced by something hostile. A read goes, in order: the kind of thing under the name, asked
/// without opening it (a FIFO would block the reader for ever, a device stream without end); the
/// file opened without blocking and its kind asked again of what was opened, so a swap in between
/// cannot block either; its size against the caller's cap, before anything is allocated; the bytes
/// (or only the first few); the expected start of the file. A file that fails is set aside under
/// another name by <see cref="SetAside"/>, with a log line saying why.
/// </summary>
public static class StoredFile
{
    /// <summary>The first bytes of every PNG file.</summary>
    public static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Reads the whole file, refusing it when it holds more than <paramref name="maxBytes"/>.</summary>
    public static StoredFileRead Read(string path, long maxBytes, ReadOnlySpan<byte> expectedStart = default) =>
        ReadCore(path, maxBytes, expectedStart, wanted: null);

    /// <summary>Reads only the first <paramref name="count"/> bytes (fewer when the file is shorter), after the same checks.</summary>
    public static StoredFileRead ReadStart(string path, int count, long maxBytes, ReadOnlySpan<byte> expectedStart = default) =>
        ReadCore(path, maxBytes, expectedStart, count);

    /// <summary>
    /// Moves a file that failed out of the way as "name.damaged-…" and logs the problem with the
    /// new name; returns it, or null (logged too) when the file could not be moved.
    /// </summary>
    public static string? SetAside(string path, string problem)
    {
        try
        {
            var aside = AtomicFile.SetAside(path);
            AppLog.Warning($"{problem}; kept as {Path.GetFileName(aside)}");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"{problem}, and it could not be set aside: {e.Message}");
            return null;
        }
    }

    private static StoredFileRead ReadCore(string path, long maxBytes, ReadOnlySpan<byte> expectedStart, int? wanted)
    {
        // The C library would read the name only up to a NUL, and so another file.
        if (path.Contains('\0')) return StoredFileRead.Failed(StoredFileProblem.Unreadable, "its name holds a NUL character");
        var kind = Kind.Of(path);
        if (kind.Problem != null) return kind.Problem.Value;
        try
        {
            using var handle = Kind.OpenWithoutBlocking(path, out var opened);
            if (opened.Problem != null) return opened.Problem.Value;
            long size = opened.Size;
            if (size > maxBytes)
                return StoredFileRead.Failed(StoredFileProblem.TooLarge, $"it holds {size} bytes, more than the {maxBytes} it may");
            var bytes = new byte[wanted is int n ? Math.Min(n, size) : size];
            int read = 0;
            while (read < bytes.Length)
            {
                int got = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (got == 0) break;
                read += got;
            }
            if (read < bytes.Length) bytes = bytes[..read];
            if (!bytes.AsSpan().StartsWith(expectedStart))
                return StoredFileRead.Failed(StoredFileProblem.WrongStart, "it does not start as its kind of file does", bytes);
            return StoredFileRead.Succeeded(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return StoredFileRead.Failed(e is FileNotFoundException or DirectoryNotFoundException ? StoredFileProblem.Missing : StoredFileProblem.Unreadable, e.Message);
        }
    }

    /// <summary>
    /// What the system says a name or an open file is. On Linux through statx, whose record is the
    /// same on every architecture; elsewhere through the file API (Windows has no FIFO under a file's name).
    /// </summary>
    private readonly record struct Kind(StoredFileRead? Problem, long Size)
    {
        private const int AtCurrentFolder = -100, AtEmptyPath = 0x1000;
        private const uint WantTypeAndSize = 0x1 | 0x200;
        private const int ReadOnly = 0, NonBlocking = 0x800, CloseOnExec = 0x80000;
        private const int MacNonBlocking = 0x4, MacCloseOnExec = 0x1000000;
        private const int NoSuchEntry = 2, NotAFolder = 20, NoDevice = 6;

        public static Kind Of(string path)
        {
            if (!OperatingSystem.IsLinux()) return OfManaged(path);
            var record = new byte[256];
            try
            {
                if (Native.statx(AtCurrentFolder, path, 0, WantTypeAndSize, record) != 0) return FromError(Marshal.GetLastPInvokeError());
            }
            // A C library without statx cannot tell; the file API's view is all there is.
            catch (EntryPointNotFoundException) { return OfManaged(path); }
            return FromRecord(record);
        }

        public static SafeFileHandle OpenWithoutBlocking(string path, out Kind opened)
        {
            if (OperatingSystem.IsMacOS())
            {
                // No statx there: opened without blocking, a FIFO reads as empty or fails, and never waits.
                int macFd = Native.open(path, ReadOnly | MacNonBlocking | MacCloseOnExec);
                if (macFd < 0) throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
                var macHandle = new SafeFileHandle(macFd, ownsHandle: true);
                opened = new Kind(null, RandomAccess.GetLength(macHandle));
                return macHandle;
            }
            if (!OperatingSystem.IsLinux())
            {
                var managed = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                opened = new Kind(null, RandomAccess.GetLength(managed));
                return managed;
            }
            int fd = Native.open(path, ReadOnly | NonBlocking | CloseOnExec);
            if (fd < 0)
            {
                opened = FromError(Marshal.GetLastPInvokeError());
                return new SafeFileHandle();
            }
            var handle = new SafeFileHandle(fd, ownsHandle: true);
            var record = new byte[256];
            opened = Native.statx(fd, "", AtEmptyPath, WantTypeAndSize, record) == 0
                ? FromRecord(record)
                : FromError(Marshal.GetLastPInvokeError());
            return handle;
        }

        private static Kind FromRecord(byte[] record)
        {
            uint type = BitConverter.ToUInt16(record, 28) & 0xF000u;
            long size = BitConverter.ToInt64(record, 40);
            if (type == 0x8000) return new Kind(null, size);
            if (type == 0x4000) return Folder;
            return NotAFile(type switch
            {
                0x1000 => "a named pipe",
                0xC000 => "a socket",
                0x2000 or 0x6000 => "a device",
                _ => "something other than a file",
            });
        }

        private static Kind FromError(int errno) => errno switch
        {
            NoSuchEntry or NotAFolder => new Kind(StoredFileRead.Failed(StoredFileProblem.Missing, "it is missing"), 0),
            // Opening a socket fails so.
            NoDevice => NotAFile("a socket"),
            _ => new Kind(StoredFileRead.Failed(StoredFileProblem.Unreadable, Marshal.GetPInvokeErrorMessage(errno)), 0),
        };

        private static Kind OfManaged(string path)
        {
            if (Directory.Exists(path)) return Folder;
            if (!File.Exists(path)) return FromError(NoSuchEntry);
            return new Kind(null, 0);
        }

        private static Kind Folder => new(StoredFileRead.Failed(StoredFileProblem.Folder, "it is a folder, not a file"), 0);

        private static Kind NotAFile(string what) =>
            new(StoredFileRead.Failed(StoredFileProblem.NotAFile, $"it is {what}, not a file"), 0);
    }

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    }
}

/// <summary>Why a stored file was not read.</summary>
public enum StoredFileProblem { None, Missing, Folder, NotAFile, TooLarge, WrongStart, Unreadable }

/// <summary>
/// The outcome of a read: the bytes, or the problem and a reason that reads after "could not be
/// read: ". A file that does not start as expected still gives the bytes read, for a caller
/// that recovers what it can.
/// </summary>
public readonly record struct StoredFileRead(StoredFileProblem Problem, string Reason, byte[]? Bytes)
{
    public bool IsRead => Problem == StoredFileProblem.None;

    public static StoredFileRead Succeeded(byte[] bytes) => new(StoredFileProblem.None, "", bytes);
    public static StoredFileRead Failed(StoredFileProblem problem, string reason, byte[]? bytes = null) => new(problem, reason, bytes);
}
