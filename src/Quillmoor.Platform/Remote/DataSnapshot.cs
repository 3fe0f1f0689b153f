using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Remote;

/// <summary>
/// One node of the remote database as it was read. Values are taken in their text form: a number
/// 1 reads "1" (1.0 too), a text is itself, true reads "true"; an absent child has no value.
/// </summary>
public sealed class DataSnapshot
{
    private readonly JsonNode? node;

    internal DataSnapshot(string? key, JsonNode? node, bool exists)
    {
        Key = key;
        this.node = node;
        Exists = exists;
    }

    public string? Key { get; }
    public bool Exists { get; }

    public DataSnapshot Child(string key) =>
        node is JsonObject obj && obj.TryGetPropertyValue(key, out var child) && child != null
            ? new DataSnapshot(key, child, exists: true)
            : new DataSnapshot(key, null, exists: false);

    /// <summary>The value's text form, or null when there is no value.</summary>
    public string? Text => node switch
    {
        null => null,
        JsonValue v => TextOf(v),
        _ => node.ToJsonString(),
    };

    private static string TextOf(JsonValue v) => v.GetValueKind() switch
    {
        JsonValueKind.String => v.GetValue<string>(),
        JsonValueKind.Number when v.TryGetValue<long>(out var whole) => whole.ToString(CultureInfo.InvariantCulture),
        JsonValueKind.Number when v.TryGetValue<double>(out var d) && double.IsFinite(d) => NumberText(d),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => v.ToJsonString(),
    };

    private static string NumberText(double d) =>
        d == Math.Floor(d) && Math.Abs(d) < 9e15 ? ((long)d).ToString(CultureInfo.InvariantCulture) : d.ToString("R", CultureInfo.InvariantCulture);
}

/// <summary>Why the database could not be read.</summary>
public sealed class DatabaseError
{
    internal DatabaseError(string message) => Message = message;
    public string Message { get; }
}

/// <summary>A change of a watched node: either its new snapshot or an error.</summary>
public sealed class ValueChangedEventArgs : EventArgs
{
    internal ValueChangedEventArgs(DataSnapshot? snapshot, DatabaseError? error)
    {
        Snapshot = snapshot ?? new DataSnapshot(null, null, exists: false);
        DatabaseError = error;
    }

    public DataSnapshot Snapshot { get; }
    public DatabaseError? DatabaseError { get; }
}
