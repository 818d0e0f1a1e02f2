/*
 * Draws the reports' charts from the samples the runs collected and saves each as both PNG and
 * SVG. Write makes two charts for a single run, stage and balances over played hours; WriteSeeds
 * makes one for a sweep, with each seed's line, their median and the promised days. Both add 1 to
 * the sampled stages, which count from 0, and end in Save, which fixes size and file names.
 */
using ScottPlot;

namespace Vantrel.Autoplay;

/// <summary>
/// The reports' pictures: the stage frontier and the balances over played hours for one run, and every seed's
/// frontier over days for a sweep.
/// </summary>
public static class ChartWriter
{
    public static void Write(PaceReport report, string directory)
    {
        var hours = report.Samples.Select(s => s.PlayedHours).ToArray();
        // A run without samples leaves no chart files at all.
        if (hours.Length == 0) return;

        var stage = new Plot();
        var line = stage.Add.ScatterLine(hours, report.Samples.Select(s => (double)(s.Stage + 1)).ToArray());
        line.LegendText = "stage reached";
        line.LineWidth = 2;
        stage.Title("Stage over play time");
        stage.XLabel("hours played");
        stage.YLabel("stage");
        Save(stage, directory, "autoplay-stage");

        var money = new Plot();
        Series(money, hours, report.Samples.Select(s => (double)s.Gold), "gold");
        // Stone and gems are scaled up to share one axis with gold, and the legend names the
        // factor: a gem line at 500 means 5 gems.
        Series(money, hours, report.Samples.Select(s => (double)s.Stone * 10), "stone x 10");
        Series(money, hours, report.Samples.Select(s => (double)s.Gem * 100), "gems x 100");
        money.Title("Balances over play time");
        money.XLabel("hours played");
        money.YLabel("balance");
        money.ShowLegend();
        Save(money, directory, "autoplay-currencies");
    }

    /// <summary>Every seed's stage over days, with the promised days marked, so the spread shows at a glance.</summary>
    public static void WriteSeeds(IReadOnlyList<SeedRun> runs, string directory)
    {
        var plot = new Plot();
        foreach (var run in runs.Where(r => r.Report.Samples.Count > 0))
        {
            var samples = run.Report.Samples;
            var line = plot.Add.ScatterLine(samples.Select(s => s.Days).ToArray(), samples.Select(s => (double)(s.Stage + 1)).ToArray());
            line.LegendText = "seed " + run.Seed;
            line.LineWidth = 1.5f;
        }
        // A run without samples counts as day 0, and DefaultIfEmpty covers an empty list, on which
        // Max would throw.
        double last = runs.Select(r => r.Report.Samples.Count > 0 ? r.Report.Samples[^1].Days : 0).DefaultIfEmpty(0).Max();
        // Quarter-day steps from 0 to at least the last sample: for 2.3 days, 9.2 rounds up to 10,
        // and one more for day 0 gives 11 points ending at 2.5.
        var days = Enumerable.Range(0, (int)Math.Ceiling(last * 4) + 1).Select(i => i / 4.0).ToArray();
        var median = plot.Add.ScatterLine(days, days.Select(d => SeedSweep.MedianStage(runs, d)).ToArray(), Colors.Black);
        median.LegendText = "median of the seeds";
        median.LineWidth = 3;
        foreach (var p in PacePromise.All)
        {
            var mark = plot.Add.Marker(p.Days, p.Stage, MarkerShape.FilledDiamond, 12, Colors.Black);
            // Only the first marker carries a text, so the legend does not repeat the same words
            // for each promise.
            mark.LegendText = p == PacePromise.All[0] ? "promised day" : "";
        }
        plot.Title($"Stage over days, {runs.Count} seeds");
        plot.XLabel("days");
        plot.YLabel("stage");
        plot.ShowLegend(Edge.Right);
        Save(plot, directory, SweepReportWriter.ChartName);
    }

    private static void Series(Plot plot, double[] hours, IEnumerable<double> values, string name)
    {
        var s = plot.Add.ScatterLine(hours, values.ToArray());
        s.LegendText = name;
    }

    /// <summary>
    /// An existing chart of the same name in the directory is overwritten.
    /// </summary>
    private static void Save(Plot plot, string directory, string name)
    {
        plot.SavePng(Path.Combine(directory, name + ".png"), 900, 500);
        plot.SaveSvg(Path.Combine(directory, name + ".svg"), 900, 500);
    }
}
