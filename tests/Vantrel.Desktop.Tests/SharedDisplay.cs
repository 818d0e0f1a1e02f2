using System.Diagnostics;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// One virtual X display (Xvfb) for the whole test run, started the first time a window test needs it and
/// stopped when the run ends. Starting a private one per test with "xvfb-run -a" races: two runs pick the same
/// free number and one fails with exit code 5. Xvfb picks its own free number here (-displayfd), or takes the
/// one in VANTREL_XVFB_DISPLAY.
/// </summary>
internal static class SharedDisplay
{
    private static readonly Lazy<string?> Display = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? _xvfb;

    public static string? Xvfb => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator).Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>The display name (":42"), or null when Xvfb is missing or did not start.</summary>
    public static string? Name => Display.Value;

    private static string? Start()
    {
        if (Xvfb is not { } xvfb) return null;
        var start = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd writes the display number once the server accepts connections: the ready signal.
        if (int.TryParse(Environment.GetEnvironmentVariable("VANTREL_XVFB_DISPLAY"), out var number) && number >= 0)
            start.ArgumentList.Add($":{number}");
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1080x1920x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);

        var process = Process.Start(start);
        if (process == null) return null;
        _xvfb = process;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        _ = process.StandardError.ReadToEndAsync();

        string? name;
        try
        {
            var line = process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            name = int.TryParse(line, out var picked) ? $":{picked}" : null;
        }
        catch (TimeoutException)
        {
            name = null;
        }
        if (name == null) Stop();
        return name;
    }

    // SIGTERM lets Xvfb remove its lock file and socket; a killed one leaves them behind.
    private static void Stop()
    {
        try
        {
            if (_xvfb is not { HasExited: false } xvfb) return;
            if (Terminate(xvfb.Id, 15) != 0 || !xvfb.WaitForExit(2000)) xvfb.Kill();
        }
        catch (InvalidOperationException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int pid, int signal);
}
