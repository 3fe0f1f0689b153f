/*
 * Checks that files are replaced whole or not at all, and that temporary files from an interrupted
 * run are removed when an engine starts. The last test covers on-screen notices instead, reading
 * the text commands of the last frame through DrawnTexts.
 */
namespace Quillmoor.Tests.Platform;

public class AtomicFileTests
{
    [Fact]
    public void TemporaryFilesLeftByAKilledRunAreRemovedAtStartAndFinishedFilesStay()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        var data = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        var config = Directory.CreateDirectory(Path.Combine(root, "config")).FullName;
        File.WriteAllText(Path.Combine(data, "1-3.png.tmp"), "half");
        File.WriteAllText(Path.Combine(data, "1-3.png"), "whole");
        File.WriteAllText(Path.Combine(config, "preferences.json.tmp"), "{");

        // The leftovers must be in place before this line, because creating the engine does the
        // cleaning.
        using var t = new TestEngine(root: root);

        // The pattern also matches names ending in .png.tmp, so one result proves both that the
        // leftover is gone and that the finished file stayed.
        Assert.Equal(new[] { "1-3.png" }, Directory.GetFiles(data, "*.png*").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(config, "*.tmp"));
        Assert.Contains(AppLog.History, l => l.Contains("Removed 1-3.png.tmp"));
    }

    [Fact]
    public void AWriteThatKeepsThePreviousFileMovesItAsideOnlyOnceTheNewOneIsComplete()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        var path = Path.Combine(folder, "a.json");
        AtomicFile.WriteAllText(path, "one");
        AtomicFile.WriteAllBytes(path, "two"u8, keepPreviousAs: path + ".bak");
        Assert.Equal(("two", "one"), (File.ReadAllText(path), File.ReadAllText(path + ".bak")));

        // A folder in the temporary file's place makes the next write fail before anything is
        // moved, so both the file and its backup must keep their text.
        Directory.CreateDirectory(path + ".tmp");
        Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllBytes(path, "three"u8, keepPreviousAs: path + ".bak"));
        Assert.Equal(("two", "one"), (File.ReadAllText(path), File.ReadAllText(path + ".bak")));
    }

    [Fact]
    public void NoticesAreDrawnOverTheSceneUntilClearedOrTheirTimeIsUp()
    {
        using var t = new TestEngine().WithEmptyScene();
        Notices.Show("a", "Held note");
        Notices.ShowFor("b", "Short note", 1f);
        t.Step();
        Assert.Equal(new[] { "Held note", "Short note" }, DrawnTexts(t));

        // Together with the step before, this passes the short note's one second; the held note
        // has no time limit.
        t.StepSeconds(1.1f);
        Assert.Equal(new[] { "Held note" }, DrawnTexts(t));
        Notices.Clear("a");
        t.Step();
        Assert.Empty(DrawnTexts(t));
    }

    private static string[] DrawnTexts(TestEngine t) =>
        t.Engine.LastDrawList.Commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Text!).ToArray();
}
