namespace Vantrel.Engine;

/// <summary>Frame time of the running host. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>.</summary>
public sealed class FrameClock
{
    public float TimeScale = 1f;
    public float UnscaledDeltaTime { get; internal set; }
    public float DeltaTime => UnscaledDeltaTime * TimeScale;
    public double Elapsed { get; internal set; }
    public double UnscaledElapsed { get; internal set; }
    public long FrameCount { get; internal set; }
    public float FixedDeltaTime = 0.02f;
    internal float FixedAccumulator;
}

/// <summary>Static access to the running host's clock, as game code reads it.</summary>
public static class Time
{
    private static FrameClock Clock => GameHost.Current?.Clock ?? Fallback;
    private static readonly FrameClock Fallback = new();

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static double TimeSinceStart => Clock.Elapsed;
    public static double UnscaledTime => Clock.UnscaledElapsed;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
