using System.Globalization;
using System.Text;

namespace Vantrel.Engine;

/// <summary>
/// Writes the log to "&lt;data dir&gt;/logs/vantrel.log". When the file passes the size limit it becomes
/// "vantrel.log.1" (replacing the older one) and a new file starts, so the log never grows without bound.
/// Safe to call from any thread; a failing disk never throws into the game (the line is dropped).
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly long _maxBytes;
    private StreamWriter? _writer;
    private bool _disposed;

    public FileLogSink(string dataDirectory, long maxBytes = DefaultMaxBytes)
    {
        FilePath = Path.Combine(dataDirectory, "logs", "vantrel.log");
        _maxBytes = Math.Max(1024, maxBytes);
    }

    public string FilePath { get; }
    public string OldFilePath => FilePath + ".1";

    public void Write(in LogEntry entry)
    {
        var line = Format(entry);
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                var writer = _writer ??= Open();
                if (writer.BaseStream.Length > 0 && writer.BaseStream.Length + Encoding.UTF8.GetByteCount(line) > _maxBytes)
                {
                    Rotate();
                    writer = _writer = Open();
                }
                writer.Write(line);
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // Logging must never take the game down; drop the line and try a fresh file next time.
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            CloseWriter();
        }
    }

    private static string Format(in LogEntry entry)
    {
        var level = entry.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        var time = entry.Time.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        return $"{time} [{level}] {entry.Message}\n";
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void Rotate()
    {
        CloseWriter();
        File.Move(FilePath, OldFilePath, overwrite: true);
    }

    private void CloseWriter()
    {
        try { _writer?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        _writer = null;
    }
}
