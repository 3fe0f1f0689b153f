namespace Quillmoor.Packs;

/// <summary>An opened pack as the data folder keeps it: its slot (its place among the packs), what it says of itself, and its pictures.</summary>
public sealed record InstalledPack(int Slot, string Folder, PackManifest Manifest)
{
    public int Count => Manifest.Pictures.Count;

    public string PicturePath(int picNo) => Path.Combine(Folder, $"{picNo}.png");
}

/// <summary>
/// The packs opened so far, each in "packs/N" of the data folder: "pack.json" (its manifest, with
/// the pictures named 0.png, 1.png … in order) and the pictures that passed. A pack keeps its slot
/// for good, so its pictures keep their category number (<see cref="PackNumbering"/>) and their progress; a removed pack leaves
/// a gap, its folder marked (see <see cref="PackRemoval"/>). Opening goes, in order: the pack is read and checked; its files are written to a
/// temporary folder "packs/.new-N", which is renamed to "packs/N" once whole, so a kill leaves
/// either the whole pack or none (the next opening sweeps the leftover away).
/// </summary>
public static class InstalledPacks
{
    public const string FolderName = "packs";
    public const string ManifestName = "pack.json";
    private const string NewPrefix = ".new-";
    private const int MaxSlots = 1000;

    /// <summary>The packs by slot, from slot 1 to the highest in use; null for a gap or a pack that cannot be read.</summary>
    public static IReadOnlyList<InstalledPack?> List(string dataFolder)
    {
        var slots = Slots(dataFolder);
        if (slots.Count == 0) return [];
        var root = Path.Combine(dataFolder, FolderName);
        return Enumerable.Range(1, slots.Max()).Select(s => slots.Contains(s) ? Load(root, s) : null).ToList();
    }

    /// <summary>The slots that have a folder, their packs open, removed or unreadable.</summary>
    public static HashSet<int> Slots(string dataFolder)
    {
        var root = Path.Combine(dataFolder, FolderName);
        if (!Directory.Exists(root)) return [];
        return Directory.GetDirectories(root).Select(Path.GetFileName)
            .Select(n => int.TryParse(n, System.Globalization.NumberStyles.None, null, out int s) && s >= 1 && s <= MaxSlots && n == s.ToString() ? s : 0)
            .Where(s => s > 0).ToHashSet();
    }

    /// <summary>Writes the pack's pictures as the next slot's pack; the same title and author opened again is refused.</summary>
    public static InstalledPack Install(string dataFolder, PackContents contents)
    {
        var root = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(root);
        foreach (var leftover in Directory.GetDirectories(root, NewPrefix + "*")) Directory.Delete(leftover, recursive: true);
        // The first pack of a folder marks it numbered; packs without the mark have old numbers to move first.
        if (Slots(dataFolder).Count == 0) PackNumbering.Mark(dataFolder);
        var existing = List(dataFolder);
        if (existing.FirstOrDefault(p => p != null && p.Manifest.Title == contents.Manifest.Title && p.Manifest.Author == contents.Manifest.Author) is { } same)
            throw new PackException($"\"{same.Manifest.ShownTitle}\" is open already");
        int slot = existing.Count + 1;
        if (slot > MaxSlots) throw new PackException($"{MaxSlots} packs are open already");

        var temp = Path.Combine(root, NewPrefix + slot);
        Directory.CreateDirectory(temp);
        var names = Enumerable.Range(0, contents.Pictures.Count).Select(i => $"{i}.png").ToList();
        var manifest = contents.Manifest with { Pictures = names };
        for (int i = 0; i < names.Count; i++) AtomicFile.WriteAllBytes(Path.Combine(temp, names[i]), contents.Pictures[i]);
        AtomicFile.WriteAllBytes(Path.Combine(temp, ManifestName), manifest.ToJson());
        var folder = Path.Combine(root, slot.ToString());
        Directory.Move(temp, folder);
        return new InstalledPack(slot, folder, manifest);
    }

    private static InstalledPack? Load(string root, int slot)
    {
        var folder = Path.Combine(root, slot.ToString());
        var file = Path.Combine(folder, ManifestName);
        if (PackRemoval.IsRemoved(folder)) return null;
        try
        {
            var read = StoredFile.Read(file, PackManifest.MaxBytes);
            if (!read.IsRead)
            {
                AppLog.Warning($"Pack {slot}'s {ManifestName} could not be read: {read.Reason}; it is not shown");
                return null;
            }
            var manifest = PackManifest.Parse(read.Bytes, out var problem);
            if (manifest == null)
            {
                AppLog.Warning($"Pack {slot}'s {ManifestName} cannot be used: {problem}; it is not shown");
                return null;
            }
            // The pictures are numbered densely; a missing one ends the pack there, as a packaged category does.
            int present = manifest.Pictures.Count;
            for (int p = 0; p < manifest.Pictures.Count; p++)
                if (!File.Exists(Path.Combine(folder, $"{p}.png"))) { present = p; break; }
            if (present < manifest.Pictures.Count) AppLog.Warning($"Pack {slot} misses picture {present}; it shows {present} pictures");
            return new InstalledPack(slot, folder, manifest with { Pictures = manifest.Pictures.Take(present).ToList() });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Warning($"Pack {slot} cannot be read: {e.Message}; it is not shown");
            return null;
        }
    }
}
