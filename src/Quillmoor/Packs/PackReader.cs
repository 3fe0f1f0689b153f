using System.Buffers.Binary;
using System.IO.Compression;

namespace Quillmoor.Packs;

/// <summary>A pack that cannot be opened at all; each message is one reason, a refused file's or the pack's.</summary>
public sealed class PackException(IReadOnlyList<string> messages) : Exception(string.Join("; ", messages))
{
    public PackException(string message) : this([message]) { }

    public IReadOnlyList<string> Messages { get; } = messages;
}

/// <summary>The usable part of a pack: its manifest, its pictures that pass (PNG bytes, in order) and what was left out.</summary>
public sealed record PackContents(PackManifest Manifest, IReadOnlyList<byte[]> Pictures, IReadOnlyList<string> LeftOut);

/// <summary>
/// Reads a picture pack as hostile input. In order: the file must be a regular file within the
/// size limit; the zip's own count of entries is read from its end record before the archive is
/// opened; each entry's path is checked (no "..", no absolute path, no link or other special file)
/// and names are never made into paths; the manifest is read within its limit; each listed picture
/// is inflated within the per-entry and the total limits, whatever the entry claims, and checked by
/// the same rules as the authors' tool. A damaged or refused picture is left out with one message;
/// only a pack with no usable picture, no manifest, or past the total limit is refused whole.
/// </summary>
public static class PackReader
{
    private const int EndRecordBytes = 22;
    private const uint EndRecordSignature = 0x06054B50;
    private const int UnixTypeMask = 0xF000, UnixLink = 0xA000, UnixRegular = 0x8000, UnixFolder = 0x4000;

    public static PackContents Read(string path)
    {
        var read = StoredFile.Read(path, PackLimits.MaxPackBytes);
        if (read.Problem == StoredFileProblem.TooLarge) throw new PackException($"the pack is larger than {PackLimits.MaxPackBytes / (1024 * 1024)} MB");
        if (!read.IsRead) throw new PackException(read.Reason);
        return Read(read.Bytes!);
    }

    public static PackContents Read(byte[] pack)
    {
        int entries = EntryCount(pack) ?? throw new PackException("it is not a picture pack (no zip directory)");
        if (entries > PackLimits.MaxEntries) throw new PackException($"it holds {entries} files, more than {PackLimits.MaxEntries}");
        try
        {
            using var archive = new ZipArchive(new MemoryStream(pack, writable: false), ZipArchiveMode.Read);
            return Read(archive);
        }
        catch (InvalidDataException e) { throw new PackException($"the pack is damaged ({e.Message})"); }
    }

    private static PackContents Read(ZipArchive archive)
    {
        var leftOut = new List<string>();
        var byName = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        var refused = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in archive.Entries)
        {
            if (PathProblem(entry) is { } problem)
            {
                leftOut.Add($"{Shown(entry.FullName)}: {problem}; left out");
                refused.Add(entry.FullName);
            }
            else if (!entry.FullName.EndsWith('/') && !byName.TryAdd(entry.FullName, entry)) leftOut.Add($"{Shown(entry.FullName)}: it appears twice; the first is used");
        }

        if (!byName.TryGetValue(PackManifest.FileName, out var manifestEntry)) throw new PackException(leftOut.Prepend($"it has no {PackManifest.FileName}").ToList());
        long total = 0;
        var manifestBytes = Inflate(manifestEntry, PackManifest.MaxBytes, ref total)
            ?? throw new PackException($"its {PackManifest.FileName} is larger than {PackManifest.MaxBytes / 1024} KB");
        var manifest = PackManifest.Parse(manifestBytes, out var manifestProblem) ?? throw new PackException(manifestProblem!);

        var pictures = new List<byte[]>();
        var kept = new List<string>();
        foreach (var name in manifest.Pictures.Distinct())
        {
            if (!byName.TryGetValue(name, out var entry))
            {
                if (!refused.Contains(name)) leftOut.Add($"{Shown(name)}: listed but not in the pack");
                continue;
            }
            byte[]? png;
            try { png = Inflate(entry, PackLimits.MaxEntryBytes, ref total); }
            catch (InvalidDataException) { leftOut.Add($"{Shown(name)}: it is damaged; left out"); continue; }
            if (total > PackLimits.MaxTotalBytes)
                throw new PackException($"it expands to more than {PackLimits.MaxTotalBytes / (1024 * 1024)} MB in all; refused");
            if (png == null) { leftOut.Add($"{Shown(name)}: it expands to more than {PackLimits.MaxEntryBytes / (1024 * 1024)} MB; left out"); continue; }
            var problems = PictureRules.ProblemsOfPng(png);
            if (problems.Count > 0) { leftOut.Add($"{Shown(name)}: {string.Join("; ", problems)}"); continue; }
            pictures.Add(png);
            kept.Add(name);
        }
        if (pictures.Count == 0) throw new PackException(leftOut.Prepend("none of its pictures can be used").ToList());
        return new PackContents(manifest with { Pictures = kept }, pictures, leftOut);
    }

    /// <summary>Why an entry's path must not be followed, or null. Names are looked up, never written, but a pack that tries is told so.</summary>
    private static string? PathProblem(ZipArchiveEntry entry)
    {
        var name = entry.FullName;
        int type = (entry.ExternalAttributes >> 16) & UnixTypeMask;
        if (type == UnixLink) return "it is a link";
        if (type != 0 && type != UnixRegular && type != UnixFolder) return "it is not a regular file";
        if (name.Length == 0 || name.Any(char.IsControl)) return "its name is empty or has control characters";
        if (name.StartsWith('/') || name.StartsWith('\\') || (name.Length > 1 && name[1] == ':')) return "its path is absolute";
        if (name.Split('/', '\\').Any(part => part == "..")) return "its path leaves the pack";
        if (name.Contains('\\')) return "its path uses backslashes";
        return null;
    }

    /// <summary>
    /// The entry's bytes, never more than <paramref name="limit"/>: a claimed size over it is not read
    /// at all, and no more than the claimed size is ever inflated. Null when over the limit.
    /// </summary>
    private static byte[]? Inflate(ZipArchiveEntry entry, long limit, ref long total)
    {
        if (entry.Length > limit) return null;
        var buffer = new byte[entry.Length + 1];
        using var stream = entry.Open();
        int read = 0, n;
        while (read < buffer.Length && (n = stream.Read(buffer, read, buffer.Length - read)) > 0) read += n;
        total += read;
        if (read > entry.Length) throw new InvalidDataException("it holds more than it says");
        return buffer[..read];
    }

    /// <summary>The entry count of the zip's end record, or null when the bytes end in none (a pack has no comment to hide it).</summary>
    private static int? EntryCount(ReadOnlySpan<byte> zip)
    {
        for (int at = zip.Length - EndRecordBytes; at >= Math.Max(0, zip.Length - EndRecordBytes - ushort.MaxValue); at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(zip[at..]) != EndRecordSignature) continue;
            int count = BinaryPrimitives.ReadUInt16LittleEndian(zip[(at + 10)..]);
            // A count that does not fit the end record needs the 64-bit record, which no pack needs.
            return count == ushort.MaxValue ? int.MaxValue : count;
        }
        return null;
    }

    private static string Shown(string name) => LogText.Outside(name, 80);
}
