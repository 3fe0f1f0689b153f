/*
 * Run works in two stages: it gathers the problems of the folder, the title and the pictures, and
 * touches the repository only when there are none. A category's position in the catalogue list is
 * also its picture folder's number and its position in the list of counts, so the three must
 * change together. ReadCategories and WriteCategories take the catalogue through a list of tuples,
 * while InsertCount edits C# source as text. Run returns 1 when checks fail and 0 after adding; a
 * missing folder or repository files that disagree raise an exception instead.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quillmoor.PictureBuilder;

/// <summary>
/// The authors' tool: checks a folder of PNG pictures against the game's rules and, only when every
/// one passes, adds the folder as the next packaged category. In order: every file is checked and
/// reported; the pictures are copied as Pictures/N/0.png, 1.png … in file-name order; the category is
/// listed with its title before the favourites in the catalogue asset; its count joins the menu's counts.
/// </summary>
public static partial class CategoryAdder
{
    public const string CatalogueFile = "assets/Database.json";
    /// <summary>
    /// This is C# source, so a count written here reaches the game only when that project is next
    /// compiled.
    /// </summary>
    public const string CountsFile = "src/Quillmoor/SceneData/CatalogueConfig.cs";

    public static int Run(string folder, string? title, string repository, TextWriter output)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"No folder {folder}");
        title ??= new DirectoryInfo(folder).Name;
        // Ordinal order compares names character by character, so 1.png, 10.png and 2.png become
        // 0.png, 1.png and 2.png; zero-padded names keep their counted order.
        var files = Directory.GetFiles(folder).Where(f => f.EndsWith(".png", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray();
        var catalogue = Path.Combine(repository, CatalogueFile);
        var counts = Path.Combine(repository, CountsFile);
        var categories = ReadCategories(catalogue);

        bool failed = false;
        if (files.Length == 0)
        {
            output.WriteLine($"{folder} holds no PNG pictures: put the category's pictures there as .png files");
            failed = true;
        }
        if (categories.Any(c => c.Title == title))
        {
            output.WriteLine($"a category titled \"{title}\" exists already: name the folder, or give a title, that is new");
            failed = true;
        }
        // The new category would take number Count - 1, which has to stay below
        // PackNumbering.FirstCategory.
        if (categories.Count - 1 >= PackNumbering.FirstCategory)
        {
            output.WriteLine($"there are {categories.Count - 2} packaged categories, the most there can be: the numbers from {PackNumbering.FirstCategory} are the picture packs'");
            failed = true;
        }
        foreach (var file in files)
        {
            var problems = Check(file);
            output.WriteLine(problems.Count == 0 ? $"{Path.GetFileName(file)}: fine" : $"{Path.GetFileName(file)}:");
            foreach (var problem in problems) output.WriteLine($"  {problem}");
            failed |= problems.Count > 0;
        }
        if (failed)
        {
            output.WriteLine("Nothing was added; mend the pictures above and run the tool again.");
            return 1;
        }

        // The last entry is the favourites, and its index becomes the new category's number: with
        // 12 entries, 1 to 10 are packaged, the new one goes in at 11 and the favourites move to
        // 12.
        int catNo = categories.Count - 1;
        var pictures = Path.GetDirectoryName(PictureSet.PicturePath(Path.Combine(repository, "assets"), catNo, 0))!;
        if (Directory.Exists(pictures) && Directory.EnumerateFileSystemEntries(pictures).Any())
            throw new DirectoryNotFoundException($"{pictures} is not empty; the catalogue asset and the picture folders disagree");
        Directory.CreateDirectory(pictures);
        for (int p = 0; p < files.Length; p++) File.Copy(files[p], Path.Combine(pictures, $"{p}.png"));
        categories.Insert(catNo, (title, 0));
        File.WriteAllText(catalogue, WriteCategories(categories));
        File.WriteAllText(counts, InsertCount(File.ReadAllText(counts), catNo, files.Length));
        output.WriteLine($"Added \"{title}\" as category {catNo} with {files.Length} pictures.");
        return 0;
    }

    private static List<string> Check(string file)
    {
        var read = StoredFile.Read(file, PictureLimits.MaxFileBytes);
        return read.IsRead ? PictureRules.ProblemsOfPng(read.Bytes!) : [$"it cannot be read ({read.Reason}): put a PNG file there"];
    }

    private static List<(string Title, int Completed)> ReadCategories(string catalogue)
    {
        // The document is disposed on return, so ToList must copy the values out first. Only title
        // and completed are carried, and WriteCategories rewrites the whole file from them, so a
        // further property has to be added to both methods.
        using var doc = JsonDocument.Parse(File.ReadAllText(catalogue));
        return doc.RootElement.GetProperty("categories").EnumerateArray()
            .Select(c => (c.GetProperty("title").GetString() ?? "", c.TryGetProperty("completed", out var n) ? n.GetInt32() : 0))
            .ToList();
    }

    private static string WriteCategories(List<(string Title, int Completed)> categories)
    {
        var lines = categories.Select(c => $"    {{ \"title\": {JsonSerializer.Serialize(c.Title)}, \"completed\": {c.Completed} }}");
        return "{\n  \"categories\": [\n" + string.Join(",\n", lines) + "\n  ]\n}\n";
    }

    /// <summary>Inserts a category's count at its place in the one-line list of the menu's counts.</summary>
    private static string InsertCount(string source, int catNo, int count)
    {
        // Group 1 is the text between the brackets, and only that span is replaced. With 0, 10,
        // 11, 0 as the list, catNo 3 and count 9 give 0, 10, 11, 9, 0.
        var match = CountList().Match(source);
        if (!match.Success) throw new InvalidDataException($"{CountsFile} holds no list of counts to extend");
        var list = match.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries).Select(int.Parse).ToList();
        list.Insert(catNo, count);
        return source[..match.Groups[1].Index] + string.Join(", ", list) + source[(match.Groups[1].Index + match.Groups[1].Length)..];
    }

    [GeneratedRegex(@"NumOfImages \{ get; \} = \[([0-9, ]*)\];")]
    private static partial Regex CountList();
}
