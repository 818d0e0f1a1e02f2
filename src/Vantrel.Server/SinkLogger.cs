/*
 * Formats framework log entries of Warning and above into single strings for the sink, under the
 * category its provider passes in.
 */
namespace Vantrel.Server;

/// <summary>The logger behind <see cref="SinkLoggerProvider"/>: one line per warning or error.</summary>
internal sealed class SinkLogger(Action<string> sink, string category) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    /// <summary>
    /// None is the highest LogLevel value, so the comparison alone would let it through.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
        {
            return;
        }

        var line = $"{logLevel}: {category}: {formatter(state, exception)}";
        sink(exception is null ? line : $"{line} ({exception.GetType().Name}: {exception.Message})");
    }
}
