namespace Vantrel.Autoplay;

/// <summary>
/// The world's clock during a run: the game server answers from it and the computer's clock reads it. It moves
/// only when the run moves it: by each frame the game plays, and by the hours the player is away.
/// </summary>
public sealed class SimulatedClock : TimeProvider
{
    private long _ticks;

    public SimulatedClock(DateTime startUtc) => _ticks = startUtc.Ticks;

    public DateTime UtcNow => new(Interlocked.Read(ref _ticks), DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);

    public override DateTimeOffset GetUtcNow() => new(UtcNow);
}
