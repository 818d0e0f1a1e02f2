using System.Globalization;

namespace Vantrel.Autoplay;

/// <summary>
/// The command's options: --days N, --stop-at STAGE, --session-minutes M, --seed N, --stuck-sessions N,
/// --no-videos, --out DIR, --quiet; --seeds LIST and --jobs N for many seeds at once; --run-file PATH where a
/// seed played for a sweep leaves its run.
/// </summary>
public sealed record CommandLine(AutoplayOptions Options, string? Output, bool Quiet, IReadOnlyList<int>? Seeds, int Jobs, string? RunFile)
{
    // Options that belong to the sweep, not to one seed's run (each with its value).
    private static readonly HashSet<string> SweepOnly = ["--seeds", "--jobs", "--out", "--seed", "--run-file"];

    public static CommandLine Parse(string[] args)
    {
        var o = new AutoplayOptions();
        string? output = null, runFile = null;
        bool quiet = false;
        IReadOnlyList<int>? seeds = null;
        int jobs = Environment.ProcessorCount;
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
                case "--seeds": seeds = SeedSweep.ParseSeeds(Next()); break;
                case "--jobs": jobs = Math.Max(1, Int()); break;
                case "--run-file": runFile = Next(); break;
                default: throw new ArgumentException("unknown option " + args[i]);
            }
        }
        return new CommandLine(o, output, quiet, seeds, jobs, runFile);
    }

    /// <summary>The arguments of one seed's run in a sweep: the run's own options, that seed, quiet, and where to leave the run.</summary>
    public static List<string> SeedArguments(string[] args, int seed, string runFile)
    {
        var child = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (SweepOnly.Contains(args[i])) { i++; continue; }
            if (args[i] != "--quiet") child.Add(args[i]);
        }
        child.AddRange(["--seed", seed.ToString(CultureInfo.InvariantCulture), "--quiet", "--run-file", runFile]);
        return child;
    }
}
