/*
 * Runs one GET, form post or file read and keeps the outcome in the request object. Get and
 * PostForm start Run at once; it fills Bytes, ResponseCode and Error, turns exceptions into Error
 * text and marks the request done last. A caller waits for IsDone, then checks Succeeded before
 * relying on Bytes or Text. The HTTP client is shared, while the time limit and size cap belong to
 * each request.
 */
using System.Net;

namespace Quillmoor.Platform.Net;

/// <summary>
/// One HTTP request (or a "file://" read) that runs off the main thread; a task yields it and
/// reads the result once it is done. Every request has a time-out and a cap on the response size.
/// </summary>
public sealed class WebRequest : IPendingOperation
{
    public const long DefaultMaxBytes = 8 * 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>
    /// The client's own time-out is off because each request's cancellation token sets the limit;
    /// the 5 s here covers only connecting.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        ConnectTimeout = TimeSpan.FromSeconds(5),
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
    }) { Timeout = Timeout.InfiniteTimeSpan };

    /// <summary>
    /// Volatile and set last, so a thread that reads true also sees the results written before it.
    /// </summary>
    private volatile bool isDone;
    private Task completion = Task.CompletedTask;

    private WebRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => isDone;
    public int ResponseCode { get; private set; }
    public string? Error { get; private set; }
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
    public bool Succeeded => IsDone && Error == null;
    /// <summary>Finishes when the request does, for code that must block on it (tests, tools).</summary>
    internal Task Completion => completion;

    public static WebRequest Get(string url, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        var r = new WebRequest(url);
        r.completion = r.Run(() => new HttpRequestMessage(HttpMethod.Get, url), timeout ?? DefaultTimeout, maxBytes);
        return r;
    }

    /// <summary>A URL-encoded form post.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, TimeSpan? timeout = null, long maxBytes = DefaultMaxBytes)
    {
        var r = new WebRequest(url);
        // Read out here, so an exception from the sequence reaches the caller instead of becoming
        // Error.
        var list = fields.ToList();
        r.completion = r.Run(() => new HttpRequestMessage(HttpMethod.Post, url) { Content = new FormUrlEncodedContent(list) }, timeout ?? DefaultTimeout, maxBytes);
        return r;
    }

    private async Task Run(Func<HttpRequestMessage> make, TimeSpan timeout, long maxBytes)
    {
        try
        {
            if (Uri.TryCreate(Url, UriKind.Absolute, out var uri) && uri.IsFile)
            {
                // No await comes before this, so a file is read on the caller's thread and the
                // request is already done when Get returns.
                var file = StoredFile.Read(uri.LocalPath, maxBytes);
                Bytes = file.Problem switch
                {
                    StoredFileProblem.None => file.Bytes!,
                    StoredFileProblem.Missing => throw new FileNotFoundException($"no file {uri.LocalPath}"),
                    StoredFileProblem.TooLarge => throw new InvalidDataException($"file is larger than {maxBytes} bytes"),
                    _ => throw new IOException($"{uri.LocalPath}: {file.Reason}"),
                };
                ResponseCode = 200;
                return;
            }
            if (uri == null || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new ArgumentException($"not an http, https or file address: {Url}");

            using var cts = new CancellationTokenSource(timeout);
            using var request = make();
            // Returns once the headers are in, so the body is not buffered before the size checks
            // below.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            ResponseCode = (int)response.StatusCode;
            // An unknown length is null and compares false, which leaves the cap to the read loop.
            if (response.Content.Headers.ContentLength > maxBytes)
                throw new InvalidDataException($"response is larger than {maxBytes} bytes");
            await using var stream = await response.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int read;
            while ((read = await stream.ReadAsync(chunk, cts.Token).ConfigureAwait(false)) > 0)
            {
                // Tested before storing: with a cap of 100, 90 held and 20 more read fails, while
                // reaching exactly 100 passes.
                if (buffer.Length + read > maxBytes) throw new InvalidDataException($"response is larger than {maxBytes} bytes");
                buffer.Write(chunk, 0, read);
            }
            Bytes = buffer.ToArray();
            // Bytes are already set, so a 404 keeps its body although Succeeded is false.
            if (!response.IsSuccessStatusCode) Error = $"HTTP {ResponseCode}";
        }
        catch (OperationCanceledException)
        {
            // Only the timer cancels this token, and it keeps running through the body read.
            Error = $"timed out after {timeout.TotalSeconds:0.#} s";
        }
        catch (Exception e)
        {
            Error = e.Message;
        }
        finally
        {
            isDone = true;
        }
    }
}
