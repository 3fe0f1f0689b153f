using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Per-user integers and texts in a JSON file. Changes are written at the end of the frame that
/// made them and on quit, through a temporary name; the file they replace is kept as the last
/// good copy ("name.bak"). With background writes, a frame only serializes the values and a
/// worker writes them (one write at a time; changes made meanwhile go with the next); a quit
/// waits for it. A write that fails is tried again after 1, 2, 4 … 30 seconds.
/// Loading, in order: the file; if it is missing or damaged, the last good copy; over that, what
/// can still be read of a damaged file, which is then set aside. A file that cannot be read at
/// all is set aside too; one that cannot be set aside is left as it is, and the store then keeps
/// the run's changes in memory rather than write over it. A file over <see cref="MaxFileBytes"/>
/// is not read (it is damage: the game never writes one so large), and no text over
/// <see cref="PreferenceReader.MaxTextLength"/> is read or stored.
/// </summary>
public sealed class PreferenceStore
{
    private const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;

    /// <summary>Room for the coloring orders of thousands of large pictures.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly string path;
    private readonly Dictionary<string, JsonValue> values = new();
    private bool dirty;
    // Only a file this store read or wrote itself may become the last good copy.
    private bool fileIsGood;
    private double retryAt;
    private double retryDelay = FirstRetrySeconds;
    private readonly bool backgroundWrites;
    private Task<Exception?>? writing;

    public PreferenceStore(string path, bool backgroundWrites = false)
    {
        this.path = path;
        this.backgroundWrites = backgroundWrites;
        Load();
    }

    public bool IsDirty => dirty;

    /// <summary>Why the last write failed; null once one succeeds.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Why the stored file could not be read at start, or null.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>True when the file could be neither read nor set aside: writing would replace it.</summary>
    public bool InMemoryOnly { get; private set; }

    public string LastGoodCopyPath => path + ".bak";

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.TryGetValue<int>(out var i) ? i : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : fallback;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));
    public void SetString(string key, string value)
    {
        value ??= "";
        // A text this long is a fault of its maker; storing it would make every later write fail.
        if (value.Length > PreferenceReader.MaxTextLength)
        {
            AppLog.Error($"Preference {LogText.Outside(key)} was not stored: its {value.Length} characters are more than the {PreferenceReader.MaxTextLength} a value may hold");
            return;
        }
        Set(key, JsonValue.Create(value));
    }

    private void Set(string key, JsonValue value)
    {
        values[key] = value;
        dirty = true;
    }

    /// <summary>Writes the store if it changed and no failed write is waiting out its back-off.</summary>
    public void FlushWhenDue(double now)
    {
        TakeFinishedWrite(now);
        if (!dirty || writing != null || now < retryAt || InMemoryOnly) return;
        var write = StartWrite();
        if (backgroundWrites) writing = Task.Run(write);
        else Finish(write(), now);
    }

    /// <summary>Writes the store now if it changed, after a background write still running (on quit, and when the process is asked to end).</summary>
    public void Flush()
    {
        // A forced write that fails keeps to the back-off already set.
        writing?.Wait();
        TakeFinishedWrite(retryAt);
        if (dirty && !InMemoryOnly) Finish(StartWrite()(), retryAt);
    }

    /// <summary>
    /// Serializes the values as they are now; the returned write needs nothing of this thread. Neither
    /// the serializing nor the write may stop the game: whatever fails is a failed save, tried again.
    /// </summary>
    private Func<Exception?> StartWrite()
    {
        byte[] bytes;
        try
        {
            var root = new JsonObject();
            foreach (var (k, v) in values) root[k] = v.DeepClone();
            bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            return () => e;
        }
        var keepPrevious = fileIsGood ? LastGoodCopyPath : null;
        dirty = false;
        return () =>
        {
            try
            {
                AtomicFile.WriteAllBytes(path, bytes, keepPrevious);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OutOfMemoryException)
            {
                return e;
            }
        };
    }

    private void TakeFinishedWrite(double now)
    {
        if (writing is not { IsCompleted: true } done) return;
        writing = null;
        Finish(done.Result, now);
    }

    private void Finish(Exception? error, double now)
    {
        if (error == null)
        {
            fileIsGood = true;
            WriteError = null;
            retryDelay = FirstRetrySeconds;
            return;
        }
        // What failed is written with the next try.
        dirty = true;
        if (error.Message != WriteError) AppLog.Error($"Preferences could not be saved to {path}: {error.Message}");
        WriteError = error.Message;
        retryAt = now + retryDelay;
        retryDelay = Math.Min(retryDelay * 2, LongestRetrySeconds);
    }

    private void Load()
    {
        // Anything under the name is read, so that a folder or another user's file is reported, not passed over.
        var stored = StoredFile.Read(path, MaxFileBytes);
        if (stored.Problem != StoredFileProblem.Missing)
        {
            if (!stored.IsRead)
            {
                LoadProblem = stored.Reason;
                int copied = LoadLastGoodCopy();
                var unread = $"Preferences in {path} could not be read ({stored.Reason})";
                if (TrySetAside(unread) is { } kept)
                {
                    AppLog.Error($"{unread}; kept as {kept}, {copied} values come from the last good copy");
                    dirty = values.Count > 0;
                }
                return;
            }
            var bytes = stored.Bytes!;
            var read = PreferenceReader.Read(bytes);
            if (read.Damage == null)
            {
                foreach (var (k, v) in read.Values) values[k] = v;
                fileIsGood = true;
                return;
            }
            LoadProblem = read.Damage;
            int fromCopy = LoadLastGoodCopy();
            foreach (var (k, v) in read.Values) values[k] = v;
            var damaged = $"Preferences in {path} could not be read ({read.Damage})";
            if (TrySetAside(damaged) is not { } aside) return;
            AppLog.Error($"{damaged}; kept as {aside}. " +
                $"{read.Values.Count} values were recovered from it and {fromCopy} from the last good copy; the rest of the damaged file is lost");
            // The recovered values go back under the file's name with the next frame.
            dirty = values.Count > 0;
            return;
        }
        if (LoadLastGoodCopy() > 0)
        {
            AppLog.Warning($"Preferences {path} are missing; the last good copy is used");
            dirty = true;
        }
    }

    /// <summary>Moves an unreadable file out of the way; when even that fails, this run never writes over it.</summary>
    private string? TrySetAside(string problem)
    {
        try { return AtomicFile.SetAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            InMemoryOnly = true;
            AppLog.Error($"{problem} nor set aside ({e.Message}); the file is left as it is and this run keeps its preferences in memory only");
            return null;
        }
    }

    /// <summary>Loads what the last good copy holds; returns how many values it gave.</summary>
    private int LoadLastGoodCopy()
    {
        var copy = LastGoodCopyPath;
        var stored = StoredFile.Read(copy, MaxFileBytes);
        if (stored.Problem == StoredFileProblem.Missing) return 0;
        if (!stored.IsRead)
        {
            AppLog.Error($"The last good copy of the preferences, {copy}, could not be read: {stored.Reason}");
            return 0;
        }
        var read = PreferenceReader.Read(stored.Bytes!);
        foreach (var (k, v) in read.Values) values[k] = v;
        if (read.Damage != null) AppLog.Error($"The last good copy of the preferences, {copy}, is damaged too ({read.Damage})");
        return read.Values.Count;
    }
}

/// <summary>The game's view of the preference store.</summary>
public static class Preferences
{
    private static PreferenceStore S => Engine.Current.Preferences;
    public static int GetInt(string key, int fallback = 0) => S.GetInt(key, fallback);
    public static string GetString(string key, string fallback = "") => S.GetString(key, fallback);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static string? LoadProblem => S.LoadProblem;
    public static bool InMemoryOnly => S.InMemoryOnly;
}
