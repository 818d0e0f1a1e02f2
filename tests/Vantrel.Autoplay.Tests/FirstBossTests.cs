namespace Vantrel.Autoplay.Tests;

/// <summary>
/// The short form of the long run: a new record played by the headless player through the real game for one
/// morning session, until the first boss falls. A crash or a dead end fails it.
/// </summary>
[Collection("Autoplay")]
public sealed class FirstBossTests
{
    private const int FirstBoss = 9;

    [Fact]
    public void A_new_record_beats_the_first_boss_in_the_first_session()
    {
        var report = AutoplayRun.Play(new AutoplayOptions
        {
            Days = 1,
            SessionStartHours = [8],
            SessionMinutes = 60,
            StopAtStage = FirstBoss + 1,
            StuckSessions = 1,
        });

        Assert.False(report.Verdict?.StartsWith("crash", StringComparison.Ordinal) ?? false, report.Verdict);
        Assert.Contains("battle", report.LiveSkills);
        Assert.Contains(report.Battles, b => b.Won);
        // A field whose last enemies stay where the avatar cannot reach is a dead end too: the run names it.
        Assert.True(report.StuckBattles.Count == 0, "battles could not be finished: " + string.Join(" | ", report.StuckBattles.Take(2)));
        Assert.Null(report.Verdict);
        Assert.True(report.Frontier > FirstBoss, ReportWriter.Summary(report));
        Assert.InRange(report.WallSeconds, 0, 60);
    }
}
