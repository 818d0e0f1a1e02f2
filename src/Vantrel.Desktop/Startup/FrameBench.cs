/*
 * Gathers one update-and-draw time per frame from a BeginGamePart and EndGamePart pair, until
 * IsDone tells the frame loop to log the Report and quit.
 */
using System.Diagnostics;
using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>
/// Times the game's part of idle frames (update and scene drawing, not the buffer swap) after a warm-up,
/// and the process CPU time per frame, which also counts the GL driver's work.
/// </summary>
public sealed class FrameBench
{
    public const int WarmUpFrames = 30;

    private readonly int _frames;
    private readonly List<double> _gameMs = new();
    private readonly Stopwatch _game = new();
    private int _seen;
    private TimeSpan _cpuStart;
    private long _wallStart;

    public FrameBench(int frames) { _frames = frames; }

    public bool IsDone => _gameMs.Count >= _frames;

    public void BeginGamePart()
    {
        // True once, at the start of the first measured frame, so the CPU and wall totals leave
        // out the warm-up; unlike the stopwatch, they also cover the time between game parts.
        if (_seen == WarmUpFrames)
        {
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            _wallStart = Stopwatch.GetTimestamp();
        }
        _game.Restart();
    }

    public void EndGamePart()
    {
        _game.Stop();
        // Compares before counting: frames seen as 0 to 29 are dropped, and the 31st gives the
        // first sample.
        if (_seen++ >= WarmUpFrames && !IsDone) _gameMs.Add(_game.Elapsed.TotalMilliseconds);
    }

    public string Report()
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - _cpuStart;
        var wall = Stopwatch.GetElapsedTime(_wallStart);
        var sorted = _gameMs.Order().ToArray();
        // Truncates to an index: with 100 samples, P(0.95) reads sorted[95], the 96th smallest.
        // Min keeps the index inside the array.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        int n = Math.Max(1, sorted.Length);
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: {sorted.Length} frames: Frame+Draw mean {sorted.DefaultIfEmpty().Average():0.000} ms, median {P(0.5):0.000} ms, " +
            $"p95 {P(0.95):0.000} ms, max {sorted.DefaultIfEmpty().Max():0.000} ms; process CPU {cpu.TotalMilliseconds / n:0.00} ms/frame; " +
            $"wall {wall.TotalMilliseconds / n:0.00} ms/frame");
    }
}
