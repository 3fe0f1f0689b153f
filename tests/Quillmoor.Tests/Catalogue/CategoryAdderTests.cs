/*
 * Runs CategoryAdder.Run on a throwaway repository in the temp directory and checks its exit code,
 * its report and the files it leaves behind. The constructor builds that repository: a catalogue
 * of three titles, a matching counts file and a source folder with one good picture. A test then
 * puts one more file in the folder and runs the tool, where a refusal must return 1 without making
 * a folder for category 2, and a success must return 0. xUnit makes a new instance for each test
 * case, so the cases share no files, and Dispose removes the whole tree.
 */
using Quillmoor.PictureBuilder;

namespace Quillmoor.Tests.Catalogue;

/// <summary>The authors' tool on a small folder: it names what is wrong with each file, and adds a category only when all pass.</summary>
public sealed class CategoryAdderTests : IDisposable
{
    private readonly string repository = Directory.CreateTempSubdirectory("quillmoor-author-").FullName;
    private readonly string folder;
    private readonly StringWriter output = new();

    public CategoryAdderTests()
    {
        Directory.CreateDirectory(Path.Combine(repository, "assets"));
        File.WriteAllText(Path.Combine(repository, CategoryAdder.CatalogueFile), """
            { "categories": [
                { "title": "My Pictures", "completed": 0 },
                { "title": "Animals", "completed": 2 },
                { "title": "Favourites", "completed": 0 } ] }
            """);
        var counts = Path.Combine(repository, CategoryAdder.CountsFile);
        Directory.CreateDirectory(Path.GetDirectoryName(counts)!);
        // The counts file is the real source with its number list swapped, so the tool edits text
        // in its true format. Replace finds the list only while it is written with ", " between
        // the numbers; otherwise the shipped numbers would stay and the success test would fail.
        File.WriteAllText(counts, File.ReadAllText(Path.Combine(RepositoryRoot(), CategoryAdder.CountsFile))
            .Replace(string.Join(", ", CatalogueConfig.NumOfImages), "0, 5, 0"));
        // The folder name becomes the title of the new category.
        folder = Path.Combine(repository, "Birds of Prey");
        Write("a-good.png", Picture(30, 30));
    }

    /// <summary>
    /// Each row breaks one rule. 33 × 30 has both sides a multiple of 3, so only the shape is
    /// wrong; 31 = 3 × 10 + 1 lies between 30 and 33, the two sizes the message must offer.
    /// </summary>
    public static TheoryData<string, int, int, bool, string> BadPictures() => new()
    {
        { "wide.png", 33, 30, false, "not square" },
        { "odd.png", 31, 31, false, "not a multiple of 3: pad it with white to 33 or crop it to 30" },
        { "close.png", 30, 30, true, "would share one palette number" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void OneBadPictureIsNamedWithItsMendAndNothingIsAdded(string name, int width, int height, bool closeColors, string reason)
    {
        Write(name, Picture(width, height, closeColors));
        // Both files are read before the run, so the checks below can show that a refusal changed
        // neither.
        var catalogue = File.ReadAllText(Path.Combine(repository, CategoryAdder.CatalogueFile));
        var counts = File.ReadAllText(Path.Combine(repository, CategoryAdder.CountsFile));

        Assert.Equal(1, CategoryAdder.Run(folder, null, repository, output));

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("a-good.png: fine", lines);
        // A good file is reported on one line as "name: fine", a bad one as "name:" with the
        // reason on the next line. IndexOf gives -1 for a missing name, so that is ruled out
        // before the index is used.
        int bad = Array.IndexOf(lines, $"{name}:");
        Assert.True(bad >= 0, output.ToString());
        Assert.Contains(reason, lines[bad + 1]);
        Assert.Equal(catalogue, File.ReadAllText(Path.Combine(repository, CategoryAdder.CatalogueFile)));
        Assert.Equal(counts, File.ReadAllText(Path.Combine(repository, CategoryAdder.CountsFile)));
        // The new category would take number 2, the present place of Favourites.
        Assert.False(Directory.Exists(Path.Combine(repository, "assets", "Pictures", "2")));
    }

    [Theory]
    [InlineData("fifo", "it is a named pipe, not a file")]
    [InlineData("large", "more than the")]
    public void WhatIsNotAPictureFileIsNamedWithoutBeingOpenedAndNothingIsAdded(string kind, string reason)
    {
        var path = Path.Combine(folder, "b-odd.png");
        // Opening a FIFO for reading blocks until a writer appears, so a tool that opened it would
        // hang here. The large file is one byte over the limit, the smallest size that must be
        // refused.
        if (kind == "fifo") HostileFiles.Fifo(path);
        else HostileFiles.Sparse(path, PictureLimits.MaxFileBytes + 1);

        Assert.Equal(1, CategoryAdder.Run(folder, null, repository, output));

        var lines = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains(reason, lines[Array.IndexOf(lines, "b-odd.png:") + 1]);
        Assert.False(Directory.Exists(Path.Combine(repository, "assets", "Pictures", "2")));
    }

    [Fact]
    public void AFolderThatPassesBecomesTheLastPackagedCategory()
    {
        Write("b-second.png", Picture(45, 45));

        Assert.Equal(0, CategoryAdder.Run(folder, null, repository, output));

        var categories = CatalogueAsset.Parse(File.ReadAllText(Path.Combine(repository, CategoryAdder.CatalogueFile)));
        // The new title goes before Favourites, which has to stay last; its index, 2, is also the
        // number of its picture folder.
        Assert.Equal(["My Pictures", "Animals", "Birds of Prey", "Favourites"], categories.Select(c => c.Title));
        // Pictures are numbered in name order, so a-good.png is 0 and b-second.png is 1. The first
        // must be a byte-for-byte copy, and the width of 45 tells the second from it.
        Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "a-good.png")), File.ReadAllBytes(PictureSet.PicturePath(Path.Combine(repository, "assets"), 2, 0)));
        Assert.Equal(45, Graphic.LoadTexture(PictureSet.PicturePath(Path.Combine(repository, "assets"), 2, 1)).Width);
        Assert.Contains("NumOfImages { get; } = [0, 5, 2, 0];", File.ReadAllText(Path.Combine(repository, CategoryAdder.CountsFile)));
        // The same folder a second time is refused.
        Assert.Equal(1, CategoryAdder.Run(folder, null, repository, output));
    }

    /// <summary>A white picture with a red frame and blue, green and yellow blocks; two near-equal blues when asked.</summary>
    private static Texture2D Picture(int width, int height, bool closeColors = false)
    {
        // The blocks end at x = 18 and y = 20, so they fit in the smallest side used here, 30.
        var t = new Texture2D(width, height);
        t.FillRect(0, 0, width, height, Color.white);
        t.FillRect(0, 0, width, 2, new Color(0.9f, 0.2f, 0.2f, 1));
        t.FillRect(4, 4, 6, 6, new Color(0.2f, 0.4f, 0.9f, 1));
        t.FillRect(12, 4, 6, 6, new Color(0.3f, 0.8f, 0.3f, 1));
        t.FillRect(4, 14, 6, 6, new Color(1f, 0.85f, 0.2f, 1));
        // This blue differs from the first by 0.05 in red and in green only.
        if (closeColors) t.FillRect(12, 14, 6, 6, new Color(0.25f, 0.45f, 0.9f, 1));
        return t;
    }

    private void Write(string name, Texture2D picture) => CatalogueFixture.WritePng(Path.Combine(folder, name), picture);

    private static string RepositoryRoot()
    {
        // Walks up from the test binaries until a folder holds the solution file; Parent is null
        // above the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests run outside the repository");
    }

    public void Dispose() => Directory.Delete(repository, recursive: true);
}
