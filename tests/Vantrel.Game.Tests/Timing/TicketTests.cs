/*
 * Checks TicketManager's counts, refill starts and stored values against a game server whose clock
 * is set by hand. One TicketServer is started for the whole class, and the constructor puts its
 * clock back to the fixed Now before each test. StartGame brings up a game on that server and
 * starts its trusted clock, so refills due from a stored start are already granted when it
 * returns. Tests that need a stored past pass in a store prepared by StoredEnergy.
 */
using Vantrel.Engine;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Timing;

/// <summary>One game server for the ticket tests; each test sets its clock.</summary>
public sealed class TicketServer : IAsyncLifetime
{
    /// <summary>
    /// Serves both as the server's time and as the point from which StoredEnergy counts back, so a
    /// stored age turns into an exact number of periods.
    /// </summary>
    public static readonly DateTime Now = new(2024, 3, 10, 8, 0, 0, DateTimeKind.Utc);

    public ManualTimeProvider Clock { get; } = new(Now);
    public GameServer Server { get; private set; } = null!;

    /// <summary>
    /// xUnit awaits this before the first test of the class runs; until then Server is null.
    /// </summary>
    public async Task InitializeAsync() => Server = await GameServer.StartAsync(new GameServerOptions { Clock = Clock });

    public async Task DisposeAsync() => await Server.DisposeAsync();
}

/// <summary>Ticket counts, refills and their storage, measured against the trusted clock.</summary>
[Collection("Host")]
public sealed class TicketTests : IClassFixture<TicketServer>
{
    private static readonly DateTime Now = TicketServer.Now;
    private readonly TicketServer _server;

    public TicketTests(TicketServer server)
    {
        _server = server;
        // The fixture outlives each test, and the restart test moves this clock 25 minutes on;
        // without the reset, later tests would see extra periods.
        server.Clock.UtcNow = Now;
    }

    /// <summary>
    /// The manager is touched before the clock starts, so it has read its store by the time the
    /// server's answer arrives and can apply that answer to the stored starts. Passing the same
    /// store to a second call plays a restart.
    /// </summary>
    private ClockHost StartGame(MemoryKeyValueStore? store = null)
    {
        var game = new ClockHost(_server.Server.BaseAddress.ToString(), store);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        _ = TicketManager.Instance;
        game.StartClock();
        return game;
    }

    /// <summary>
    /// Writes the two Energy keys only, leaving the other kinds as on a first start. A negative
    /// span puts the refill start in the future.
    /// </summary>
    private static MemoryKeyValueStore StoredEnergy(int count, TimeSpan sinceRefillStart)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Energy_TC", count);
        store.SetString("Energy_RST", RefillStartText.From(Now - sinceRefillStart));
        return store;
    }

    /// <summary>
    /// Runs on while the test runs, so comparisons of times with it allow a second.
    /// </summary>
    private static DateTime TrustedNow => ServerManager.Instance.GetCurrentTime();

    [Fact]
    public void First_start_has_every_kind_full_and_stores_a_refill_start()
    {
        using var game = StartGame();
        var tickets = TicketManager.Instance;

        foreach (var kind in Enum.GetValues<TicketTypes>())
        {
            Assert.Equal(TicketManager.InitialMax(kind), tickets.GetTicket(kind));
            Assert.False(tickets.IsRefilling(kind));
            // Only the format is checked here; the parsed time itself is discarded.
            Assert.True(RefillStartText.TryParse(game.Test.SecureStore.GetString(kind + "_RST"), out _));
        }
        Assert.Equal(30, tickets.GetTicketMaxCount(TicketTypes.Energy));
        Assert.Equal(600, tickets.DicRefillTime[TicketTypes.Energy]);
        Assert.Equal(86400, tickets.DicRefillTime[TicketTypes.RoyalChest]);
    }

    [Theory]
    [InlineData(29, 30, 30)]   // one period due: full, and the start is left 20 minutes back
    [InlineData(0, 185, 18)]   // 3 h 5 min: 18 periods, 5 minutes into the next
    [InlineData(0, 14400, 30)] // ten days: capped at the maximum
    [InlineData(25, 5, 25)]    // inside the first period: nothing yet
    public void Clock_answer_grants_every_whole_period_that_passed(int stored, int minutesAgo, int expected)
    {
        using var game = StartGame(StoredEnergy(stored, TimeSpan.FromMinutes(minutesAgo)));
        var tickets = TicketManager.Instance;

        Assert.Equal(expected, tickets.GetTicket(TicketTypes.Energy));
        var granted = expected - stored;
        // The start moves by the periods granted, not by those elapsed. With 29 stored 30 minutes
        // ago, three periods passed but one was granted, so the start moves 10 minutes and stays
        // 20 minutes back. With 0 stored 185 minutes ago, 18 are granted and the start ends 5
        // minutes back.
        Assert.Equal(Now - TimeSpan.FromMinutes(minutesAgo) + TimeSpan.FromSeconds(600 * granted), tickets.DicRefillStartTime[TicketTypes.Energy]);
    }

    [Fact]
    public void After_an_absence_the_countdown_shows_the_period_in_progress()
    {
        using var game = StartGame(StoredEnergy(0, TimeSpan.FromMinutes(185)));
        var timerObj = new GameObject("lblTimeLeft");
        var label = timerObj.AddComponent<Label>();
        timerObj.AddComponent<TicketTimer>().TicketType = TicketTypes.Energy;
        // The label is written by the timer component, which needs a frame to run.
        game.Host.Frame(1f / 60f);

        // 185 minutes are 11100 seconds; 18 periods take 10800, leaving 300 of the current 600
        // used and 300 to go.
        Assert.Equal(300, TicketManager.Instance.GetTimeLeftForTicketRefill(TicketTypes.Energy));
        Assert.Equal("05:00", label.Text);
        Assert.True(label.Enabled);
    }

    [Fact]
    public void Using_from_full_starts_the_period_at_the_moment_of_use()
    {
        using var game = StartGame(StoredEnergy(29, TimeSpan.FromMinutes(30)));
        var tickets = TicketManager.Instance;
        game.Host.Run(7);

        // The catch-up left the start about 20 minutes back. If use from full kept that start, two
        // periods would be due at once, so the start has to be reset here.
        tickets.UseTicket(TicketTypes.Energy, 5);

        Assert.Equal(25, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal(TrustedNow, tickets.DicRefillStartTime[TicketTypes.Energy], TimeSpan.FromSeconds(1));
        Assert.Equal(600, tickets.GetTimeLeftForTicketRefill(TicketTypes.Energy));
        Assert.Equal(RefillStartText.From(TrustedNow), game.Test.SecureStore.GetString("Energy_RST"));
        Assert.Equal(25, game.Test.SecureStore.GetInt("Energy_TC"));
    }

    [Fact]
    public void A_count_above_its_maximum_never_refills_and_restarts_the_clock_when_used()
    {
        // Five hours hold 30 periods, yet none is granted, because 45 already lies above the
        // maximum of 30.
        using var game = StartGame(StoredEnergy(45, TimeSpan.FromHours(5)));
        var tickets = TicketManager.Instance;
        game.Host.Run(3);
        Assert.Equal(45, tickets.GetTicket(TicketTypes.Energy));

        // This use crosses from above the maximum to below it. With the old start kept, the five
        // hours would fill the count straight back up.
        tickets.UseTicket(TicketTypes.Energy, 20);

        Assert.Equal(25, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal(TrustedNow, tickets.DicRefillStartTime[TicketTypes.Energy], TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// In the last row a plain int sum would wrap: 1000 + 2147483647 becomes -2147482649, which a
    /// later cap at 1000 would let through.
    /// </summary>
    [Theory]
    [InlineData(995, 20, 1000)]
    [InlineData(10, 5, 15)]
    [InlineData(1000, int.MaxValue, 1000)]
    public void Additions_are_clamped_at_a_thousand(int start, int add, int expected)
    {
        using var game = StartGame();
        var tickets = TicketManager.Instance;
        tickets.SetTicket(TicketTypes.Energy, start);

        tickets.AddTicket(TicketTypes.Energy, add);

        Assert.Equal(expected, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal(expected, game.Test.SecureStore.GetInt("Energy_TC"));
    }

    [Fact]
    public void While_running_overdue_periods_arrive_one_per_second()
    {
        using var game = StartGame();
        var tickets = TicketManager.Instance;
        tickets.UseTicket(TicketTypes.Energy, 5);
        // Setting the start directly skips the catch-up that comes with a clock answer, leaving
        // the running refill to deal with it. 1850 seconds hold three periods and 50 seconds, so
        // 25 climbs to 28 in three steps and then waits.
        tickets.DicRefillStartTime[TicketTypes.Energy] = TrustedNow.AddSeconds(-1850);

        var seen = new List<int>();
        for (int second = 0; second < 5; second++)
        {
            game.Host.Run(1);
            seen.Add(tickets.GetTicket(TicketTypes.Energy));
        }

        Assert.Equal(new[] { 26, 27, 28, 28, 28 }, seen);
    }

    [Fact]
    public void Nothing_refills_before_the_clock_has_answered()
    {
        var store = StoredEnergy(0, TimeSpan.FromHours(2));
        using var down = new FixedAnswerServer(503, "Service Unavailable", "");
        // Built without StartGame, which goes on to start the clock; this server never answers
        // with a time. The stored two hours would be worth 12 tickets if they were counted.
        using var game = new ClockHost(down.BaseUrl, store);
        GameServices.RegisterThrough<TicketManager>(game.Host);
        var tickets = TicketManager.Instance;

        game.RunWithNetwork(3);

        Assert.Equal(0, tickets.GetTicket(TicketTypes.Energy));
    }

    /// <summary>
    /// The first two rows are real dates in other layouts and are refused just like the garbage,
    /// with no attempt to guess the order of day and month.
    /// </summary>
    [Theory]
    [InlineData("12/18/2023 2:10:05 AM")]
    [InlineData("18.12.2023 02:10:05")]
    [InlineData("garbage")]
    public void A_refill_start_in_another_format_is_logged_and_restarted_at_the_trusted_now(string stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("Energy_TC", 20);
        store.SetString("Energy_RST", stored);
        using var game = new ClockHost(_server.Server.BaseAddress.ToString(), store);

        GameServices.RegisterThrough<TicketManager>(game.Host);
        var tickets = TicketManager.Instance;

        Assert.Contains(game.Test.Warnings, l => l.Contains("Energy_RST holds an unreadable time", StringComparison.Ordinal));
        // Only the start is replaced; the stored count is kept.
        Assert.Equal(20, tickets.GetTicket(TicketTypes.Energy));
        Assert.True(RefillStartText.TryParse(store.GetString("Energy_RST"), out var rewritten));
        // No answer has arrived yet, so the restarted period begins at the computer's time.
        Assert.Equal(game.Platform.UtcNow, rewritten, TimeSpan.FromSeconds(1));
    }

    [Fact]
    public void Counts_and_refill_starts_survive_a_restart()
    {
        var store = new MemoryKeyValueStore();
        DateTime usedAt;
        // The first game is disposed before the second opens the same store, so only stored values
        // can carry over.
        using (var first = StartGame(store))
        {
            TicketManager.Instance.UseTicket(TicketTypes.Energy, 12);
            TicketManager.Instance.UseTicket(TicketTypes.NormalChest, 1);
            usedAt = TicketManager.Instance.DicRefillStartTime[TicketTypes.Energy];
        }
        _server.Clock.UtcNow = Now.AddMinutes(25);
        using var second = StartGame(store);
        var tickets = TicketManager.Instance;

        // 30 less 12 leaves 18, and 25 minutes add two whole periods. The start therefore moves
        // 1200 seconds, and the remaining 5 minutes still count towards the next ticket.
        Assert.Equal(18 + 2, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal(1, tickets.GetTicket(TicketTypes.NormalChest));
        Assert.Equal(RefillStartText.From(usedAt.AddSeconds(1200)), store.GetString("Energy_RST"));
        // These names are the keys of saved data; changing them would orphan the counts players
        // already have.
        Assert.Equal("Energy_TC", TicketManager.GetTicketCountkey(TicketTypes.Energy));
        Assert.Equal("RoyalChest_RST", TicketManager.GetRefillStartTimeKey(TicketTypes.RoyalChest));
    }

    [Fact]
    public void A_refill_start_after_the_trusted_time_restarts_at_the_answer()
    {
        // The negative age stores a start two days ahead. If it were kept, the first refill would
        // be more than two days away.
        using var game = StartGame(StoredEnergy(10, TimeSpan.FromDays(-2)));
        var tickets = TicketManager.Instance;

        Assert.Contains(game.Test.Warnings, l => l.Contains("Energy_RST lies after the trusted time", StringComparison.Ordinal));
        Assert.InRange(tickets.GetTimeLeftForTicketRefill(TicketTypes.Energy), 598, 600);
        // One second more than a full period, counted from the restarted start.
        game.Host.Run(601);
        Assert.Equal(11, tickets.GetTicket(TicketTypes.Energy));
    }
}
