/*
 * Sets up one battle scene on a headless host, fills it with motionless enemies, then runs two
 * comparisons on it through CrowdBench.SideBySide. Each pairs a search of the game with a plain
 * version written here that serves as the reference for its answer. The beam search is checked
 * once before timing, the arena probes by their hit totals afterwards, and a mismatch throws.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// The battle's per-frame searches beside the plain walks they must agree with, in one battle scene with 1000
/// living enemies (600 spread over the field and beyond, 400 stacked on one spawn point, as enemies sent back
/// gather there): the beam search (the index refreshed from the container, then its nearest free enemy) beside a
/// walk over the container; the arena probe of every enemy of the stack beside collecting everything under it.
/// </summary>
internal static class SearchBench
{
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        var platform = new HeadlessPlatform { Renderer = new NullRenderer() };
        using var host = new GameHost(platform, new HostOptions { RandomSeed = 3 });
        Log.ClearSinks();
        GameApp.Configure(host);
        SaveData.Instance.Data.IsSoundOn = SaveData.Instance.Data.IsMusicOn = false;
        var gm = GameManager.Instance;
        // The manager's fields are set before the load, so the scene starts with them in place;
        // GameScript is read only after it.
        gm.Stage = 0;
        gm.IsFromTitle = true;
        gm.IsBoss = false;
        host.Scenes.LoadNow(GameApp.InGameScene);
        var game = (InGameUI)gm.GameScript!;
        var spawner = game.SpawnEnemyScript;
        spawner.IsToLoadNormalEnemies = false;
        host.Frame(Dt);
        game.StageMovement.IsPaused = true;
        var random = new Random(5);
        var p = game.ThePlayer.Transform.Position;
        var spawn = spawner.GameObject.FindChild("SpawnPoint1")!.Transform.Position;
        var stack = new List<Enemy>();
        for (int i = 0; i < 1000; i++)
        {
            spawner.EnemyInfoList.Insert(0, new EnemyInfo { HP = 1e12f, ATT = 0, MoveType = MoveTypes.BounceWall, Speed = 0 });
            spawner.SpawnFirstEnemy();
            // Relies on the spawner adding the new enemy as the container's last child.
            var e = spawner.Enemies.Children[^1].GetComponent<Enemy>()!;
            if (i < 400)
            {
                e.Transform.Position = new Vector3(spawn.X, spawn.Y, 6);
                stack.Add(e);
                continue;
            }
            // The square root spreads enemies evenly by area instead of crowding them round the
            // player: a draw of 0.25 gives r = 0.5 + 12 * 0.5 = 6.5. Radii run from 0.5 to 12.5.
            float a = (float)(random.NextDouble() * Math.PI * 2), r = 0.5f + 12f * MathF.Sqrt((float)random.NextDouble());
            e.Transform.Position = new Vector3(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r, 6);
        }
        host.Frame(Dt);
        var player = game.ThePlayer;
        var from = new Vector2(p.X, p.Y);
        var children = spawner.Enemies.Children;
        Enemy? PlainBeamSearch()
        {
            Enemy? best = null;
            float bestD2 = float.MaxValue;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].GetComponent<Enemy>() is not { } e || !TargetSearch.IsFreeForLaser(e)) continue;
                float d2 = TargetSearch.DistanceSquared(e, from);
                // LaserMaxDistance is compared with a squared distance, so a value of 9 reaches 3
                // units. The strict comparison keeps the earliest child among equally near ones,
                // which matters with 400 enemies on one point.
                if (d2 <= player.LaserMaxDistance && d2 < bestD2) (best, bestD2) = (e, d2);
            }
            return best;
        }
        // Both must return the same enemy, not merely one equally near; two nulls also agree.
        if (player.GetClosestEnemyForLaser(spawner, from) != PlainBeamSearch()) throw new InvalidOperationException("the searches disagree");
        Console.WriteLine($"searches over {children.Count} enemies, {stack.Count} of them on one spawn point");
        CrowdBench.SideBySide("beam search (index refreshed, then nearest) vs walk over the container",
            () => player.GetClosestEnemyForLaser(spawner, from), () => PlainBeamSearch(), 400);

        var physics = PhysicsWorld.Of(host);
        var found = new List<Collider2D>();
        // These totals add up over every call SideBySide makes, so they can match only if it runs
        // both sides equally often.
        int hitsOurs = 0, hitsFull = 0;
        CrowdBench.SideBySide($"arena probes of the {stack.Count} stacked enemies vs collecting everything under each",
            () =>
            {
                foreach (var e in stack) if (e.ProbeArena() == ArenaProbe.OnWall) hitsOurs++;
            },
            () =>
            {
                foreach (var e in stack)
                {
                    // The list is reused for the whole stack, so it is emptied before each probe
                    // to keep one enemy's colliders from counting for the next.
                    found.Clear();
                    var q = e.Transform.Position;
                    physics.OverlapCircleNonAlloc(new Vector2(q.X, q.Y), Enemy.ArenaProbeRadius, found);
                    // The circle is centred on the enemy, so its own collider may be among the
                    // results and is taken out before the names are checked.
                    found.Remove(e.Collider!);
                    // Counts an enemy once however many walls it touches. The match is
                    // case-sensitive, so the object's name must contain "wall" in lower case.
                    if (found.Exists(c => c.GameObject.Name.Contains("wall"))) hitsFull++;
                }
            }, 100);
        if (hitsOurs != hitsFull) throw new InvalidOperationException($"the probes disagree: {hitsOurs} against {hitsFull} on a wall");
    }
}
