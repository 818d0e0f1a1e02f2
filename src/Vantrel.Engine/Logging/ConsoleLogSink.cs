namespace Vantrel.Engine;

/// <summary>Writes lines at or above <see cref="Minimum"/> to the standard error stream.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public ConsoleLogSink(LogLevel minimum = LogLevel.Info) { Minimum = minimum; }

    public LogLevel Minimum { get; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        var prefix = entry.Level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        Console.Error.WriteLine(prefix + entry.Message);
    }
}
