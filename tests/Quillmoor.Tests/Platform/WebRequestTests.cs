/*
 * Runs WebRequest against a small HTTP server inside the test process, and against file and
 * malformed addresses. A test hands RunInTask a function that starts a request; a task yields that
 * request, the helper waits for its completion and then steps one frame, after which the outcome
 * can be checked. TinyServer picks its answer by the path, so a test chooses the server's behavior
 * through the address it asks for. The engine and the server are made anew for each test case and
 * disposed after it.
 */
using System.Collections;
using System.Net;
using WebRequest = Quillmoor.Platform.Net.WebRequest;
using System.Net.Sockets;
using System.Text;

namespace Quillmoor.Tests.Platform;

public sealed class WebRequestTests : IDisposable
{
    private readonly TestEngine t = new TestEngine().WithEmptyScene();
    private readonly TinyServer server = new();

    /// <summary>
    /// The server goes first: its cancellation also ends a /silent answer that is still pending.
    /// </summary>
    public void Dispose()
    {
        server.Dispose();
        t.Dispose();
    }

    /// <summary>Starts the request in a task and lets it finish off the main thread; only the next frame resumes the task.</summary>
    private (WebRequest Request, int ResumedOn) RunInTask(Func<WebRequest> start)
    {
        WebRequest? request = null;
        // No managed thread has the id -1, so it stands for "not resumed yet".
        int resumedOn = -1;
        IEnumerator Task()
        {
            request = start();
            yield return request;
            resumedOn = Environment.CurrentManagedThreadId;
        }
        // StartTask runs the body up to its first yield, so the request is already set on the next
        // line.
        Probe.Create("Client").StartTask(Task());
        // This blocks the main thread without stepping a frame, so the request has to finish
        // without the main loop's help.
        Assert.True(request!.Completion.Wait(TimeSpan.FromSeconds(20)), "the request never finished");
        // The request is complete here, yet the task must still be waiting, as no frame has
        // passed.
        Assert.Equal(-1, resumedOn);
        t.Step();
        return (request, resumedOn);
    }

    [Fact]
    public void AGetResumesTheTaskOnTheMainThreadWithTheBody()
    {
        var (r, resumedOn) = RunInTask(() => WebRequest.Get(server.Url("/hello")));
        Assert.Equal(Environment.CurrentManagedThreadId, resumedOn);
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(200, r.ResponseCode);
        Assert.Equal("hello", r.Text);
    }

    [Fact]
    public void AFormPostSendsUrlEncodedFields()
    {
        // The values hold characters that need escaping: the space becomes + and the & becomes
        // %26, so "a b&c" cannot be taken for two fields.
        var (r, _) = RunInTask(() => WebRequest.PostForm(server.Url("/echo"),
            new Dictionary<string, string> { ["name"] = "a b&c", ["n"] = "1" }));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal("POST application/x-www-form-urlencoded name=a+b%26c&n=1", r.Text);
    }

    [Fact]
    public void AnErrorStatusIsAFailureThatKeepsTheBody()
    {
        var (r, _) = RunInTask(() => WebRequest.Get(server.Url("/missing")));
        Assert.False(r.Succeeded);
        Assert.Equal(404, r.ResponseCode);
        Assert.Equal("HTTP 404", r.Error);
        Assert.Equal("nope", r.Text);
    }

    /// <summary>
    /// The limit of 300 ms lies far below the 20 seconds RunInTask waits, so the request's own
    /// timeout is what ends it.
    /// </summary>
    [Fact]
    public void ASilentServerTimesOut()
    {
        var (r, _) = RunInTask(() => WebRequest.Get(server.Url("/silent"), TimeSpan.FromMilliseconds(300)));
        Assert.False(r.Succeeded);
        Assert.Contains("timed out", r.Error);
    }

    /// <summary>
    /// One answer announces its 2000 bytes in Content-Length, the other sends 5000 without a length
    /// and ends by closing. The cap of 1000 must hold in both cases, and no partial body may be
    /// left in Bytes.
    /// </summary>
    [Theory]
    [InlineData("/big-declared")]
    [InlineData("/big-undeclared")]
    public void ABodyOverTheCapIsRefused(string path)
    {
        var (r, _) = RunInTask(() => WebRequest.Get(server.Url(path), maxBytes: 1000));
        Assert.False(r.Succeeded);
        Assert.Contains("larger than 1000 bytes", r.Error);
        Assert.Empty(r.Bytes);
    }

    [Fact]
    public void AFileAddressReadsTheFile()
    {
        // The space in the name turns into %20 in AbsoluteUri, so the read succeeds only if the
        // address is unescaped back to a path.
        var path = Path.Combine(t.DataFolder, "picked image.png");
        File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });
        var (r, _) = RunInTask(() => WebRequest.Get(new Uri(path).AbsoluteUri));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, r.Bytes);
    }

    /// <summary>
    /// Even an address that can't be requested must complete and resume its task; RunInTask would
    /// fail otherwise. The reason is reported in Error and not thrown.
    /// </summary>
    [Theory]
    [InlineData("file:///no/such/file.png", "no file")]
    [InlineData("ftp://example.invalid/x", "not an http, https or file address")]
    [InlineData("not an address", "not an http, https or file address")]
    public void BadAddressesFailWithAReason(string url, string reason)
    {
        var (r, _) = RunInTask(() => WebRequest.Get(url));
        Assert.False(r.Succeeded);
        Assert.Contains(reason, r.Error);
    }

    /// <summary>A minimal HTTP/1.1 server on 127.0.0.1 with a few fixed answers.</summary>
    private sealed class TinyServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which Url reads back from the listener, so
        /// parallel runs do not collide.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();

        public TinyServer()
        {
            listener.Start();
            // The loop is not awaited: it runs beside the test until Dispose cancels it.
            _ = AcceptLoop();
        }

        public string Url(string path) => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

        private async Task AcceptLoop()
        {
            try
            {
                while (!stop.IsCancellationRequested)
                {
                    var client = await listener.AcceptTcpClientAsync(stop.Token);
                    // Not awaited either, so a connection held open by /silent does not keep
                    // others from being accepted.
                    _ = Serve(client);
                }
            }
            catch (OperationCanceledException) { }
            catch (ObjectDisposedException) { }
        }

        private async Task Serve(TcpClient client)
        {
            // The connection closes on leaving the method, which is what marks the end of the body
            // for /big-undeclared.
            using var _ = client;
            try
            {
                var stream = client.GetStream();
                var (head, body) = await ReadRequest(stream);
                var lines = head.Split("\r\n");
                var parts = lines[0].Split(' ');
                string method = parts[0], path = parts[1];
                // Splitting into at most two parts keeps any further colon inside the value; a
                // request without the header gives an empty string.
                string contentType = lines.FirstOrDefault(l => l.StartsWith("Content-Type:", StringComparison.OrdinalIgnoreCase))?.Split(':', 2)[1].Trim() ?? "";
                switch (path)
                {
                    case "/hello": await Answer(stream, 200, "hello"); break;
                    case "/echo": await Answer(stream, 200, $"{method} {contentType} {body}"); break;
                    case "/missing": await Answer(stream, 404, "nope"); break;
                    // Holds the connection open without a byte until Dispose cancels the token;
                    // the catch below swallows that cancellation.
                    case "/silent": await Task.Delay(Timeout.Infinite, stop.Token); break;
                    case "/big-declared": await Answer(stream, 200, new string('x', 2000)); break;
                    case "/big-undeclared":
                        await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nConnection: close\r\n\r\n" + new string('x', 5000)));
                        break;
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException) { }
        }

        private static async Task<(string Head, string Body)> ReadRequest(NetworkStream stream)
        {
            var buffer = new List<byte>();
            // Reading byte by byte stops right after the blank line, so no byte of the body is
            // taken along with the head.
            var one = new byte[1];
            while (!EndsWithBlankLine(buffer) && await stream.ReadAsync(one) == 1) buffer.Add(one[0]);
            var head = Encoding.ASCII.GetString(buffer.ToArray());
            var lengthLine = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
            int length = lengthLine == null ? 0 : int.Parse(lengthLine.Split(':', 2)[1].Trim());
            var body = new byte[length];
            // One read may bring just part of the body, so reads go on from the offset reached
            // until Content-Length bytes are in.
            int read = 0;
            while (read < length) read += await stream.ReadAsync(body.AsMemory(read));
            return (head, Encoding.UTF8.GetString(body));
        }

        private static bool EndsWithBlankLine(List<byte> b) =>
            b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

        /// <summary>
        /// Content-Length counts the encoded bytes, not the characters. The reason phrase is a
        /// fixed X, as clients go by the status number.
        /// </summary>
        private static Task Answer(NetworkStream stream, int status, string body)
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            var head = $"HTTP/1.1 {status} X\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
            return stream.WriteAsync(Encoding.ASCII.GetBytes(head).Concat(bytes).ToArray()).AsTask();
        }

        public void Dispose()
        {
            stop.Cancel();
            listener.Stop();
        }
    }
}
