/*
 * Checks how preferences are kept on disk: when they are written, how a write replaces the file,
 * and what is recovered when the file is damaged, missing or unreadable. Some tests run a whole
 * engine, set values through the static Preferences and step frames, since a changed store is
 * written at the end of a frame. Others drive a PreferenceStore directly and call Flush. Results
 * are mostly read back through a second engine or a new store on the same path, so they come from
 * the disk and not from memory.
 */
using System.Text;

namespace Quillmoor.Tests.Platform;

public class PreferenceStoreTests
{
    // The log lines a test reads are its own, whatever runs beside it.
    public PreferenceStoreTests() => AppLog.BeginRun();

    private const string FileName = "preferences.json";

    [Fact]
    public void ValuesSurviveARestart()
    {
        using var first = new TestEngine().WithEmptyScene();
        Preferences.SetInt("Level", 7);
        Preferences.SetString("Order", "1,2,3,4");
        Preferences.SetString("Note", "äöü \"quoted\"\nline");
        first.Step();

        // The first engine is not yet disposed here, so the values must come from what its Step
        // wrote, not from a save on dispose.
        using var second = new TestEngine(root: first.Root).WithEmptyScene();
        Assert.Equal(7, Preferences.GetInt("Level"));
        Assert.Equal("1,2,3,4", Preferences.GetString("Order"));
        Assert.Equal("äöü \"quoted\"\nline", Preferences.GetString("Note"));
        Assert.True(Preferences.HasKey("Level"));
        Assert.False(Preferences.HasKey("Other"));
        Assert.Equal(-1, Preferences.GetInt("Other", -1));
        // Level was stored as a number, and reading it as a string gives the default rather than
        // "7".
        Assert.Equal("", Preferences.GetString("Level"));
    }

    [Fact]
    public void TheStoreIsWrittenAtTheEndOfAFrameThatChangedItAndOtherwiseLeftAlone()
    {
        using var t = new TestEngine().WithEmptyScene();
        var file = Path.Combine(t.ConfigFolder, FileName);
        // Starts as true so that the test also fails if the hook never runs.
        bool onDiskDuringTheFrame = true;
        bool change = true;
        Probe.Create("Saver", p => p.OnFrame = _ =>
        {
            // Limits the change to one frame; the later steps run the same hook but must leave the
            // store clean.
            if (!change) return;
            change = false;
            Preferences.SetInt("Score", 3);
            onDiskDuringTheFrame = File.Exists(file);
        });

        t.Step();
        Assert.False(onDiskDuringTheFrame);
        Assert.Contains("\"Score\": 3", File.ReadAllText(file));
        Assert.Empty(Directory.GetFiles(t.ConfigFolder, "*.tmp"));

        // With the file gone, a needless write in the next three frames would show by bringing it
        // back.
        File.Delete(file);
        t.Step(3);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void AWriteReplacesTheFileByRenameSoAReaderOfTheOldFileNeverSeesAHalfWrittenOne()
    {
        using var t = new TestEngine().WithEmptyScene();
        var file = Path.Combine(t.ConfigFolder, FileName);
        Preferences.SetString("Order", "old");
        t.Step();
        var oldText = File.ReadAllText(file);

        // Sharing for delete lets the file be replaced while this handle is open. The handle stays
        // on the old content, so a write in place would show up in what it reads.
        using var reader = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Preferences.SetString("Order", new string('n', 10_000));
        t.Step();

        using (var sr = new StreamReader(reader, leaveOpen: true)) Assert.Equal(oldText, sr.ReadToEnd());
        Assert.Contains(new string('n', 10_000), File.ReadAllText(file));
    }

    [Theory]
    [InlineData("cut in half")]
    [InlineData("garbage")]
    [InlineData("not an object")]
    [InlineData("empty")]
    public void ADamagedStoreIsSetAsideAndTheGameStartsWithAnEmptyOne(string damage)
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        var file = Path.Combine(root, "config", FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var written = new PreferenceStore(file);
        // Order is set first and is 689 characters long, so half of the file ends inside it,
        // before Level. That is why no entry can be recovered in the "cut in half" case.
        written.SetString("Order", string.Join(",", Enumerable.Range(0, 200)));
        written.SetInt("Level", 4);
        // Flushed just once: the last good copy holds what an earlier write left, so a second
        // Flush would give the store a Level to recover and it would not start empty.
        written.Flush();
        var good = File.ReadAllBytes(file);
        // The garbage comes from a formula, not from a random source, so a failure can be
        // repeated. The last arm serves "empty".
        byte[] damaged = damage switch
        {
            "cut in half" => good[..(good.Length / 2)],
            "garbage" => Enumerable.Range(0, 500).Select(i => (byte)(i * 97 + 13)).ToArray(),
            "not an object" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
            _ => Array.Empty<byte>(),
        };
        File.WriteAllBytes(file, damaged);

        AppLog.History.Clear();
        using var after = new TestEngine(root: root, registerGame: true);
        after.Navigator.Start(new MenuScreenArgs());
        after.Step(2);

        Assert.False(Preferences.HasKey("Level"));
        var aside = Assert.Single(Directory.GetFiles(after.ConfigFolder, FileName + ".damaged-*"));
        // The damaged bytes are kept exactly, so nothing is lost for a later look at them.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(AppLog.History, l => l.StartsWith("Error: Preferences in") && l.Contains(Path.GetFileName(aside)));
        Assert.Equal(QuillmoorGame.MenuScene, Scenes.ActiveIndex);

        // Setting the file aside must also leave the store able to save again under the old name.
        Preferences.SetInt("Level", 1);
        after.Step();
        Assert.Equal(1, new PreferenceStore(Path.Combine(after.ConfigFolder, FileName)).GetInt("Level"));
    }

    [Fact]
    public void AFailingWriteIsLoggedOnceAndRetriedAfterABackOffUntilItSucceeds()
    {
        using var t = new TestEngine().WithEmptyScene();
        var file = Path.Combine(t.ConfigFolder, FileName);
        // A folder under the file's name makes the save fail until it is deleted below. It is
        // created after the engine has started, so loading is not affected.
        Directory.CreateDirectory(file);
        AppLog.History.Clear();

        Preferences.SetInt("Score", 9);
        t.Step();                     // fails; next try after 1 s
        t.StepSeconds(1.05f);         // fails again; next after 2 s
        // Two writes have failed by now, but a run of failures gives a single log line.
        Assert.Single(AppLog.History, l => l.StartsWith("Error: Preferences could not be saved"));
        Assert.NotNull(t.Engine.Preferences.WriteError);
        Assert.Empty(Directory.GetFiles(t.ConfigFolder, "*.tmp"));

        Directory.Delete(file);
        // The second failure set a wait of 2 s. After 1.8 s no try is due, although the folder is
        // gone; another 0.3 s makes 2.1 s and the write goes through.
        t.StepSeconds(1.8f);
        Assert.False(File.Exists(file));
        t.StepSeconds(0.3f);
        Assert.Equal(9, new PreferenceStore(file).GetInt("Score"));
        Assert.Null(t.Engine.Preferences.WriteError);
    }

    [Fact]
    public void ABackgroundWriteTakesTheValuesOfItsFrameAndLaterChangesGoWithTheNext()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        var file = Path.Combine(folder, FileName);
        var store = new PreferenceStore(file, backgroundWrites: true);
        store.SetInt("A", 1);
        // Hands A = 1 to a background write. The change to 2 right after it must mark the store
        // dirty again, and the older write must not end up as the final content.
        store.FlushWhenDue(0);
        store.SetInt("A", 2);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(2, new PreferenceStore(file).GetInt("A"));

        // From here the path is a folder, so the writes fail. Flush has to bring the background
        // failure to light, and the store must stay dirty so that the value 3 is not taken for
        // saved.
        File.Delete(file);
        Directory.CreateDirectory(file);
        store.SetInt("A", 3);
        store.FlushWhenDue(0);
        store.Flush();
        Assert.NotNull(store.WriteError);
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void ADamagedFileIsRebuiltFromTheLastGoodCopyAndTheEntriesItStillHolds()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-test-").FullName;
        var file = Path.Combine(root, "config", FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var store = new PreferenceStore(file);
        store.SetInt("Level", 1);
        store.SetString("Order", "1,2");
        store.Flush();
        store.SetInt("Level", 2);
        store.Flush();                // the copy now holds Level 1, Order "1,2"
        // A later file, cut off in its third entry.
        File.WriteAllText(file, "{\n  \"Level\": 3,\n  \"New\": \"kept\",\n  \"Lost\": \"cut o");

        AppLog.History.Clear();
        using var after = new TestEngine(root: root).WithEmptyScene();
        // Where both sources hold a key the damaged file wins, being newer: Level is 3, not the
        // copy's 1. Order is only in the copy.
        Assert.Equal(3, Preferences.GetInt("Level"));
        Assert.Equal("kept", Preferences.GetString("New"));
        Assert.Equal("1,2", Preferences.GetString("Order"));
        Assert.False(Preferences.HasKey("Lost"));
        // The second count covers both entries of the copy, Level included, although the file's
        // Level takes its place. The store ends up with three keys, not four.
        Assert.Contains(AppLog.History, l => l.Contains("2 values were recovered from it and 2 from the last good copy"));
        Assert.Single(Directory.GetFiles(after.ConfigFolder, FileName + ".damaged-*"));

        // No value is set here, so the recovered ones must reach the disk without a further
        // change.
        after.Step();
        Assert.Equal("kept", new PreferenceStore(file).GetString("New"));
    }

    [Fact]
    public void AMissingFileComesBackFromTheLastGoodCopy()
    {
        using var first = new TestEngine().WithEmptyScene();
        Preferences.SetString("Order", "5,6");
        first.Step();
        Preferences.SetString("Order", "5,6,7,8");
        first.Step();
        // The copy is one write behind the file, so what comes back is "5,6" and not the later
        // "5,6,7,8".
        File.Delete(Path.Combine(first.ConfigFolder, FileName));

        using var second = new TestEngine(root: first.Root).WithEmptyScene();
        Assert.Equal("5,6", Preferences.GetString("Order"));
    }

    [Fact]
    public void ValuesSetWhileQuittingAreWrittenBeforeTheLoopEnds()
    {
        using var t = new TestEngine().WithEmptyScene();
        Probe.Create("Saver", p => p.OnQuitting = _ => Preferences.SetString("Order", "3,4"));
        t.Engine.Quit();
        // Step returns false once the loop is to end. The quitting callback sets the value within
        // this call, so the last write has to come after the callbacks and before the return.
        Assert.False(t.Engine.Step());
        Assert.Equal("3,4", new PreferenceStore(Path.Combine(t.ConfigFolder, FileName)).GetString("Order"));
    }
}

public sealed class UnreadablePreferencesTests
{
    [Fact]
    public void AFileThatCanBeNeitherReadNorSetAsideIsLeftAloneAndTheRunKeepsItsPreferencesInMemory()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-unreadable-").FullName;
        // A folder under the file's name fails to open, and to move aside, as another user's file in a read-only folder does.
        var stored = Directory.CreateDirectory(Path.Combine(root, "config", "preferences.json")).FullName;

        using var t = new TestEngine(root: root).WithEmptyScene();
        StartProblems.Announce();
        Preferences.SetInt("Score", 3);
        t.Step();

        Assert.True(t.Engine.Preferences.InMemoryOnly);
        Assert.Equal(3, Preferences.GetInt("Score"));
        Assert.True(Directory.Exists(stored));
        // Neither a temporary file nor a set-aside copy may appear: with the stored data
        // unreadable, the run must not write in its place.
        Assert.Empty(Directory.GetFiles(Path.Combine(root, "config")));
        Assert.Equal(["Saved progress could not be read: this run is not saved"], Notices.Showing);
        Assert.Contains(AppLog.History, l => l.Contains($"Preferences in {stored} could not be read") && l.Contains("in memory only"));
    }

    [Fact]
    public void WithEverythingReadableThereIsNoNote()
    {
        using var t = new TestEngine().WithEmptyScene();
        StartProblems.Announce();
        Assert.Empty(Notices.Showing);
    }
}
