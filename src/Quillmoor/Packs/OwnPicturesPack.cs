namespace Quillmoor.Packs;

/// <summary>A pack of the player's own pictures, all of them or the chosen ones, each from its full-color source.</summary>
public static class OwnPicturesPack
{
    private const int MaxFileNameLength = 80;
    /// <summary>Names Windows keeps for devices, whatever follows them.</summary>
    private static readonly string[] DeviceNames = ["CON", "PRN", "AUX", "NUL", .. Enumerable.Range(1, 9).SelectMany(n => new[] { $"COM{n}", $"LPT{n}" })];

    public static IReadOnlyList<PackWriter.Refusal> Make(string dataFolder, string packPath, string title, string author, string licence, IEnumerable<int>? chosen = null)
    {
        var files = new List<string>();
        for (int n = 0; File.Exists(Path.Combine(dataFolder, PictureFiles.OwnColorSource(n))); n++)
            if (chosen == null || chosen.Contains(n)) files.Add(Path.Combine(dataFolder, PictureFiles.OwnColorSource(n)));
        if (files.Count == 0) return [new PackWriter.Refusal(dataFolder, "there are no own pictures to pack")];
        return PackWriter.Write(packPath, title, author, licence, files);
    }

    /// <summary>
    /// Where a pack of the title goes in the folder: the title made a plain file name (no folder
    /// separators, nothing the file systems refuse, no leading dots, no device name of Windows),
    /// numbered on when the name is taken, so an earlier pack is never written over.
    /// </summary>
    public static string PathFor(string folder, string title)
    {
        var invalid = Path.GetInvalidFileNameChars().Concat(['/', '\\', ':', '*', '?', '"', '<', '>', '|']).ToHashSet();
        var name = new string(title.Select(c => invalid.Contains(c) || char.IsControl(c) ? '_' : c).ToArray()).Trim().TrimStart('.').TrimEnd('.', ' ');
        if (name.Length > MaxFileNameLength) name = name[..MaxFileNameLength].TrimEnd('.', ' ');
        if (name.Length == 0) name = "Pack";
        if (DeviceNames.Contains(name.Split('.')[0].TrimEnd(), StringComparer.OrdinalIgnoreCase)) name = "_" + name;
        var path = Path.Combine(folder, name + PackLimits.Extension);
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{name} {n}{PackLimits.Extension}");
        return path;
    }
}
