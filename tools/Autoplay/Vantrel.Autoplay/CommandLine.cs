using System.Globalization;

namespace Vantrel.Autoplay;

/// <summary>The long run's options: --days N, --stop-at STAGE, --session-minutes M, --seed N, --stuck-sessions N, --no-videos, --out DIR, --quiet.</summary>
public static class CommandLine
{
    public static AutoplayOptions Parse(string[] args, out string? output, out bool quiet)
    {
        var o = new AutoplayOptions();
        output = null;
        quiet = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            int Int() => int.Parse(Next(), CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--days": o = o with { Days = Int() }; break;
                case "--stop-at": o = o with { StopAtStage = Int() - 1 }; break;
                case "--session-minutes": o = o with { SessionMinutes = double.Parse(Next(), CultureInfo.InvariantCulture) }; break;
                case "--seed": o = o with { Seed = Int() }; break;
                case "--stuck-sessions": o = o with { StuckSessions = Int() }; break;
                case "--no-videos": o = o with { WatchVideos = false }; break;
                case "--out": output = Next(); break;
                case "--quiet": quiet = true; break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return o;
    }
}
