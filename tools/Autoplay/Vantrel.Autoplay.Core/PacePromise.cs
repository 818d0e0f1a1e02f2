namespace Vantrel.Autoplay;

/// <summary>
/// A stage the balance promises by a day (counted from the first session's morning), and what a run measured
/// against it: the first sample at which the stage could be played.
/// </summary>
public sealed record PacePromise(int Stage, double Days, string Text)
{
    /// <summary>How far off a measured pace may be and still keep the promise.</summary>
    public const double Band = 0.2;

    /// <summary>Stage 10 in the first session, stage 50 in about a week, stage 100 in four to six weeks.</summary>
    public static readonly IReadOnlyList<PacePromise> All =
    [
        new(10, 0.5, "the first session"),
        new(50, 7, "about a week"),
        new(100, 35, "four to six weeks"),
    ];

    /// <summary>The first sample at which the (1-based) stage was open to play, or null.</summary>
    public PaceSample? Reached(PaceReport r) => r.Samples.FirstOrDefault(s => s.Stage >= Stage - 1);

    /// <summary>The measured day against the promised one (−0.1 is 10 % early), or null when not reached.</summary>
    public double? Deviation(PaceReport r) => Reached(r) is { } s ? s.Days / Days - 1 : null;

    /// <summary>Whether the run kept the promise; the first session's is kept when the stage opens in it.</summary>
    public bool Kept(PaceReport r) => Stage == 10
        ? Reached(r) is { } s && s.Days < Days
        : Deviation(r) is { } d && Math.Abs(d) <= Band;
}
