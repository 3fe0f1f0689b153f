using Tmds.DBus.Protocol;

namespace Quillmoor.Desktop.Devices.Gallery;

/// <summary>
/// The desktop portal's file chooser over the session bus. One pick, in order: connect; watch the
/// Response signal of the request path that our handle token names (before asking, so an early
/// answer is not missed); call FileChooser.OpenFile; wait for the Response and take its first
/// "file://" address. A bus or portal that is not there means no answer, so the caller can try
/// another chooser; once the portal has answered, a cancel is a cancel.
/// </summary>
public static class PortalFileChooser
{
    public const string Service = "org.freedesktop.portal.Desktop";
    public const string ObjectPath = "/org/freedesktop/portal/desktop";
    public const string FileChooserInterface = "org.freedesktop.portal.FileChooser";
    public const string RequestInterface = "org.freedesktop.portal.Request";

    public static async Task<FileChooserAnswer> PickAsync(string? busAddress, string title, IReadOnlyList<string> patterns)
    {
        if (string.IsNullOrEmpty(busAddress)) return default;
        using var connection = new DBusConnection(busAddress);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch (DBusExceptionBase e)
        {
            AppLog.Info($"No session bus for the file chooser portal: {e.Message}");
            return default;
        }

        var token = "quillmoor" + Guid.NewGuid().ToString("N");
        var sender = connection.UniqueName!.TrimStart(':').Replace('.', '_');
        var requestPath = $"{ObjectPath}/request/{sender}/{token}";
        var responses = new Responses();

        try
        {
            using var watch = await connection.WatchSignalAsync(null, requestPath, RequestInterface, "Response",
                (Message m, object? _) => ReadResponse(m), responses.Add, ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnReaderFailed, false, null).ConfigureAwait(false);
            var (portal, handle) = await connection.CallMethodAsync(OpenFileMessage(connection, title, token, patterns),
                (Message m, object? _) => (m.SenderAsString ?? "", m.GetBodyReader().ReadObjectPathAsString())).ConfigureAwait(false);
            // Portals older than handle tokens answer on a path of their own choosing.
            using var oldStyle = handle == requestPath ? null : await connection.WatchSignalAsync(null, handle, RequestInterface, "Response",
                (Message m, object? _) => ReadResponse(m), responses.Add, ObserverFlags.EmitOnConnectionClosed | ObserverFlags.EmitOnReaderFailed, false, null).ConfigureAwait(false);
            responses.Trust(portal);

            var (code, uris) = await responses.Task.ConfigureAwait(false);
            if (code != 0 || uris.Length == 0) return new FileChooserAnswer(true, null);
            if (!Uri.TryCreate(uris[0], UriKind.Absolute, out var uri) || !uri.IsFile)
            {
                AppLog.Warning($"The file chooser picked {LogText.Outside(uris[0])}, which is not a local file");
                return new FileChooserAnswer(true, null);
            }
            return new FileChooserAnswer(true, uri.LocalPath);
        }
        catch (DBusErrorReplyException e)
        {
            AppLog.Info($"No file chooser portal: {e.ErrorName}");
            return default;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or ObjectDisposedException)
        {
            AppLog.Warning($"The file chooser portal failed: {e.Message}");
            return default;
        }
    }

    /// <summary>OpenFile(parent window, title, options): modal, one image file, our handle token.</summary>
    private static MessageBuffer OpenFileMessage(DBusConnection connection, string title, string token, IReadOnlyList<string> patterns)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, FileChooserInterface, "OpenFile", "ssa{sv}", MessageFlags.None);
        writer.WriteString("");
        writer.WriteString(title);
        var options = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("handle_token");
        writer.WriteVariantString(token);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("modal");
        writer.WriteVariantBool(true);
        writer.WriteDictionaryEntryStart();
        writer.WriteString("filters");
        writer.WriteSignature("a(sa(us))");
        var filters = writer.WriteArrayStart(DBusType.Struct);
        writer.WriteStructureStart();
        writer.WriteString("Images");
        var globs = writer.WriteArrayStart(DBusType.Struct);
        foreach (var pattern in patterns)
        {
            writer.WriteStructureStart();
            writer.WriteUInt32(0);
            writer.WriteString(pattern);
        }
        writer.WriteArrayEnd(globs);
        writer.WriteArrayEnd(filters);
        writer.WriteDictionaryEnd(options);
        return writer.CreateMessage();
    }

    /// <summary>Response(code, results): 0 is a pick, 1 a cancel, 2 a failure; the picks are under "uris".</summary>
    private static (string Sender, uint Code, string[] Uris) ReadResponse(Message message)
    {
        var reader = message.GetBodyReader();
        uint code = reader.ReadUInt32();
        var results = reader.ReadDictionaryOfStringToVariantValue();
        var uris = results.TryGetValue("uris", out var value) ? value.GetArray<string>() : Array.Empty<string>();
        return (message.SenderAsString ?? "", code, uris);
    }

    /// <summary>
    /// The answers on the request path, of which only the portal's counts: any peer of the bus can
    /// send a signal there, and the portal's name is known only once it has replied to the call.
    /// </summary>
    private sealed class Responses
    {
        private readonly object gate = new();
        private readonly List<(string Sender, uint Code, string[] Uris)> early = new();
        private readonly TaskCompletionSource<(uint Code, string[] Uris)> answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private string? portal;

        public Task<(uint Code, string[] Uris)> Task => answer.Task;

        public void Add(Notification<(string Sender, uint Code, string[] Uris)> n)
        {
            if (n.IsCompletion) { answer.TrySetException(n.CompletionReason); return; }
            if (!n.HasValue) return;
            lock (gate)
            {
                if (portal == null) early.Add(n.Value);
                else Accept(n.Value);
            }
        }

        public void Trust(string sender)
        {
            lock (gate)
            {
                portal = sender;
                foreach (var r in early) Accept(r);
                early.Clear();
            }
        }

        private void Accept((string Sender, uint Code, string[] Uris) r)
        {
            if (r.Sender == portal) answer.TrySetResult((r.Code, r.Uris));
            else AppLog.Warning($"A file chooser answer from {LogText.Outside(r.Sender)}, not the portal, was ignored");
        }
    }
}
