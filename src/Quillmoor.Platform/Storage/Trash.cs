using System.Globalization;
using System.Text;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Moves files the player removes to the desktop's trash, where they can be restored, and never
/// deletes them. With a trash folder (the freedesktop one, "Trash" in the user's data folder) each
/// file goes to its "files" folder and a ".trashinfo" beside it in "info" says where it came from
/// and when; without one, to the fallback folder (the game's "removed" folder).
/// One move goes, in order: the info file is created under a name no other file has (so the name
/// is reserved), then the file is renamed into place. A kill between the two leaves the file where
/// it was and an info file without a file, which trash viewers pass over: nothing is lost, and the
/// next move of that file takes the reserved name up again.
/// </summary>
public sealed class Trash
{
    private readonly string? trashFolder;
    private readonly string fallbackFolder;

    public Trash(string? trashFolder, string fallbackFolder)
    {
        this.trashFolder = trashFolder;
        this.fallbackFolder = fallbackFolder;
    }

    /// <summary>The desktop's trash of this user: on Linux "Trash" in XDG_DATA_HOME; elsewhere none.</summary>
    public static string? DesktopTrashFolder()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !Path.IsPathRooted(data))
            data = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(data, "Trash");
    }

    /// <summary>
    /// Moves the file to the trash and returns where it is now. A missing file is no error and
    /// gives null. Where the trash cannot be written, the file goes to the fallback folder.
    /// </summary>
    public string? Move(string path, DateTime? now = null)
    {
        path = Path.GetFullPath(path);
        if (!File.Exists(path)) return null;
        var when = now ?? DateTime.Now;
        if (trashFolder != null)
        {
            try
            {
                return MoveToTrash(path, when);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                AppLog.Warning($"The trash in {trashFolder} could not take {path} ({e.Message}); it goes to {fallbackFolder}");
            }
        }
        Directory.CreateDirectory(fallbackFolder);
        var target = FreeName(fallbackFolder, Path.GetFileName(path), name => File.Exists(name));
        File.Move(path, target);
        return target;
    }

    private string MoveToTrash(string path, DateTime when)
    {
        var files = Path.Combine(trashFolder!, "files");
        var info = Path.Combine(trashFolder!, "info");
        Directory.CreateDirectory(files);
        Directory.CreateDirectory(info);
        var text = InfoText(path, when);
        var name = Path.GetFileName(path);
        for (int n = 0; ; n++)
        {
            var candidate = n == 0 ? name : $"{Path.GetFileNameWithoutExtension(name)}.{n}{Path.GetExtension(name)}";
            var infoPath = Path.Combine(info, candidate + ".trashinfo");
            var target = Path.Combine(files, candidate);
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                // CreateNew fails when the name is taken, so two movers never share one.
                using var stream = new FileStream(infoPath, FileMode.CreateNew, FileAccess.Write);
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            catch (IOException) when (File.Exists(infoPath))
            {
                if (!ReservedFor(infoPath, text)) continue;
            }
            try
            {
                File.Move(path, target);
            }
            catch
            {
                File.Delete(infoPath);
                throw;
            }
            return target;
        }
    }

    /// <summary>
    /// Whether the info file is one a kill left while moving this same file (its path line is
    /// ours and no file took the name): the move then takes up that name again rather than leaving
    /// the info file behind and the file under another name.
    /// </summary>
    private static bool ReservedFor(string infoPath, string text)
    {
        try
        {
            var pathLine = text.Split('\n')[1];
            return File.ReadLines(infoPath).Contains(pathLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The ".trashinfo" text: the original path, escaped as a URL path, and the local time of removal.</summary>
    public static string InfoText(string path, DateTime when) =>
        "[Trash Info]\n" +
        $"Path={EscapePath(path)}\n" +
        $"DeletionDate={when.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture)}\n";

    private static string EscapePath(string path)
    {
        var escaped = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(path))
        {
            char c = (char)b;
            bool plain = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '/' or '-' or '_' or '.' or '~';
            escaped.Append(plain ? c.ToString() : $"%{b:X2}");
        }
        return escaped.ToString();
    }

    private static string FreeName(string folder, string name, Func<string, bool> taken)
    {
        var target = Path.Combine(folder, name);
        for (int n = 1; taken(target); n++)
            target = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(name)}.{n}{Path.GetExtension(name)}");
        return target;
    }
}
