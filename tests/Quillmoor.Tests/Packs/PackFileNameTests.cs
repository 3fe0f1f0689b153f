/*
 * Asks OwnPicturesPack.PathFor for paths in a temporary folder and compares them with the expected
 * names, first for titles with awkward characters, then for taken and overlong ones.
 */
namespace Quillmoor.Tests.Packs;

/// <summary>The file a pack made in the game is written to, named after the title the player typed.</summary>
public sealed class PackFileNameTests
{
    /// <summary>
    /// Separators and reserved characters become underscores, then outer dots and spaces go:
    /// ../../etc/passwd turns into .._.._etc_passwd and ends as _.._etc_passwd. Device names are
    /// matched in either case and by the part before the dot, so LPT1.old gets a prefix while
    /// Console does not.
    /// </summary>
    [Theory]
    [InlineData("Ferns & moss", "Ferns & moss")]
    [InlineData("../../etc/passwd", "_.._etc_passwd")]
    [InlineData("C:\\Windows\\win", "C__Windows_win")]
    [InlineData("a<b>c:d\"e|f?g*h", "a_b_c_d_e_f_g_h")]
    [InlineData("...hidden", "hidden")]
    [InlineData("trailing. . ", "trailing")]
    [InlineData("   ", "Pack")]
    [InlineData("con", "_con")]
    [InlineData("LPT1.old", "_LPT1.old")]
    [InlineData("Console", "Console")]
    public void TheTitleBecomesAPlainFileNameInTheFolder(string title, string name)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-packname-").FullName;
        try
        {
            var path = OwnPicturesPack.PathFor(folder, title);
            Assert.Equal(Path.Combine(folder, name + PackLimits.Extension), path);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void ATakenNameIsNumberedOnAndALongTitleCut()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-packname-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Birds" + PackLimits.Extension), "");
            File.WriteAllText(Path.Combine(folder, "Birds 2" + PackLimits.Extension), "");
            // Numbering starts at 2 and takes the first free number.
            Assert.Equal(Path.Combine(folder, "Birds 3" + PackLimits.Extension), OwnPicturesPack.PathFor(folder, "Birds"));
            // The 80 characters kept do not count the extension.
            Assert.Equal(80 + PackLimits.Extension.Length, Path.GetFileName(OwnPicturesPack.PathFor(folder, new string('x', 200))).Length);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
