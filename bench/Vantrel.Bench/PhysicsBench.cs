using System.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vantrel.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Vantrel.Bench;

/// <summary>
/// One physics step of our world beside the same step done with bare Aether.Physics2D calls, in one process over
/// the same bodies: dynamic solid circles bouncing in a walled arena, and dynamic trigger circles drifting through
/// each other, and the same bodies in two bare worlds: one that leaves slow contacts out of the time-of-impact
/// search through the engine's sweep filter, as ours does (the fair comparison of the adapter), and one on the
/// library's defaults. The worlds step in turns, each round in another of their six orders, so noise and cache
/// warmth fall on all alike.
/// Our trigger circles carry a component that counts its trigger callbacks; our solid circles carry none (the
/// world still works out every touching pair and its contact points). Bare does what a game on Aether alone would
/// do for the same answers: trigger enters and exits counted from the fixtures' collision and separation events,
/// and one walk over the touching contacts for the stays and the contact points of solid pairs. Bare counts a
/// pair's stays from its first step, ours from the step after its enter.
/// </summary>
internal static class PhysicsBench
{
    private const float Dt = 0.02f;
    private const float Radius = 0.5f;
    private const float AreaPerBody = 2.5f;
    private const int WarmupSteps = 300;
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(1);
    private const int Rounds = 400;
    private const int TurnEvery = 50;
    private static readonly int[][] Orders = { [0, 1, 2], [1, 2, 0], [2, 0, 1], [0, 2, 1], [2, 1, 0], [1, 0, 2] };

    public static void Run()
    {
        foreach (bool trigger in new[] { false, true })
            foreach (int n in new[] { 200, 1000, 3000 })
                Compare(n, trigger);
    }

    private static void Compare(int n, bool trigger)
    {
        var (positions, velocities, side) = Layout(n);
        using var host = new GameHost(new HeadlessPlatform());
        Log.ClearSinks();
        var ours = new OursScene(host, positions, velocities, side, trigger);
        var same = new BareScene(positions, velocities, side, trigger, sameSweeps: true);
        var defaults = new BareScene(positions, velocities, side, trigger, sameSweeps: false);
        var sides = new (string Name, Action<int> Step, EventCounter Counter, Func<double> Checksum)[]
        {
            ("ours", ours.Step, ours.Counter, ours.Checksum),
            ("bare, same sweeps", same.Step, same.Counter, same.Checksum),
            ("bare, library defaults", defaults.Step, defaults.Counter, defaults.Checksum),
        };

        // Warm-up by steps and by time: the runtime compiles hot methods again, optimised, only after they have
        // run for a while, and every world should be measured in its final code.
        int warm = 0;
        var warmClock = Stopwatch.StartNew();
        while (warm < WarmupSteps || warmClock.Elapsed < WarmupTime)
        {
            foreach (var s in sides) s.Step(warm);
            warm++;
        }
        foreach (var s in sides) s.Counter.Reset();

        var times = sides.Select(_ => new double[Rounds]).ToArray();
        var bytes = new long[sides.Length];
        for (int r = 0; r < Rounds; r++)
        {
            int step = warm + r;
            // Each round takes the next of the six orders of the three worlds, so that every world follows every
            // other equally often: a world stepped after the one on library defaults (whose sweeps build garbage
            // and walk more memory) finds colder caches. Turning the order without reversing it put ours after
            // that world in two rounds of three, and cost it 5-10% at 200 bodies.
            foreach (int i in Orders[r % Orders.Length])
                times[i][r] = Time(() => sides[i].Step(step), ref bytes[i]);
        }

        foreach (var t in times) Array.Sort(t);
        static double Median(double[] t) => t[t.Length / 2];
        string kind = trigger ? "trigger circles" : "dynamic solid circles";
        Console.WriteLine($"physics step, {kind}, {n} bodies ({Rounds} steps each)");
        for (int i = 0; i < sides.Length; i++)
            Console.WriteLine($"  {sides[i].Name}: min {times[i][0]:0.000} ms, median {Median(times[i]):0.000} ms, max {times[i][^1]:0.000} ms, {bytes[i] / (double)Rounds:0} B allocated per step");
        for (int i = 1; i < sides.Length; i++)
            Console.WriteLine($"  ratio ours/{sides[i].Name}: min {times[0][0] / times[i][0]:0.00}x, median {Median(times[0]) / Median(times[i]):0.00}x, max {times[0][^1] / times[i][^1]:0.00}x");
        // Equal sums of distances from the centre say that two worlds moved the same bodies the same way.
        Console.WriteLine($"  bodies' distance sum: {string.Join(", ", sides.Select(s => $"{s.Name} {s.Checksum():0.000}"))}");
        Console.WriteLine($"  events per step: {string.Join("; ", sides.Select(s => $"{s.Name} {s.Counter.PerStep(Rounds)}"))}");
    }

    private static double Time(Action step, ref long bytes)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        step();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        bytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        return ms;
    }

    /// <summary>Bodies on a jittered grid in a square arena, each with its own speed, the same for both worlds.</summary>
    private static (Vector2[] Positions, Vector2[] Velocities, float Side) Layout(int n)
    {
        var random = new Random(n);
        float side = MathF.Sqrt(n * AreaPerBody);
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(n));
        float cell = side / perRow;
        var positions = new Vector2[n];
        var velocities = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float x = -side / 2 + cell * (i % perRow + 0.5f) + (random.NextSingle() - 0.5f) * 0.2f;
            float y = -side / 2 + cell * (i / perRow + 0.5f) + (random.NextSingle() - 0.5f) * 0.2f;
            positions[i] = new Vector2(x, y);
            velocities[i] = new Vector2(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
        }
        return (positions, velocities, side);
    }

    /// <summary>Enter, stay and exit counts, to show both worlds did the same work.</summary>
    internal sealed class EventCounter
    {
        public long Enters, Stays, Exits;
        public void Reset() => Enters = Stays = Exits = 0;
        public string PerStep(int steps) =>
            $"{Enters / (double)steps:0.0} enter, {Stays / (double)steps:0.0} stay, {Exits / (double)steps:0.0} exit";
    }

    /// <summary>Counts the callbacks our world delivers to one object.</summary>
    private sealed class Listener : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        public EventCounter Counter = null!;
        public void OnTriggerEnter2D(Collider2D other) => Counter.Enters++;
        public void OnTriggerStay2D(Collider2D other) => Counter.Stays++;
        public void OnTriggerExit2D(Collider2D other) => Counter.Exits++;
    }

    private sealed class OursScene
    {
        private readonly PhysicsWorld _world;
        private readonly Rigidbody2D[] _bodies;

        public OursScene(GameHost host, Vector2[] positions, Vector2[] velocities, float side, bool trigger)
        {
            _world = PhysicsWorld.Of(host);
            _bodies = new Rigidbody2D[positions.Length];
            for (int i = 0; i < positions.Length; i++)
            {
                var go = new GameObject("body " + i);
                go.Transform.Position = new Vector3(positions[i], 0);
                var circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = Radius;
                circle.IsTrigger = trigger;
                circle.Friction = 0;
                circle.Bounciness = 1;
                var rb = go.AddComponent<Rigidbody2D>();
                rb.Velocity = velocities[i];
                if (trigger) go.AddComponent<Listener>().Counter = Counter;
                _bodies[i] = rb;
            }
            if (!trigger)
                foreach (var (center, size) in Walls(side))
                {
                    var wall = new GameObject("wall");
                    wall.Transform.Position = new Vector3(center, 0);
                    var box = wall.AddComponent<BoxCollider2D>();
                    box.Size = size;
                    box.Friction = 0;
                }
        }

        public EventCounter Counter { get; } = new();

        public double Checksum() => _bodies.Sum(b => (double)MathF.Abs(b.Position.X) + MathF.Abs(b.Position.Y));

        public void Step(int step)
        {
            if (step % TurnEvery == TurnEvery - 1)
                foreach (var rb in _bodies) rb.Velocity = -rb.Velocity;
            _world.Step(Dt);
        }
    }

    private sealed class BareScene
    {
        private readonly World _world = new(AetherVector2.Zero);
        private readonly Body[] _bodies;
        private readonly SweepState[]? _sweeps;

        public BareScene(Vector2[] positions, Vector2[] velocities, float side, bool trigger, bool sameSweeps)
        {
            _bodies = new Body[positions.Length];
            if (sameSweeps)
            {
                SweepFilter.Attach(_world);
                _sweeps = new SweepState[positions.Length];
            }
            OnCollisionEventHandler enter = (_, _, _) => { Counter.Enters++; return true; };
            OnSeparationEventHandler exit = (_, _, _) => Counter.Exits++;
            for (int i = 0; i < positions.Length; i++)
            {
                var body = _world.CreateBody(new AetherVector2(positions[i].X, positions[i].Y), 0, BodyType.Dynamic);
                body.SleepingAllowed = false;
                body.AngularDamping = 0.05f;
                body.LinearVelocity = new AetherVector2(velocities[i].X, velocities[i].Y);
                var fixture = body.CreateFixture(new CircleShape(Radius, 1f));
                fixture.IsSensor = trigger;
                fixture.Friction = 0;
                fixture.Restitution = 1;
                if (trigger)
                {
                    fixture.OnCollision += enter;
                    fixture.OnSeparation += exit;
                }
                body.Mass = 1;
                _bodies[i] = body;
                if (_sweeps != null) body.Tag = _sweeps[i] = new SweepState();
            }
            if (!trigger)
                foreach (var (center, size) in Walls(side))
                {
                    var wall = _world.CreateBody(new AetherVector2(center.X, center.Y), 0, BodyType.Static);
                    var h = size / 2;
                    var fixture = wall.CreateFixture(new PolygonShape(new Vertices
                    {
                        new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y),
                    }, 1f));
                    fixture.Friction = 0;
                }
        }

        public EventCounter Counter { get; } = new();

        public double Checksum() => _bodies.Sum(b => (double)MathF.Abs(b.Position.X) + MathF.Abs(b.Position.Y));

        public void Step(int step)
        {
            if (step % TurnEvery == TurnEvery - 1)
                foreach (var body in _bodies) body.LinearVelocity = -body.LinearVelocity;
            if (_sweeps != null)
                for (int i = 0; i < _bodies.Length; i++) SweepFilter.BeginStep(_bodies[i], _sweeps[i], Dt, AetherVector2.Zero);
            _world.Step(Dt);
            var head = _world.ContactManager.ContactList;
            for (Contact c = head.Next; c != head; c = c.Next)
            {
                if (!c.IsTouching) continue;
                // Both sides hear of a touching pair, as our world tells both objects; solid pairs give their points.
                if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) Counter.Stays += 2;
                else c.GetWorldManifold(out _, out _);
            }
        }
    }

    private static IEnumerable<(Vector2 Center, Vector2 Size)> Walls(float side)
    {
        float h = side / 2 + 0.5f;
        yield return (new Vector2(0, -h), new Vector2(side + 2, 1));
        yield return (new Vector2(0, h), new Vector2(side + 2, 1));
        yield return (new Vector2(-h, 0), new Vector2(1, side + 2));
        yield return (new Vector2(h, 0), new Vector2(1, side + 2));
    }
}
