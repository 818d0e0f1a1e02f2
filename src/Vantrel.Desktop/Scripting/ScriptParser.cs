/*
 * Turns script text into the command list that ScriptRunner plays, and rejects a bad script before
 * any of it runs. Parse walks the lines, Split cuts a line into words, and ParseLine picks a
 * command by its first word and argument count, checking numbers and names on the way. The first
 * error ends the parse and drops the commands read so far. Whether a target path exists is not
 * checked here; that shows only when the command runs.
 */
using System.Globalization;
using System.Text;

namespace Vantrel.Desktop;

/// <summary>
/// Reads a play script: one command per line, blank lines and lines starting with '#' ignored. Arguments are
/// separated by spaces; an argument holding spaces is written in double quotes.
/// </summary>
public static class ScriptParser
{
    /// <summary>All commands, or null and the first error as "FILE:LINE: reason".</summary>
    public static IReadOnlyList<ScriptCommand>? Parse(string name, IEnumerable<string> lines, out string? error)
    {
        error = null;
        var commands = new List<ScriptCommand>();
        int lineNo = 0;
        foreach (var raw in lines)
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // The line is trimmed and not empty here, so Split returns at least one word or null,
            // and ParseLine can read w[0] without a check. A line of just two quotes gives one
            // empty word, which ends as an unknown command.
            var words = Split(line);
            if (words == null)
            {
                error = $"{name}:{lineNo}: unclosed quote";
                return null;
            }
            var command = ParseLine(lineNo, words, out var reason);
            if (command == null)
            {
                error = $"{name}:{lineNo}: {reason}";
                return null;
            }
            commands.Add(command);
        }
        return commands;
    }

    /// <summary>
    /// Builds the command from the words, or returns null with the reason set; Parse adds the
    /// script name and line number. Verbs are matched case-sensitively.
    /// </summary>
    private static ScriptCommand? ParseLine(int line, List<string> w, out string reason)
    {
        reason = "";
        var verb = w[0];
        int args = w.Count - 1;
        // The guards test the argument count before w[1] and later words are read, so no case
        // indexes past the list. A known verb with the wrong count fails its guard and drops to
        // the list of verbs near the end.
        switch (verb)
        {
            case "tap" when args == 1:
                return new ScriptCommand(line, ScriptVerb.Tap) { From = ScriptTarget.Parse(w[1]) };
            case "drag" when args == 2:
                return new ScriptCommand(line, ScriptVerb.Drag) { From = ScriptTarget.Parse(w[1]), To = ScriptTarget.Parse(w[2]) };
            case "hold" when args == 2:
                return new ScriptCommand(line, ScriptVerb.Hold) { From = ScriptTarget.Parse(w[1]), To = ScriptTarget.Parse(w[2]) };
            case "release" when args == 0:
                return new ScriptCommand(line, ScriptVerb.Release);
            case "wait" when args == 1:
                // "NaN" and "Infinity" parse as floats, so they are refused separately. A NaN wait
                // would never end, because the runner's elapsed >= NaN is false on each frame.
                if (!float.TryParse(w[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s < 0)
                {
                    reason = $"wait needs a number of seconds, not '{w[1]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.Wait) { Seconds = s };
            case "screenshot" when args == 1:
                return new ScriptCommand(line, ScriptVerb.Screenshot) { File = w[1] };
            case "dump-record" when args == 1:
                return new ScriptCommand(line, ScriptVerb.DumpRecord) { File = w[1] };
            // "give blade 5" also has two arguments; excluding "blade" here lets it reach the
            // blade case below instead of failing as an unknown currency.
            case "give" when args == 2 && w[1] != "blade":
                if (w[1] is not ("gold" or "gem" or "stone" or "energy"))
                {
                    reason = $"give needs gold, gem, stone or energy, not '{w[1]}'";
                    return null;
                }
                if (!int.TryParse(w[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) || amount < 0)
                {
                    reason = $"give needs a whole number of at least 0, not '{w[2]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.Give) { Currency = w[1], Amount = amount };
            case "quit" when args == 0:
                return new ScriptCommand(line, ScriptVerb.Quit);
            case "wait-for" when args is 1 or 2:
                {
                    // The limit when none is written: with one argument the && stops before
                    // TrySeconds, which would overwrite the 30.
                    float limit = 30;
                    if (args == 2 && !TrySeconds(w[2], out limit))
                    {
                        reason = $"wait-for needs a number of seconds, not '{w[2]}'";
                        return null;
                    }
                    // The target is built directly rather than with ScriptTarget.Parse, so "1,2"
                    // stays a path and is not read as a point. The runner relies on Path being
                    // non-null for this verb.
                    return new ScriptCommand(line, ScriptVerb.WaitFor) { From = new ScriptTarget(w[1], default), Seconds = limit };
                }
            case "wait-for-text" when args is 2 or 3:
                {
                    float limit = 30;
                    if (args == 3 && !TrySeconds(w[3], out limit))
                    {
                        reason = $"wait-for-text needs a number of seconds, not '{w[3]}'";
                        return null;
                    }
                    // File carries the text to wait for, not a file name; the runner compares the
                    // label with it.
                    return new ScriptCommand(line, ScriptVerb.WaitForText) { From = new ScriptTarget(w[1], default), File = w[2], Seconds = limit };
                }
            case "hold-key" when args == 2:
                // Enum.TryParse also accepts numeric text, even for values the enum lacks, so
                // IsDefined is needed to refuse those.
                if (!Enum.TryParse<Vantrel.Engine.Key>(w[1], ignoreCase: true, out var key) || !Enum.IsDefined(key))
                {
                    reason = $"hold-key needs a key name (Left, Right, Up, Down, W, A, S, D, Space, P), not '{w[1]}'";
                    return null;
                }
                if (!TrySeconds(w[2], out var held))
                {
                    reason = $"hold-key needs a number of seconds, not '{w[2]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.HoldKey) { Key = key, Seconds = held };
            case "dump-scene" when args == 1:
                return new ScriptCommand(line, ScriptVerb.DumpScene) { File = w[1] };
            // The pattern covers 2, 3 or 4 and the && applies to all three. "give blade 5 2 equip"
            // has four arguments and yields Amount 5, Level 2, Equip true; "give blade 5" yields
            // Amount 5, Level 0, Equip false.
            case "give" when args is 2 or 3 or 4 && w[1] == "blade":
                if (!int.TryParse(w[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind) || kind < 0 || kind > 89)
                {
                    reason = $"give blade needs a blade kind from 0 to 89, not '{w[2]}'";
                    return null;
                }
                int level = 0;
                if (args >= 3 && (!int.TryParse(w[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out level) || level < 0))
                {
                    reason = $"give blade needs a level of at least 0, not '{w[3]}'";
                    return null;
                }
                // The fourth argument may only be the word "equip", so the count alone decides
                // Equip below.
                if (args == 4 && w[4] != "equip")
                {
                    reason = $"give blade takes 'equip' after the level, not '{w[4]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.GiveBlade) { Amount = kind, Level = level, Equip = args == 4 };
            case "frontier" when args == 1:
                if (!int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frontier) || frontier < 0)
                {
                    reason = $"frontier needs a stage index of at least 0, not '{w[1]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.Frontier) { Amount = frontier };
            case "wheel" when args == 2:
                // Unlike the times, notches may be negative; only values that are not finite are
                // refused.
                if (!float.TryParse(w[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches))
                {
                    reason = $"wheel needs a number of notches (negative scrolls down), not '{w[2]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.Wheel) { From = ScriptTarget.Parse(w[1]), Notches = notches };
            case "skip-tutorial" when args == 0:
                return new ScriptCommand(line, ScriptVerb.SkipTutorial);
            case "timescale" when args == 1:
                // The same range DesktopApp.SetTimeScale clamps to, so a factor accepted here is
                // not altered there.
                if (!int.TryParse(w[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var scale) || scale < 1 || scale > 16)
                {
                    reason = $"timescale needs a whole factor from 1 to 16, not '{w[1]}'";
                    return null;
                }
                return new ScriptCommand(line, ScriptVerb.TimeScale) { Amount = scale };
            // Reached when a known verb failed its count guard above, for example "tap" alone or
            // "give blade" without an index. A new verb has to be listed here too, or a wrong
            // count is reported as an unknown command.
            case "tap" or "drag" or "hold" or "release" or "wait" or "screenshot" or "dump-record" or "give" or "quit"
                or "wait-for" or "hold-key" or "dump-scene" or "frontier" or "timescale" or "wait-for-text" or "skip-tutorial" or "wheel":
                reason = $"{verb} expects {Expected(verb)}";
                return null;
            default:
                reason = $"unknown command '{verb}'";
                return null;
        }
    }

    /// <summary>
    /// Completes the "expects" message. The verbs taking just a file name (screenshot, dump-record,
    /// dump-scene) share the default arm, so a new verb with other arguments needs its own arm.
    /// </summary>
    private static string Expected(string verb) => verb switch
    {
        "tap" => "one target (PATH or X,Y)",
        "drag" or "hold" => "two targets (PATH or X,Y each)",
        "release" => "no arguments",
        "wait" => "one number of seconds",
        "quit" => "no arguments",
        "give" => "a currency and an amount, or blade INDEX [LEVEL [equip]]",
        "wait-for" => "a path and optionally a number of seconds",
        "hold-key" => "a key and a number of seconds",
        "frontier" => "one stage index",
        "skip-tutorial" => "no arguments",
        "timescale" => "one whole factor",
        "wait-for-text" => "a path, a text and optionally a number of seconds",
        "wheel" => "a target (PATH or X,Y) and a number of notches",
        _ => "one file name",
    };

    /// <summary>
    /// Accepts finite values from 0 up, with a point as decimal separator whatever the system
    /// culture. On failure the out value may be 0 or the refused number, so callers must go by the
    /// result.
    /// </summary>
    private static bool TrySeconds(string text, out float seconds) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0;

    /// <summary>
    /// Cuts a line at whitespace outside quotes, or returns null when a quote stays open. Quotes
    /// only switch splitting off and on, so a"b c"d becomes the single word ab cd; there is no
    /// escape for a literal quote.
    /// </summary>
    private static List<string>? Split(string line)
    {
        var words = new List<string>();
        var current = new StringBuilder();
        // any records that a word has begun, even with no characters in it. It lets "" count as an
        // empty argument while a run of spaces adds nothing.
        bool quoted = false, any = false;
        foreach (var ch in line)
        {
            if (ch == '"') { quoted = !quoted; any = true; continue; }
            if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (any) words.Add(current.ToString());
                current.Clear();
                any = false;
                continue;
            }
            current.Append(ch);
            any = true;
        }
        if (quoted) return null;
        // The last word has no whitespace after it to close it, so it is added here.
        if (any) words.Add(current.ToString());
        return words;
    }
}
