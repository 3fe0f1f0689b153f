namespace Quillmoor.Desktop.Devices.Fonts;

/// <summary>
/// Finds the sans face's files where systems put them, without asking fontconfig: the user's font
/// folders, then each XDG data folder's fonts in the layouts of the usual distributions. Asking
/// fontconfig starts a process, which costs the start more than looking at a few paths.
/// </summary>
public static class FontFolders
{
    private static readonly string[] Layouts = { "truetype/dejavu", "dejavu", "TTF", "dejavu-sans-fonts", "truetype" };

    /// <summary>The first existing file of that name in the folders, or null.</summary>
    public static string? Find(string fileName, IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, fileName);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>The folders to look in, most personal first, from the home folder and XDG_DATA_HOME/XDG_DATA_DIRS.</summary>
    public static IEnumerable<string> Folders(string? home, string? dataHome, string? dataDirs)
    {
        var roots = new List<string>();
        if (!string.IsNullOrEmpty(dataHome)) roots.Add(Path.Combine(dataHome, "fonts"));
        else if (!string.IsNullOrEmpty(home)) roots.Add(Path.Combine(home, ".local/share/fonts"));
        if (!string.IsNullOrEmpty(home)) roots.Add(Path.Combine(home, ".fonts"));
        var systemDirs = string.IsNullOrEmpty(dataDirs) ? "/usr/local/share:/usr/share" : dataDirs;
        foreach (var dir in systemDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(dir)) roots.Add(Path.Combine(dir, "fonts"));
        foreach (var root in roots.Distinct())
        {
            yield return root;
            foreach (var layout in Layouts) yield return Path.Combine(root, layout);
        }
    }

    /// <summary>The folders of this process's environment.</summary>
    public static IEnumerable<string> OfThisUser() =>
        Folders(Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("XDG_DATA_DIRS"));
}
