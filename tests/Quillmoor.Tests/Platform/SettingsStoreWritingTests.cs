/*
 * Checks how settings are loaded, changed and saved in a JSON file, and how odd values are read.
 * The first tests work on a file in a temporary folder: Store changes a setting and writes it, and
 * a second Load shows what reached the disk. The later ones use a store without a path, put raw
 * text in with Set and read it through a typed getter.
 */
namespace Quillmoor.Tests.Platform;

public sealed class SettingsStoreWritingTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-settings-").FullName;
    private string PathOf => Path.Combine(folder, "settings.json");

    // The log lines a test reads are its own, whatever runs beside it.
    public SettingsStoreWritingTests() => AppLog.BeginRun();

    [Theory]
    [InlineData("autoNextColor", "false")]
    [InlineData("uiScale", "150")]
    [InlineData("theme", "dark")]
    [InlineData("sound", "false")]
    [InlineData("soundVolume", "30")]
    [InlineData("reducedMotion", "true")]
    [InlineData("highContrastNumbers", "true")]
    public void AStoredSettingIsReadBackByTheNextStartAndTheFileKeepsItsOtherKeys(string key, string value)
    {
        // Keys the test does not change, one a string and one a number, show that saving keeps the
        // rest of the file.
        File.WriteAllText(PathOf, """{ "serverUrl": "https://maker.example", "console": 1 }""");
        var store = SettingsStore.Load(PathOf);

        store.Store(key, value);

        Assert.Equal(value, store.Get(key));
        var again = SettingsStore.Load(PathOf);
        Assert.Equal(value, again.Get(key));
        Assert.Equal("https://maker.example", again.Get("serverUrl"));
        Assert.True(again.IsOn("console"));
        Assert.DoesNotContain(Directory.EnumerateFiles(folder), f => f.EndsWith(".tmp"));
    }

    [Fact]
    public void ACommandLineOverrideIsNotWrittenButAStoredChangeReplacesIt()
    {
        // Overrides count for this run only. Storing sound must write that key alone and not carry
        // the two overrides into the file.
        var store = SettingsStore.Load(PathOf, new Dictionary<string, string> { ["theme"] = "dark", ["console"] = "1" });
        store.Store("sound", "false");

        var again = SettingsStore.Load(PathOf);
        Assert.Null(again.Get("theme"));
        Assert.Null(again.Get("console"));
        Assert.Equal("false", again.Get("sound"));
    }

    [Theory]
    [InlineData("{ \"theme\": \"dark\", ")]
    [InlineData("[\"theme\"]")]
    public void ADamagedFileGivesDefaultsWithALogLineAndIsSetAsideWholeBeforeTheFirstChange(string damaged)
    {
        File.WriteAllText(PathOf, damaged);
        // The history may already hold lines, so only those after this mark are searched.
        int mark = AppLog.History.Count;

        var store = SettingsStore.Load(PathOf);
        Assert.Null(store.Get("theme"));
        Assert.Contains(AppLog.History.Skip(mark), l => l.Contains($"Settings in {PathOf} could not be read"));

        // The damaged file is set aside at this first change, not at loading, and must keep its
        // full text.
        store.Store("uiScale", "125");

        var aside = Assert.Single(Directory.EnumerateFiles(folder, "settings.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal("125", SettingsStore.Load(PathOf).Get("uiScale"));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsNeverWrittenOverAndTheChangeHoldsForTheRun()
    {
        // A folder under the file's name stands for a file that cannot be opened. The change must
        // then hold in memory, with a log line saying that it is not saved.
        Directory.CreateDirectory(PathOf);
        var store = SettingsStore.Load(PathOf);
        int mark = AppLog.History.Count;

        store.Store("theme", "dark");

        Assert.Equal("dark", store.Get("theme"));
        Assert.True(Directory.Exists(PathOf));
        Assert.Contains(AppLog.History.Skip(mark), l => l.Contains("Setting theme is not saved"));
    }

    [Theory]
    [InlineData("150", 150, false)]
    [InlineData("150.0", 150, false)]
    [InlineData("500", 200, true)]
    [InlineData("10", 75, true)]
    [InlineData("big", 100, true)]
    [InlineData("NaN", 100, true)]
    public void AWholeNumberOutOfRangeIsKeptInItAndOneNotANumberIsTheDefault(string text, int expected, bool logged)
    {
        var store = new SettingsStore();
        store.Set("uiScale", text);
        int mark = AppLog.History.Count;

        // The arguments are default 100, lowest 75, highest 200. So 500 becomes 200 and 10 becomes
        // 75, while "big" and "NaN" have no nearest bound and give 100. Each correction is logged
        // once; "150.0" is a whole number and passes silently.
        Assert.Equal(expected, store.GetInt("uiScale", 100, 75, 200));
        Assert.Equal(logged ? 1 : 0, AppLog.History.Skip(mark).Count(l => l.Contains("Setting uiScale is")));
    }

    [Theory]
    [InlineData("theme", "Dark", "dark")]
    [InlineData("theme", "purple", "light")]
    public void AChoiceIsOneOfItsWordsOrTheDefault(string key, string text, string expected)
    {
        var store = new SettingsStore();
        store.Set(key, text);
        // The first "light" is the default, the words after it are the allowed ones. "Dark"
        // matches whatever its case and comes back as "dark".
        Assert.Equal(expected, store.GetChoice(key, "light", "light", "dark"));
    }

    [Theory]
    [InlineData("off", true, false)]
    [InlineData("yes", false, true)]
    [InlineData("maybe", true, true)]
    [InlineData("maybe", false, false)]
    public void ASwitchThatIsNeitherOnNorOffIsItsDefault(string text, bool fallback, bool expected)
    {
        var store = new SettingsStore();
        store.Set("sound", text);
        Assert.Equal(expected, store.GetSwitch("sound", fallback));
    }

    public void Dispose()
    {
        // A folder that cannot be deleted must not turn a passed test into a failed one.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
