using System.Globalization;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Named text settings from the settings file in the config folder, overridden by the command line.
/// A missing or unreadable file gives no settings (logged, and kept as <see cref="LoadProblem"/>
/// for the player); one larger than <see cref="MaxFileBytes"/>, or not a file at all, is also set
/// aside. An unset setting reads as null.
/// </summary>
public sealed partial class SettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> corrected = new(StringComparer.Ordinal);

    /// <summary>Settings are a few short values; a larger file is damage, not read.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Why the settings file could not be read, or null.</summary>
    public string? LoadProblem { get; private set; }

    public static SettingsStore Load(string path, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var store = new SettingsStore { path = path };
        // Anything under the name is read, so that a folder or a file of another user is reported, not passed over.
        var stored = StoredFile.Read(path, MaxFileBytes);
        if (stored.IsRead)
        {
            try
            {
                var node = JsonNode.Parse(stored.Bytes.AsSpan().StartsWith("\uFEFF"u8) ? stored.Bytes.AsSpan(3) : stored.Bytes);
                if (node is JsonObject root)
                {
                    store.file = root;
                    foreach (var (k, v) in root)
                        if (v is JsonValue value) store.values[k] = value.ToString();
                }
                else throw new System.Text.Json.JsonException("the file holds no JSON object");
            }
            catch (System.Text.Json.JsonException e)
            {
                store.damaged = true;
                store.Fail(path, e.Message);
            }
        }
        else if (stored.Problem != StoredFileProblem.Missing)
        {
            store.Fail(path, stored.Reason);
            // What no settings file can be would stop every start the same way; a folder or another user's file is left to its owner.
            store.unreadable = stored.Problem is not (StoredFileProblem.NotAFile or StoredFileProblem.TooLarge)
                || StoredFile.SetAside(path, $"Settings in {path} are set aside") == null;
        }
        if (overrides != null)
            foreach (var (k, v) in overrides) store.values[k] = v;
        return store;
    }

    private void Fail(string path, string problem)
    {
        LoadProblem = problem;
        AppLog.Error($"Settings in {path} could not be read: {problem}");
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
