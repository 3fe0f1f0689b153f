/*
 * Checks where FontFolders looks for a font file and which folder wins, on a temporary tree of
 * empty files. Put plants a file, Folders builds the search list from home, data and system paths
 * inside that tree, and Find must give back the planted path. xUnit makes a new instance for each
 * test case, so cases do not share a tree, and Dispose deletes it.
 */
using Quillmoor.Desktop.Devices.Fonts;

namespace Quillmoor.WindowTests;

public sealed class FontFoldersTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-fonts-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string Put(string relative)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        return path;
    }

    [Theory]
    [InlineData("sys/fonts/truetype/dejavu/DejaVuSans.ttf")]
    [InlineData("sys/fonts/TTF/DejaVuSans.ttf")]
    [InlineData("sys/fonts/dejavu/DejaVuSans.ttf")]
    [InlineData("home/.fonts/DejaVuSans.ttf")]
    public void FindsTheFaceInEachDistributionsLayout(string relative)
    {
        var path = Put(relative);
        var folders = FontFolders.Folders(Path.Combine(folder, "home"), null, Path.Combine(folder, "sys"));
        Assert.Equal(path, FontFolders.Find("DejaVuSans.ttf", folders));
    }

    [Fact]
    public void TheUsersOwnFontsComeBeforeTheSystemsAndAbsentFacesGiveNull()
    {
        Put("sys/fonts/truetype/dejavu/DejaVuSans.ttf");
        var own = Put("data/fonts/DejaVuSans.ttf");
        // The system folders come as a colon-separated list; its relative entry must not reach the
        // result, or the last assertion fails.
        var folders = FontFolders.Folders(Path.Combine(folder, "home"), Path.Combine(folder, "data"),
            $"relative/path:{Path.Combine(folder, "sys")}").ToList();
        Assert.Equal(own, FontFolders.Find("DejaVuSans.ttf", folders));
        Assert.Null(FontFolders.Find("DejaVuSans-Bold.ttf", folders));
        Assert.DoesNotContain(folders, f => !Path.IsPathRooted(f));
    }
}
