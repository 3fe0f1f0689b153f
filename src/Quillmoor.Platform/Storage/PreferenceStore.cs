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
/// the run's changes in memory rather than write over it.
/// </summary>
public sealed class PreferenceStore
{
    private const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;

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
    public void SetString(string key, string value) => Set(key, JsonValue.Create(value ?? ""));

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

    /// <summary>Serializes the values as they are now; the returned write needs nothing of this thread.</summary>
    private Func<Exception?> StartWrite()
    {
        var root = new JsonObject();
        foreach (var (k, v) in values) root[k] = v.DeepClone();
        var bytes = Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        var keepPrevious = fileIsGood ? LastGoodCopyPath : null;
        dirty = false;
        return () =>
        {
            try
            {
                AtomicFile.WriteAllBytes(path, bytes, keepPrevious);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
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
        if (Path.Exists(path))
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LoadProblem = e.Message;
                int copied = LoadLastGoodCopy();
                var unread = $"Preferences in {path} could not be read ({e.Message})";
                if (TrySetAside(unread) is { } kept)
                {
                    AppLog.Error($"{unread}; kept as {kept}, {copied} values come from the last good copy");
                    dirty = values.Count > 0;
                }
                return;
            }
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
        if (!File.Exists(copy)) return 0;
        try
        {
            var read = PreferenceReader.Read(File.ReadAllBytes(copy));
            foreach (var (k, v) in read.Values) values[k] = v;
            if (read.Damage != null) AppLog.Error($"The last good copy of the preferences, {copy}, is damaged too ({read.Damage})");
            return read.Values.Count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"The last good copy of the preferences, {copy}, could not be read: {e.Message}");
            return 0;
        }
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
