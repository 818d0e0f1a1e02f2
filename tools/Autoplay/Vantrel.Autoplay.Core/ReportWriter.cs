/*
 * Turns a finished PaceReport into text without changing it. Markdown builds the page from top to
 * bottom in one StringBuilder and embeds Summary, which in turn embeds Pace, so a change to either
 * shows up in the page as well. Promise results come from PacePromise, and the stage table takes
 * its rows from Milestones. Stages are stored zero-based in samples and battles but promised and
 * printed one-based, hence the added 1 wherever a stored stage is written.
 */
using System.Globalization;
using System.Text;

namespace Vantrel.Autoplay;

/// <summary>The pace report as text: a one-paragraph summary and the Markdown page kept in docs/.</summary>
public static class ReportWriter
{
    /// <summary>
    /// Keeps the decimal point and number format the same on every machine, whatever its regional
    /// settings.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The arguments are not in print order: battles per real second is {10}, last in the list, yet
    /// it is printed before {8}. It falls back to 0 when no battle time was measured, which avoids
    /// a division by zero.
    /// </summary>
    public static string Summary(PaceReport r) => string.Format(Inv,
        "{0}: stage {1} reached after {2:0.00} h of play over {3:0.0} days ({4} sessions); {5} battles, {6} lost; battles ran {7:0}x real time ({10:0.0} a second); {8:0.0} s wall; {9}.",
        r.Verdict ?? "ok", r.Frontier + 1, r.PlayedHours, r.Days, r.Sessions, r.Battles.Count, r.Battles.Count(b => !b.Won),
        r.BattleSpeedUp, r.WallSeconds, Pace(r), r.BattleWallSeconds > 0 ? r.Battles.Count / r.BattleWallSeconds : 0);

    /// <summary>The day each promised stage opened: "stage 10 day 0.3, stage 50 day 7.1, stage 100 not reached".</summary>
    public static string Pace(PaceReport r) => string.Join(", ", PacePromise.All.Select(p =>
        $"stage {p.Stage} " + (p.Reached(r) is { } s ? string.Format(Inv, "day {0:0.0}", s.Days) : "not reached")));

    /// <summary>The page; <paramref name="arguments"/> are the command's, so the page says how to play it again.</summary>
    public static string Markdown(PaceReport r, AutoplayOptions o, string arguments)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Autoplay pace report").AppendLine();
        // The start hours are formatted with Inv on their own, because they are already text by
        // the time the outer string is built.
        sb.AppendLine(Inv, $"Written by `dotnet run -c Release --project tools/Autoplay/Vantrel.Autoplay -- {arguments}`: a new record played for {o.Days} days, sessions of {o.SessionMinutes:0} minutes at {string.Join(", ", o.SessionStartHours.Select(h => h.ToString("0.#", Inv) + " h"))}, videos {(o.WatchVideos ? "watched" : "skipped")}, seed {o.Seed}.").AppendLine();
        // Only the links are written here; both images must lie beside the page to be shown.
        sb.AppendLine("![stage over play time](autoplay-stage.png)").AppendLine();
        sb.AppendLine("![currencies over play time](autoplay-currencies.png)").AppendLine();
        sb.AppendLine("## Result").AppendLine().AppendLine(Summary(r)).AppendLine();
        sb.AppendLine("| Stage | Promise | Reached on day | After played hours | Deviation | Kept |").AppendLine("|---|---|---|---|---|---|");
        foreach (var p in PacePromise.All)
        {
            var at = p.Reached(r);
            string day = at == null ? "not reached" : at.Days.ToString("0.0", Inv);
            string hours = at == null ? "-" : at.PlayedHours.ToString("0.0", Inv);
            // The three parts of the format are for positive, negative and zero: day 7.7 against a
            // promised 7 prints +10%.
            string dev = p.Deviation(r) is { } d ? d.ToString("+0%;-0%;0%", Inv) : "-";
            // Kept works in both directions for the later stages: stage 50 on day 5.0 is 29%
            // early, outside the 20% band, so it prints "no".
            sb.AppendLine(Inv, $"| {p.Stage} | {p.Text} (day {p.Days:0.#}) | {day} | {hours} | {dev} | {(p.Kept(r) ? "yes" : "no")} |");
        }
        sb.AppendLine();
        // A skill named here but absent from the table below had its screen but took no action.
        sb.AppendLine("Skills live in this build: " + string.Join(", ", r.LiveSkills) + ".").AppendLine();
        sb.AppendLine("| Skill | Actions |").AppendLine("|---|---|");
        foreach (var (k, v) in r.SkillActions) sb.AppendLine(Inv, $"| {k} | {v} |");
        sb.AppendLine().AppendLine("## Stage reached").AppendLine();
        sb.AppendLine("| Played hours | Day | Stage | Gold | Gems | Stone | Deck attack |").AppendLine("|---|---|---|---|---|---|---|");
        foreach (var s in Milestones(r)) sb.AppendLine(Inv, $"| {s.PlayedHours:0.00} | {s.Days:0.00} | {s.Stage + 1} | {s.Gold} | {s.Gem} | {s.Stone} | {s.DeckPower} |");
        sb.AppendLine().AppendLine("## Currencies by source").AppendLine();
        sb.AppendLine("| Source | Gold earned | Gems earned | Stone earned | Gold spent | Gems spent | Stone spent |").AppendLine("|---|---|---|---|---|---|---|");
        // The columns follow the row layout of Ledger: indexes 0 to 2 are earned, 3 to 5 are
        // spent. Spending is stored as a positive number, so no sign is printed.
        foreach (var (k, v) in r.Ledger.BySource) sb.AppendLine(Inv, $"| {k} | {v[0]} | {v[1]} | {v[2]} | {v[3]} | {v[4]} | {v[5]} |");
        sb.AppendLine().AppendLine("## Battles").AppendLine();
        sb.AppendLine("| Stage | Fights | Deaths | Mean fight (s) | Boss |").AppendLine("|---|---|---|---|---|");
        // Infinity battles are left out so they do not distort the stage means; they get their own
        // line at the end.
        foreach (var g in r.Battles.Where(b => !b.Infinity).GroupBy(b => b.Stage).OrderBy(g => g.Key))
            sb.AppendLine(Inv, $"| {g.Key + 1} | {g.Count()} | {g.Count(b => !b.Won)} | {g.Average(b => b.Seconds):0.0} | {(g.First().Boss ? "yes" : "")} |");
        if (r.StuckBattles.Count > 0)
        {
            sb.AppendLine().AppendLine(Inv, $"Battles left from the pause menu after {300} s with enemies out of reach: {r.StuckBattles.Count}. The first of each stage:").AppendLine();
            // Groups by the text before the first colon and prints one entry for each group. Every
            // entry must contain a colon, since without one the slice would throw.
            foreach (var line in r.StuckBattles.GroupBy(l => l[..l.IndexOf(':', StringComparison.Ordinal)]).Select(g => g.First())) sb.AppendLine("- " + line);
        }
        var inf = r.Battles.Where(b => b.Infinity).ToList();
        if (inf.Count > 0)
            sb.AppendLine().AppendLine(Inv, $"Infinity: {inf.Count} runs, best level {r.InfinityBest}.");
        return sb.ToString();
    }

    /// <summary>The first sample at each new frontier, so the table has one row per stage reached.</summary>
    private static IEnumerable<PaceSample> Milestones(PaceReport r)
    {
        // No stage has this value, so the first sample passes the check below. For stages 0, 0, 1,
        // 1 the loop yields the first and third samples.
        int last = -1;
        foreach (var s in r.Samples)
        {
            if (s.Stage == last) continue;
            last = s.Stage;
            yield return s;
        }
        if (r.Samples.Count > 0 && r.Samples[^1].Stage == last) yield return r.Samples[^1];
    }
}
