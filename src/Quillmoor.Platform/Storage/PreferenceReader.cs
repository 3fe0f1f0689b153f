using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Storage;

/// <summary>
/// Reads a preferences file one entry at a time, so that a damaged file still gives every whole
/// entry before the damage. Only integers and texts are kept; other entries are skipped, and so is a
/// text over <see cref="MaxTextLength"/> characters, with a log line.
/// </summary>
public static class PreferenceReader
{
    /// <summary>Far above the longest coloring order (a 150 × 150 picture's is under 200 000 characters).</summary>
    public const int MaxTextLength = 4 * 1024 * 1024;

    /// <summary>The values read; Damage says what stopped the reading, null for a sound file.</summary>
    public static (Dictionary<string, JsonValue> Values, string? Damage) Read(byte[] bytes)
    {
        var values = new Dictionary<string, JsonValue>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read()) return (values, "the file is empty");
            if (reader.TokenType != JsonTokenType.StartObject) return (values, "the file does not hold an object");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                if (!reader.Read()) break;
                if (reader.TokenType == JsonTokenType.String && reader.ValueSpan.Length > MaxTextLength)
                    AppLog.Error($"Preference {LogText.Outside(key)} was left out: it holds more than the {MaxTextLength} characters a value may");
                else if (reader.TokenType == JsonTokenType.String) values[key] = JsonValue.Create(reader.GetString()!);
                else if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i)) values[key] = JsonValue.Create(i);
                else if (!reader.TrySkip()) break;
            }
            if (reader.TokenType != JsonTokenType.EndObject) return (values, $"it ends early, at byte {reader.BytesConsumed}");
            if (reader.Read()) return (values, $"something follows the object at byte {reader.TokenStartIndex}");
            return (values, null);
        }
        catch (JsonException e)
        {
            return (values, $"{e.Message}, after byte {reader.BytesConsumed}");
        }
        catch (InvalidOperationException e)
        {
            return (values, e.Message);
        }
    }
}
