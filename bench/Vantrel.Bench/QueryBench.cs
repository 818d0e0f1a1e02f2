/*
 * Builds one grid of circles twice, through game objects on a headless host and directly in an
 * Aether world, and measures the same overlap queries on both. Compare handles one body count from
 * start to end: lay out, fill both worlds, step each once, warm up, time, print. Its local
 * functions Ours and Bare read the same probe points and raise separate hit counters, and Bare
 * exchanges its circle's position and result with the query callback through captured variables.
 */
using System.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vantrel.Engine;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Vantrel.Bench;

/// <summary>
/// Overlap queries between steps, ours beside bare Aether.Physics2D over the same circles: N dynamic circles on a
/// grid, one physics step, then a batch of small circle queries at fixed points (as the battle asks about what lies
/// near a blade or an enemy). Bare asks the broad phase and tests each candidate's shape, as a game on Aether alone
/// would. The batch is timed as a whole; the two worlds take turns.
/// </summary>
internal static class QueryBench
{
    private const float Dt = 0.02f;
    private const int QueriesPerRound = 100;
    private const int Rounds = 200;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(1);

    public static void Run()
    {
        foreach (int n in new[] { 200, 1000, 3000 }) Compare(n);
    }

    private static void Compare(int n)
    {
        // Area grows with n, 2.5 square units a body, so density stays the same across sizes. For
        // n = 200 the side is 22.36 with 15 bodies to a row, a cell of 1.49, which keeps circles
        // of diameter 1 apart.
        float side = MathF.Sqrt(n * 2.5f);
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(n));
        float cell = side / perRow;
        var positions = new Vector2[n];
        for (int i = 0; i < n; i++)
            positions[i] = new Vector2(-side / 2 + cell * (i % perRow + 0.5f), -side / 2 + cell * (i / perRow + 0.5f));
        // Seeding with n gives a body count the same probe points on every run.
        var random = new Random(n);
        var probes = new Vector2[QueriesPerRound];
        for (int i = 0; i < probes.Length; i++)
            probes[i] = new Vector2((random.NextSingle() - 0.5f) * side, (random.NextSingle() - 0.5f) * side);

        using var host = new GameHost(new HeadlessPlatform());
        Log.ClearSinks();
        var world = PhysicsWorld.Of(host);
        foreach (var p in positions)
        {
            var go = new GameObject("body");
            go.Transform.Position = new Vector3(p, 0);
            go.AddComponent<CircleCollider2D>().Radius = 0.5f;
            go.AddComponent<Rigidbody2D>();
        }
        var bare = new World(AetherVector2.Zero);
        foreach (var p in positions)
        {
            var body = bare.CreateBody(new AetherVector2(p.X, p.Y), 0, BodyType.Dynamic);
            body.SleepingAllowed = false;
            body.CreateFixture(new CircleShape(0.5f, 1f));
        }

        long found = 0, bareFound = 0;
        void Ours()
        {
            foreach (var p in probes) if (world.OverlapCircle(p, 0.8f) != null) found++;
        }
        var probe = new CircleShape(0.8f, 0f);
        AetherTransform probeTransform = default;
        Fixture? hit = null;
        // Returning true lets the query go on to the next candidate, false ends it at the first
        // real overlap.
        QueryReportFixtureDelegate visit = f =>
        {
            f.Body.GetTransform(out var t);
            // The broad phase matches bounding boxes only, so a candidate can still miss the
            // circle itself.
            if (!Collision.TestOverlap(probe, 0, f.Shape, 0, ref probeTransform, ref t)) return true;
            hit = f;
            return false;
        };
        void Bare()
        {
            foreach (var p in probes)
            {
                probeTransform = new AetherTransform(new AetherVector2(p.X, p.Y), 0f);
                probe.ComputeAABB(out var box, ref probeTransform, 0);
                // The callback writes hit only on an overlap; without this reset a miss would
                // count the previous probe's hit again.
                hit = null;
                bare.QueryAABB(visit, ref box);
                if (hit != null) bareFound++;
            }
        }

        world.Step(Dt);
        bare.Step(Dt);
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmupTime) { Ours(); Bare(); }
        // Drops the warm-up hits, so each count covers just the timed rounds, at most 200 * 100 =
        // 20000.
        found = bareFound = 0;

        var oursTimes = new double[Rounds];
        var bareTimes = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            // Swapping the order each round gives each side the first turn in 100 of the 200
            // rounds.
            if (r % 2 == 0) { oursTimes[r] = Time(Ours); bareTimes[r] = Time(Bare); }
            else { bareTimes[r] = Time(Bare); oursTimes[r] = Time(Ours); }
        }
        Array.Sort(oursTimes);
        Array.Sort(bareTimes);
        double oursMedian = oursTimes[Rounds / 2], bareMedian = bareTimes[Rounds / 2];
        Console.WriteLine($"overlap queries, {n} colliders ({QueriesPerRound} circle queries a batch, {Rounds} batches each)");
        Console.WriteLine($"  ours: min {oursTimes[0]:0.000} ms, median {oursMedian:0.000} ms, max {oursTimes[^1]:0.000} ms a batch");
        Console.WriteLine($"  bare: min {bareTimes[0]:0.000} ms, median {bareMedian:0.000} ms, max {bareTimes[^1]:0.000} ms a batch");
        // Divides figures taken from the two sorted arrays, not from paired rounds, so the min
        // ratio is fastest over fastest and need not be the smallest of the three.
        Console.WriteLine($"  ratio ours/bare: min {oursTimes[0] / bareTimes[0]:0.00}x, median {oursMedian / bareMedian:0.00}x, max {oursTimes[^1] / bareTimes[^1]:0.00}x");
        Console.WriteLine($"  hits: ours {found}, bare {bareFound}");
    }

    private static double Time(Action batch)
    {
        long t0 = Stopwatch.GetTimestamp();
        batch();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
