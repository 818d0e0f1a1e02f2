using System.Diagnostics;

namespace Vantrel.Bench;

/// <summary>Times an action many times after a warm-up and prints mean, min, median, 95th percentile and max.</summary>
internal static class Measure
{
    /// <param name="threadTime">Also print the mean time the calling thread itself ran for each run. A run's
    /// wall time also holds the time the thread waited for its core: on a process held to one core, the runtime's
    /// own threads (the compiler's second tier, the collector) take turns with it for several seconds after start.</param>
    public static void Print(string name, int warmup, int runs, Action action, bool threadTime = false)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[runs];
        long cpu0 = ThreadClock.Now();
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        double cpuMean = (ThreadClock.Now() - cpu0) / 1e6 / runs;
        Array.Sort(times);
        string own = threadTime && ThreadClock.Available ? $", {ThreadClock.Kind} mean {cpuMean:0.000} ms" : "";
        Console.WriteLine($"{name}: mean {times.Average():0.000} ms, min {times[0]:0.000} ms, median {times[runs / 2]:0.000} ms, p95 {times[(int)(runs * 0.95)]:0.000} ms, max {times[^1]:0.000} ms ({runs} runs){own}");
    }
}
