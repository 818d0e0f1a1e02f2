namespace Vantrel.Autoplay.Tests;

/// <summary>
/// A run is repeatable on one seed: the world's clock moves only by the frames played and the hours away, and
/// the time answer is taken on the same frame however long the request takes in real time, so two runs of a
/// seed play the same game to the frame.
/// </summary>
[Collection("Autoplay")]
public sealed class RepeatTests
{
    [Fact]
    public void Two_runs_of_one_seed_give_the_same_report()
    {
        var options = new AutoplayOptions
        {
            Days = 1,
            SessionStartHours = [8, 13],
            SessionMinutes = 6,
            StuckSessions = 2,
            Seed = 5,
        };
        var first = AutoplayRun.Play(options);
        var second = AutoplayRun.Play(options);

        Assert.Null(first.Verdict);
        Assert.True(first.Battles.Count >= 2, ReportWriter.Summary(first));
        Assert.Equal(first.Samples, second.Samples);
        Assert.Equal(first.Battles, second.Battles);
        Assert.Equal(first.SkillActions, second.SkillActions);
    }
}
