using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Packs;

/// <summary>
/// What a picture pack says of itself, "manifest.json" in the pack: its title, author and licence,
/// and its pictures' names in the order they are shown. Texts from a pack are outside text: control
/// characters are dropped and each is cut to its length.
/// </summary>
public sealed record PackManifest(string Title, string Author, string Licence, IReadOnlyList<string> Pictures)
{
    public const string FileName = "manifest.json";
    public const int MaxBytes = 64 * 1024;
    public const int MaxTitleLength = 60;
    public const int MaxTextLength = 200;

    /// <summary>The manifest in the bytes, or null with the reason when they are not one.</summary>
    public static PackManifest? Parse(ReadOnlySpan<byte> json, out string? problem)
    {
        problem = null;
        if (json.Length > MaxBytes) { problem = $"its {FileName} is larger than {MaxBytes / 1024} KB"; return null; }
        try
        {
            var root = JsonNode.Parse(json) as JsonObject;
            if (root == null) { problem = $"its {FileName} is not a JSON object"; return null; }
            var title = Clean(Text(root, "title"), MaxTitleLength);
            if (title.Length == 0) { problem = $"its {FileName} gives no title"; return null; }
            if (root["pictures"] is not JsonArray list || list.Count == 0) { problem = $"its {FileName} lists no pictures"; return null; }
            if (list.Count > PackLimits.MaxPictures) { problem = $"its {FileName} lists {list.Count} pictures, more than {PackLimits.MaxPictures}"; return null; }
            var pictures = list.Select(p => p is JsonValue v && v.TryGetValue(out string? name) ? name : "").ToList();
            return new PackManifest(title, Clean(Text(root, "author"), MaxTextLength), Clean(Text(root, "licence"), MaxTextLength), pictures);
        }
        catch (JsonException e) { problem = $"its {FileName} is not valid JSON ({e.Message})"; return null; }
    }

    public byte[] ToJson()
    {
        var manifest = new JsonObject
        {
            ["title"] = Title,
            ["author"] = Author,
            ["licence"] = Licence,
            ["pictures"] = new JsonArray(Pictures.Select(p => (JsonNode?)JsonValue.Create(p)).ToArray()),
        };
        // Written node by node: the serializer's reflection would not survive the trimmed builds.
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true })) manifest.WriteTo(writer);
        return text.WrittenSpan.ToArray();
    }

    /// <summary>The title as the category list shows it, with its author.</summary>
    public string ShownTitle => Author.Length == 0 ? Title : $"{Title}, by {Author}";

    private static string Text(JsonObject root, string key) =>
        root[key] is JsonValue v && v.TryGetValue(out string? s) ? s : "";

    private static string Clean(string text, int length)
    {
        var kept = new string(text.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return kept.Length <= length ? kept : kept[..length].TrimEnd();
    }
}
