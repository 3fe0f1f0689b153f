using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Changing a setting for good. The file keeps every key it had, those this game does not know
/// included; a file that could not be parsed is set aside first (so nothing of it is lost) and a new
/// one begun; a file that cannot be written leaves the change in force for this run (logged).
/// </summary>
public sealed partial class SettingsStore
{
    private string? path;
    // The file's keys as read, and whether the file held something other than a JSON object.
    private JsonObject? file;
    private bool damaged;
    // A file there that could not be opened (another user's, a folder) is never written over.
    private bool unreadable;

    /// <summary>Sets a key now and writes it to the settings file, whole, under a temporary name first.</summary>
    public void Store(string key, string value)
    {
        Set(key, value);
        if (path == null) return;
        if (unreadable)
        {
            AppLog.Error($"Setting {key} is not saved: {path} could not be read, so it is left as it is; the setting holds until the game ends");
            return;
        }
        try
        {
            if (damaged && File.Exists(path))
            {
                var aside = AtomicFile.SetAside(path);
                AppLog.Warning($"The damaged settings file was set aside as {Path.GetFileName(aside)}; a new one is begun");
            }
            damaged = false;
            file ??= new JsonObject();
            file[key] = ValueNode(value);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Written node by node: the serializer's reflection would not survive the trimmed builds.
            var text = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true })) file.WriteTo(writer);
            AtomicFile.WriteAllBytes(path, text.WrittenSpan.ToArray());
            LoadProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AppLog.Error($"Setting {key} could not be saved to {path}: {e.Message}; it holds until the game ends");
        }
    }

    /// <summary>Numbers and switches are written as JSON numbers and booleans, everything else as text.</summary>
    private static JsonNode ValueNode(string value) =>
        long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? JsonValue.Create(n)
        : value is "true" or "false" ? JsonValue.Create(value == "true")
        : JsonValue.Create(value);

    /// <summary>
    /// A whole number. Unset: the fallback; not a number: the fallback; out of range: its nearest end.
    /// A correction is logged once per key.
    /// </summary>
    public int GetInt(string key, int fallback, int min, int max)
    {
        var text = Get(key);
        if (text == null) return fallback;
        bool number = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d);
        int value = number ? (int)Math.Clamp(Math.Round(d), min, max) : fallback;
        if ((!number || value != d) && corrected.Add(key))
            AppLog.Warning($"Setting {key} is {LogText.Outside(text)}, not a whole number from {min} to {max}; {value} is used");
        return value;
    }

    /// <summary>One of a few words (any case); anything else is the fallback, logged once per key.</summary>
    public string GetChoice(string key, string fallback, params string[] choices)
    {
        var text = Get(key);
        if (text == null) return fallback;
        foreach (var choice in choices)
            if (string.Equals(choice, text.Trim(), StringComparison.OrdinalIgnoreCase)) return choice;
        if (corrected.Add(key))
            AppLog.Warning($"Setting {key} is {LogText.Outside(text)}, not one of {string.Join(", ", choices)}; {fallback} is used");
        return fallback;
    }

    /// <summary>On or off; unset or not a switch word is the fallback (the latter logged once per key).</summary>
    public bool GetSwitch(string key, bool fallback)
    {
        if (Get(key) == null) return fallback;
        if (IsOn(key)) return true;
        if (IsOff(key)) return false;
        if (corrected.Add(key))
            AppLog.Warning($"Setting {key} is {LogText.Outside(Get(key)!)}, neither on nor off; {(fallback ? "on" : "off")} is used");
        return fallback;
    }
}
