/*
 * Turns the command line into one immutable record that the start and the frame loop read. Parse
 * walks the arguments once, left to right: flags stand alone, other options consume the argument
 * after them, and the first one it cannot accept ends the parse with a reason instead of a record.
 * Only the form is checked here; whether a directory, scene or file is usable shows later, when
 * the app opens it.
 */
namespace Vantrel.Desktop;

/// <summary>What the command line asked for. Null means "not given".</summary>
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }
    /// <summary>
    /// An ArgumentException while starting a given scene ends the run with ExitUsage; when this is
    /// null, the same exception leaves the window open on the error screen.
    /// </summary>
    public string? Scene { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? ScriptFile { get; init; }
    /// <summary>
    /// With ScreenshotFile set, this is the frame at which the picture is taken, replacing the 1.5
    /// s wait; otherwise the loop quits after this many frames.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Counts measured frames only: FrameBench lets 30 warm-up frames pass first, so 100 needs 130
    /// in all, and a Frames limit of 100 without a screenshot quits before the report.
    /// </summary>
    public int? BenchFrames { get; init; }
    public string? ExportSoundsDirectory { get; init; }
    public bool ShowHelp { get; init; }
    public bool Verbose { get; init; }
    /// <summary>Every frame advances the game by exactly 1/60 s and the random source starts from one seed.</summary>
    public bool Steady { get; init; }

    /// <summary>
    /// Nothing ties this text to the code: a new option needs its test or case in Parse, an entry
    /// in IsKnown if it takes a value, and a line here. The 1.5 s repeats DesktopApp's
    /// ScreenshotSettleSeconds.
    /// </summary>
    public const string Usage =
        """
        Usage: Vantrel.Desktop [options]

          --data-dir DIR        keep the player's files (stores, logs) in DIR
          --scene NAME          start in scene NAME (Splash, Title, InGame); default Splash
          --screenshot FILE     save a PNG of the window once the scene has settled (1.5 s, or after
                                --frames N frames), then quit
          --script FILE         drive the app from FILE, one command per line:
                                  tap PATH | tap X,Y        press and release on an object or a canvas point
                                  drag PATH|X,Y PATH|X,Y    press on the first, move over 0.3 s, release on the second
                                  hold PATH|X,Y PATH|X,Y    like drag, but keep the pointer down at the second
                                  release                   lift the pointer held by hold
                                  wait SECONDS              let the game run
                                  screenshot FILE           save a PNG of the window
                                  dump-record FILE          write the player record as JSON
                                  give gold|gem|stone|energy N   add to a balance (scripts only)
                                  give blade KIND [LEVEL] [equip]   add a blade of kind 0 to 89 to the inventory
                                                            (equip: also put it in the deck)
                                  frontier N                set the furthest stage reached (0-based)
                                  wait-for PATH [SECONDS]   wait until PATH is active; fail after SECONDS (30)
                                  wait-for-text PATH TEXT [SECONDS]   wait until the label at PATH shows TEXT
                                  hold-key KEY SECONDS      hold a key (Left, Right, Up, Down, W, A, S, D, Space, P)
                                  timescale N               run the game N times faster (1 to 16)
                                  dump-scene FILE           write the scene tree as JSON: name, path, active,
                                                            component kinds, label text, sprite path
                                  quit                      leave the app (exit code 0)
                                  # ...                     comment
                                X,Y are canvas units: 720 x 1280, origin at the top-left, y down.
          --frames N            quit after N frames
          --bench-frames N      time N frames of game update and drawing, print the figures, then quit
          --export-sounds DIR   write every sound and music loop as a WAV file into DIR, then quit
          --steady              advance the game exactly 1/60 s a frame and seed its random source, so two runs
                                draw the same frames (for comparing screenshots between builds)
          --verbose             print every log line on the console, not only warnings and errors
                                (the log file in the data directory always has them all)
          --help                show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null and a one-line reason.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Tested before the prefix check below, which would refuse -h and -? as unexpected
            // arguments. Parsing goes on afterwards, so a bad argument later in the line still
            // returns null.
            if (arg is "--help" or "-h" or "-?")
            {
                o = o with { ShowHelp = true };
                continue;
            }
            if (arg == "--verbose")
            {
                o = o with { Verbose = true };
                continue;
            }
            if (arg == "--steady")
            {
                o = o with { Steady = true };
                continue;
            }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unexpected argument '{arg}' (see --help)";
                return null;
            }
            // An empty value counts as missing. IsKnown only picks the message: a final --scene
            // needs a value and a final --foo is unknown, while --foo bar passes here and is
            // refused by the default case.
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = IsKnown(arg) ? $"{arg} needs a value" : $"unknown option '{arg}' (see --help)";
                return null;
            }
            // The increment steps over the value so the loop does not read it as an option: in
            // --frames 120 --steady, i goes from 0 to 1 here and the loop moves on to 2.
            var value = args[++i];
            switch (arg)
            {
                case "--data-dir": o = o with { DataDirectory = value }; break;
                case "--scene": o = o with { Scene = value }; break;
                case "--screenshot": o = o with { ScreenshotFile = value }; break;
                case "--script": o = o with { ScriptFile = value }; break;
                case "--export-sounds": o = o with { ExportSoundsDirectory = value }; break;
                case "--frames":
                    if (!TryPositive(value, out var frames)) { error = $"--frames needs a positive whole number, not '{value}'"; return null; }
                    o = o with { Frames = frames };
                    break;
                case "--bench-frames":
                    if (!TryPositive(value, out var bench)) { error = $"--bench-frames needs a positive whole number, not '{value}'"; return null; }
                    o = o with { BenchFrames = bench };
                    break;
                default:
                    error = $"unknown option '{arg}' (see --help)";
                    return null;
            }
        }
        return o;
    }

    private static bool IsKnown(string arg) => arg is "--data-dir" or "--scene" or "--screenshot" or "--script"
        or "--frames" or "--bench-frames" or "--export-sounds" or "--verbose" or "--steady";

    /// <summary>
    /// NumberStyles.None admits digits only, so +5, -5, 1,000 and a number with spaces fail, as
    /// does 3000000000, which overflows int. 0 parses but fails the n &gt; 0 test.
    /// </summary>
    private static bool TryPositive(string s, out int n) =>
        int.TryParse(s, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out n) && n > 0;
}
