namespace Vantrel.Autoplay;

/// <summary>How the simulated player plays: how long, how often, and when to stop.</summary>
public sealed record AutoplayOptions
{
    /// <summary>Days of play; each day has <see cref="SessionStartHours"/> sessions.</summary>
    public int Days { get; init; } = 7;

    /// <summary>The hours (UTC, of each simulated day) at which the player opens the game.</summary>
    public IReadOnlyList<double> SessionStartHours { get; init; } = [8, 13, 20];

    /// <summary>Minutes of play in one session; a battle under way is always played to its end.</summary>
    public double SessionMinutes { get; init; } = 30;

    /// <summary>The run ends once the stage frontier (0-based) reaches this.</summary>
    public int StopAtStage { get; init; } = int.MaxValue;

    /// <summary>A frontier unchanged for this many sessions in a row is a dead end.</summary>
    public int StuckSessions { get; init; } = 9;

    public bool WatchVideos { get; init; } = true;

    /// <summary>Free-gold videos the player watches in one session (the offline and stage videos come on top).</summary>
    public int VideosPerSession { get; init; } = 2;

    public int Seed { get; init; } = 1;

    /// <summary>Where the record lives; a new directory (a new record) when null.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Progress lines (one per session and per stage result); null for none.</summary>
    public Action<string>? Progress { get; init; }
}
