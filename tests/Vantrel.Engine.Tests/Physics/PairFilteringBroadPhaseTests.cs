using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// The broad phase that drops the pairs the contact manager would turn away: a world on it steps exactly as a world
/// on the library's own broad phase (same contacts in the same order, same poses to the bit), while a pile of
/// moved static bodies no longer hands over a pair for every two of them.
/// </summary>
public sealed class PairFilteringBroadPhaseTests
{
    private sealed class Twin
    {
        public readonly World World;
        public readonly List<Body> Bodies = new();
        public long PairsHandedOver;

        public Twin(IBroadPhase? broadPhase)
        {
            World = broadPhase == null ? new World(AetherVector2.Zero) : new World(broadPhase) { Gravity = AetherVector2.Zero };
            var add = World.ContactManager.OnBroadphaseCollision;
            World.ContactManager.OnBroadphaseCollision = (a, b) => { PairsHandedOver++; add(a, b); };
        }

        // Each contact by the places of its two bodies, oldest first, with whether it touches and is enabled.
        public List<string> Contacts()
        {
            var list = new List<string>();
            var head = World.ContactManager.ContactList;
            for (var c = head.Prev; c != head; c = c.Prev)
                list.Add($"{Bodies.IndexOf(c.FixtureA.Body)}-{Bodies.IndexOf(c.FixtureB.Body)} {c.IsTouching} {c.Enabled}");
            return list;
        }
    }

    // A crowd of dynamic balls among static and kinematic ones, a pile of static ones on one spot, and a layer that
    // pairs with nothing; every step the static ones are put somewhere else and the kinematic ones fly on, and
    // bodies change type from time to time.
    private static void Build(Twin t, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < 300; i++)
        {
            var type = (i % 5) switch { 0 or 1 => BodyType.Dynamic, 2 or 3 => BodyType.Static, _ => BodyType.Kinematic };
            bool piled = i % 2 == 0 && type == BodyType.Static;
            var at = piled ? new AetherVector2(0.01f * (i % 7), 0) : new AetherVector2(random.NextSingle() * 12 - 6, random.NextSingle() * 12 - 6);
            var body = t.World.CreateBody(at, 0, type);
            var fixture = body.CreateCircle(0.3f + 0.2f * random.NextSingle(), 1f);
            if (i % 11 == 0) fixture.CollidesWith = Category.None;
            if (type != BodyType.Static) body.LinearVelocity = new AetherVector2(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
            t.Bodies.Add(body);
        }
    }

    private static void Step(Twin t, int step, int movedStatics)
    {
        // Now and then a body of the pile changes type, which the library tells the broad phase by touching its proxies.
        if (step % 4 == 1)
        {
            var body = t.Bodies[step / 4 % 30 * 10 + 2];
            body.BodyType = body.BodyType switch { BodyType.Static => BodyType.Dynamic, BodyType.Dynamic => BodyType.Kinematic, _ => BodyType.Static };
        }
        int moved = 0;
        for (int i = 0; i < t.Bodies.Count && moved < movedStatics; i++)
        {
            var body = t.Bodies[i];
            if (body.BodyType != BodyType.Static) continue;
            moved++;
            var p = body.Position + new AetherVector2(MathF.Sin(step * 0.3f + i) * 0.05f, MathF.Cos(step * 0.2f + i) * 0.05f);
            body.SetTransform(ref p, 0);
        }
        t.World.Step(0.02f);
    }

    // Many static bodies moved each step (the broad phase keeps its second tree of dynamic ones), or a few (it never
    // builds that tree and they look in the main one).
    [Theory]
    [InlineData(1, int.MaxValue)]
    [InlineData(2, int.MaxValue)]
    [InlineData(1, 5)]
    [InlineData(2, 5)]
    public void AWorldOnItStepsAsAWorldOnTheLibrarysOwn(int seed, int movedStatics)
    {
        var library = new Twin(null);
        var ours = new Twin(new PairFilteringBroadPhase());
        Build(library, seed);
        Build(ours, seed);
        for (int step = 0; step < 120; step++)
        {
            Step(library, step, movedStatics);
            Step(ours, step, movedStatics);
            Assert.Equal(library.Contacts(), ours.Contacts());
        }
        for (int i = 0; i < library.Bodies.Count; i++)
            Assert.Equal(library.Bodies[i].Position, ours.Bodies[i].Position);
        if (movedStatics < 100) return;
        Assert.True(ours.PairsHandedOver * 2 < library.PairsHandedOver,
            $"handed over {ours.PairsHandedOver} pairs against the library's {library.PairsHandedOver}");
    }

    [Theory]
    [InlineData(BodyType.Static, BodyType.Static, false)]
    [InlineData(BodyType.Static, BodyType.Kinematic, false)]
    [InlineData(BodyType.Kinematic, BodyType.Kinematic, false)]
    [InlineData(BodyType.Static, BodyType.Dynamic, true)]
    [InlineData(BodyType.Kinematic, BodyType.Dynamic, true)]
    [InlineData(BodyType.Dynamic, BodyType.Dynamic, true)]
    public void OnlyPairsWithADynamicBodyMayCollide(BodyType a, BodyType b, bool expected)
    {
        var world = new World(new PairFilteringBroadPhase());
        var fa = world.CreateBody(AetherVector2.Zero, 0, a).CreateCircle(1, 1);
        var fb = world.CreateBody(AetherVector2.Zero, 0, b).CreateCircle(1, 1);
        Assert.Equal(expected, PairFilteringBroadPhase.MayCollide(fa, fb));
        fb.CollidesWith = Category.Cat2;
        Assert.False(PairFilteringBroadPhase.MayCollide(fa, fb));
    }
}
