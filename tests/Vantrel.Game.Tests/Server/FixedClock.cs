namespace Vantrel.Game.Tests.Server;

/// <summary>A clock stopped at one instant, so a "/time" answer can be compared exactly.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
