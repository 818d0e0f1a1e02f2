/*
 * Drives HttpRequester to each of its results and checks how they are delivered. Most tests go
 * through Complete, which starts a request, waits until its completion sits in the host's
 * main-thread queue and runs one frame to deliver it. A TinyHttpServer on loopback answers where
 * real connection behaviour matters, and a StubHandler stands in for the transport where only the
 * request or the body counts. A log sink is attached for the length of each test.
 */
using System.Net;
using System.Net.Sockets;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Net;

/// <summary>Every way a request can end, and the promise that its callback runs only on the frame loop.</summary>
[Collection("Host")]
public sealed class HttpRequesterTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessPlatform());
    private readonly MemoryLogSink _log = new();

    public HttpRequesterTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // Log is shared by the whole process, so a sink left attached would go on collecting lines
        // from later tests.
        Log.RemoveSink(_log);
        _host.Dispose();
    }

    /// <summary>
    /// Starts a request and waits until its completion is queued, checking that it has not run yet; then one
    /// frame runs it on this thread.
    /// </summary>
    private HttpResult Complete(Action<Action<HttpResult>> start)
    {
        HttpResult? result = null;
        int callbackThread = -1;
        start(r => { result = r; callbackThread = Environment.CurrentManagedThreadId; });

        // The completion is queued from another thread, so the test has to poll. The deadline
        // turns a hang into a failed assertion with a message.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (_host.MainThread.Pending == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(_host.MainThread.Pending > 0, "the request never completed");
        // Something is queued but the callback has not run, which is the promise under test. A
        // requester that called back directly would fail here.
        Assert.Null(result);

        // The frame empties the queue on the calling thread, so the recorded thread id must be
        // this one.
        _host.Frame(1 / 60f);
        Assert.NotNull(result);
        Assert.Equal(Environment.CurrentManagedThreadId, callbackThread);
        return result;
    }

    [Theory]
    [InlineData(200, "OK", HttpRequestState.Success)]
    [InlineData(204, "No Content", HttpRequestState.Success)]
    [InlineData(404, "Not Found", HttpRequestState.ProtocolError)]
    [InlineData(500, "Internal Server Error", HttpRequestState.ProtocolError)]
    [InlineData(503, "Service Unavailable", HttpRequestState.ProtocolError)]
    public void An_answer_gives_its_state_status_and_body(int status, string reason, HttpRequestState expected)
    {
        // HTTP allows no body with a 204 answer, so that row expects empty text.
        var body = status == 204 ? "" : "Mon, 18 Dec 2023 02:10:05 GMT";
        using var server = TinyHttpServer.Answering(status, reason, body);
        using var http = new HttpRequester(_host.MainThread);

        var result = Complete(done => http.Get(server.BaseUrl + "/time", done));

        Assert.Equal(expected, result.State);
        Assert.Equal(status, result.StatusCode);
        Assert.Equal(reason, result.StatusMessage);
        Assert.Equal(body, result.Text);
        // Error is empty for a success and filled otherwise. A 404 thus has both the server's body
        // in Text and a message in Error.
        Assert.Equal(expected == HttpRequestState.Success, result.Error == "");
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error()
    {
        // Port 0 lets the system pick a free port. Once the listener is stopped nothing listens
        // there, so connecting to it is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var http = new HttpRequester(_host.MainThread);

        var result = Complete(done => http.Get($"http://127.0.0.1:{port}/time", done));

        Assert.Equal(HttpRequestState.ConnectionError, result.State);
        // No answer arrived, so there is no status to report and it stays 0.
        Assert.Equal(0, result.StatusCode);
        Assert.NotEqual("", result.Error);
        Assert.NotNull(result.Exception);
    }

    [Theory]
    [InlineData("no answer")]
    [InlineData("headers then silence")]
    public void A_connected_server_too_slow_for_the_time_limit_is_a_processing_time_out(string behaviour)
    {
        using var server = new TinyHttpServer(async (stream, token) =>
        {
            // Promises 100 bytes and sends 7, so the client has its headers and waits for the
            // rest. The time limit must therefore cover reading the body as well.
            if (behaviour == "headers then silence")
                await TinyHttpServer.Write(stream, "HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\npartial", token);
            // Holds the connection open until the server is disposed, which cancels the token.
            await Task.Delay(Timeout.Infinite, token);
        });
        using var http = new HttpRequester(_host.MainThread);

        var result = Complete(done => http.Get(server.BaseUrl + "/time", done, TimeSpan.FromMilliseconds(300)));

        Assert.Equal(HttpRequestState.ProcessingTimeout, result.State);
        // The 7 bytes that did arrive are not passed on as text.
        Assert.Equal("", result.Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "'file'")]
    [InlineData("ftp://example.com/time", "'ftp'")]
    [InlineData("javascript:alert(1)", "'javascript'")]
    [InlineData("time.example/time", "absolute")]
    [InlineData("", "absolute")]
    public void Only_http_and_https_addresses_are_requested(string url, string reasonFragment)
    {
        // The stub would answer 200 to anything, so an error can come only from the requester's
        // own check of the address.
        var handler = new StubHandler(_ => new HttpResponseMessage(HttpStatusCode.OK));
        using var http = new HttpRequester(_host.MainThread, handler);

        // A refused address is also reported through the queue, as Complete fails if the callback
        // runs at once.
        var result = Complete(done => http.Get(url, done));

        Assert.Equal(HttpRequestState.ConnectionError, result.State);
        Assert.Contains(reasonFragment, result.Error);
        Assert.Empty(handler.Requests);
        Assert.Contains(_log.Lines(LogLevel.Warning), l => l.StartsWith("HTTP request refused") && l.Contains(reasonFragment));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_over_the_size_limit_is_refused_whether_or_not_its_length_is_declared(bool declared)
    {
        var handler = new StubHandler(_ =>
        {
            var content = declared
                ? (HttpContent)new ByteArrayContent(new byte[5000])
                : new StreamContent(new MemoryStream(new byte[5000]));
            // The length of a MemoryStream is known, so the content would declare 5000 by itself.
            // Setting null suppresses that, and the limit can then be noticed only by counting the
            // bytes read.
            if (!declared) content.Headers.ContentLength = null;
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
        });
        using var http = new HttpRequester(_host.MainThread, handler, maxBodyBytes: 1024);

        var result = Complete(done => http.Get("https://time.example/time", done));

        Assert.Equal(HttpRequestState.ConnectionError, result.State);
        Assert.Equal("", result.Text);
        Assert.Contains("larger than 1024 bytes", result.Error);
    }

    [Fact]
    public void A_form_post_sends_the_fields_url_encoded()
    {
        var handler = new StubHandler(_ => new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("saved") });
        using var http = new HttpRequester(_host.MainThread, handler);
        // The values hold characters that matter in a form: the space becomes +, & becomes %26 and
        // = becomes %3D, so "a&b=c" cannot be taken for two fields.
        var fields = new Dictionary<string, string> { ["name"] = "Ada Lovelace", ["note"] = "a&b=c" };

        var result = Complete(done => http.PostForm("https://server.example/getuser", fields, done));

        Assert.Equal(HttpRequestState.Success, result.State);
        Assert.Equal("saved", result.Text);
        var (request, body) = Assert.Single(handler.Requests);
        Assert.Equal(HttpMethod.Post, request.Method);
        Assert.Equal("application/x-www-form-urlencoded", request.Content!.Headers.ContentType!.MediaType);
        Assert.Equal("name=Ada+Lovelace&note=a%26b%3Dc", body);
    }

    [Fact]
    public void Shutting_the_requester_down_aborts_requests_in_flight_and_later_ones()
    {
        // This server does not answer, so the first request is still in flight when the requester
        // is disposed.
        using var server = new TinyHttpServer((_, token) => Task.Delay(Timeout.Infinite, token));
        var http = new HttpRequester(_host.MainThread);
        var results = new List<HttpResult>();
        http.Get(server.BaseUrl + "/time", results.Add);

        http.Dispose();
        // A request made after Dispose does not throw; it gets its callback with Aborted like the
        // first.
        http.Get(server.BaseUrl + "/time", results.Add);
        // The two completions can arrive at different times, so both must be queued before the
        // single frame that delivers them.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (_host.MainThread.Pending < 2 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        _host.Frame(1 / 60f);

        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Equal(HttpRequestState.Aborted, r.State));
    }
}
