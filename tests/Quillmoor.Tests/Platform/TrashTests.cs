/*
 * Checks that Trash moves a file into a trash folder with files and info subfolders, or into a
 * fallback folder when that cannot be done. Each test builds its own tree under a new temporary
 * root, calls Move, and reads back the returned path and the files on disk. A name counts as taken
 * if either subfolder holds it, except that an info file left for the same original path is used
 * again.
 */
namespace Quillmoor.Tests.Platform;

public class TrashTests
{
    private readonly string root = Directory.CreateTempSubdirectory("quillmoor-trash-").FullName;

    // The log lines a test reads are its own, whatever runs beside it.
    public TrashTests() => AppLog.BeginRun();

    [Fact]
    public void AFileGoesToTheTrashWithAnInfoFileNamingWhereItCameFromAndWhen()
    {
        // The space and the percent sign both need escaping in the info file, while the name under
        // files must stay as it was.
        var original = Path.Combine(root, "data with space", "0-1%.png");
        Directory.CreateDirectory(Path.GetDirectoryName(original)!);
        File.WriteAllText(original, "painting");
        var trash = new Trash(Path.Combine(root, "Trash"), Path.Combine(root, "removed"));

        var moved = trash.Move(original, new DateTime(2026, 12, 26, 7, 5, 9));

        Assert.False(File.Exists(original));
        Assert.Equal(Path.Combine(root, "Trash", "files", "0-1%.png"), moved);
        Assert.Equal("painting", File.ReadAllText(moved!));
        var info = File.ReadAllText(Path.Combine(root, "Trash", "info", "0-1%.png.trashinfo"));
        var escaped = original.Replace(" ", "%20").Replace("0-1%.png", "0-1%25.png");
        // The path has its separators unescaped, and the date is the given time with each part
        // padded and no zone.
        Assert.Equal($"[Trash Info]\nPath={escaped}\nDeletionDate=2026-12-26T07:05:09\n", info);
    }

    [Fact]
    public void ASecondFileOfTheSameNameGetsItsOwnNameAndNothingIsOverwritten()
    {
        var trash = new Trash(Path.Combine(root, "Trash"), Path.Combine(root, "removed"));
        var file = Path.Combine(root, "0-1.png");
        File.WriteAllText(file, "first");
        // This first move also creates the info folder, which the write below needs.
        trash.Move(file);
        File.WriteAllText(file, "second");
        // An info file left by a killed move reserves its name too.
        File.WriteAllText(Path.Combine(root, "Trash", "info", "0-1.1.png.trashinfo"), "[Trash Info]\n");

        var moved = trash.Move(file);

        // The first file holds "0-1.png" and the lone info file holds "0-1.1.png", so the next
        // free number is 2, put before the extension.
        Assert.Equal(Path.Combine(root, "Trash", "files", "0-1.2.png"), moved);
        Assert.Equal("first", File.ReadAllText(Path.Combine(root, "Trash", "files", "0-1.png")));
        Assert.True(File.Exists(Path.Combine(root, "Trash", "info", "0-1.2.png.trashinfo")));
    }

    [Fact]
    public void AMoveAKillStoppedAfterTheInfoFileTakesUpItsNameAgain()
    {
        var trash = new Trash(Path.Combine(root, "Trash"), Path.Combine(root, "removed"));
        var file = Path.Combine(root, "0-1.png");
        File.WriteAllText(file, "kept");
        var info = Path.Combine(root, "Trash", "info", "0-1.png.trashinfo");
        Directory.CreateDirectory(Path.GetDirectoryName(info)!);
        // This info names the very file about to be moved, and nothing lies under files for it.
        // The bare info in the test above names no path, and there the name stayed reserved.
        File.WriteAllText(info, Trash.InfoText(file, new DateTime(2026, 12, 26, 7, 0, 0)));

        var moved = trash.Move(file);

        Assert.Equal(Path.Combine(root, "Trash", "files", "0-1.png"), moved);
        Assert.Equal("kept", File.ReadAllText(moved!));
        // One info file in all: the old one was taken over and no numbered one was added.
        Assert.Equal(["0-1.png.trashinfo"], Directory.GetFiles(Path.GetDirectoryName(info)!).Select(Path.GetFileName));
    }

    [Fact]
    public void WithoutATrashOrWithOneThatCannotBeWrittenFilesGoToTheRemovedFolder()
    {
        var blocked = Path.Combine(root, "Trash");
        File.WriteAllText(blocked, "a file where the trash folder should be");
        var file = Path.Combine(root, "0-2.png");
        // Null stands for having no trash at all. The other path is a plain file, so no folders
        // can be made beneath it.
        foreach (var trash in new[] { new Trash(null, Path.Combine(root, "removed")), new Trash(blocked, Path.Combine(root, "removed")) })
        {
            File.WriteAllText(file, "kept");
            var moved = trash.Move(file);
            Assert.StartsWith(Path.Combine(root, "removed"), moved);
            Assert.Equal("kept", File.ReadAllText(moved!));
        }
        // Both moves had the same file name and the same folder, so two files show that the second
        // did not replace the first.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(root, "removed")).Length);
        // A file that does not exist gives null instead of an exception.
        Assert.Null(new Trash(null, Path.Combine(root, "removed")).Move(Path.Combine(root, "missing.png")));
    }
}
