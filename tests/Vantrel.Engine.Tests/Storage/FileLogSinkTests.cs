/*
 * Writes entries through a file log sink into a temporary directory and reads the files back to
 * check format, rotation, concurrent writing and behaviour when nothing can be written. Tests that
 * read the whole log dispose the sink first, so that everything is on disk and the file is closed.
 */
using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Storage;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// Only a path is chosen here, different for each test instance; creating the directory is left
    /// to the sink.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantrel-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// A fixed UTC time makes the expected text of a line exact.
    /// </summary>
    private static LogEntry Entry(LogLevel level, string message) => new(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc), level, message);

    [Fact]
    public void Lines_go_to_the_log_file_in_the_data_directory_with_time_and_level()
    {
        using (var sink = new FileLogSink(_dataDir))
        {
            sink.Write(Entry(LogLevel.Info, "get http time"));
            sink.Write(Entry(LogLevel.Warning, "Request Aborted!"));
        }

        var lines = File.ReadAllLines(Path.Combine(_dataDir, "logs", "vantrel.log"));
        Assert.Equal(new[]
        {
            "2026-01-02 03:04:05.000Z [info] get http time",
            "2026-01-02 03:04:05.000Z [warning] Request Aborted!",
        }, lines);
    }

    [Fact]
    public void A_full_log_is_rotated_keeping_one_old_file()
    {
        using var sink = new FileLogSink(_dataDir, maxBytes: 4096);
        for (int i = 0; i < 300; i++) sink.Write(Entry(LogLevel.Info, $"line {i:D3} " + new string('x', 60)));

        Assert.True(new FileInfo(sink.FilePath).Length <= 4096);
        Assert.True(new FileInfo(sink.OldFilePath).Length <= 4096);
        Assert.Contains("line 299", File.ReadAllLines(sink.FilePath)[^1]);
        var old = File.ReadAllLines(sink.OldFilePath);
        Assert.DoesNotContain(old, l => l.Contains("line 000"));
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(sink.FilePath)!).Length);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole()
    {
        using (var sink = new FileLogSink(_dataDir))
            Parallel.For(0, 8, t =>
            {
                for (int i = 0; i < 200; i++) sink.Write(Entry(LogLevel.Info, $"thread {t} line {i}"));
            });

        var lines = File.ReadAllLines(Path.Combine(_dataDir, "logs", "vantrel.log"));
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-01-02 03:04:05\.000Z \[info\] thread \d line \d+$", l));
        // Eight workers write 200 different lines each. The count shows none were lost, the
        // pattern that none were mixed, and this that none were doubled.
        Assert.Equal(1600, lines.Distinct().Count());
    }

    [Fact]
    public void An_unwritable_location_or_a_closed_sink_never_throws()
    {
        // With a file at this path no log folder can be made beneath it. Any exception fails the
        // test, so it needs no assertion. Dispose removes only a directory, hence the separate
        // delete below.
        File.WriteAllText(_dataDir, "a file where the data directory should be");
        try
        {
            var sink = new FileLogSink(_dataDir);
            sink.Write(Entry(LogLevel.Error, "lost"));
            sink.Dispose();
            sink.Write(Entry(LogLevel.Error, "after close"));
        }
        finally { File.Delete(_dataDir); }
    }
}
