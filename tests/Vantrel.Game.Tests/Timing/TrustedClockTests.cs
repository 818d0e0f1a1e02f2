/*
 * Checks how ServerManager fetches the time over HTTP, runs it on between answers and retries
 * after a failure. Tests of good answers use a GameServer with a hand-set clock and get a ready
 * clock from StartClock. Tests of failures register the managers themselves and step frames until
 * a log line or request count shows that the failure has happened. Fixed bodies and status codes
 * come from FixedAnswerServer, which also plays the public time service.
 */
using Vantrel.Engine;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Timing;

/// <summary>The trusted clock against a real game server on loopback, and against servers that misbehave.</summary>
[Collection("Host")]
public sealed class TrustedClockTests
{
    /// <summary>
    /// The same moment appears as literal text in the log check and in the HTTP date bodies below,
    /// so they have to change together.
    /// </summary>
    private static readonly DateTime ServerNow = new(2023, 12, 18, 2, 10, 5, DateTimeKind.Utc);

    [Fact]
    public async Task Answer_becomes_the_trusted_time_and_runs_on_with_the_game()
    {
        var serverClock = new ManualTimeProvider(ServerNow);
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = serverClock });
        using var game = new ClockHost(server.BaseAddress.ToString());

        var clock = game.StartClock();
        var received = clock.GetCurrentTime();
        // The lower bound matters too: the trusted time must not lie before the answer. The upper
        // bound leaves room for the time spent getting it.
        Assert.InRange((received - ServerNow).TotalSeconds, 0, 2);
        Assert.Equal(1, game.LogCount("Request Finished! Text received: 2023-12-18T02:10:05Z"));

        game.Host.Run(60);
        Assert.Equal(60, (clock.GetCurrentTime() - received).TotalSeconds, 2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public async Task Moving_the_computer_clock_moves_neither_the_trusted_time_nor_energy(int days)
    {
        var serverClock = new ManualTimeProvider(ServerNow);
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = serverClock });
        using var game = new ClockHost(server.BaseAddress.ToString());
        var clock = game.StartClock();
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var tickets = TicketManager.Instance;
        tickets.UseTicket(TicketTypes.Energy, 10);
        var before = clock.GetCurrentTime();

        // A day forward would hold 144 refill periods, enough to restore the 10 spent tickets if
        // refills followed this clock. Only the two seconds run below may show up in the trusted
        // time.
        game.Platform.AdvanceClock(TimeSpan.FromDays(days));
        game.Host.Run(2);

        Assert.Equal(2, (clock.GetCurrentTime() - before).TotalSeconds, 2);
        Assert.Equal(20, tickets.GetTicket(TicketTypes.Energy));
    }

    [Fact]
    public async Task Every_focus_change_asks_again_and_takes_the_new_answer()
    {
        var serverClock = new ManualTimeProvider(ServerNow);
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = serverClock });
        using var game = new ClockHost(server.BaseAddress.ToString());
        var clock = game.StartClock();

        serverClock.UtcNow = ServerNow.AddHours(5);
        game.Host.NotifyFocus(false);
        // Checked before any frame runs: the focus change itself withdraws readiness, so the old
        // answer does not pass for a fresh one.
        Assert.False(clock.IsTimeReady);
        game.FrameUntil(() => clock.IsTimeReady, "the answer after losing focus");
        Assert.InRange((clock.GetCurrentTime() - ServerNow.AddHours(5)).TotalSeconds, 0, 2);

        game.Host.NotifyFocus(true);
        game.FrameUntil(() => clock.IsTimeReady, "the answer after gaining focus");
        // The line is logged for losing focus as well as for gaining it, hence two. The three
        // requests are the one at start and one for each focus change.
        Assert.Equal(2, game.LogCount("Enter foreground"));
        Assert.Equal(3, game.LogCount("get http time"));
    }

    [Fact]
    public async Task Server_down_at_start_retries_every_second_without_refills_then_catches_up_when_it_returns()
    {
        var serverClock = new ManualTimeProvider(ServerNow);
        int port;
        // Starting and disposing a server yields a port with nothing listening, which the later
        // server can then take over at the same address.
        await using (var gone = await GameServer.StartAsync()) port = gone.BaseAddress.Port;
        var store = new MemoryKeyValueStore();
        store.SetInt("Energy_TC", 0);
        // 3 hours 5 minutes back: 18 whole periods and 300 seconds into the next, which gives the
        // 18 tickets and the roughly 300 seconds left checked at the end.
        store.SetString("Energy_RST", RefillStartText.From(ServerNow.AddHours(-3).AddMinutes(-5)));
        using var game = new ClockHost($"http://127.0.0.1:{port}", store);

        // Registering through TicketManager makes ServerManager available as well, so the clock
        // can be read without StartClock.
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var tickets = TicketManager.Instance;
        var clock = ServerManager.Instance;
        game.RunWithNetwork(3.5f);
        Assert.False(clock.IsTimeReady);
        // Tries about a second apart give at most four failures in 3.5 seconds; the ranges allow
        // for a try that is slow to fail or still under way.
        Assert.InRange(game.LogCount("time Request failed! Text received: "), 3, 4);
        Assert.InRange(game.LogCount("get http time"), 3, 5);
        Assert.Equal(0, tickets.GetTicket(TicketTypes.Energy));

        await using var back = await GameServer.StartAsync(new GameServerOptions
        {
            Endpoints = [new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port)],
            Clock = serverClock,
        });
        game.FrameUntil(() => clock.IsTimeReady, "the answer once the server is back");

        Assert.Equal(18, tickets.GetTicket(TicketTypes.Energy));
        Assert.InRange(tickets.GetTimeLeftForTicketRefill(TicketTypes.Energy), 298, 300);
    }

    [Fact]
    public void An_error_status_is_logged_and_retried_a_second_later()
    {
        using var server = new FixedAnswerServer(500, "Internal Server Error", "boom");
        using var game = new ClockHost(server.BaseUrl);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var clock = ServerManager.Instance;

        game.FrameUntil(() => game.LogCount("time Request failed!") == 1, "the failed answer");
        Assert.Contains(game.Test.Warnings, l => l.Contains(
            "Request finished Successfully, but the server sent an error. Status Code: 500-Internal Server Error Message: boom", StringComparison.Ordinal));
        int requests = server.Requests;
        // Shorter than the one-second pause, so an unchanged request count shows that the retry
        // waits; the next line shows that it does come.
        game.RunWithNetwork(0.8f);
        Assert.Equal(requests, server.Requests);
        game.FrameUntil(() => server.Requests > requests, "the retry");
        Assert.False(clock.IsTimeReady);
    }

    /// <summary>
    /// Several rows are dates that a lenient parser would accept, such as a bare time, a space
    /// instead of the T, or an offset other than Z. The HTTP date is valid only from the public
    /// time service. The last row has the right shape but is refused all the same, so format is not
    /// the only check.
    /// </summary>
    [Theory]
    [InlineData("<html>not a date</html>")]
    [InlineData("21:51")]
    [InlineData("1/2/3")]
    [InlineData("2023-12-18 02:10:05")]
    [InlineData("2023-12-18T02:10:05+01:00")]
    [InlineData("Mon, 18 Dec 2023 02:10:05 GMT")]
    [InlineData("9999-12-31T23:59:59Z")]
    public void A_body_that_is_not_the_server_time_is_not_taken_but_retried_and_logged_once(string body)
    {
        using var server = new FixedAnswerServer(200, "OK", body);
        using var game = new ClockHost(server.BaseUrl);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var clock = ServerManager.Instance;
        var before = clock.GetCurrentTime();

        game.FrameUntil(() => server.Requests >= 3, "two retries of the unreadable answer", maxFrames: 900);
        // The third request has only been seen by the server so far; these extra frames let its
        // answer reach the game before the log is counted.
        game.RunWithNetwork(0.2f);

        Assert.False(clock.IsTimeReady);
        // Three identical bad answers leave one line, so a server stuck on a bad body does not
        // fill the log.
        Assert.Equal(1, game.LogCount("time from server failed: " + body));
        // Refused answers leave the clock running on from its earlier time instead of jumping.
        Assert.InRange((clock.GetCurrentTime() - before).TotalSeconds, 0, 10);
    }

    [Fact]
    public async Task A_slow_answer_times_out_and_is_retried()
    {
        // The stall has to be longer than the client's time-out. It also holds up retries until it
        // is set to zero below.
        var serverClock = new ManualTimeProvider(ServerNow) { Stall = TimeSpan.FromSeconds(2) };
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = serverClock });
        using var game = new ClockHost(server.BaseAddress.ToString());
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var clock = ServerManager.Instance;

        game.FrameUntil(() => game.LogCount("Processing the request Timed Out!") >= 1, "the client time-out");
        Assert.False(clock.IsTimeReady);
        serverClock.Stall = TimeSpan.Zero;
        game.FrameUntil(() => clock.IsTimeReady, "the retried answer");
        Assert.InRange((clock.GetCurrentTime() - ServerNow).TotalSeconds, 0, 3);
    }

    [Fact]
    public void The_public_time_service_answer_is_read_as_an_http_date()
    {
        using var service = new FixedAnswerServer(200, "OK", "Mon, 18 Dec 2023 02:10:05 GMT");
        // The extra settings are spliced into a JSON object after other entries, hence the leading
        // comma. The game server's address is empty, so the time can only come from the service.
        using var game = new ClockHost("", extraSettings: $", \"useTimeService\": true, \"timeServiceUrl\": \"{service.BaseUrl}\"");

        var clock = game.StartClock();
        Assert.InRange((clock.GetCurrentTime() - ServerNow).TotalSeconds, 0, 2);
        Assert.Equal(1, game.LogCount("time from google success"));
        game.Host.Run(60);
        Assert.Equal(ServerNow.AddMinutes(1), clock.GetCurrentTime(), TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void A_public_time_service_body_that_is_not_a_date_is_not_taken_but_retried_and_logged_once()
    {
        using var service = new FixedAnswerServer(200, "OK", "hello");
        using var game = new ClockHost("", extraSettings: $", \"useTimeService\": true, \"timeServiceUrl\": \"{service.BaseUrl}\"");
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var clock = ServerManager.Instance;

        game.FrameUntil(() => service.Requests >= 3, "two retries of the failed parse", maxFrames: 900);
        game.RunWithNetwork(0.2f);
        Assert.False(clock.IsTimeReady);
        // Both the refusal and the parse error are logged once, although the same body arrived at
        // least three times.
        Assert.Equal(1, game.LogCount("time from google failed: hello"));
        Assert.Equal(1, game.LogCount("Error while parsing date: "));
    }

    [Fact]
    public void A_huge_hostile_body_reaches_the_log_only_in_part()
    {
        using var server = new FixedAnswerServer(200, "OK", new string('x', 100_000));
        using var game = new ClockHost(server.BaseUrl);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        _ = ServerManager.Instance;

        game.FrameUntil(() => game.LogCount("time from server failed: ") == 1, "the unreadable answer");
        // Goes through all log lines, not only the refusal, so the 100,000 characters cannot slip
        // in through another message.
        Assert.All(game.Test.LogSink.Lines(), l => Assert.True(l.Length < 1000));
    }
}
