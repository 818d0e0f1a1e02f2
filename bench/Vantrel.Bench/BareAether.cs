using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vantrel.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Bench;

/// <summary>
/// A bare Aether world holding a copy of what the engine's world holds: every body in the same order with its
/// type, pose, velocities, damping, rotation lock, bullet flag and mass, and every fixture with a copy of its shape,
/// its friction, restitution and layer filter; a trigger is a plain sensor, as a game on Aether alone would make it.
/// Each step does what such a game does for the same answers: one walk over the touching contacts, reading the
/// points of the solid ones. With <c>sameSweeps</c> it also leaves slow contacts out of the time-of-impact search
/// through the engine's own filter (the engine does that; without it the library's defaults hold).
/// </summary>
internal sealed class BareAether
{
    private readonly List<(Body Body, SweepState State)> _moving = new();
    private readonly bool _sameSweeps;

    public BareAether(PhysicsWorld ours, bool sameSweeps)
    {
        _sameSweeps = sameSweeps;
        if (sameSweeps) SweepFilter.Attach(World);
        foreach (var from in ours.AetherWorld.BodyList)
        {
            var body = World.CreateBody(from.Position, from.Rotation, from.BodyType);
            body.SleepingAllowed = from.SleepingAllowed;
            body.FixedRotation = from.FixedRotation;
            body.IsBullet = from.IsBullet;
            body.LinearDamping = from.LinearDamping;
            body.AngularDamping = from.AngularDamping;
            body.IgnoreGravity = from.IgnoreGravity;
            for (int i = 0; i < from.FixtureList.Count; i++)
            {
                var f = from.FixtureList[i];
                var copy = body.CreateFixture(f.Shape.Clone());
                copy.IsSensor = SweepFilter.IsTrigger(f);
                copy.Friction = f.Friction;
                copy.Restitution = f.Restitution;
                copy.CollisionCategories = f.CollisionCategories;
                copy.CollidesWith = f.CollidesWith;
                copy.CollisionGroup = f.CollisionGroup;
            }
            if (from.BodyType == BodyType.Dynamic) body.Mass = from.Mass;
            body.LinearVelocity = from.LinearVelocity;
            body.AngularVelocity = from.AngularVelocity;
            if (from.BodyType == BodyType.Static) continue;
            var state = new SweepState();
            body.Tag = state;
            _moving.Add((body, state));
        }
    }

    public World World { get; } = new(AetherVector2.Zero);

    /// <summary>Touching contacts after the last step.</summary>
    public int TouchingPairs { get; private set; }

    /// <summary>The touching contacts of any Aether world.</summary>
    public static int Touching(World world)
    {
        int touching = 0;
        var head = world.ContactManager.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
            if (c.IsTouching) touching++;
        return touching;
    }

    public void Step(float dt)
    {
        if (_sameSweeps)
            foreach (var (body, state) in _moving) SweepFilter.BeginStep(body, state, dt, AetherVector2.Zero);
        World.Step(dt);
        int touching = 0;
        var head = World.ContactManager.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            touching++;
            if (!c.FixtureA.IsSensor && !c.FixtureB.IsSensor) c.GetWorldManifold(out _, out _);
        }
        TouchingPairs = touching;
    }
}
