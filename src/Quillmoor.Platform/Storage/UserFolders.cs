namespace Quillmoor.Platform.Storage;

/// <summary>The player's own folders as the desktop names them: the XDG user directories on Linux.</summary>
public static class UserFolders
{
    /// <summary>The pictures folder; null where the desktop names none (or names the home folder itself, which means none).</summary>
    public static string? Pictures()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return folder.Length > 0 ? folder : null;
        }
        var configHome = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(configHome) || !Path.IsPathRooted(configHome)) configHome = Path.Combine(home, ".config");
        // No readable list of user folders: the environment may still name one.
        var list = StoredFile.Read(Path.Combine(configHome, "user-dirs.dirs"), 64 * 1024);
        string? text = list.IsRead ? System.Text.Encoding.UTF8.GetString(list.Bytes!) : null;
        return FromUserDirs(text, "PICTURES", home) ?? Checked(Environment.GetEnvironmentVariable("XDG_PICTURES_DIR"), home);
    }

    /// <summary>
    /// Reads one folder from the text of "user-dirs.dirs": lines <c>XDG_NAME_DIR="$HOME/Folder"</c> or an
    /// absolute path in quotes. Only $HOME is expanded; anything else that is not an absolute path is ignored.
    /// </summary>
    public static string? FromUserDirs(string? text, string name, string home)
    {
        if (text == null) return null;
        string? found = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            var key = $"XDG_{name}_DIR=";
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var value = line[key.Length..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = value[1..^1];
            if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) value = home + value[5..];
            found = value;   // the last line of a name holds, as when the shell reads the file
        }
        return Checked(found, home);
    }

    private static string? Checked(string? folder, string home)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder) || folder.Contains('$')) return null;
        var full = Path.GetFullPath(folder);
        return Path.TrimEndingDirectorySeparator(full) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }
}
