namespace Quillmoor.PictureBuilder;

/// <summary>
/// The authors' pack tool: checks a folder of PNG pictures by the same rules as a new category and,
/// only when every one passes, writes them as a picture pack in file-name order.
/// </summary>
public static class PackMaker
{
    public static int Run(string folder, string packPath, string? title, string? author, string? licence, TextWriter output)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"No folder {folder}");
        if (!PackLimits.HasPackExtension(packPath)) packPath += PackLimits.Extension;
        title ??= new DirectoryInfo(folder).Name;
        var refusals = PackWriter.WriteFolder(packPath, folder, title, author ?? "", licence ?? "");
        foreach (var file in refusals.GroupBy(r => r.File))
        {
            output.WriteLine($"{file.Key}:");
            foreach (var r in file) output.WriteLine($"  {r.Problem}");
        }
        if (refusals.Count > 0)
        {
            output.WriteLine("No pack was written; mend the pictures above and run the tool again.");
            return 1;
        }
        output.WriteLine($"Wrote \"{title}\" to {packPath}.");
        return 0;
    }
}
