/*
 * Turns the finished runs of a sweep into text: console lines for progress and summary, and a
 * Markdown report with one table against the promised stages and one per seed. Spreads supplies
 * the statistics for both the summary and the first table, while the seed table reads each run's
 * report directly. Stages are held from 0 in the reports and printed from 1. The small formatters
 * at the end turn unreached days, verdicts and deviations into text that fits a table cell.
 */
using System.Globalization;
using System.Text;

namespace Vantrel.Autoplay;

/// <summary>The many-seed report: the spread of the days each promised stage opened, and every seed's own days.</summary>
public static class SweepReportWriter
{
    /// <summary>
    /// Keeps the decimal point the same on every machine, whatever its regional settings.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// ChartWriter saves the sweep's picture under the same ChartName, which keeps the image link
    /// in the report valid.
    /// </summary>
    public const string FileName = "autoplay-seeds.md", ChartName = "autoplay-seeds-stage";

    public static IReadOnlyList<PromiseSpread> Spreads(IReadOnlyList<SeedRun> runs) =>
        PacePromise.All.Select(p => new PromiseSpread(p, runs.Select(r => r.Report))).ToList();

    /// <summary>One line for the console: the median day of every promised stage and how many seeds reached it.</summary>
    public static string Summary(IReadOnlyList<SeedRun> runs) => $"{runs.Count} seeds: " + string.Join(", ", Spreads(runs).Select(s =>
        string.Format(Inv, "stage {0} median {1} ({2}), {3} of {4} reached", s.Promise.Stage, Day(s.Median), Percent(s.Deviation(s.Median)), s.Reached, runs.Count)));

    /// <summary>One seed's line as it finishes: how it ended, how far it got and when it opened each promised stage.</summary>
    public static string SeedLine(SeedRun run) => string.Format(Inv, "seed {0}: {1}, stage {2} after {3:0.0} days ({4:0} s wall); {5}",
        run.Seed, Result(run.Report), run.Report.Frontier + 1, run.Report.Days, run.Report.WallSeconds, ReportWriter.Pace(run.Report));

    public static string Markdown(IReadOnlyList<SeedRun> runs, AutoplayOptions o, string arguments)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Autoplay pace over many seeds").AppendLine();
        // The start hours are formatted with Inv themselves, since the culture given to AppendLine
        // does not reach into the nested string.Join.
        sb.AppendLine(Inv, $"Written by `dotnet run -c Release --project tools/Autoplay/Vantrel.Autoplay -- {arguments}`: {runs.Count} seeds (each a new record in a process of its own), each played for at most {o.Days} days, sessions of {o.SessionMinutes:0} minutes at {string.Join(", ", o.SessionStartHours.Select(h => h.ToString("0.#", Inv) + " h"))}, videos {(o.WatchVideos ? "watched" : "skipped")}. A seed that did not open a stage counts as later than every seed that did.").AppendLine();
        sb.AppendLine(Inv, $"![stage over days, every seed]({ChartName}.png)").AppendLine();
        sb.AppendLine("## Against the promise").AppendLine();
        sb.AppendLine("| Stage | Promise | Seeds reached | Median day | Deviation | Quartiles (days) | Earliest to latest | Kept |").AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var s in Spreads(runs))
        {
            sb.AppendLine(Inv, $"| {s.Promise.Stage} | {s.Promise.Text} (day {s.Promise.Days:0.#}) | {s.Reached} of {runs.Count} | {Day(s.Median)} | {Percent(s.Deviation(s.Median))} | {Day(s.LowerQuartile)} to {Day(s.UpperQuartile)} ({Percent(s.Deviation(s.LowerQuartile))} to {Percent(s.Deviation(s.UpperQuartile))}) | {Day(s.Quantile(0))} to {Day(s.Quantile(1))} | {(s.Kept ? "yes" : "no")} |");
        }
        sb.AppendLine().AppendLine("## Seeds").AppendLine();
        // The header, the separator below it and each seed's row must have the same columns: the
        // seed, one per promise, then five more. A new column has to be added in all three places.
        sb.AppendLine("| Seed | " + string.Join(" | ", PacePromise.All.Select(p => $"Stage {p.Stage} (day)")) + " | Last stage | Longest wait | Days played | Wall (s) | Result |");
        sb.AppendLine("|---|" + string.Concat(PacePromise.All.Select(_ => "---|")) + "---|---|---|---|---|");
        foreach (var run in runs)
        {
            var r = run.Report;
            // A promise the seed did not reach becomes infinity, which Day prints as "not
            // reached".
            string days = string.Join(" | ", PacePromise.All.Select(p => Day(p.Reached(r)?.Days ?? double.PositiveInfinity)));
            sb.AppendLine(Inv, $"| {run.Seed} | {days} | {r.Frontier + 1} | {Wait(r)} | {r.Days:0.0} | {r.WallSeconds:0} | {Result(r)} |");
        }
        return sb.ToString();
    }

    /// <summary>The stage the seed stood at longest before opening the next, and for how many days.</summary>
    private static string Wait(PaceReport r) => LongestWait(r) is { } w ? string.Format(Inv, "stage {0}, {1:0.0} days", w.Stage + 1, w.Days) : "-";

    /// <summary>The (0-based) frontier the run stood at longest, counting the last one up to the run's end.</summary>
    public static (int Stage, double Days)? LongestWait(PaceReport r)
    {
        (int Stage, double Days)? best = null;
        // Each stretch of samples at one stage is measured once, from its first sample. With stage
        // 0 from day 0, stage 1 from day 0.5, stage 2 from day 2 and the end at day 3, the waits
        // are 0.5, 1.5 and 1 days, so the result is (1, 1.5). Without samples it stays null.
        for (int i = 0; i < r.Samples.Count; i++)
        {
            var at = r.Samples[i];
            if (i > 0 && r.Samples[i - 1].Stage == at.Stage) continue;
            int next = r.Samples.FindIndex(i, s => s.Stage != at.Stage);
            // The last stretch has no following stage, so it lasts until the run's end or the last
            // sample, whichever is later.
            double until = next < 0 ? Math.Max(r.Days, r.Samples[^1].Days) : r.Samples[next].Days;
            // The strict comparison lets the earlier stage win a tie.
            if (best == null || until - at.Days > best.Value.Days) best = (at.Stage, until - at.Days);
        }
        return best;
    }

    /// <summary>
    /// Keeps the verdict's first line up to its first " | " and replaces any bar still left,
    /// because a bar would split the table cell. "stuck 5|6 | more" becomes "stuck 5/6".
    /// </summary>
    private static string Result(PaceReport r) => r.Verdict == null
        ? "ok"
        : r.Verdict.Split(" | ")[0].Split('\n')[0].Replace("|", "/", StringComparison.Ordinal);

    private static string Day(double d) => double.IsFinite(d) ? d.ToString("0.0", Inv) : "not reached";

    /// <summary>
    /// The format's three parts give gains a plus sign, losses a minus and zero none: 0.25 prints
    /// "+25%". An infinite deviation, as from an unreached stage, prints "-".
    /// </summary>
    private static string Percent(double d) => double.IsFinite(d) ? d.ToString("+0%;-0%;0%", Inv) : "-";
}
