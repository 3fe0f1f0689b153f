/*
 * Checks what UserFolders.FromUserDirs reads out of a user-dirs text, with the home folder fixed
 * at /home/p so that the result rests on the arguments and not on the machine.
 */
namespace Quillmoor.Tests.Platform;

public class UserFoldersTests
{
    /// <summary>
    /// In the second case a comment, another key and blanks around the line are passed over, and
    /// the absolute path comes back without the home prefix.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Pictures\"", "/home/p/Pictures")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR=\"/srv/photos\"  \n", "/srv/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/A\"\nXDG_PICTURES_DIR=\"$HOME/B\"", "/home/p/B")]   // the last line holds
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)]      // the home folder itself means none
    [InlineData("XDG_PICTURES_DIR=\"$HOME\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/path\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$OTHER/Pictures\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Pictures", null)]  // not quoted, as the format wants
    [InlineData("XDG_DOWNLOAD_DIR=\"$HOME/Downloads\"", null)]
    [InlineData(null, null)]
    public void ThePicturesFolderComesFromTheUserDirsList(string? text, string? expected) =>
        Assert.Equal(expected, UserFolders.FromUserDirs(text, "PICTURES", "/home/p"));
}
