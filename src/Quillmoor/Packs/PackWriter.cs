using System.IO.Compression;

namespace Quillmoor.Packs;

/// <summary>
/// Makes a picture pack: only pictures that pass the authors' rules go in, each as "N.png" in the
/// given order with the manifest beside them; the pack is written whole to a temporary name and
/// renamed into place, so a failed write never leaves half a pack.
/// </summary>
public static class PackWriter
{
    /// <summary>A problem of a picture that keeps it out of a pack, named by its file.</summary>
    public sealed record Refusal(string File, string Problem);

    /// <summary>Writes the pictures that pass into a pack; returns the ones left out, each with its problems. Writes nothing when none pass.</summary>
    public static IReadOnlyList<Refusal> Write(string packPath, string title, string author, string licence, IReadOnlyList<string> pngFiles)
    {
        var refusals = new List<Refusal>();
        var pictures = new List<byte[]>();
        foreach (var file in pngFiles)
        {
            var problems = Problems(file, out var png);
            if (problems.Count == 0) pictures.Add(png!);
            else refusals.AddRange(problems.Select(p => new Refusal(Path.GetFileName(file), p)));
        }
        if (pictures.Count == 0) return refusals;
        var names = Enumerable.Range(0, pictures.Count).Select(i => $"{i}.png").ToList();
        AtomicFile.WriteAllBytes(packPath, Zip(new PackManifest(title, author, licence, names), pictures));
        return refusals;
    }

    /// <summary>Every PNG of a folder in file-name order, as the authors' tool takes a category; all must pass, or nothing is written.</summary>
    public static IReadOnlyList<Refusal> WriteFolder(string packPath, string folder, string title, string author, string licence)
    {
        var files = Directory.GetFiles(folder).Where(f => f.EndsWith(".png", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) return [new Refusal(folder, "it holds no PNG pictures")];
        var refusals = files.SelectMany(f => Problems(f, out _).Select(p => new Refusal(Path.GetFileName(f), p))).ToList();
        return refusals.Count > 0 ? refusals : Write(packPath, title, author, licence, files);
    }

    internal static byte[] Zip(PackManifest manifest, IReadOnlyList<byte[]> pictures)
    {
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, PackManifest.FileName, manifest.ToJson());
            for (int i = 0; i < pictures.Count; i++) Add(zip, manifest.Pictures[i], pictures[i]);
        }
        return output.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        // PNGs are compressed already; storing them keeps a pack quick to open.
        var entry = zip.CreateEntry(name, name.EndsWith(".png") ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static List<string> Problems(string file, out byte[]? png)
    {
        png = null;
        var read = StoredFile.Read(file, PackLimits.MaxEntryBytes);
        if (read.Problem == StoredFileProblem.TooLarge) return [$"it is larger than {PackLimits.MaxEntryBytes / (1024 * 1024)} MB"];
        if (!read.IsRead) return [$"it cannot be read ({read.Reason})"];
        png = read.Bytes!;
        return PictureRules.ProblemsOfPng(png);
    }
}
