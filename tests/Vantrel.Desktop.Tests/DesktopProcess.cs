using System.Diagnostics;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// Runs the built Vantrel.Desktop (copied next to the tests) as a child process. Window runs use the current
/// display, or the run's one shared Xvfb when there is none; without either they are skipped, except under CI
/// (CI=true), where a missing display is a failure.
/// </summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    // Only a hung game should reach this: a script fails on its own wait-for limits. The tours take a minute or
    // more of real time, and on a loaded machine (the other test projects run beside these) twice that.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    private static string AppDll => Path.Combine(AppContext.BaseDirectory, "Vantrel.Desktop.dll");

    private static bool HaveDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Skips (or under CI fails) the calling test when no window can be opened.</summary>
    public static void RequireDisplay()
    {
        if (HaveDisplay || SharedDisplay.Name != null) return;
        const string why = "no display: set DISPLAY or install Xvfb to run the window tests";
        if (Environment.GetEnvironmentVariable("CI") == "true") Assert.Fail(why);
        Skip.If(true, why);
    }

    /// <summary>Runs the app with a window (see <see cref="RequireDisplay"/>).</summary>
    public static Result RunWindowed(string workDir, params string[] args) => RunWindowedFor(Timeout, workDir, args);

    /// <summary>Runs the app with a window for at most <paramref name="limit"/> (a long scripted tour).</summary>
    public static Result RunWindowedFor(TimeSpan limit, string workDir, params string[] args)
    {
        RequireDisplay();
        return Run(workDir, "dotnet", new[] { AppDll }.Concat(args), removeDisplay: false,
            display: HaveDisplay ? null : SharedDisplay.Name, limit: limit);
    }

    /// <summary>Runs the app with no display at all.</summary>
    public static Result RunWithoutDisplay(string workDir, params string[] args) =>
        Run(workDir, "dotnet", new[] { AppDll }.Concat(args), removeDisplay: true);

    private static Result Run(string workDir, string program, IEnumerable<string> args, bool removeDisplay, string? display = null, TimeSpan? limit = null)
    {
        var wait = limit ?? Timeout;
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        if (removeDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(wait))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"Vantrel.Desktop did not exit within {wait.TotalSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
