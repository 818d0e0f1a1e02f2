using System.Diagnostics;

namespace Vantrel.Bench;

/// <summary>Times an action many times after a warm-up and prints mean, min, median, 95th percentile and max.</summary>
internal static class Measure
{
    public static void Print(string name, int warmup, int runs, Action action)
    {
        for (int i = 0; i < warmup; i++) action();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        Console.WriteLine($"{name}: mean {times.Average():0.000} ms, min {times[0]:0.000} ms, median {times[runs / 2]:0.000} ms, p95 {times[(int)(runs * 0.95)]:0.000} ms, max {times[^1]:0.000} ms ({runs} runs)");
    }
}
