using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// The game's HTTP client. Requests run in the background; every completion is posted to the frame loop's
/// <see cref="MainThreadQueue"/>, so callbacks run between frames on the game's thread and need no locks.
/// Only http and https addresses are used, each request has a time limit, and an answer body is capped in size
/// so a hostile or broken server cannot stall the game or fill its memory.
/// </summary>
public sealed class HttpRequester : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    public const int DefaultMaxBodyBytes = 1024 * 1024;

    private readonly MainThreadQueue _mainThread;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _shutdown = new();

    /// <param name="mainThread">Where completions go; the game passes <c>host.MainThread</c>.</param>
    /// <param name="handler">The transport; tests pass their own, the game leaves it null.</param>
    /// <param name="maxBodyBytes">Largest accepted answer body; a larger one is a connection error.</param>
    public HttpRequester(MainThreadQueue mainThread, HttpMessageHandler? handler = null, int maxBodyBytes = DefaultMaxBodyBytes)
    {
        _mainThread = mainThread ?? throw new ArgumentNullException(nameof(mainThread));
        MaxBodyBytes = maxBodyBytes > 0 ? maxBodyBytes : DefaultMaxBodyBytes;
        _client = new HttpClient(handler ?? CreateDefaultHandler(), disposeHandler: true)
        {
            // Each request carries its own limit (see Send); the client-wide one would hide which kind fired.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public int MaxBodyBytes { get; }

    /// <summary>Sends a GET; <paramref name="done"/> runs on the frame loop with the result.</summary>
    public void Get(string url, Action<HttpResult> done, TimeSpan? timeout = null) =>
        Send(url, uri => new HttpRequestMessage(HttpMethod.Get, uri), done, timeout);

    /// <summary>Sends a POST with the fields form-encoded; <paramref name="done"/> runs on the frame loop.</summary>
    public void PostForm(string url, IReadOnlyDictionary<string, string> fields, Action<HttpResult> done, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(fields);
        var copy = fields.ToArray();
        Send(url, uri => new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(copy) }, done, timeout);
    }

    /// <summary>Cancels every request in flight (their callbacks get <see cref="HttpRequestState.Aborted"/>).</summary>
    public void Dispose()
    {
        if (_shutdown.IsCancellationRequested) return;
        _shutdown.Cancel();
        _client.Dispose();
    }

    private static HttpMessageHandler CreateDefaultHandler() => new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        ConnectCallback = ConnectAsync,
    };

    // Marks on the request whether its connection is being opened or is open, so a time-out can say which of
    // the two took too long. A request that reuses a pooled connection never connects and counts as connected.
    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        context.InitialRequestMessage.Options.TryGetValue(ProgressKey, out var progress);
        if (progress != null) progress.Connecting = true;
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, token).ConfigureAwait(false);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        if (progress != null) progress.Connecting = false;
        return new NetworkStream(socket, ownsSocket: true);
    }

    private static readonly HttpRequestOptionsKey<ConnectProgress> ProgressKey = new("Vantrel.ConnectProgress");

    private sealed class ConnectProgress
    {
        public volatile bool Connecting;
    }

    private void Send(string url, Func<Uri, HttpRequestMessage> makeRequest, Action<HttpResult> done, TimeSpan? timeout)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!TryParseWebAddress(url, out var uri, out var refusal))
        {
            Log.Warning($"HTTP request refused: {refusal}");
            Complete(done, Failure(HttpRequestState.ConnectionError, refusal));
            return;
        }
        if (_shutdown.IsCancellationRequested)
        {
            Complete(done, Failure(HttpRequestState.Aborted, "the HTTP client has been shut down"));
            return;
        }
        var limit = timeout is { } t && t > TimeSpan.Zero ? t : DefaultTimeout;
        _ = RunAsync(makeRequest(uri), limit, done);
    }

    private static bool TryParseWebAddress(string? url, out Uri uri, out string refusal)
    {
        uri = null!;
        refusal = "";
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            refusal = "the address is not an absolute URL";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            // Only the scheme is logged: the rest of a foreign address may carry a path or a token.
            refusal = $"only http and https addresses are allowed, not '{parsed.Scheme}'";
            return false;
        }
        uri = parsed;
        return true;
    }

    private async Task RunAsync(HttpRequestMessage request, TimeSpan limit, Action<HttpResult> done)
    {
        HttpResult result;
        var progress = new ConnectProgress();
        request.Options.Set(ProgressKey, progress);
        using var timer = new CancellationTokenSource(limit);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, _shutdown.Token);
        try
        {
            using (request)
            using (var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false))
            {
                result = await ReadAsync(response, linked.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (_shutdown.IsCancellationRequested)
        {
            result = Failure(HttpRequestState.Aborted, "the request was aborted", e);
        }
        catch (Exception e) when (timer.IsCancellationRequested || e.InnerException is TimeoutException)
        {
            result = progress.Connecting
                ? Failure(HttpRequestState.Timeout, $"no connection within {limit.TotalSeconds:0.###} s", e)
                : Failure(HttpRequestState.ProcessingTimeout, $"no answer within {limit.TotalSeconds:0.###} s", e);
        }
        catch (Exception e)
        {
            result = Failure(HttpRequestState.ConnectionError, e.Message, e);
        }
        Complete(done, result);
    }

    private async Task<HttpResult> ReadAsync(HttpResponseMessage response, CancellationToken token)
    {
        int status = (int)response.StatusCode;
        string reason = response.ReasonPhrase ?? "";
        if (response.Content.Headers.ContentLength > MaxBodyBytes)
            return Oversized(status, reason);

        var body = new MemoryStream();
        await using (var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false))
        {
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > MaxBodyBytes) return Oversized(status, reason);
                body.Write(chunk, 0, read);
            }
        }
        var text = Decode(body.ToArray(), response.Content.Headers.ContentType?.CharSet);
        return status >= 400
            ? new HttpResult(HttpRequestState.ProtocolError, status, reason, text, $"HTTP {status} {reason}".TrimEnd())
            : new HttpResult(HttpRequestState.Success, status, reason, text, "");
    }

    private HttpResult Oversized(int status, string reason)
    {
        var error = $"the answer is larger than {MaxBodyBytes} bytes";
        Log.Warning($"HTTP answer dropped: {error}");
        return new HttpResult(HttpRequestState.ConnectionError, status, reason, "", error);
    }

    private static string Decode(byte[] body, string? charset)
    {
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrWhiteSpace(charset))
        {
            try { encoding = Encoding.GetEncoding(charset.Trim('"', ' ')); }
            catch (ArgumentException) { encoding = Encoding.UTF8; }
        }
        using var reader = new StreamReader(new MemoryStream(body), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static HttpResult Failure(HttpRequestState state, string error, Exception? exception = null) =>
        new(state, 0, "", "", error) { Exception = exception };

    private void Complete(Action<HttpResult> done, HttpResult result) => _mainThread.Post(() => done(result));
}
