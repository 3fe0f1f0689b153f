/*
 * Checks how SettingsStore turns stored text into usable seconds, and what it does with a settings
 * file it cannot use. The first test sets text in a fresh store and reads it twice; the others
 * hand Load a path that holds a folder, a fifo or an oversized file. They judge the result by the
 * store, the folder and AppLog.History, so the constructor begins a log run before each case.
 */
namespace Quillmoor.Tests.Platform;

public sealed class SettingsTests
{
    // The log lines a test reads are its own, whatever runs beside it.
    public SettingsTests() => AppLog.BeginRun();

    [Theory]
    [InlineData("2.5", 2.5f, false)]
    [InlineData("1e30", 300f, true)]
    [InlineData("Infinity", 300f, true)]
    [InlineData("0.001", 0.1f, true)]
    [InlineData("NaN", 10f, true)]
    [InlineData("-Infinity", 10f, true)]
    [InlineData("0", 10f, true)]
    [InlineData("ten", 10f, true)]
    public void SecondsAreKeptInRangeAndACorrectionIsLoggedOnce(string text, float seconds, bool corrected)
    {
        var store = new SettingsStore();
        store.Set("waitSeconds", text);
        // Counting starts after Set, so only lines logged by the two reads matter.
        int mark = AppLog.History.Count;

        // With fallback 10 and range 0.1 to 300, "1e30" and "Infinity" come down to 300 and
        // "0.001" goes up to 0.1, while "0", "NaN", "-Infinity" and "ten" give the fallback.
        Assert.Equal(seconds, store.GetSeconds("waitSeconds", 10f, 0.1f, 300f));
        Assert.Equal(seconds, store.GetSeconds("waitSeconds", 10f, 0.1f, 300f));

        var lines = AppLog.History.Skip(mark).Where(l => l.Contains("Setting waitSeconds")).ToList();
        Assert.Equal(corrected ? 1 : 0, lines.Count);
    }

    [Fact]
    public void ASettingsFileThatCannotBeReadGivesNoSettingsAndSaysWhy()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-settings-").FullName;
        // A folder under the file's name fails to open as another user's 0600 file does.
        var path = Path.Combine(folder, "settings.json");
        Directory.CreateDirectory(path);

        // The dictionary supplies console separately from the file, so it must still be on when
        // the file gives nothing.
        var store = SettingsStore.Load(path, new Dictionary<string, string> { ["console"] = "1" });

        Assert.NotNull(store.LoadProblem);
        Assert.True(store.IsOn("console"));
        Assert.Contains(AppLog.History, l => l.StartsWith($"Error: Settings in {path} could not be read"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("over the cap")]
    public void WhatCannotBeASettingsFileGivesNoSettingsAndIsSetAside(string kind)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("quillmoor-settings-").FullName, "settings.json");
        // One byte past the cap is the smallest size that must be refused.
        if (kind == "fifo") HostileFiles.Fifo(path);
        else HostileFiles.Sparse(path, SettingsStore.MaxFileBytes + 1);

        var store = SettingsStore.Load(path);

        Assert.NotNull(store.LoadProblem);
        Assert.False(Path.Exists(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "settings.json.damaged-*"));
    }
}
