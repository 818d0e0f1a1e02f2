using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Vantrel.Bench;

/// <summary>
/// Time from process start to the first drawn frame: the game with <c>--frames 1</c> beside a bare Raylib-cs
/// program that opens a window of the same size with the same flags and draws one frame. Runs alternate, each
/// process reports its own figure the same way (its start time to the end of its first frame).
/// </summary>
internal static partial class StartupBench
{
    private const int Runs = 7;
    private const string BareArgument = "startup-bare-window";

    [GeneratedRegex(@"first frame drawn after (\d+) ms")]
    private static partial Regex FirstFrame();

    public static void Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-startup-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Vantrel.Desktop.dll");
            var bench = Path.Combine(AppContext.BaseDirectory, "Vantrel.Bench.dll");
            string[] ours = { game, "--data-dir", dir, "--frames", "1", "--verbose" };
            string[] bare = { bench, BareArgument };
            // One start of each first: the data directory gets its record, the disk cache its files.
            if (Start(ours) is null || Start(bare) is null)
            {
                Console.WriteLine("startup: no window (run under a display, for example xvfb-run)");
                return;
            }
            var result = new SideBySide("first drawn frame after process start (--frames 1)", "ms");
            var oursTimes = new List<double>();
            var bareTimes = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                if (Start(ours) is { } o) oursTimes.Add(o);
                if (Start(bare) is { } b) bareTimes.Add(b);
                result.AddRound(oursTimes.TakeLast(1).ToList(), bareTimes.TakeLast(1).ToList());
            }
            result.Print();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static double? Start(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var match = FirstFrame().Match(output.Result + errors.Result);
        return match.Success ? double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The bare side, run as its own process: open, draw one frame, report, close.</summary>
    public static bool RunBareWindowIfAsked(string[] args)
    {
        if (!args.Contains(BareArgument)) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare");
        if (!Raylib.IsWindowReady()) return true;
        Raylib.SetTargetFPS(60);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine($"first frame drawn after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
        Raylib.CloseWindow();
        return true;
    }
}
