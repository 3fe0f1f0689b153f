namespace Quillmoor.Packs;

/// <summary>A pack of the player's own pictures, all of them or the chosen ones, each from its full-color source.</summary>
public static class OwnPicturesPack
{
    public static IReadOnlyList<PackWriter.Refusal> Make(string dataFolder, string packPath, string title, string author, string licence, IEnumerable<int>? chosen = null)
    {
        var files = new List<string>();
        for (int n = 0; File.Exists(Path.Combine(dataFolder, PictureFiles.OwnColorSource(n))); n++)
            if (chosen == null || chosen.Contains(n)) files.Add(Path.Combine(dataFolder, PictureFiles.OwnColorSource(n)));
        if (files.Count == 0) return [new PackWriter.Refusal(dataFolder, "there are no own pictures to pack")];
        return PackWriter.Write(packPath, title, author, licence, files);
    }
}
