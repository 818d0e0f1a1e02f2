using System.Diagnostics;
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vantrel.Engine;
using Vantrel.Game;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Bench;

/// <summary>
/// The crowded infinity arena: 1000 living enemies around the avatar, a deck with every element's weapon
/// (three Water beams, the Grass companion, a Fire orb, a Dark volley). It times the headless simulation frame
/// (update and fixed physics steps), and the engine's physics step beside bare Aether worlds holding copies of the
/// same bodies and fixtures, stepped alternately in one run.
/// </summary>
internal static class CrowdBench
{
    private const float Dt = 1f / 60f;
    /// <summary>Rounds each side of a comparison takes before it is timed.</summary>
    private const int WarmUpRounds = 60;
    private const int PhysicsRounds = 600;
    /// <summary>Battle time by which the pool has nearly grown to the hit effects the crowd keeps out at once.</summary>
    private const double SteadyPoolSeconds = 25;

    public static void Run()
    {
        RunCrowd();
        PrintLateAllocations();
    }

    private static void RunCrowd()
    {
        WarmUpCode();
        using var host = NewCrowdHost();
        var (game, spawner) = CrowdArena.Build(host);
        int living = spawner.Living.Count;
        var cells = spawner.Living.Select(e => ((int)MathF.Floor(e.Transform.Position.X), (int)MathF.Floor(e.Transform.Position.Y))).Distinct().Count();
        int triggers = spawner.Living.Count(e => e.Collider is { IsTrigger: true });
        int chasers = spawner.Living.Count(e => e.PassesThrough);
        Console.WriteLine($"crowd spread: {cells} unit cells occupied, {triggers} triggers, of them {chasers} chasers sent back to a spawn point");
        var p2 = game.ThePlayer;
        Console.WriteLine($"crowd: {living} enemies, {p2.Lasers.Count(l => l.IsOn)} beams on, {p2.Companions.Count} companion, {p2.FireOrbCount} orb, {p2.VolleyCount} volleys so far");
        Measure.Print($"crowd simulation frame ({living} enemies, update + physics)", 60, 600, () => host.Frame(Dt), threadTime: true);

        BattleBench.PrintAllocations(host, game, 100);
        PrintArenaProbes(host, spawner);
        ComparePhysics(PhysicsWorld.Of(host));
    }

    /// <summary>
    /// Plays a crowd of its own first, in a host that is then thrown away. The runtime compiles a method quickly at
    /// first and again, optimised with what it saw, once it has been called enough; the crowd's code takes a few
    /// seconds to get there, in which the frames run slower code and, on a busy core, share it with the compiler.
    /// A player meets a thousand enemies late in a run, long after that: the timed frames run the final code.
    /// </summary>
    private static void WarmUpCode()
    {
        using (var host = NewCrowdHost())
        {
            CrowdArena.Build(host);
            for (int i = 0; i < CodeWarmUpFrames; i++) host.Frame(Dt);
            // The bare copies' code too, so that neither side of a comparison starts on the first compilation.
            var ours = PhysicsWorld.Of(host);
            CallbackListener.Replace(ours);
            foreach (var copy in Copies)
            {
                var bare = new BareAether(ours, copy.SameSweeps, copy.SameTriggers, callbacks: copy.Callbacks);
                for (int i = 0; i < CodeWarmUpSteps; i++)
                {
                    ours.Step(0.02f);
                    bare.Step(0.02f);
                }
            }
        }
        // The thrown-away crowd is collected now rather than in the middle of the timed frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private const int CodeWarmUpFrames = 1200;
    private const int CodeWarmUpSteps = 300;

    /// <summary>The bare copies the physics step is compared with, each with what its row is called.</summary>
    private static readonly (bool SameSweeps, bool SameTriggers, BareCallbacks Callbacks, string What)[] Copies =
    {
        (true, true, BareCallbacks.Every, "bare with the same sweeps and triggers, handing the same callbacks to the same listeners"),
        (true, true, BareCallbacks.None, "the same, handing out nothing"),
        (true, true, BareCallbacks.CollisionStays, "the same, handing out the collision stays alone"),
        (true, false, BareCallbacks.None, "bare with the same sweeps, triggers as sensors, handing out nothing"),
        (false, false, BareCallbacks.None, "bare on library defaults, handing out nothing"),
    };

    /// <summary>The headless host every crowd benchmark plays in: no drawing, the crowd's fixed seed.</summary>
    internal static GameHost NewCrowdHost() =>
        new(new HeadlessPlatform { Renderer = new NullRenderer() }, new HostOptions { RandomSeed = 3 });

    // The frames measured above still make pooled hit effects: the chasers piling up on the avatar are cut by the
    // dozen, and the pool grows to the number out at once. Later in the run it has (nearly) grown, and what a frame
    // allocates is mostly its own; the pile is bigger by then, so these frames are the heavier ones. The physics
    // comparison above steps the world on its own, so this reading plays a battle of its own.
    private static void PrintLateAllocations()
    {
        using var host = NewCrowdHost();
        var (game, _) = CrowdArena.Build(host);
        while (host.Clock.Elapsed < SteadyPoolSeconds) host.Frame(Dt);
        BattleBench.PrintAllocations(host, game, 100);
    }

    // Enemies outside the arena probe the world every fixed step (a 0.1 circle at their centre) until nothing but
    // themselves is under it; enemies sent back to a spawn point stack there. The probe asks the wall blocks and
    // stops at its second find, so the stack under it (counted here with a full query) no longer sets its cost.
    private static void PrintArenaProbes(GameHost host, SpawnEnemy spawner)
    {
        var world = PhysicsWorld.Of(host);
        var found = new List<Collider2D>();
        var counts = new List<int>();
        foreach (var e in spawner.Living)
        {
            if (e.IsInStage) continue;
            found.Clear();
            var p = e.Transform.Position;
            counts.Add(world.OverlapCircleNonAlloc(new Vector2(p.X, p.Y), 0.1f, found));
        }
        counts.Sort();
        string spread = counts.Count == 0 ? "none" : $"median {counts[counts.Count / 2]}, max {counts[^1]} colliders under each probe";
        Console.WriteLine($"  enemies outside the arena (probing each step, each probe stopping at its second find): {counts.Count}, {spread}");
    }

    // Our step beside bare Aether worlds holding copies of the same bodies and fixtures. The first does all ours does
    // to the library (the same sweep filter, triggers as disabled solid contacts) and hands the same callbacks to the
    // same listeners, as a game on Aether alone would: the adapter's own cost. The same copy handing out nothing, or
    // the collision stays alone, shows what the callbacks cost on either side; then one with the same sweeps and
    // triggers as plain sensors, and one on the library's defaults.
    // The battle's handlers answer the callbacks our step delivers: enemies turn back on every touch, the companion
    // bounces, missiles explode. A copy without the game cannot answer, so the two crowds would part (ours bouncing
    // about with a fifth more touching pairs after the run, the copy's coming to rest): the handlers are switched off
    // for the comparison, and listeners on their objects take the same kinds of callback instead and read the points,
    // as the copy reads the points of its touching contacts. Our step still finds, tracks and delivers every pair;
    // only no one moves anything, and both worlds end the run with the same touching pairs.
    private static void ComparePhysics(PhysicsWorld ours)
    {
        var listeners = CallbackListener.Replace(ours);
        foreach (var (sameSweeps, sameTriggers, callbacks, what) in Copies)
        {
            // Each copy is made just before its run, from the world as it stands then.
            var bare = new BareAether(ours, sameSweeps, sameTriggers, callbacks: callbacks);
            string name = $"physics step, 0.02 s ({what})";
            long taken = 0, bareTaken = 0;
            // Counted over the timed rounds: in its first step the copy hears every overlap it starts among as new.
            SideBySide(name, () => ours.Step(0.02f), () => bare.Step(0.02f), PhysicsRounds,
                timing: () => (taken, bareTaken) = (CallbackListener.Taken(listeners), bare.HandedOut));
            long bareTook = bare.HandedOut - bareTaken, oursTook = CallbackListener.Taken(listeners) - taken - bareTook;
            Console.WriteLine($"  callbacks a step: ours {oursTook / (double)PhysicsRounds:0.00} (every kind), bare {bareTook / (double)PhysicsRounds:0.00}" +
                (callbacks == BareCallbacks.CollisionStays ? " (collision stays)" : "") +
                (callbacks == BareCallbacks.Every && oursTook != bareTook ? " (NOT the same: the comparison is off)" : ""));
            // Both report the trigger pairs of kinematic bodies with static ones, which the library never makes.
            Console.WriteLine($"  after the run: ours {ours.BodyCount} bodies, {ours.AetherWorld.ContactCount} contacts, {BareAether.Touching(ours.AetherWorld)} touching " +
                $"({ours.ContactPairs.CurrentCount} pairs reported); bare {bare.World.BodyList.Count} bodies, {bare.World.ContactCount} contacts, {bare.TouchingPairs} touching " +
                $"and {bare.KinematicOverlaps} kinematic trigger overlaps");
        }
        Console.WriteLine($"  callbacks taken by {listeners.Count} listeners in place of the battle's handlers: {CallbackListener.Taken(listeners)} in all");
    }

    /// <summary>
    /// The crowd frame alone, for a profiler to attach to: the arena, then <paramref name="frames"/> frames with
    /// nothing else in the process, and the types that took the bytes of those frames when asked.
    /// </summary>
    public static void Profile(int frames, bool sampleAllocations)
    {
        using var host = NewCrowdHost();
        var (game, spawner) = CrowdArena.Build(host);
        Console.WriteLine($"crowd profile: {spawner.Living.Count} enemies, {frames} frames");
        using var sampler = sampleAllocations ? new AllocationSampler() : null;
        sampler?.Start();
        long t0 = Stopwatch.GetTimestamp(), cpu0 = ThreadClock.Now();
        for (int i = 0; i < frames; i++) host.Frame(Dt);
        Console.WriteLine($"  mean {Stopwatch.GetElapsedTime(t0).TotalMilliseconds / frames:0.000} ms a frame, {ThreadClock.Kind} {(ThreadClock.Now() - cpu0) / 1e6 / frames:0.000} ms");
        sampler?.StopAndPrint("crowd frame", frames);
        BattleBench.PrintAllocations(host, game, 100);
    }

    /// <summary>Times two actions alternately, one sample each per round, and prints both and their ratio.</summary>
    /// <param name="timing">Called once the warm-up rounds are over, before the first timed one.</param>
    public static void SideBySide(string name, Action ours, Action bare, int rounds, Action? timing = null)
    {
        for (int i = 0; i < WarmUpRounds; i++) { ours(); bare(); }
        timing?.Invoke();
        var a = new double[rounds];
        var b = new double[rounds];
        for (int i = 0; i < rounds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            ours();
            long t1 = Stopwatch.GetTimestamp();
            bare();
            long t2 = Stopwatch.GetTimestamp();
            a[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            b[i] = Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        }
        Array.Sort(a);
        Array.Sort(b);
        static string Row(double[] t) => $"min {t[0]:0.000} / median {t[t.Length / 2]:0.000} / max {t[^1]:0.000} ms, mean {t.Average():0.000} ms";
        Console.WriteLine($"{name}: ours {Row(a)}");
        Console.WriteLine($"{name}: bare {Row(b)}");
        Console.WriteLine($"{name}: ratio of medians {a[rounds / 2] / b[rounds / 2]:0.00}, of means {a.Average() / b.Average():0.00}");
    }
}
