/*
 * Checks how stored preferences survive a main file that can't be read, is too large or is cut
 * short, and values longer than the reader accepts. The tests put the files in place before
 * starting an engine on that root, step it so that changes are saved, then open a new
 * PreferenceStore on the same path to see what reached the disk.
 */
namespace Quillmoor.Tests.Platform;

public class HostilePreferencesTests
{
    /// <summary>
    /// Makes the config folder but not the file, so each test decides what stands at that path.
    /// </summary>
    private static (string Root, string File) Folders()
    {
        var root = Directory.CreateTempSubdirectory("quillmoor-hostile-prefs-").FullName;
        return (root, Path.Combine(Directory.CreateDirectory(Path.Combine(root, "config")).FullName, "preferences.json"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("over the cap")]
    public void WhatCannotBeAPreferencesFileIsSetAsideAndTheLastGoodCopyUsed(string kind)
    {
        var (root, file) = Folders();
        File.WriteAllText(file + ".bak", """{ "Order": "1,2" }""");
        // One byte over the cap is the smallest size that has to be refused.
        if (kind == "fifo") HostileFiles.Fifo(file);
        else HostileFiles.Sparse(file, PreferenceStore.MaxFileBytes + 1);

        using var t = new TestEngine(root: root).WithEmptyScene();
        Preferences.SetInt("Score", 3);
        t.Step();

        Assert.Equal("1,2", Preferences.GetString("Order"));
        // The bad file is kept under a new name, which frees the path for the save that the next
        // line reads back.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(file)!, "preferences.json.damaged-*"));
        Assert.Equal(3, new PreferenceStore(file).GetInt("Score"));
    }

    [Fact]
    public void AnOverlongValueInTheLastGoodCopyOfADamagedFileIsLeftOutAndSavingGoesOn()
    {
        var (root, file) = Folders();
        // The text breaks off after the "Lost" key. Order exists only here and Kept only in the
        // backup, so finding both shows that the two files are merged.
        File.WriteAllText(file, """{ "Order": "1,2", "Lost": """);
        File.WriteAllText(file + ".bak", $$"""{ "Huge": "{{new string('7', PreferenceReader.MaxTextLength + 1)}}", "Kept": "3,4" }""");

        using var t = new TestEngine(root: root).WithEmptyScene();
        Preferences.SetInt("Score", 3);
        t.Step();

        Assert.Equal(("3,4", "1,2", false), (Preferences.GetString("Kept"), Preferences.GetString("Order"), Preferences.HasKey("Huge")));
        Assert.Null(t.Engine.Preferences.WriteError);
        Assert.Equal(3, new PreferenceStore(file).GetInt("Score"));
        Assert.Contains(AppLog.History, l => l.Contains("Preference Huge was left out"));
    }

    [Fact]
    public void AnOverlongValueIsNotStoredSoEveryLaterSaveStillSucceeds()
    {
        using var t = new TestEngine().WithEmptyScene();
        Preferences.SetString("Order", "1,2");
        // One character too many: the call leaves the earlier "1,2" in place, and the save that
        // follows succeeds with it.
        Preferences.SetString("Order", new string('7', PreferenceReader.MaxTextLength + 1));
        t.Step();

        Assert.Null(t.Engine.Preferences.WriteError);
        Assert.Equal("1,2", new PreferenceStore(Path.Combine(t.ConfigFolder, "preferences.json")).GetString("Order"));
    }
}
