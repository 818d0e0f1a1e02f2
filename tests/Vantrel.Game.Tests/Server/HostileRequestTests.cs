/*
 * Sends hand-written request text and slow connections to a GameServer whose clock is fixed, so a
 * healthy "/time" answer is one known string. The table test passes each row of Requests to
 * SendRawAsync, which reduces the answer to a status number, then asks GetTimeAsync whether the
 * server still works. The slow-client test runs many TrickleAsync connections at once and polls
 * GetTimeAsync in the meantime. Each test case starts and disposes its own server, so damage from
 * one request can't leak into the next.
 */
using System.Net.Sockets;
using System.Text;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

/// <summary>
/// The game server on loopback against requests a hostile local program could send: oversized heads and
/// bodies, odd methods, broken forms, traversal paths and clients that trickle bytes. Every one gets a 4xx
/// answer or a closed connection, never a 500, and "/time" answers the right time afterwards.
/// </summary>
[Trait("Category", "Faults")]
public sealed class HostileRequestTests
{
    private static readonly DateTimeOffset Stopped = new(2023, 12, 18, 2, 10, 5, TimeSpan.Zero);
    /// <summary>
    /// What "/time" must answer for Stopped; the two have to be changed together.
    /// </summary>
    private const string TimeText = "2023-12-18T02:10:05Z";

    /// <summary>
    /// The length is counted in UTF-8 bytes because SendRawAsync writes UTF-8; a character count
    /// would be too small for non-ASCII bodies.
    /// </summary>
    private static string Form(string contentType, string body) =>
        $"POST /getuser HTTP/1.1\r\nContent-Type: {contentType}\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}";

    /// <summary>
    /// Each row is a label for the failure message, the raw request and the statuses allowed. Host
    /// headers are left out because SendRawAsync adds one. The "announced huge body" row sends 5 of
    /// its 100,000,000 bytes, so the 413 has to come without waiting for the rest. "utf-8 named
    /// outright" is a valid request and expects 200, which shows that the charset rows are refused
    /// for their charset alone.
    /// </summary>
    public static TheoryData<string, string, int[]> Requests => new()
    {
        { "huge header", $"GET /time HTTP/1.1\r\nX-Pad: {new string('a', 20_000)}\r\n\r\n", [431] },
        { "many headers", "GET /time HTTP/1.1\r\n" + string.Concat(Enumerable.Range(0, 100).Select(i => $"X-H{i}: v\r\n")) + "\r\n", [431] },
        { "long request line", $"GET /time?{new string('q', 10_000)} HTTP/1.1\r\n\r\n", [414] },
        { "announced huge body", "POST /getuser HTTP/1.1\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 100000000\r\n\r\nname=", [413] },
        { "unknown method", "BREW /time HTTP/1.1\r\n\r\n", [405] },
        { "delete", "DELETE /getuser HTTP/1.1\r\n\r\n", [405] },
        { "trace", "TRACE / HTTP/1.1\r\n\r\n", [404, 405] },
        { "connect", "CONNECT 127.0.0.1:22 HTTP/1.1\r\n\r\n", [400, 404, 405] },
        { "garbage request line", "\u0001\u0002 nonsense\r\n\r\n", [400] },
        { "http/2 preface on http/1", "PRI * HTTP/2.0\r\n\r\nSM\r\n\r\n", [400, 505] },
        { "utf-8 named outright", Form("application/x-www-form-urlencoded; charset=UTF-8", "name=stage005"), [200] },
        { "unknown charset", Form("application/x-www-form-urlencoded; charset=klingon", "name=stage005"), [400, 415] },
        { "empty charset", Form("application/x-www-form-urlencoded; charset=", "name=stage005"), [400, 415] },
        { "utf-7 charset", Form("application/x-www-form-urlencoded; charset=utf-7", "name=stage005"), [400, 415] },
        { "multipart unknown charset", Form("multipart/form-data; boundary=b; charset=klingon", "--b\r\nContent-Disposition: form-data; name=\"name\"\r\n\r\nstage005\r\n--b--\r\n"), [415] },
        { "bad percent escapes", Form("application/x-www-form-urlencoded", "name=%zz%ff%"), [400, 404] },
        { "multipart without boundary", Form("multipart/form-data", "name=stage005"), [400] },
        { "multipart endless part head", Form("multipart/form-data; boundary=b", "--b\r\n" + new string('h', 3000)), [400, 413] },
        { "chunked body with bad sizes", "POST /getuser HTTP/1.1\r\nContent-Type: application/x-www-form-urlencoded\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n", [400] },
        { "both length and chunked", "POST /getuser HTTP/1.1\r\nContent-Length: 4\r\nTransfer-Encoding: chunked\r\n\r\n0\r\n\r\n", [400] },
        { "traversal", "GET /../users.json HTTP/1.1\r\n\r\n", [400, 404] },
        { "encoded traversal", "GET /%2e%2e/%2e%2e/etc/passwd HTTP/1.1\r\n\r\n", [400, 404] },
        { "backslash traversal", "GET /..\\..\\Vantrel.Server.dll HTTP/1.1\r\n\r\n", [400, 404] },
        { "absolute form to elsewhere", "GET http://example.com/time HTTP/1.1\r\n\r\n", [200, 400, 404] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public async Task A_hostile_request_gets_a_client_error_and_time_still_answers(string what, string request, int[] allowed)
    {
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = new FixedClock(Stopped) });

        var status = await SendRawAsync(server.BaseAddress, request);

        // Status 0 means that no status line came back, which counts as a closed connection and
        // passes.
        Assert.True(status == 0 || allowed.Contains(status), $"{what}: answered {status}");
        Assert.Equal(TimeText, await GetTimeAsync(server.BaseAddress));
    }

    [Fact]
    public async Task Slow_clients_are_dropped_within_seconds_while_time_keeps_answering()
    {
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = new FixedClock(Stopped) });
        using var stop = new CancellationTokenSource();
        // Even numbers trickle in the head and odd ones in the body, 100 of each. ToArray starts
        // them all now; a lazy Select would start them only at WhenAll, after the timing loop.
        var trickling = Enumerable.Range(0, 200).Select(i => TrickleAsync(server.BaseAddress, i % 2 == 0, stop.Token)).ToArray();

        // While 200 clients dribble their heads or bodies, every "/time" request must still be served promptly.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int answered = 0;
        while (watch.Elapsed < TimeSpan.FromSeconds(3))
        {
            // Each request gets its own 2 s limit; running over it throws and fails the test.
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            Assert.Equal(TimeText, await GetTimeAsync(server.BaseAddress, timeout.Token));
            answered++;
            await Task.Delay(100);
        }

        // A client gives up about 8 s after connecting and 3 s have already gone, so 10 s more is
        // enough for all to finish. One that was never dropped returns false and fails the check
        // below.
        var dropped = await Task.WhenAll(trickling).WaitAsync(TimeSpan.FromSeconds(10));
        stop.Cancel();
        Assert.True(answered >= 10, $"only {answered} time answers in 3 s");
        Assert.All(dropped, Assert.True);
        Assert.Equal(TimeText, await GetTimeAsync(server.BaseAddress));
    }

    // Sends a valid start, then one byte every 200 ms until the server hangs up (true) or 8 s pass (false).
    private static async Task<bool> TrickleAsync(Uri server, bool inHead, CancellationToken stop)
    {
        using var tcp = new TcpClient();
        try
        {
            await tcp.ConnectAsync(server.Host, server.Port, stop);
            var stream = tcp.GetStream();
            // Neither start can complete by trickling: the head never gets its blank line, and the
            // body announces 4000 bytes but gains at most about 40 in 8 s.
            var start = inHead
                ? "GET /time HTTP/1.1\r\nHost: x\r\nX-Slow: "
                : "POST /getuser HTTP/1.1\r\nHost: x\r\nContent-Type: application/x-www-form-urlencoded\r\nContent-Length: 4000\r\n\r\nname=";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(start), stop);
            var deadline = DateTime.UtcNow.AddSeconds(8);
            while (DateTime.UtcNow < deadline)
            {
                await Task.Delay(200, stop);
                await stream.WriteAsync("a"u8.ToArray(), stop);
                // Readable means the server answered (408) or hung up: either way it let go of this client.
                if (tcp.Client.Poll(0, SelectMode.SelectRead)) return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            // A reset or failed write also means that the server let go. Cancellation isn't caught
            // here, so it surfaces to the caller.
            return true;
        }
    }

    /// <summary>
    /// Returns the status code of the first answer line, or 0 when the server closes without a
    /// readable one.
    /// </summary>
    private static async Task<int> SendRawAsync(Uri server, string request)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        var stream = tcp.GetStream();
        try
        {
            var withHost = request.Contains("\r\n\r\n", StringComparison.Ordinal) && !request.StartsWith('\u0001')
                ? request.Insert(request.IndexOf("\r\n", StringComparison.Ordinal) + 2, $"Host: {server.Authority}\r\nConnection: close\r\n")
                : request;
            await stream.WriteAsync(Encoding.UTF8.GetBytes(withHost));
            using var reader = new StreamReader(stream, Encoding.ASCII);
            // A null line, meaning closed without an answer, becomes empty text and ends up as 0.
            // Ten seconds of silence throws a TimeoutException, which isn't caught below, so a
            // hanging server fails the test.
            var statusLine = await reader.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)) ?? "";
            var parts = statusLine.Split(' ');
            return parts.Length >= 2 && int.TryParse(parts[1], out var status) ? status : 0;
        }
        catch (IOException)
        {
            return 0; // the server hung up, which is a fine answer to garbage
        }
    }

    private static async Task<string> GetTimeAsync(Uri server, CancellationToken token = default)
    {
        // A new client for each call means a new connection, so the probe also shows that the
        // server still accepts connections. A non-success status throws.
        using var client = new HttpClient { BaseAddress = server };
        return await client.GetStringAsync("/time", token);
    }
}
