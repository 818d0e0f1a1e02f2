/*
 * Runs a battle from the moment its scene is up until the game is back on the home screen, one
 * fixed frame at a time. Each pass either steers, with Field and Steering telling Finger where to
 * move, or lifts the pointer, then plays the frame and answers the popups it finds. Two counters
 * of game time drive the limits: fought grows while the avatar fights, still while it does not and
 * no end screen has come. The outcome goes to the bot's report, and Describe supplies the state
 * text for a battle that got stuck.
 */
using System.Diagnostics;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Plays a battle to its end with the finger: the pointer is held down on the field and moved each frame by the
/// step the steering asks for, as a player drags the avatar. At the end it takes the revive by video once,
/// triples a clear by video, and returns home, where the rewards are paid.
/// </summary>
public sealed class BattleSkill : ISkill
{
    private const float Frame = 1f / 60f;
    private const float BattleLimitSeconds = 900f;
    private const float GiveUpSeconds = 300f;
    private const int FieldReadFrames = 4;
    /// <summary>
    /// An infinity battle is left at 1800 s of fighting and throws at 1860 s if it has not ended;
    /// other battles use 300 s and 900 s.
    /// </summary>
    private const float InfinityGiveUpSeconds = 1800f;
    private const float StillSeconds = 60f;

    public string Name => "battle";

    public bool IsLive(Bot bot) => bot.Session.SceneName == GameApp.InGameScene;

    public bool TryAct(Bot bot)
    {
        var s = bot.Session;
        if (s.SceneName != GameApp.InGameScene || GameManager.Instance.GameScript is not InGameUI game) return false;
        var gm = GameManager.Instance;
        int stage = gm.Stage;
        bool boss = gm.IsBoss, infinity = gm.IsInifinity;
        var wall = Stopwatch.StartNew();
        double playedBefore = s.PlayedSeconds;
        var finger = new Finger(s);
        var field = new Field();
        int frames = 0;
        double fought = 0, still = 0;
        bool won = false, revived = false, ended = false, gaveUp = false;
        while (s.SceneName == GameApp.InGameScene && fought < InfinityGiveUpSeconds + 120)
        {
            if (!ended && !game.IsGameOver && !game.IsPaused && game.ThePlayer is { IsAlive: true } player)
            {
                // Hazards and items are refreshed on fighting frames 0, 4, 8 and so on, about 15
                // times a second; the steps between reuse the last read.
                if (frames++ % FieldReadFrames == 0) field.Read(s.Host);
                // Must come before the frame is played, because Follow only sets the pointer that
                // the coming frame will see.
                finger.Follow(Steering.Step(game, player, field, Frame));
                fought += Frame;
            }
            else
            {
                finger.Lift();
                // Adds up over the whole battle and is not reset when fighting resumes, so
                // separate pauses count together.
                if (!ended) still += Frame;
            }
            s.Frame(Frame);
            // Answered once per battle: a video if allowed, otherwise, or if the video fails, the
            // close button. A later revive popup is left to the standstill check below.
            if (bot.Shown("Popups/pnlRevive") && !revived)
            {
                finger.Lift();
                revived = true;
                if (!(bot.Options.WatchVideos && VideoSkill.Watch(bot, "Popups/pnlRevive/btnAds")))
                    s.Tap("Popups/pnlRevive/btnClose");
            }
            if (bot.Shown("Popups/pnlGameOver")) { ended = true; s.Tap("Popups/pnlGameOver/btnOk"); }
            if (bot.Shown("Popups/pnlInfinityEnd")) { ended = true; s.Tap("Popups/pnlInfinityEnd/btnOk"); }
            if (bot.Shown("Popups/pnlGameClear/btnGet"))
            {
                ended = won = true;
                finger.Lift();
                s.Run(0.5f);
                if (!(bot.Options.WatchVideos && bot.Shown("Popups/pnlGameClear/btnVideo") && VideoSkill.Watch(bot, "Popups/pnlGameClear/btnVideo")))
                    s.Tap("Popups/pnlGameClear/btnGet");
            }
            if (fought >= (infinity ? InfinityGiveUpSeconds : GiveUpSeconds) && !ended && !gaveUp)
            {
                // A field the avatar cannot finish: leave through the pause menu as a player would.
                gaveUp = true;
                finger.Lift();
                // Described before the taps below leave the battle, while the field can still be
                // read.
                if (!infinity) bot.Report.StuckBattles.Add($"stage {stage + 1}: {Describe(game)}");
                s.Frame(Frame);
                s.Tap("Canvas/btnPause");
                s.Run(0.3f);
                s.Tap("Popups/pnlPause/btnHome");
            }
            if (still >= StillSeconds && !ended)
            {
                // No fight and no end screen for a minute: a revive popup left waiting for a video that never paid.
                if (still < StillSeconds + Frame * 2 && s.Tap("Popups/pnlRevive/btnClose")) bot.Log($"  stage {stage + 1}: revive popup closed after {StillSeconds} s without an answer");
                if (still >= StillSeconds * 2)
                    throw new InvalidOperationException($"stage {stage + 1} stood still for {still:0} s after {fought:0} s of fighting: {Describe(game)}");
            }
            if (fought >= (infinity ? InfinityGiveUpSeconds + 60 : BattleLimitSeconds) && !ended)
                throw new InvalidOperationException($"stage {stage + 1} did not end in {BattleLimitSeconds} s: {Describe(game)}");
        }
        bot.Report.BattleSeconds += s.PlayedSeconds - playedBefore;
        bot.Report.BattleWallSeconds += wall.Elapsed.TotalSeconds;
        s.RunUntil(() => bot.Title != null, 10);
        s.Run(1.5f); // the home screen pays the rewards
        int level = infinity ? bot.Data.MaxInfinityLevel + 1 : 0;
        if (infinity) bot.Report.InfinityBest = Math.Max(bot.Report.InfinityBest, level);
        // The stage is stored as the game counts it, while the log adds one: stage 4 here is
        // logged as stage 5. A battle given up counts as lost, since won is set only by the clear
        // popup.
        bot.Report.Battles.Add(new BattleRecord(stage, boss, infinity, won, fought, bot.PlayedHours, level));
        bot.Log(infinity ? $"  infinity: best level {level} after {fought:0} s" : $"  stage {stage + 1}{(boss ? " (boss)" : "")}: {(won ? "cleared" : "lost")} in {fought:0} s");
        bot.Sample();
        return true;
    }

    private static string Describe(InGameUI game)
    {
        var sp = game.SpawnEnemyScript;
        var p = game.ThePlayer.Transform.Position;
        var living = string.Join("; ", sp.Living.Take(5).Select(e => $"{e.GameObject.Name} at {e.Transform.Position} hp {e.HP:0} {e.MoveType}"));
        var shown = game.Host?.FindPath("Popups")?.Children.Where(c => c.ActiveSelf).Select(c => c.Name) ?? [];
        return $"game over {game.IsGameOver}, paused {game.IsPaused}, popups [{string.Join(", ", shown)}]; player at {p} hp {game.ThePlayer.HP:0}, {sp.Living.Count} living ({living}), queue {sp.EnemyInfoList.Count}, scheduled left {GameManager.Instance.IsScheduledEnemiesLeft}";
    }
}
