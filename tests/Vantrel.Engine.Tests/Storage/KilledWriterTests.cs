/*
 * Starts a separate writer process on one store path, kills it after a short random delay and
 * checks the store it left, thirty times over for each kind. The file is carried from one round to
 * the next, so each writer continues from what the last kill left behind. Generation judges
 * whether the values belong together, and its counter shows whether progress was lost.
 */
using System.Diagnostics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Storage;

/// <summary>
/// A writer process is killed at random moments while it flushes generation after generation; after every kill
/// the store must read back one complete generation, never a mix or garbage, and never go backwards.
/// </summary>
[Collection("Host")]
public sealed class KilledWriterTests : IDisposable
{
    private const int Kills = 30;
    private readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("plain", 1)]
    [InlineData("obfuscated", 2)]
    public void A_write_killed_at_any_moment_leaves_an_old_or_new_generation(string kind, int seed)
    {
        var path = _folder.File("store.kv");
        // The fixed seed repeats the same delays, though where in a write the kill lands still
        // depends on the machine.
        var random = new Random(seed);
        int lastGeneration = 0;

        for (int kill = 0; kill < Kills; kill++)
        {
            RunAndKill(kind, path, TimeSpan.FromMilliseconds(random.NextDouble() * 25));

            var store = StoreFolder.Open(kind, path);
            Assert.Null(Generation.Problem(store));
            int generation = store.GetInt(Generation.CounterKey);
            Assert.True(generation >= lastGeneration, $"generation went back from {lastGeneration} to {generation}");
            lastGeneration = generation;
        }

        // The counter can reach 30 after 30 kills only if the rounds kept on average one new
        // generation each, so this also catches flushed work that was lost.
        Assert.True(lastGeneration >= Kills, "every writer announced at least one flushed generation");
        Assert.Empty(_folder.CorruptCopies(path));
        Assert.DoesNotContain(_folder.LogLines.Lines(LogLevel.Warning), l => l.Contains("unusable"));
    }

    /// <summary>
    /// Waits for the child to print "ready" before the delay starts, so its startup time does not
    /// use up the few milliseconds given to writing.
    /// </summary>
    private static void RunAndKill(string kind, string path, TimeSpan after)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "StoreCrashChild.dll");
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(kind);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(TimeSpan.FromSeconds(30)) && ready.Result == "ready", "the writer did not start");
            Thread.Sleep(after);
        }
        finally
        {
            // Runs even when the start check fails, so no writer is left behind. Waiting for the
            // exit ensures that the process is gone before the caller opens the file.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    /// <summary>The dotnet executable running these tests, so the child uses the same runtime.</summary>
    internal static string DotnetHost()
    {
        // Takes the path the dotnet command line provides if that file exists, then the current
        // process if it is dotnet itself, and finally the bare name, found through the search
        // path.
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        return "dotnet";
    }
}
