/*
 * Checks the sweep with hand-made reports where it can and real play where it must. Most tests
 * build small runs through Reaching, whose stages count from 0 while the results asked for count
 * from 1, so its 49 is stage 50. Those runs go through the quartile, median-stage and parallel-run
 * code, and the expected values can be worked out by hand. Only the read-back test plays the game,
 * and the run-file tests write temporary files that they delete even when an assertion fails.
 */
namespace Vantrel.Autoplay.Tests;

/// <summary>
/// The many-seed sweep: which seeds a --seeds list names, how the seeds' days make a median and quartiles when
/// some never reach a stage, and that a seed's run survives the file it hands back from its own process.
/// </summary>
[Collection("Autoplay")]
public sealed class SeedSweepTests
{
    /// <summary>
    /// A lone number is a count starting at 1, so "12" gives twelve seeds, while a number inside a
    /// comma list is that one seed. The last case shows that the result is sorted and duplicates
    /// are dropped.
    /// </summary>
    [Theory]
    [InlineData("12", new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 })]
    [InlineData("1", new[] { 1 })]
    [InlineData("5-8", new[] { 5, 6, 7, 8 })]
    [InlineData("3,5,8-9", new[] { 3, 5, 8, 9 })]
    [InlineData("9-9, 2,2", new[] { 2, 9 })]
    public void A_seed_list_names_its_seeds_in_order(string text, int[] seeds) =>
        Assert.Equal(seeds, SeedSweep.ParseSeeds(text));

    /// <summary>
    /// Seeds start at 1, a range may not run backwards, and a list that names no seed is refused
    /// too.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("8-5")]
    [InlineData("a-b")]
    [InlineData(",")]
    public void A_broken_seed_list_is_refused_with_its_text(string text) =>
        Assert.Contains(text, Assert.Throws<ArgumentException>(() => SeedSweep.ParseSeeds(text)).Message);

    // Days at which stage 50 opened on each seed; null for a seed that never opened it.
    [Theory]
    [InlineData(new[] { 7.0 }, 7.0, 7.0, 7.0, 1)]
    [InlineData(new[] { 9.0, 5.0, 7.0 }, 7.0, 6.0, 8.0, 3)]
    [InlineData(new[] { 4.0, 8.0, 6.0, 2.0 }, 5.0, 3.5, 6.5, 4)]
    [InlineData(new[] { 4.0, -1, 6.0 }, 6.0, 5.0, double.PositiveInfinity, 2)]
    [InlineData(new[] { 4.0, -1, -1, 6.0 }, double.PositiveInfinity, 5.5, double.PositiveInfinity, 2)]
    [InlineData(new[] { -1.0, -1 }, double.PositiveInfinity, double.PositiveInfinity, double.PositiveInfinity, 0)]
    public void Seeds_that_never_reach_a_stage_count_as_later_than_every_other(double[] days, double median, double lower, double upper, int reached)
    {
        // A seed that never arrives sorts as infinity, and quartiles interpolate between
        // neighbours: 2, 4, 6, 8 puts the lower one at position 0.75, so 3.5. With 4, 6 and
        // infinity the upper one falls between 6 and infinity, so it is infinite.
        var spread = new PromiseSpread(PacePromise.All[1], days.Select(d => Reaching(49, d)));

        Assert.Equal(median, spread.Median, 6);
        Assert.Equal(lower, spread.LowerQuartile, 6);
        Assert.Equal(upper, spread.UpperQuartile, 6);
        Assert.Equal(reached, spread.Reached);
        // The promise is day 7 with 20% either way, so a median of 6 keeps it and 5 (29% early)
        // does not. An infinite median never keeps it.
        Assert.Equal(double.IsFinite(median) && Math.Abs(median / 7 - 1) <= 0.2, spread.Kept);
    }

    [Theory]
    [InlineData(5.0, 1, 3.5)]
    [InlineData(9.0, 2, 5.0)]
    public void The_longest_wait_is_the_frontier_held_longest_up_to_the_run_s_end(double runDays, int stage, double days)
    {
        // Stage 1 is held from day 0.5 to 4.0, which is 3.5 days. Stage 2 starts at day 4.0 and
        // has no later change, so the run's end closes it: 1 day when the run ends at 5, but 5
        // days when it ends at 9.
        var r = new PaceReport { Days = runDays };
        foreach (var (day, at) in new[] { (0.3, 0), (0.5, 1), (2.0, 1), (4.0, 2), (4.5, 2) })
            r.Samples.Add(new PaceSample(day, day, at, 0, 0, 0, 0));

        Assert.Equal((stage, days), SweepReportWriter.LongestWait(r)!.Value);
    }

    [Theory]
    [InlineData(0.1, 0)]
    [InlineData(0.3, 1)]
    [InlineData(3.0, 1)]
    [InlineData(5.0, 25.5)]
    [InlineData(9.0, 50)]
    public void The_median_stage_of_a_day_takes_each_seed_at_its_last_frontier_by_then(double day, double median)
    {
        // Stage 50 opens on days 4, 5 and 8 and never on the fourth seed.
        var runs = new[] { 4.0, 5.0, 8.0, -1 }.Select((d, i) => new SeedRun(i + 1, Reaching(49, d))).ToList();

        // On day 5 the seeds stand at 50, 50, 1 and 1, hence 25.5; a sample on the day itself
        // counts. On day 0.1 no run has a sample yet, which gives 0.
        Assert.Equal(median, SeedSweep.MedianStage(runs, day));
    }

    [Fact]
    public void Seeds_come_back_in_seed_order_and_a_throwing_seed_is_a_crash_not_the_end_of_the_sweep()
    {
        int running = 0, most = 0;
        var runs = SeedSweep.Run([4, 1, 3, 2, 5], 2, seed =>
        {
            // Counts the seeds running at once; the sleep makes them overlap, so a broken limit of
            // 2 would show in the peak.
            int now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            Thread.Sleep(20);
            // Lowered before the throw, so the failing seed does not stay counted as running.
            Interlocked.Decrement(ref running);
            return seed == 3 ? throw new InvalidOperationException("seed three broke") : Reaching(49, seed);
        });

        Assert.Equal([1, 2, 3, 4, 5], runs.Select(r => r.Seed));
        Assert.InRange(most, 1, 2);
        Assert.Equal("crash: seed three broke", runs[2].Report.Verdict);
        Assert.All(runs.Where(r => r.Seed != 3), r => Assert.Null(r.Report.Verdict));
        string page = SweepReportWriter.Markdown(runs, new AutoplayOptions(), "--seeds 5");
        // The crashed seed counts as never reaching: 1, 2, 4, 5 and infinity have the median 4.0,
        // and 4/7 - 1 is -43%. Leaving it out would give 3.0.
        Assert.Contains("| 50 | about a week (day 7) | 4 of 5 | 4.0 | -43% |", page);
        Assert.Contains("| 3 | not reached | not reached | not reached | 1 | - | 0.0 | 0 | crash: seed three broke |", page);
    }

    [Fact]
    public void A_played_run_reads_back_from_its_file_sample_for_sample()
    {
        var played = AutoplayRun.Play(new AutoplayOptions { Days = 1, SessionStartHours = [8], SessionMinutes = 3, WatchVideos = false, Seed = 2 });
        // The file keeps one entry per line, so a line break in the verdict must come back as " |
        // " rather than split the entry.
        played.Verdict = "dead end: stage 3 not passed\nat a line of its own";
        string file = Path.GetTempFileName();
        try
        {
            RunFile.Write(played, file);
            var read = RunFile.Read(file);

            Assert.NotEmpty(read.Samples);
            Assert.Equal(played.Samples, read.Samples);
            // Compared without tolerance, so the numbers must be written with enough digits to
            // read back exactly.
            Assert.Equal((played.Sessions, played.Days, played.PlayedHours), (read.Sessions, read.Days, read.PlayedHours));
            Assert.Equal("dead end: stage 3 not passed | at a line of its own", read.Verdict);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(null, "crash: no run file")]
    [InlineData("", "crash: broken run file at line 1 (no samples header)")]
    [InlineData("verdict=\nplayed_hours,days,stage,gold,gem,stone,deck_power\n0.5,0.3,9,1,2,3\n", "crash: broken run file at line 3")]
    [InlineData("verdict=\nsessions=many\n", "crash: broken run file at line 2")]
    [InlineData("verdict=\nplayed_hours,days,stage,gold,gem,stone,deck_power\n0.5,0.3,99999999999,1,2,3,4\n", "crash: broken run file at line 3")]
    public void A_missing_or_broken_run_file_is_a_crash_verdict_not_an_exception(string? text, string verdict)
    {
        // Only a name is made here, because GetTempFileName would create the file and the null
        // case needs it absent. File.Delete accepts a missing file.
        string file = Path.Combine(Path.GetTempPath(), "vantrel-run-" + Guid.NewGuid().ToString("N"));
        if (text != null) File.WriteAllText(file, text);
        try { Assert.StartsWith(verdict, RunFile.Read(file).Verdict); }
        finally { File.Delete(file); }
    }

    /// <summary>A run whose frontier reached the 0-based stage on the day; a negative day never reached it.</summary>
    private static PaceReport Reaching(int stage, double day)
    {
        var r = new PaceReport();
        r.Samples.Add(new PaceSample(0, 0.3, 0, 0, 0, 0, 36));
        if (day >= 0) r.Samples.Add(new PaceSample(day * 2, day, stage, 0, 0, 0, 1000));
        return r;
    }

    private static void InterlockedMax(ref int target, int value)
    {
        // Another thread may raise the target between the read and the exchange; the exchange then
        // fails, and the loop rereads and tries again only while its value is still larger.
        for (int seen = target; value > seen; seen = target)
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }
}
