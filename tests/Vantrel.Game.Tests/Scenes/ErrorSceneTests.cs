/*
 * Starts the game on a copy of the shipped tables with one cell spoiled and checks that the error
 * text replaces the home screen. The copy lives in a temporary folder unique to the test instance,
 * which Dispose removes.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Scenes;

[Collection("Host")]
public sealed class ErrorSceneTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-broken-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, true);
    }

    [Fact]
    public void A_table_that_does_not_parse_shows_where_it_is_broken_instead_of_the_home_screen()
    {
        var shipped = Path.Combine(Resources.FindDefaultRoot(), "tables");
        var tables = Directory.CreateDirectory(Path.Combine(_root, "tables")).FullName;
        foreach (var f in Directory.GetFiles(shipped)) File.Copy(f, Path.Combine(tables, Path.GetFileName(f)));
        var blade = Path.Combine(tables, "vantrel - blade.csv");
        var lines = File.ReadAllLines(blade);
        var cells = lines[3].Split(',');
        cells[2] = "lots"; // the attack column of blade 1
        lines[3] = string.Join(',', cells);
        File.WriteAllLines(blade, lines);

        var logs = new MemoryLogSink();
        // The sink is added before the host starts, so an error logged while the tables load is
        // caught.
        Log.AddSink(logs);
        using var host = new GameHost(new HeadlessPlatform(), new HostOptions { ResourceRoot = _root });
        try
        {
            GameApp.Start(host, GameApp.TitleScene);
            host.Frame(1 / 60f);
            var message = host.FindPath("Canvas/lblMessage")?.GetComponent<Label>()?.Text ?? "";
            Assert.Contains("vantrel - blade.csv", message);
            Assert.Contains("line 4", message);
            // The Product node belongs to the home screen, so its absence shows that the screen
            // was not built.
            Assert.Null(host.FindPath("Canvas/Product"));
            Assert.Contains(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("vantrel - blade.csv"));
        }
        finally
        {
            // Sinks are registered on the static Log, so this one must be taken off even when an
            // assertion fails.
            Log.RemoveSink(logs);
        }
    }
}
