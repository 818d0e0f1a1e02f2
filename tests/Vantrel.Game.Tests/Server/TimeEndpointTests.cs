/*
 * Checks the "/time" endpoint and the text it answers with. The HTTP tests each start their own
 * GameServer, with a FixedClock where the exact text matters and the real clock otherwise. One of
 * them hands the server a socket that is already listening, with a request waiting on it. The
 * culture test needs no server: it takes the text from ServerTimeText.From and parses it back.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

public sealed class TimeEndpointTests
{
    // 18 December 2023 is a Monday; the fraction checks that the answer keeps whole seconds.
    private static readonly DateTimeOffset Stopped = new(2023, 12, 18, 2, 10, 5, 678, TimeSpan.Zero);

    [Fact]
    public async Task AnswersTheInjectedClockAsUtcIsoText()
    {
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = new FixedClock(Stopped) });
        using var client = new HttpClient { BaseAddress = server.BaseAddress };

        using var response = await client.GetAsync("/time");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        // A cached answer would replay an old time.
        Assert.Contains("no-store", response.Headers.CacheControl?.ToString());
        Assert.Equal("2023-12-18T02:10:05Z", await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AnswersTheRealTimeOnAFreeLoopbackPort()
    {
        await using var server = await GameServer.StartAsync();
        using var client = new HttpClient { BaseAddress = server.BaseAddress };

        var body = await client.GetStringAsync("/time");
        // Without AdjustToUniversal, Parse would turn the "Z" text into local time and the Kind
        // check below would fail.
        var answered = DateTime.Parse(body, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

        Assert.Equal("127.0.0.1", server.BaseAddress.Host);
        Assert.NotEqual(0, server.BaseAddress.Port);
        Assert.Equal(DateTimeKind.Utc, answered.Kind);
        // A minute either way allows for a slow run and for the dropped fraction of a second.
        Assert.InRange(answered, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public async Task AnswersARequestSentToItsSocketBeforeItStarted()
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Port 0 lets the system pick a free port. LocalEndPoint then holds the real number, which
        // the client needs before any server exists.
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        socket.Listen();
        var address = new Uri($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}");
        using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };

        // The system accepts the connection into the socket's queue: the request waits there for the server.
        var early = client.GetStringAsync("/time");
        // Gives the request time to reach the queue; it must still be pending, or the test
        // wouldn't cover a request older than the server.
        await Task.Delay(200);
        Assert.False(early.IsCompleted);
        await using var server = await GameServer.StartAsync(new GameServerOptions { ListenSocket = socket, Clock = new FixedClock(Stopped) });

        Assert.Equal("2023-12-18T02:10:05Z", await early);
        Assert.Equal(address, server.BaseAddress);
        // A second request shows that the server goes on serving the socket after the queued one.
        Assert.Equal("2023-12-18T02:10:05Z", await client.GetStringAsync("/time"));
    }

    // The game reads the answer with the general date parser under the player's culture, so the text must
    // mean the same instant under day-first, non-Gregorian and non-Latin cultures alike.
    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("ko-KR")]
    [InlineData("de-DE")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("ja-JP")]
    public void TextParsesToTheSameInstantUnderEveryCulture(string culture)
    {
        var text = ServerTimeText.From(Stopped);

        // Parse gives local time for a "Z" text, and ToUniversalTime takes it back, so the result
        // doesn't depend on the machine's time zone.
        var parsed = DateTime.Parse(text, CultureInfo.GetCultureInfo(culture)).ToUniversalTime();

        // The 678 ms of Stopped are absent here because the text carries whole seconds; a leftover
        // fraction would make the two unequal.
        Assert.Equal(new DateTime(2023, 12, 18, 2, 10, 5, DateTimeKind.Utc), parsed);
    }

    [Fact]
    public async Task OnlyGetIsAllowed()
    {
        await using var server = await GameServer.StartAsync();
        using var client = new HttpClient { BaseAddress = server.BaseAddress };

        using var response = await client.PostAsync("/time", new StringContent(""));

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }
}
