/*
 * Checks that the trusted time keeps moving forward when frames are slow, clocks are changed, the
 * game restarts or the server is late. The platform's monotonic time and its wall clock are moved
 * separately, which shows which of the two a result depends on. FileStoreSession keeps its data in
 * a directory, so two sessions on the same directory act as two runs of one installation.
 * ClockHost serves where a single run is enough.
 */
using Vantrel.Engine;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Timing;

/// <summary>
/// The trusted time as one timeline that only runs forward: by monotonic time between answers, never back
/// across restarts, untouched by the computer's clock, and safe at the ends of the calendar.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class TrustedTimelineTests : IDisposable
{
    private static readonly DateTime ServerNow = new(2024, 3, 10, 8, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit makes a new instance for each test, so tests never share this directory, while the
    /// runs within one test do.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "vantrel-timeline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that open no FileStoreSession never create the directory, so its absence is
        // expected here.
        try { Directory.Delete(_directory, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public async Task Slow_frames_do_not_slow_the_trusted_time()
    {
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = new ManualTimeProvider(ServerNow) });
        using var game = new ClockHost(server.BaseAddress.ToString());
        var clock = game.StartClock();
        var before = clock.GetCurrentTime();

        // Ten frames that each took a second while the game loop counts them as 0.1 s (its cap).
        for (int i = 0; i < 10; i++)
        {
            // 0.9 seconds here and 0.1 in the frame make one real second per pass. Ten passes must
            // give 10 seconds; adding up frame times would give only 1.
            game.Platform.AdvanceMonotonic(TimeSpan.FromSeconds(0.9));
            game.Host.Frame(0.1f);
        }

        Assert.Equal(10, (clock.GetCurrentTime() - before).TotalSeconds, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public async Task The_in_process_server_keeps_its_timeline_when_the_computer_clock_moves(int days)
    {
        var wall = new ManualTimeProvider(ServerNow);
        await using var server = await GameServer.StartInProcessAsync(wall);
        using var client = new HttpClient { BaseAddress = server.BaseAddress };

        // The server is already running, so its answer must go on from its starting time; reading
        // this clock afresh would put the answer a day off.
        wall.UtcNow = ServerNow.AddDays(days);
        var answer = await client.GetStringAsync("/time");

        Assert.True(DateTexts.TryParseServerTime(answer, out var time, out _), answer);
        Assert.InRange((time - ServerNow).TotalSeconds, 0, 5);
    }

    [Fact]
    public async Task A_clock_moved_back_between_runs_keeps_refill_progress_and_starts_no_new_period()
    {
        var serverClock = new ManualTimeProvider(ServerNow);
        await using var server = await GameServer.StartAsync(new GameServerOptions { Clock = serverClock });

        using (var first = new FileStoreSession(_directory, server.BaseAddress.ToString(), ServerNow))
        {
            var (tickets, _) = first.Start();
            tickets.UseTicket(TicketTypes.Energy, 5);
            // Five minutes of play, then quit.
            first.Platform.AdvanceMonotonic(TimeSpan.FromMinutes(5));
            // Lets the game take in the five minutes before it quits; the second run must not
            // start from an earlier time.
            first.Host.Frame(1f / 60f);
            Assert.Equal(0, first.WarningCount("lies after the trusted time"));
        }

        // Both the server and the computer now stand a day earlier, so only what the first run
        // saved can hold the trusted time at 08:05 or later.
        serverClock.UtcNow = ServerNow.AddDays(-1);
        using var second = new FileStoreSession(_directory, server.BaseAddress.ToString(), ServerNow.AddDays(-1));
        var (again, clock) = second.Start();

        Assert.Equal(25, again.GetTicket(TicketTypes.Energy));
        // The period began at 08:00 and five of its ten minutes were played, so about 300 seconds
        // remain; a restarted period would show 600.
        Assert.InRange(again.GetTimeLeftForTicketRefill(TicketTypes.Energy), 298, 301);
        Assert.Equal(ServerNow, again.DicRefillStartTime[TicketTypes.Energy]);
        Assert.True(clock.GetCurrentTime() >= ServerNow.AddMinutes(5));
        Assert.Equal(0, second.WarningCount("lies after the trusted time"));
        // The warning concerns the server's answer, which lies behind the saved trusted time. The
        // refill start is still valid and must draw none.
        Assert.Equal(1, second.WarningCount("lies before the last trusted time"));
    }

    [Fact]
    public async Task Whole_second_answers_start_no_warnings_on_a_first_start_or_the_next()
    {
        // The computer's clock and the in-process server both stand at a fraction of a second; the answer
        // carries whole seconds, so it lies a little before the computer's time.
        var fraction = ServerNow.AddMilliseconds(700);
        await using var server = await GameServer.StartInProcessAsync(new ManualTimeProvider(fraction));
        // The first run creates the refill starts and the second reads them back ten seconds later
        // by the computer's clock; neither may warn about any of them.
        for (int run = 0; run < 2; run++)
        {
            using var game = new FileStoreSession(_directory, server.BaseAddress.ToString(), fraction.AddSeconds(run * 10));
            game.Start();
            game.Host.Run(1.5f);
            Assert.Equal(0, game.WarningCount("_RST"));
        }
    }

    [Theory]
    [InlineData(-365)]
    [InlineData(365)]
    public async Task With_a_remote_server_a_computer_clock_that_is_off_refills_nothing_even_before_the_first_answer(int days)
    {
        int port;
        await using (var gone = await GameServer.StartAsync()) port = gone.BaseAddress.Port;
        using var game = new ClockHost($"http://127.0.0.1:{port}");
        game.Platform.UtcNow = ServerNow.AddDays(days);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var tickets = TicketManager.Instance;
        var clock = ServerManager.Instance;

        // Energy is spent while the server cannot be reached, so the period starts on the computer's clock.
        game.RunWithNetwork(1.5f);
        Assert.False(clock.HasAnswer);
        // The period now starts at a time a year off. Left as it is, a start a year back would
        // refill everything on the first answer, and one a year ahead would be logged and
        // restarted.
        tickets.UseTicket(TicketTypes.Energy, 5);
        game.Platform.AdvanceMonotonic(TimeSpan.FromSeconds(60));

        await using var back = await GameServer.StartAsync(new GameServerOptions
        {
            Endpoints = [new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port)],
            Clock = new ManualTimeProvider(ServerNow),
        });
        game.FrameUntil(() => clock.IsTimeReady, "the answer once the server is up");
        game.Host.Run(2);

        Assert.Equal(25, tickets.GetTicket(TicketTypes.Energy));
        // 600 less the 60 seconds played before the answer and the 2 after it is about 538, so
        // progress made before the first answer is kept.
        Assert.InRange(tickets.GetTimeLeftForTicketRefill(TicketTypes.Energy), 535, 541);
        Assert.Equal(0, game.LogCount("lies after the trusted time"));
    }

    [Fact]
    public void A_trusted_time_at_the_end_of_the_calendar_does_not_throw_every_second()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Energy_TC", 3);
        // Adding a 600-second period to this start would pass DateTime.MaxValue and throw. The
        // NormalChest start sits at the other end, where the elapsed time is as large as it can
        // get.
        store.SetString("Energy_RST", "9999-12-31T23:59:59Z");
        store.SetString("NormalChest_RST", "0001-01-01T00:00:00Z");
        store.SetInt("NormalChest_TC", 0);
        using var game = new ClockHost("http://127.0.0.1:9", store);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var tickets = TicketManager.Instance;
        var clock = ServerManager.Instance;

        // Sets the trusted time directly, since no server is started here. Running three seconds
        // from the last possible moment would overflow if the clock simply added them.
        clock.SetTime(DateTime.MaxValue);
        game.Host.Run(3);
        clock.SetTime(DateTime.MaxValue.AddSeconds(-1));
        game.Host.Run(3);

        Assert.Equal(DateTime.MaxValue, clock.GetCurrentTime(), TimeSpan.FromSeconds(1));
        // The values do not matter here; the calls only have to return without throwing.
        _ = tickets.GetTimeLeftForTicketRefill(TicketTypes.Energy);
        _ = tickets.GetTimeLeftForTicketRefill(TicketTypes.NormalChest);
        Assert.Equal(1, tickets.GetTicket(TicketTypes.NormalChest));
    }
}
