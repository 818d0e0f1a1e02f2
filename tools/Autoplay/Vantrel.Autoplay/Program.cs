using System.Globalization;
using Vantrel.Autoplay;

var options = CommandLine.Parse(args, out var output, out var quiet);
var report = AutoplayRun.Play(options with { Progress = quiet ? null : Console.WriteLine });
Console.WriteLine(ReportWriter.Summary(report));
if (output != null)
{
    Directory.CreateDirectory(output);
    File.WriteAllText(Path.Combine(output, "autoplay-report.md"), ReportWriter.Markdown(report, options, string.Join(' ', args)));
    ChartWriter.Write(report, output);
    Console.WriteLine("report written to " + Path.GetFullPath(output).ToString(CultureInfo.InvariantCulture));
}
return report.Verdict == null ? 0 : 1;
