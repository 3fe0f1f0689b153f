using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Named text settings from the settings file in the config folder, overridden by the command line.
/// A missing or unreadable file gives no settings (logged); an unset setting reads as null.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public static SettingsStore Load(string path, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var store = new SettingsStore();
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
                    foreach (var (k, v) in root)
                        if (v is JsonValue value) store.values[k] = value.ToString();
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or IOException)
            {
                AppLog.Error($"Settings in {path} could not be read: {e.Message}");
            }
        }
        if (overrides != null)
            foreach (var (k, v) in overrides) store.values[k] = v;
        return store;
    }

    public string? Get(string key) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : null;
    public bool IsOn(string key) => Get(key) is "1" or "true" or "on" or "yes";
    public void Set(string key, string value) => values[key] = value;
}

/// <summary>The game's view of the settings.</summary>
public static class Settings
{
    public static string? Get(string key) => Engine.Current.Settings.Get(key);
    public static bool IsOn(string key) => Engine.Current.Settings.IsOn(key);
}
