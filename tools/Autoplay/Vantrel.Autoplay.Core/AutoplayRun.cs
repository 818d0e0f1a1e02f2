/*
 * Plays a whole run on simulated time and returns what it measured. Play sets up one clock, one
 * data directory and one game server that reads that clock, then hands them to PlayDays with a
 * single Bot. PlayDays opens a new GameSession on the same directory at each start hour, so game
 * progress passes between sessions through the saved files, while the bot and its report carry the
 * running totals. The server must start before the settings file is written, because that file
 * holds its address, and the file must exist before the first session opens.
 */
using System.Diagnostics;
using Vantrel.Game;
using Vantrel.Server;

namespace Vantrel.Autoplay;

/// <summary>
/// Plays the game from a record as a steady player does: a few sessions a day at set hours, the game closed in
/// between while the world's clock runs on. Returns the pace report; a crash or a dead end ends the run early
/// with a verdict.
/// </summary>
public static class AutoplayRun
{
    /// <summary>
    /// A fixed midnight from which days are counted, so a run does not depend on the real date; a
    /// first session at 9 h begins at day 0.375.
    /// </summary>
    public static readonly DateTime FirstMorning = new(2026, 3, 2, 0, 0, 0, DateTimeKind.Utc);

    public static PaceReport Play(AutoplayOptions options, IReadOnlyList<ISkill>? skills = null)
    {
        var wall = Stopwatch.StartNew();
        var report = new PaceReport();
        // Needs at least one start hour; an empty list throws here.
        var clock = new SimulatedClock(FirstMorning.AddHours(options.SessionStartHours[0]));
        string directory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "vantrel-autoplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var server = GameServer.StartAsync(new GameServerOptions { Clock = clock }).GetAwaiter().GetResult();
        try
        {
            File.WriteAllText(Path.Combine(directory, GameSettings.FileName),
                $"{{ \"timeServer\": \"{server.BaseAddress.ToString().TrimEnd('/')}\", \"videoLoadSeconds\": 1, \"videoWatchSeconds\": 5 }}");
            var bot = new Bot(options, report, skills ?? Skills.All());
            PlayDays(options, bot, clock, directory);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            if (options.DataDirectory == null) TryDelete(directory);
        }
        report.WallSeconds = wall.Elapsed.TotalSeconds;
        return report;
    }

    private static void PlayDays(AutoplayOptions options, Bot bot, SimulatedClock clock, string directory)
    {
        var report = bot.Report;
        int bestFrontier = -1, sessionsWithout = 0;
        for (int day = 0; day < options.Days && !bot.Stopped; day++)
        {
            foreach (var hour in options.SessionStartHours)
            {
                var opening = FirstMorning.AddDays(day).AddHours(hour);
                // The clock only moves forward: with sessions of 60 minutes at 8 h and 8.5 h, the
                // second opens late, at about 9 h.
                if (opening > clock.UtcNow) clock.Advance(opening - clock.UtcNow);
                bot.Days = (clock.UtcNow - FirstMorning).TotalDays;
                try
                {
                    // Each session gets its own repeatable seed: 7, 8, 9 and so on for a run
                    // seeded 7.
                    using var session = new GameSession(directory, clock, options.Seed + report.Sessions);
                    bot.PlaySession(session, options.SessionMinutes * 60);
                    // Added only after play ends, because Bot.PlayedHours adds the current
                    // session's seconds to this total itself.
                    bot.PlayedHoursBefore += session.PlayedSeconds / 3600;
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    report.Verdict = "crash: " + e.Message + Environment.NewLine + e.StackTrace;
                    bot.Stopped = true;
                }
                report.Sessions++;
                report.PlayedHours = bot.PlayedHoursBefore;
                report.Days = (clock.UtcNow - FirstMorning).TotalDays;
                int frontier = report.Frontier;
                bot.Log($"day {day + 1} session at {hour:0.#}h: stage {frontier + 1}, {bot.PlayedHoursBefore:0.00} h played");
                // The frontier is zero-based, so a StopAtStage of 100 ends the run once stage 100
                // is cleared and 101 is open.
                if (frontier >= options.StopAtStage) bot.Stopped = true;
                if (bot.Stopped) break;
                // With StuckSessions at 3, frontiers 4, 4, 4, 4 end the run: the first sets the
                // best, the next three count up to the limit.
                if (frontier > bestFrontier) { bestFrontier = frontier; sessionsWithout = 0; }
                else if (++sessionsWithout >= options.StuckSessions)
                {
                    report.Verdict = $"dead end: stage {frontier + 1} not passed in {sessionsWithout} sessions";
                    bot.Stopped = true;
                    break;
                }
            }
        }
    }

    private static void TryDelete(string directory)
    {
        // A directory that cannot be removed is left behind, so cleanup does not cost the caller a
        // finished report.
        try { Directory.Delete(directory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
