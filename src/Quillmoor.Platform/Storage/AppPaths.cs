namespace Quillmoor.Platform.Storage;

/// <summary>Where the game keeps its files: the data folder (pictures, log) and the config folder (preferences, settings).</summary>
public sealed class AppPaths
{
    public AppPaths(string dataFolder, string configFolder, string? picturesFolder = null, string? trashFolder = null)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        ConfigFolder = Path.GetFullPath(configFolder);
        PicturesFolder = picturesFolder == null ? null : Path.GetFullPath(picturesFolder);
        Trash = new Trash(trashFolder == null ? null : Path.GetFullPath(trashFolder), Path.Combine(DataFolder, "removed"));
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(ConfigFolder);
    }

    public string DataFolder { get; }
    public string ConfigFolder { get; }
    /// <summary>The player's pictures folder, where pictures are saved for them; null where the desktop has none.</summary>
    public string? PicturesFolder { get; }
    /// <summary>Where removed files go: the desktop's trash, or the "removed" folder in the data folder where there is none.</summary>
    public Trash Trash { get; }

    /// <summary>The usual per-user data folder: XDG on Linux, the local application-data folder elsewhere.</summary>
    public static string DefaultDataFolder(string appName) => Path.Combine(OperatingSystem.IsLinux()
        ? Xdg("XDG_DATA_HOME", Path.Combine(Home, ".local", "share"))
        : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), appName);

    /// <summary>The usual per-user config folder: XDG on Linux, the application-data folder elsewhere.</summary>
    public static string DefaultConfigFolder(string appName) => Path.Combine(OperatingSystem.IsLinux()
        ? Xdg("XDG_CONFIG_HOME", Path.Combine(Home, ".config"))
        : Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string Xdg(string variable, string fallback)
    {
        var value = Environment.GetEnvironmentVariable(variable);
        return string.IsNullOrEmpty(value) || !Path.IsPathRooted(value) ? fallback : value;
    }
}

/// <summary>The app's data folder.</summary>
public static class DataFolder
{
    public static string Path => Engine.Current.Paths.DataFolder;
    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);
}
