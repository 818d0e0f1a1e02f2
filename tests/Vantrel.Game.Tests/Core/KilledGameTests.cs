using System.Diagnostics;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;
using Xunit.Abstractions;

namespace Vantrel.Game.Tests.Core;

/// <summary>
/// A child process plays the record through the game's own save store and is killed at random moments. After
/// every kill both stores read back through the game's own start-up, the record is one complete snapshot, and
/// it holds at least the last autosave the child saw reach the disk: a kill costs at most one autosave interval.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class KilledGameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantrel-killed-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly ITestOutputHelper _output;

    public KilledGameTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_game_killed_while_saving_loses_at_most_one_autosave_interval()
    {
        // "saved G" is printed once both stores are flushed at G, so the preference can never fall below it.
        int kills = FaultRun.Kills, lost = 0, unreadable = 0, previous = 0, printed = 0;
        var random = new Random(9);
        var clock = Stopwatch.StartNew();

        for (int kill = 0; kill < kills; kill++)
        {
            var (startedAt, saved) = RunAndKill(TimeSpan.FromMilliseconds(random.NextDouble() * 40));
            Assert.Equal(previous, startedAt);
            int lastSaved = saved ?? startedAt;
            printed = Math.Max(printed, saved ?? 0);

            var (gold, arrange, problem) = ReadBack();
            if (problem != null) unreadable++;
            Assert.True(problem == null, $"after kill {kill}: {problem}");
            if (gold < lastSaved) lost++;
            Assert.True(gold >= lastSaved, $"after kill {kill}: the disk holds gold {gold}, but {lastSaved} was saved");
            Assert.True(gold - lastSaved <= Progress.FramesPerInterval + 1, $"after kill {kill}: gold {gold} is more than one save past {lastSaved}");
            Assert.InRange(arrange, printed / Progress.FramesPerBlade, gold / Progress.FramesPerBlade);
            previous = gold;
        }

        Assert.Empty(Directory.GetFiles(_dir, "*corrupt*"));
        Assert.DoesNotContain(_log.Lines(LogLevel.Warning), l => l.Contains("unusable") || l.Contains("starting empty"));
        _output.WriteLine($"{kills} kills, {unreadable} unreadable stores, {lost} lost records, final gold {previous}, {clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>Both stores as the game's next start reads them.</summary>
    private (int Gold, int Arrange, string? Problem) ReadBack()
    {
        using var host = new GameHost(new HeadlessPlatform(), SaveStores.HostOptions(_dir));
        try
        {
            GameServices.RegisterThrough<SaveData>(host);
            var data = SaveData.Instance.Data;
            var problem = Progress.Problem(data);
            foreach (var store in new[] { host.SecureStore, host.PlainStore })
                if (store.Condition.NothingReadable || store.Condition.KeptCopies.Count > 0)
                    problem ??= $"{store.Condition.Path} was unreadable";
            return (data.Gold, host.PlainStore.GetInt(Consts.Key_Arrange), problem);
        }
        finally
        {
            // Quitting the reader writes nothing: it changed nothing.
            host.Dispose();
        }
    }

    /// <summary>The gold the child started from, and the last gold it saw saved (null when it saw none).</summary>
    private (int StartedAt, int? LastSaved) RunAndKill(TimeSpan after)
    {
        var child = Path.Combine(AppContext.BaseDirectory, "GameCrashChild.dll");
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(_dir);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result?.StartsWith("ready ", StringComparison.Ordinal) != true)
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                Assert.Fail("the child did not start: " + errors.Result);
            }
            lines.Add(ready.Result!);
            Thread.Sleep(after);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null) lines.Add(line);
        int startedAt = int.Parse(lines[0]["ready ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        var saved = lines.Where(l => l.StartsWith("saved ", StringComparison.Ordinal)).ToList();
        int? lastSaved = saved.Count == 0 ? null : int.Parse(saved[^1]["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        return (startedAt, lastSaved);
    }

    private static string DotnetHost()
    {
        var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        return "dotnet";
    }
}
