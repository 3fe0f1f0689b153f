using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillmoor.Desktop.Window;

/// <summary>
/// Finds functions that the loaded raylib library holds but does not export (the window library
/// it is built with), through the symbol table that its Linux build keeps. The addresses are
/// checked against an exported function, so a library laid out otherwise yields nothing. The
/// table is read once, for every function of the window library; <see cref="StartReading"/>
/// reads it on another thread while the window opens.
/// </summary>
internal static class RaylibInternals
{
    private const int SectionSymbolTable = 2;
    private const string Anchor = "InitWindow";
    private static readonly byte[] WindowLibraryPrefix = "glfw"u8.ToArray();
    private static readonly byte[] AnchorName = System.Text.Encoding.ASCII.GetBytes(Anchor);

    private static readonly Lazy<IReadOnlyDictionary<string, nint>?> WindowLibrary = new(ReadWindowLibrary);

    /// <summary>Starts reading the table on the thread pool; <see cref="Find"/> waits for it.</summary>
    public static void StartReading() => ThreadPool.QueueUserWorkItem(_ => _ = WindowLibrary.Value);

    /// <summary>The address of each named function, or null when any of them cannot be found.</summary>
    public static IReadOnlyDictionary<string, nint>? Find(params string[] names)
    {
        var all = WindowLibrary.Value;
        if (all == null || names.Any(n => !all.ContainsKey(n))) return null;
        return names.ToDictionary(n => n, n => all[n]);
    }

    private static IReadOnlyDictionary<string, nint>? ReadWindowLibrary()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var handle)) return null;
            if (!NativeLibrary.TryGetExport(handle, Anchor, out var anchorAddress)) return null;
            if (LoadedPath() is not { } path) return null;
            var symbols = FunctionOffsets(File.ReadAllBytes(path));
            if (!symbols.TryGetValue(Anchor, out var anchorOffset)) return null;
            nint loadBase = anchorAddress - (nint)anchorOffset;
            return symbols.ToDictionary(s => s.Key, s => loadBase + (nint)s.Value);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The file of the loaded raylib library, as the process's memory map names it.</summary>
    private static string? LoadedPath() =>
        File.ReadLines("/proc/self/maps")
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields.Length >= 6 && Path.GetFileName(fields[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
            .Select(fields => fields[5])
            .FirstOrDefault();

    /// <summary>Offsets of the window library's symbols and the anchor in a 64-bit little-endian ELF file's symbol table.</summary>
    private static Dictionary<string, ulong> FunctionOffsets(byte[] elf)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[4] != 2 || elf[5] != 1) return found;
        var file = elf.AsSpan();
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = file.Slice((int)(sectionsAt + i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SectionSymbolTable) continue;
            var symbols = file.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            int stringsIndex = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            var stringsSection = file.Slice((int)(sectionsAt + stringsIndex * sectionSize), sectionSize);
            var strings = file.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsSection[32..]));
            for (int at = 0; at + 24 <= symbols.Length; at += 24)
            {
                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbols[at..])..];
                name = name[..Math.Max(0, name.IndexOf((byte)0))];
                // Only the few names wanted become strings: the table holds thousands.
                if (!name.StartsWith(WindowLibraryPrefix) && !name.SequenceEqual(AnchorName)) continue;
                found[System.Text.Encoding.ASCII.GetString(name)] = BinaryPrimitives.ReadUInt64LittleEndian(symbols[(at + 8)..]);
            }
        }
        return found;
    }
}
