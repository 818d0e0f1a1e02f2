using System.Diagnostics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// Loads the nine game tables and the language table from disk, as the game does on entering the home screen,
/// several times over, and prints the first (cold) load and the median of the warm ones.
/// </summary>
internal static class TableLoadBench
{
    public static void Run(bool quiet)
    {
        const int runs = 20;
        var times = new List<double>();
        using var host = new GameHost(new HeadlessPlatform());
        if (quiet) Log.ClearSinks(); // the stage tables log every line; this shows the cost without a console
        // A load hands the blade table's sprite names to the game manager, which reads the record.
        GameServices.RegisterThrough<GameManager>(host);
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            var tables = new GameObject("tables " + i).AddComponent<DataManager>();
            tables.Init();
            if (i == 0) Console.WriteLine($"first game tables alone: {sw.Elapsed.TotalMilliseconds:0.00} ms");
            var language = new GameObject("language " + i).AddComponent<LanguageManager>();
            language.LoadCSV();
            sw.Stop();
            times.Add(sw.Elapsed.TotalMilliseconds);
            if (tables.BladeATTList.Count != 90) throw new InvalidOperationException("tables did not load");
        }
        var warm = times.Skip(1).OrderBy(t => t).ToList();
        Console.WriteLine($"table load: first {times[0]:0.00} ms, warm median {warm[warm.Count / 2]:0.00} ms, warm max {warm[^1]:0.00} ms over {runs} runs");
    }
}
