using System.Diagnostics;

namespace Vantrel.Autoplay;

/// <summary>
/// Plays one seed of a sweep in a process of its own (this command again, with that seed), so seeds run side by
/// side without sharing a garbage collector or the game's statics, and reads back the run it leaves.
/// </summary>
public static class SeedProcess
{
    public static PaceReport Play(string[] args, int seed, string directory)
    {
        string runFile = Path.Combine(directory, $"seed-{seed}.run");
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Under "dotnet Vantrel.Autoplay.dll" the process is the host, and the command is its first argument.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(SeedProcess).Assembly.Location);
        foreach (var a in CommandLine.SeedArguments(args, seed, runFile)) start.ArgumentList.Add(a);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start a seed's run");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var report = RunFile.Read(runFile);
        if (report.Verdict?.StartsWith("crash: no run file", StringComparison.Ordinal) == true)
        {
            string why = (errors.Result.Trim() is { Length: > 0 } e ? e : output.Result.Trim()).Split('\n')[0];
            report.Verdict = $"crash: seed {seed} exited with {process.ExitCode} and left no run ({why})";
        }
        return report;
    }
}
