using System.Globalization;
using System.Text;

namespace Vantrel.Autoplay;

/// <summary>
/// A finished run as a small text file, so a run played in a process of its own can hand its pace to the
/// many-seed report: a few "key=value" lines, then one CSV line a sample.
/// </summary>
public static class RunFile
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private const string SamplesHeader = "played_hours,days,stage,gold,gem,stone,deck_power";

    public static void Write(PaceReport r, string path)
    {
        var sb = new StringBuilder();
        // A verdict can hold a stack trace; one line keeps the file readable line by line.
        sb.AppendLine("verdict=" + (r.Verdict ?? "").ReplaceLineEndings(" | "));
        sb.AppendLine(Inv, $"sessions={r.Sessions}");
        sb.AppendLine(Inv, $"played_hours={r.PlayedHours:R}");
        sb.AppendLine(Inv, $"days={r.Days:R}");
        sb.AppendLine(Inv, $"wall_seconds={r.WallSeconds:R}");
        sb.AppendLine(Inv, $"infinity_best={r.InfinityBest}");
        sb.AppendLine(SamplesHeader);
        foreach (var s in r.Samples)
            sb.AppendLine(Inv, $"{s.PlayedHours:R},{s.Days:R},{s.Stage},{s.Gold},{s.Gem},{s.Stone},{s.DeckPower}");
        File.WriteAllText(path, sb.ToString());
    }

    /// <summary>The run written to <paramref name="path"/>; a missing or broken file is a run with a verdict saying so.</summary>
    public static PaceReport Read(string path)
    {
        var r = new PaceReport();
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            r.Verdict = "crash: no run file (" + e.Message + ")";
            return r;
        }
        int i = 0;
        try
        {
            for (; i < lines.Length && lines[i] != SamplesHeader; i++) ReadValue(r, lines[i]);
            if (i == lines.Length) throw new FormatException("no samples header");
            for (i++; i < lines.Length; i++)
            {
                if (lines[i].Length == 0) continue;
                var f = lines[i].Split(',');
                if (f.Length != 7) throw new FormatException("a sample needs 7 fields");
                r.Samples.Add(new PaceSample(double.Parse(f[0], Inv), double.Parse(f[1], Inv), int.Parse(f[2], Inv),
                    long.Parse(f[3], Inv), long.Parse(f[4], Inv), long.Parse(f[5], Inv), long.Parse(f[6], Inv)));
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            r.Verdict = $"crash: broken run file at line {i + 1} ({e.Message})";
        }
        return r;
    }

    private static void ReadValue(PaceReport r, string line)
    {
        int eq = line.IndexOf('=', StringComparison.Ordinal);
        if (eq < 0) throw new FormatException("expected key=value");
        string value = line[(eq + 1)..];
        switch (line[..eq])
        {
            case "verdict": r.Verdict = value.Length == 0 ? null : value; break;
            case "sessions": r.Sessions = int.Parse(value, Inv); break;
            case "played_hours": r.PlayedHours = double.Parse(value, Inv); break;
            case "days": r.Days = double.Parse(value, Inv); break;
            case "wall_seconds": r.WallSeconds = double.Parse(value, Inv); break;
            case "infinity_best": r.InfinityBest = int.Parse(value, Inv); break;
        }
    }
}
