using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Tests.Services;

/// <summary>What the test server answers: a status and body, sent without a length (read to the close), or never.</summary>
public sealed record HttpAnswer(int Status, byte[] Body, bool WithoutLength = false, bool Never = false)
{
    public static HttpAnswer Json(string text) => new(200, Encoding.UTF8.GetBytes(text));
}

/// <summary>One request as the test server read it.</summary>
public sealed record SeenRequest(string Method, string Target, string Body);

/// <summary>
/// A tiny HTTP/1.1 server on 127.0.0.1 that answers every request with <see cref="Answer"/>, or
/// with what <see cref="Route"/> gives for its target, and keeps what it was asked.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private int requests;

    public LoopbackHttpServer(HttpAnswer answer)
    {
        Answer = answer;
        listener.Start();
        _ = AcceptLoop();
    }

    public volatile HttpAnswer Answer;
    /// <summary>The answer for a request target ("/path?query"); null falls back to <see cref="Answer"/>.</summary>
    public volatile Func<string, HttpAnswer?>? Route;
    public System.Collections.Concurrent.ConcurrentQueue<SeenRequest> Seen { get; } = new();
    public int Requests => Volatile.Read(ref requests);
    public string Address(string pathAndQuery) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{pathAndQuery}";

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var head = await ReadRequestHead(stream);
            var seen = await ReadRequest(stream, head);
            Seen.Enqueue(seen);
            Interlocked.Increment(ref requests);
            var answer = Route?.Invoke(seen.Target) ?? Answer;
            if (answer.Never) await Task.Delay(Timeout.Infinite, stop.Token);
            var reply = new StringBuilder($"HTTP/1.1 {answer.Status} X\r\nConnection: close\r\nContent-Type: application/json\r\n");
            if (!answer.WithoutLength) reply.Append($"Content-Length: {answer.Body.Length}\r\n");
            reply.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(reply.ToString()), stop.Token);
            await stream.WriteAsync(answer.Body, stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
    }

    private async Task<string> ReadRequestHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, stop.Token) == 1)
        {
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') break;
        }
        return Encoding.ASCII.GetString(seen.ToArray());
    }

    /// <summary>The request line's method and target, and the body its Content-Length announces.</summary>
    private async Task<SeenRequest> ReadRequest(NetworkStream stream, string head)
    {
        var lines = head.Split("\r\n");
        var first = lines[0].Split(' ');
        int length = 0;
        foreach (var line in lines)
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line["Content-Length:".Length..].Trim());
        var body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = await stream.ReadAsync(body.AsMemory(read), stop.Token);
            if (n == 0) break;
            read += n;
        }
        return new SeenRequest(first[0], first.Length > 1 ? first[1] : "", Encoding.UTF8.GetString(body, 0, read));
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
