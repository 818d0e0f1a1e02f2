using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// Bodies and circle fixtures handed out from blocks are new ones like the library's own: a world of them, several
/// blocks' worth of every body type and circles of several sizes and centres, steps to the same bits as a world whose
/// bodies and fixtures the library made one by one.
/// </summary>
public sealed class BodyBlocksTests
{
    [Fact]
    public void BodiesFromBlocksStepAsTheLibrarysOwn()
    {
        var blocks = new BodyBlocks();
        var circles = new CircleFixtureBlocks();
        var own = Build((w, p, r, t) => w.CreateBody(p, r, t),
            (body, radius, center) => body.CreateFixture(new CircleShape(radius, 1f) { Position = center }));
        var fromBlocks = Build((w, p, r, t) => blocks.Create(w, p, r, t),
            (body, radius, center) => circles.Create(body, radius, center, density: 1f));
        for (int step = 0; step < 200; step++)
        {
            own.Step(0.02f);
            fromBlocks.Step(0.02f);
        }
        Assert.Equal(Poses(own), Poses(fromBlocks));
        Assert.Equal(own.BodyList.Select(b => (b.Mass, b.Inertia)), fromBlocks.BodyList.Select(b => (b.Mass, b.Inertia)));
        Assert.Equal(own.ContactCount, fromBlocks.ContactCount);
        Assert.True(own.ContactCount > 20, $"only {own.ContactCount} contacts: the balls should crowd");
    }

    private static World Build(Func<World, AetherVector2, float, BodyType, Body> create, Func<Body, float, AetherVector2, Fixture> circle)
    {
        var world = new World(AetherVector2.Zero);
        var random = new Random(3);
        for (int i = 0; i < 150; i++)
        {
            var type = (BodyType)(i % 3);
            var body = create(world, new AetherVector2(i % 15 * 0.7f, i / 15 * 0.7f), i * 0.3f, type);
            body.SleepingAllowed = i % 2 == 0;
            // Off-centre circles of several sizes, so that mass, inertia and contact points all depend on the shape.
            var fixture = circle(body, 0.3f + i % 4 * 0.05f, new AetherVector2(i % 5 * 0.02f, -(i % 3) * 0.03f));
            fixture.Restitution = 0.5f;
            body.LinearVelocity = new AetherVector2(random.NextSingle() * 4 - 2, random.NextSingle() * 4 - 2);
            body.AngularVelocity = random.NextSingle();
        }
        return world;
    }

    private static List<string> Poses(World world) =>
        world.BodyList.Select(b => $"{b.BodyType} {b.Position.X:R} {b.Position.Y:R} {b.Rotation:R} {b.Awake}").ToList();
}
