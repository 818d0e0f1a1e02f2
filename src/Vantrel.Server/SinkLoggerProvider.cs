namespace Vantrel.Server;

/// <summary>
/// Routes the framework's own warnings and errors (a failed bind, a crashed request) to the same sink as the
/// request log; everything below a warning is dropped so an embedded server stays quiet.
/// </summary>
internal sealed class SinkLoggerProvider(Action<string> sink) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new SinkLogger(sink, categoryName);

    public void Dispose()
    {
    }
}
