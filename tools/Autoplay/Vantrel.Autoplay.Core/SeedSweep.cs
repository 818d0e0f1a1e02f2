using System.Collections.Concurrent;
using System.Globalization;

namespace Vantrel.Autoplay;

/// <summary>One seed's run in a many-seed sweep.</summary>
public sealed record SeedRun(int Seed, PaceReport Report);

/// <summary>
/// Plays many seeds of the same run, up to <c>jobs</c> at a time, and gathers their reports in seed order. The
/// runner decides where a seed plays (a process of its own in the command, in-process in the tests).
/// </summary>
public static class SeedSweep
{
    public static IReadOnlyList<SeedRun> Run(IReadOnlyList<int> seeds, int jobs, Func<int, PaceReport> runner, Action<SeedRun>? finished = null)
    {
        var runs = new ConcurrentBag<SeedRun>();
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) }, seed =>
        {
            PaceReport report;
            try { report = runner(seed); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                report = new PaceReport { Verdict = "crash: " + e.Message };
            }
            var run = new SeedRun(seed, report);
            runs.Add(run);
            finished?.Invoke(run);
        });
        return runs.OrderBy(r => r.Seed).ToList();
    }

    /// <summary>
    /// The median of the seeds' (1-based) stage on a day: each seed stands at the last frontier it sampled by
    /// then, a seed whose run had ended at its last.
    /// </summary>
    public static double MedianStage(IReadOnlyList<SeedRun> runs, double day)
    {
        var stages = runs.Select(r => r.Report.Samples.LastOrDefault(s => s.Days <= day) is { } s ? s.Stage + 1 : 0).Order().ToArray();
        if (stages.Length == 0) return 0;
        int mid = stages.Length / 2;
        return stages.Length % 2 == 1 ? stages[mid] : (stages[mid - 1] + stages[mid]) / 2.0;
    }

    /// <summary>"1-12" is seeds 1 to 12, "12" the first twelve, "3,5,8-9" those listed.</summary>
    public static IReadOnlyList<int> ParseSeeds(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 1 && !parts[0].Contains('-', StringComparison.Ordinal))
            return Enumerable.Range(1, Positive(parts[0], text)).ToList();
        var seeds = new SortedSet<int>();
        foreach (var part in parts)
        {
            int dash = part.IndexOf('-', 1);
            int from = Positive(dash < 0 ? part : part[..dash], text), to = dash < 0 ? from : Positive(part[(dash + 1)..], text);
            if (to < from) throw new ArgumentException($"--seeds {text}: {part} runs backwards");
            for (int s = from; s <= to; s++) seeds.Add(s);
        }
        if (seeds.Count == 0) throw new ArgumentException($"--seeds {text}: no seeds");
        return seeds.ToList();
    }

    private static int Positive(string s, string whole) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"--seeds {whole}: expected a count or a list of seeds and ranges (1-12, 3,5,8-9)");
}
