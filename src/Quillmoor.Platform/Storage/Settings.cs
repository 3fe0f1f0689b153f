using System.Globalization;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Named text settings from the settings file in the config folder, overridden by the command line.
/// A missing or unreadable file gives no settings (logged, and kept as <see cref="LoadProblem"/>
/// for the player); an unset setting reads as null.
/// </summary>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> corrected = new(StringComparer.Ordinal);

    /// <summary>Why the settings file could not be read, or null.</summary>
    public string? LoadProblem { get; private set; }

    public static SettingsStore Load(string path, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var store = new SettingsStore { path = path };
        // Anything under the name is read, so that a folder or a file of another user is reported, not passed over.
        if (Path.Exists(path))
        {
            try
            {
                var node = JsonNode.Parse(File.ReadAllText(path));
                if (node is JsonObject root)
                {
                    store.file = root;
                    foreach (var (k, v) in root)
                        if (v is JsonValue value) store.values[k] = value.ToString();
                }
                else throw new System.Text.Json.JsonException("the file holds no JSON object");
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException or UnauthorizedAccessException)
            {
                store.damaged = e is System.Text.Json.JsonException;
                store.unreadable = !store.damaged;
                store.LoadProblem = e.Message;
                AppLog.Error($"Settings in {path} could not be read: {e.Message}");
            }
        }
        if (overrides != null)
            foreach (var (k, v) in overrides) store.values[k] = v;
        return store;
    }

    public string? Get(string key) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : null;
    public bool IsOn(string key) => Get(key) is "1" or "true" or "on" or "yes";
    /// <summary>Whether the key is set to off, for the few settings that are on while unset.</summary>
    public bool IsOff(string key) => Get(key) is "0" or "false" or "off" or "no";
    /// <summary>Sets a key for this run only, as the command line does; nothing is written.</summary>
    public void Set(string key, string value)
    {
        values[key] = value;
        corrected.Remove(key);
    }

    /// <summary>
    /// A number of seconds. Unset, not a number, or not above zero: the fallback. Above zero: kept
    /// within <paramref name="min"/> to <paramref name="max"/>. A correction is logged once per key.
    /// </summary>
    public float GetSeconds(string key, float fallback, float min, float max)
    {
        var text = Get(key);
        if (text == null) return fallback;
        float seconds = float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0
            ? Math.Clamp(s, min, max)
            : fallback;
        if (seconds != s && corrected.Add(key))
            AppLog.Warning($"Setting {key} is {LogText.Outside(text)}, not a number of seconds from {min} to {max}; {seconds} is used");
        return seconds;
    }
}

/// <summary>The game's view of the settings.</summary>
public static class Settings
{
    public static string? Get(string key) => Engine.Current.Settings.Get(key);
    public static bool IsOn(string key) => Engine.Current.Settings.IsOn(key);
    public static bool IsOff(string key) => Engine.Current.Settings.IsOff(key);

    public static string? LoadProblem => Engine.Current.Settings.LoadProblem;

    public static float GetSeconds(string key, float fallback, float min, float max) =>
        Engine.Current.Settings.GetSeconds(key, fallback, min, max);
}
