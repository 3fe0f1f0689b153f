using System.Runtime.InteropServices;

namespace Quillmoor.Platform.Gallery;

/// <summary>
/// What sort of thing a path names, asked before anything reads it: a FIFO would block the reader
/// for ever and a device would stream without end, and neither says so through the file API.
/// </summary>
public static class FileKind
{
    public enum Kind { Missing, RegularFile, Folder, Other }

    private const int AtCurrentFolder = -100;
    private const uint TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    public static Kind Of(string path)
    {
        if (Directory.Exists(path)) return Kind.Folder;
        if (!File.Exists(path)) return Kind.Missing;
        if (!OperatingSystem.IsLinux()) return Kind.RegularFile;
        // statx's record is the same on every architecture, unlike stat's; the mode is at byte 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentFolder, path, 0, 1, buffer) != 0) return Kind.RegularFile;
        }
        // A C library without statx cannot tell; the path is read as a file, as the file API sees it.
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return Kind.RegularFile; }
        uint type = BitConverter.ToUInt16(buffer, 28) & TypeMask;
        return type == RegularType ? Kind.RegularFile : type == FolderType ? Kind.Folder : Kind.Other;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
