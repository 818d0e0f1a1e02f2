/*
 * Collects log entries in a list guarded by its own lock; Contains and Lines search the copy that
 * Entries makes, so a write during a search neither disturbs it nor shows up in it.
 */
namespace Vantrel.Engine;

/// <summary>Keeps every line in memory so tests can read what the game logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(in LogEntry entry) { lock (_entries) _entries.Add(entry); }

    public bool Contains(string fragment) => Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));

    public IEnumerable<string> Lines(LogLevel? level = null) =>
        Entries.Where(e => level == null || e.Level == level).Select(e => e.Message);

    public void Clear() { lock (_entries) _entries.Clear(); }
}
