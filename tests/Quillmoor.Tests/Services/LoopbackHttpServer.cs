using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Tests.Services;

/// <summary>What the test server answers: a status and body, sent without a length (read to the close), or never.</summary>
public sealed record HttpAnswer(int Status, byte[] Body, bool WithoutLength = false, bool Never = false)
{
    public static HttpAnswer Json(string text) => new(200, Encoding.UTF8.GetBytes(text));
}

/// <summary>A tiny HTTP/1.1 server on 127.0.0.1 that answers every request with <see cref="Answer"/>.</summary>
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
            await ReadRequestHead(stream);
            Interlocked.Increment(ref requests);
            var answer = Answer;
            if (answer.Never) await Task.Delay(Timeout.Infinite, stop.Token);
            var head = new StringBuilder($"HTTP/1.1 {answer.Status} X\r\nConnection: close\r\nContent-Type: application/json\r\n");
            if (!answer.WithoutLength) head.Append($"Content-Length: {answer.Body.Length}\r\n");
            head.Append("\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stop.Token);
            await stream.WriteAsync(answer.Body, stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException) { }
    }

    private async Task ReadRequestHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (await stream.ReadAsync(one, stop.Token) == 1)
        {
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n') return;
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
