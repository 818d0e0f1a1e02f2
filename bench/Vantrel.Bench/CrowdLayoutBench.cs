using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// Why the crowded world's library step runs slower than the same step in a bare copy: the broad-phase trees of
/// both (height, area ratio, largest imbalance), and our step beside two bare copies of the same bodies, stepped in
/// turn, each round in another order: one made body after body (as the comparison's copy is) and one with other
/// objects made between its bodies and fixtures, as a battle's spawns leave a world's bodies among the game's
/// objects. Equal trees, and a spread copy that loses to the packed one what ours loses, put the cause in the
/// layout of memory rather than in the tree.
/// </summary>
internal static class CrowdLayoutBench
{
    private const int Rounds = 1500;
    // Ten more seconds of battle after the arena is built: chasers sent back and coming again churn the world.
    private const int ChurnFrames = 600;

    public static void Run()
    {
        using var host = CrowdBench.NewCrowdHost();
        CrowdArena.Build(host);
        for (int i = 0; i < ChurnFrames; i++) host.Frame(1f / 60f);
        var ours = PhysicsWorld.Of(host);
        CallbackListener.Replace(ours);
        var packed = new BareAether(ours, sameSweeps: true, sameTriggers: true);
        var others = new List<byte[]>();
        var random = new Random(1);
        var spread = new BareAether(ours, sameSweeps: true, sameTriggers: true,
            between: () => { for (int k = 0; k < 6; k++) others.Add(new byte[random.Next(16, 600)]); });
        PrintTree("ours", ((PairFilteringBroadPhase)ours.AetherWorld.ContactManager.BroadPhase).Tree, ours.AetherWorld);
        PrintTree("bare, packed", Tree(packed.World), packed.World);
        PrintTree("bare, spread", Tree(spread.World), spread.World);

        var sides = new (string Name, Action Step)[]
        {
            ("ours", () => ours.Step(0.02f)),
            ("bare, packed", () => packed.Step(0.02f)),
            ("bare, spread", () => spread.Step(0.02f)),
        };
        var times = sides.Select(_ => new double[Rounds]).ToArray();
        for (int round = -100; round < Rounds; round++)
            for (int turn = 0; turn < sides.Length; turn++)
            {
                int k = (turn + round + 100) % sides.Length;
                long t0 = Stopwatch.GetTimestamp();
                sides[k].Step();
                if (round >= 0) times[k][round] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
        double packedMedian = SideBySide.Median(times[1]);
        Console.WriteLine($"crowd physics step, 0.02 s, {ours.BodyCount} bodies, {Rounds} rounds in turn:");
        for (int k = 0; k < sides.Length; k++)
        {
            double median = SideBySide.Median(times[k]);
            Console.WriteLine($"  {sides[k].Name,-13} min {times[k].Min():0.000} / median {median:0.000} / max {times[k].Max():0.000} ms, " +
                $"median {median / packedMedian:0.00}x the packed copy's");
        }
        GC.KeepAlive(others);
    }

    private static DynamicTree<FixtureProxy> Tree(World world)
    {
        // The library's broad phase keeps its tree to itself; it lives in the generic base class.
        var type = world.ContactManager.BroadPhase.GetType();
        System.Reflection.FieldInfo? field = null;
        for (; field == null && type != null; type = type.BaseType)
            field = type.GetField("_tree", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        return (DynamicTree<FixtureProxy>)field!.GetValue(world.ContactManager.BroadPhase)!;
    }

    private static void PrintTree(string name, DynamicTree<FixtureProxy> tree, World world) =>
        Console.WriteLine($"  {name,-13} tree: height {tree.Height}, area ratio {tree.AreaRatio:0.00}, largest imbalance {tree.MaxBalance}; " +
            $"{world.ContactManager.BroadPhase.ProxyCount} proxies, {world.ContactCount} contacts");

    /// <summary>
    /// One side of the strict comparison stepped on its own, for a profiler to attach to: the arena as the crowd
    /// benchmark builds it, then <paramref name="steps"/> steps of our world, of its strict bare copy, or of both in
    /// turn (<paramref name="side"/>: "ours", "bare" or "both").
    /// </summary>
    public static void ProfileStep(string side, int steps)
    {
        using var host = CrowdBench.NewCrowdHost();
        CrowdArena.Build(host);
        for (int i = 0; i < 100; i++) host.Frame(1f / 60f);
        var ours = PhysicsWorld.Of(host);
        CallbackListener.Replace(ours);
        var bare = new BareAether(ours, sameSweeps: true, sameTriggers: true);
        Action step = side switch
        {
            "bare" => () => bare.Step(0.02f),
            "both" => () => { ours.Step(0.02f); bare.Step(0.02f); },
            _ => () => ours.Step(0.02f),
        };
        for (int i = 0; i < 60; i++) step();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < steps; i++) step();
        Console.WriteLine($"{side}: {steps} steps, mean {Stopwatch.GetElapsedTime(t0).TotalMilliseconds / steps:0.000} ms");
    }
}
