namespace Vantrel.Server;

/// <summary>
/// A clock that reads the computer's calendar clock once, when it is made, and from then on runs forward by
/// monotonic time only. A server on this clock keeps answering the same timeline when someone moves the
/// computer's clock while it runs; it cannot tell whether the clock was right when it started.
/// </summary>
public sealed class SteadyClock : TimeProvider
{
    private readonly TimeProvider _wall;
    private readonly DateTimeOffset _start;
    private readonly long _startStamp;

    /// <param name="wall">Read for the start time and for its monotonic timestamps; the system clock by default.</param>
    public SteadyClock(TimeProvider? wall = null)
    {
        _wall = wall ?? System;
        _start = _wall.GetUtcNow();
        _startStamp = _wall.GetTimestamp();
    }

    public override DateTimeOffset GetUtcNow() => _start + _wall.GetElapsedTime(_startStamp);
}
