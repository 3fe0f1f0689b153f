using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Platform.Remote;

/// <summary>
/// Reads one database's document, on an object kept across scenes. One round:
/// 1. read the document: a file only when its size or time stamp changed, an address every round;
/// 2. a failed read, or a text that is not JSON, is reported, once until the error changes or a read succeeds;
/// 3. a document that differs from the last good one is delivered as a change of the root;
/// 4. wait: a file 0.5 s; an address the poll interval, or after failures 1, 2, 4 … 30 s.
/// </summary>
internal sealed class RemoteDatabaseWatcher : Behaviour
{
    private const float FileCheckSeconds = 0.5f;
    private const float MaxRetrySeconds = 30f;

    private RemoteDatabase database = null!;
    private RemoteDocumentSource source = null!;
    private string? lastText;
    private string? lastError;

    public WebRequest? InFlight { get; private set; }

    public static RemoteDatabaseWatcher Start(RemoteDatabase database, RemoteDocumentSource source)
    {
        var go = new GameObject("RemoteDatabase");
        GameObject.KeepAcrossScenes(go);
        var watcher = go.AddComponent<RemoteDatabaseWatcher>();
        watcher.database = database;
        watcher.source = source;
        watcher.StartTask(source is HttpDocument http ? watcher.WatchAddress(http) : watcher.WatchFile((FileDocument)source));
        return watcher;
    }

    public override void EveryFrame() => database.DeliverToNewSubscribers();

    private IEnumerator WatchFile(FileDocument file)
    {
        (long Length, long Ticks)? seen = null;
        while (true)
        {
            var info = new FileInfo(file.Path);
            var stamp = info.Exists ? (info.Length, info.LastWriteTimeUtc.Ticks) : (-1L, 0L);
            if (stamp != seen)
            {
                seen = stamp;
                ReadFile(info);
            }
            yield return new WaitSeconds(FileCheckSeconds);
        }
    }

    private void ReadFile(FileInfo info)
    {
        var read = StoredFile.Read(info.FullName, RemoteDocumentSource.MaxBytes);
        if (!read.IsRead)
        {
            Fail(read.Problem switch
            {
                StoredFileProblem.Missing => "no such file",
                StoredFileProblem.TooLarge => $"file is larger than {RemoteDocumentSource.MaxBytes} bytes",
                _ => read.Reason,
            });
            return;
        }
        var text = System.Text.Encoding.UTF8.GetString(read.Bytes!);
        Receive(text);
    }

    private IEnumerator WatchAddress(HttpDocument http)
    {
        var timeout = TimeSpan.FromSeconds(Settings.GetSeconds("remoteDatabaseTimeoutSeconds", 10f, 0.1f, 300f));
        float poll = Settings.GetSeconds("remoteDatabasePollSeconds", 5f, 0.1f, 3600f);
        int failures = 0;
        while (true)
        {
            var request = WebRequest.Get(http.Address.ToString(), timeout, RemoteDocumentSource.MaxBytes);
            InFlight = request;
            yield return request;
            InFlight = null;
            if (request.Succeeded)
            {
                failures = 0;
                Receive(request.Text);
                yield return new WaitSeconds(poll);
            }
            else
            {
                failures++;
                Fail(request.Error ?? "no answer");
                yield return new WaitSeconds(MathF.Min(MaxRetrySeconds, MathF.Pow(2, failures - 1)));
            }
        }
    }

    private void Receive(string text)
    {
        text = text.TrimStart('\uFEFF');
        if (text == lastText)
        {
            lastError = null;
            return;
        }
        JsonNode? root;
        try { root = JsonNode.Parse(text); }
        catch (JsonException e)
        {
            Fail($"not a JSON document ({e.Message})");
            return;
        }
        lastText = text;
        lastError = null;
        database.Changed(new DataSnapshot(null, root, exists: root != null));
    }

    private void Fail(string reason)
    {
        var message = $"Remote database {source.Describe()} could not be read: {reason}";
        if (message == lastError) return;
        lastError = message;
        database.Failed(message);
    }
}
