using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// A fixed-seed crowded infinity run whose enemies die: what it prints at fixed frames (level, living, kills, the
/// avatar's hit points and where the crowd stands) must not change when only the engine's or the battle's speed does.
/// </summary>
internal static class CrowdRun
{
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        using var host = CrowdBench.NewCrowdHost();
        var (game, spawner) = CrowdArena.Build(host, hp: 400f);
        // Every enemy that ever lived, for the kills: the living are checked each frame, so none is missed.
        var seen = new HashSet<Enemy>(spawner.Living);
        for (int frame = 1; frame <= 3600; frame++)
        {
            host.Frame(Dt);
            foreach (var e in spawner.Living) seen.Add(e);
            if (frame % 300 != 0) continue;
            int living = spawner.Living.Count;
            double sum = 0;
            foreach (var e in spawner.Living) sum += e.Transform.Position.X * 1.5 + e.Transform.Position.Y;
            Console.WriteLine($"frame {frame}: level {game.InfinityLevel}, living {living}, kills {seen.Count - living}, " +
                $"avatar HP {game.ThePlayer.HP:0.###}, crowd position sum {sum:0.000}");
        }
    }
}
