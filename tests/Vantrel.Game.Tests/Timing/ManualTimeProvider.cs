namespace Vantrel.Game.Tests.Timing;

/// <summary>The game server's clock in a test: set or moved by the test, optionally slow to answer.</summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private long _ticks;

    public ManualTimeProvider(DateTime utc) => _ticks = utc.Ticks;

    public DateTime UtcNow
    {
        get => new(Interlocked.Read(ref _ticks), DateTimeKind.Utc);
        set => Interlocked.Exchange(ref _ticks, value.Ticks);
    }

    /// <summary>How long the server stalls before it answers "/time" (to exceed the client's time limit).</summary>
    public TimeSpan Stall { get; set; }

    public override DateTimeOffset GetUtcNow()
    {
        if (Stall > TimeSpan.Zero) Thread.Sleep(Stall);
        return new DateTimeOffset(UtcNow);
    }
}
