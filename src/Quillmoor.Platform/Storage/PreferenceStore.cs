using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Per-user integers and texts in a JSON file. Changes are written at the end of the frame that
/// made them and on quit, to a temporary name renamed into place. A file that cannot be read is
/// set aside and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    private readonly string path;
    private readonly Dictionary<string, JsonValue> values = new();
    private bool dirty;
    private string? lastWriteError;

    public PreferenceStore(string path)
    {
        this.path = path;
        Load();
    }

    public bool IsDirty => dirty;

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

    /// <summary>Writes the store if it changed; a failed write is tried again every frame but logged once.</summary>
    public void Flush()
    {
        if (!dirty) return;
        var root = new JsonObject();
        foreach (var (k, v) in values) root[k] = v.DeepClone();
        try
        {
            AtomicFile.WriteAllText(path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            dirty = false;
            lastWriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (e.Message != lastWriteError) AppLog.Error($"Preferences could not be saved to {path}: {e.Message}");
            lastWriteError = e.Message;
        }
    }

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold an object");
            foreach (var (k, v) in root)
                if (v is JsonValue value && (value.TryGetValue<int>(out _) || value.TryGetValue<string>(out _)))
                    values[k] = (JsonValue)value.DeepClone();
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or System.Text.DecoderFallbackException)
        {
            values.Clear();
            var aside = AtomicFile.SetAside(path);
            AppLog.Error($"Preferences in {path} could not be read ({e.Message}); kept as {aside}, starting empty");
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
}
