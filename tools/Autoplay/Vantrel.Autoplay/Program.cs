/*
 * Plays the game from the command line, once, or once per seed when the command names seeds, and
 * turns the outcome into console text and optional report files. A single run goes through
 * AutoplayRun.Play; a sweep goes to PlaySeeds, where SeedProcess starts one process per seed.
 * Either way the exit code is 1 when a run ends with a verdict and 0 otherwise.
 */
using System.Globalization;
using Vantrel.Autoplay;

var command = CommandLine.Parse(args);
var options = command.Options;
if (command.Seeds != null) return PlaySeeds(command.Seeds);

var report = AutoplayRun.Play(options with { Progress = command.Quiet ? null : Console.WriteLine });
Console.WriteLine(ReportWriter.Summary(report));
if (command.RunFile != null) RunFile.Write(report, command.RunFile);
if (command.Output != null)
{
    Directory.CreateDirectory(command.Output);
    File.WriteAllText(Path.Combine(command.Output, "autoplay-report.md"), ReportWriter.Markdown(report, options, string.Join(' ', args)));
    ChartWriter.Write(report, command.Output);
    Console.WriteLine("report written to " + Path.GetFullPath(command.Output).ToString(CultureInfo.InvariantCulture));
}
return report.Verdict == null ? 0 : 1;

int PlaySeeds(IReadOnlyList<int> seeds)
{
    // Run files are named by seed alone, such as seed-7.run, so a fresh folder keeps two sweeps on
    // one machine from overwriting each other.
    string runs = Path.Combine(Path.GetTempPath(), "vantrel-seeds-" + Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(runs);
    var lockConsole = new object();
    IReadOnlyList<SeedRun> results;
    try
    {
        results = SeedSweep.Run(seeds, command.Jobs, seed => SeedProcess.Play(args, seed, runs), run =>
        {
            lock (lockConsole) Console.WriteLine(SweepReportWriter.SeedLine(run));
        });
    }
    finally
    {
        // Runs even when the sweep throws. The reports are already in memory, since
        // SeedProcess.Play reads a run file before it returns.
        Directory.Delete(runs, recursive: true);
    }
    Console.WriteLine(SweepReportWriter.Summary(results));
    if (command.Output != null)
    {
        Directory.CreateDirectory(command.Output);
        File.WriteAllText(Path.Combine(command.Output, SweepReportWriter.FileName), SweepReportWriter.Markdown(results, options, string.Join(' ', args)));
        ChartWriter.WriteSeeds(results, command.Output);
        Console.WriteLine("report written to " + Path.GetFullPath(Path.Combine(command.Output, SweepReportWriter.FileName)));
    }
    return results.Any(r => r.Report.Verdict != null) ? 1 : 0;
}
