/*
 * Checks how TimeManager keeps an end time as text under a key and measures what is left of it by
 * the computer's clock. Each test has its own TestHost, whose clock moves only when told to, so
 * times can be compared exactly.
 */
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Timing;

/// <summary>Stored time windows against the computer's clock.</summary>
[Collection("Host")]
public sealed class TimeManagerTests
{
    private const string Key = Consts.Key_OfflineRewardEndTime;

    /// <summary>
    /// An expired window is not extended from its old end: 30 minutes past plus 60 would leave only
    /// 30, whereas restarting at now leaves 60.
    /// </summary>
    [Theory]
    [InlineData(10, 70)]    // running window: lengthened
    [InlineData(-30, 60)]   // expired: restarts at now
    [InlineData(null, 60)]  // nothing stored: from now
    public void AddTime_lengthens_a_running_window_and_restarts_an_expired_one(int? storedMinutesAhead, int expectedMinutesLeft)
    {
        using var host = new TestHost();
        var now = host.Platform.UtcNow;
        if (storedMinutesAhead is { } ahead) TimeManager.SaveTime(now.AddMinutes(ahead), Key);

        TimeManager.AddTime(Key, 60);

        Assert.Equal(TimeSpan.FromMinutes(expectedMinutesLeft), TimeManager.GetTimeLeft(Key));
        Assert.Contains(host.LogSink.Lines(), l => l == "Add time Key_OfflineRewardEndTime/60");
    }

    [Fact]
    public void A_stored_time_reads_back_to_the_tick_and_runs_down_with_the_computer_clock()
    {
        using var host = new TestHost();
        // 12.3456789 seconds, an uneven number of ticks, so storing only whole seconds or
        // milliseconds would fail the comparison.
        var end = host.Platform.UtcNow.AddTicks(123_456_789);
        TimeManager.SaveTime(end, Key);

        Assert.Equal(end, TimeManager.LoadTime(Key));
        host.Platform.AdvanceClock(TimeSpan.FromSeconds(5));
        Assert.Equal(TimeSpan.FromTicks(123_456_789) - TimeSpan.FromSeconds(5), TimeManager.GetTimeLeft(Key));
    }

    /// <summary>
    /// The long row of digits is numeric but too large for a 64-bit integer, so it covers overflow
    /// rather than bad characters.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("yesterday")]
    [InlineData("99999999999999999999999")]
    public void Empty_or_unreadable_keys_read_as_now(string? stored)
    {
        using var host = new TestHost();
        if (stored != null) host.SecureStore.SetString(Key, stored);

        Assert.Equal(host.Platform.UtcNow, TimeManager.LoadTime(Key));
        Assert.Equal(TimeSpan.Zero, TimeManager.GetTimeLeft(Key));
        // A missing key is normal and logs nothing; only text that is present but unreadable gives
        // a warning.
        Assert.Equal(stored != null, host.Warnings.Any(l => l.Contains("unreadable", StringComparison.Ordinal)));
    }
}
