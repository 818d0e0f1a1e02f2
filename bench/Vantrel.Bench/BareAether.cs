using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vantrel.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Bench;

/// <summary>
/// A bare Aether world holding a copy of what the engine's world holds: every body in the same order with its
/// type, pose, velocities, damping, rotation lock, bullet flag and mass, and every fixture with a copy of its shape,
/// its friction, restitution and layer filter. A trigger is a plain sensor, as a game on Aether alone would make it,
/// or, with <c>sameTriggers</c>, a solid fixture whose contacts the engine's sweep filter disables, as the engine
/// makes it (the copy's tag is the engine's collider, which the filter asks). Each step does what such a game does for the same answers: one walk over the touching contacts, reading the
/// points of the solid ones. The library makes no contact between two bodies of which none is dynamic, so a game
/// that wants to hear of a kinematic body's trigger over a static or kinematic collider (the avatar among the
/// bodiless chasers) asks the broad phase around each kinematic fixture before the step and tests the shapes
/// found, as the engine does. With <c>sameSweeps</c> it also leaves slow contacts out of the time-of-impact search
/// through the engine's own filter (the engine does that; without it the library's defaults hold).
/// </summary>
internal sealed class BareAether
{
    private readonly List<(Body Body, SweepState State)> _moving = new();
    private readonly List<Body> _kinematic = new();
    private readonly HashSet<Body> _visited = new();
    private readonly QueryReportFixtureDelegate _visit;
    private readonly bool _sameSweeps;
    private readonly bool _sameTriggers;
    private Fixture? _own;
    private nkast.Aether.Physics2D.Common.Transform _ownPose;
    private int _overlaps;

    /// <param name="between">Called before each body and each fixture is copied: what else a program allocates
    /// meanwhile (the layout benchmark makes objects there, so that the copy's bodies lie apart in memory).</param>
    public BareAether(PhysicsWorld ours, bool sameSweeps, bool sameTriggers = false, Action? between = null)
    {
        _sameSweeps = sameSweeps;
        _sameTriggers = sameTriggers;
        _visit = Visit;
        if (sameSweeps) SweepFilter.Attach(World);
        foreach (var from in ours.AetherWorld.BodyList)
        {
            between?.Invoke();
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
                between?.Invoke();
                var copy = body.CreateFixture(f.Shape.Clone());
                if (sameTriggers) copy.Tag = f.Tag;
                else copy.IsSensor = SweepFilter.IsTrigger(f);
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
            if (from.BodyType == BodyType.Kinematic) _kinematic.Add(body);
            var state = new SweepState();
            body.Tag = state;
            _moving.Add((body, state));
        }
    }

    public World World { get; } = new(AetherVector2.Zero);

    /// <summary>Touching contacts after the last step.</summary>
    public int TouchingPairs { get; private set; }

    /// <summary>Trigger overlaps of kinematic bodies with static or kinematic ones found before the last step.</summary>
    public int KinematicOverlaps { get; private set; }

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
        FindKinematicOverlaps();
        if (_sameSweeps)
            foreach (var (body, state) in _moving) SweepFilter.BeginStep(body, state, dt, AetherVector2.Zero);
        World.Step(dt);
        int touching = 0;
        var head = World.ContactManager.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            touching++;
            if (!IsTrigger(c.FixtureA) && !IsTrigger(c.FixtureB)) c.GetWorldManifold(out _, out _);
        }
        TouchingPairs = touching;
    }

    private void FindKinematicOverlaps()
    {
        _overlaps = 0;
        _visited.Clear();
        foreach (var body in _kinematic)
        {
            body.GetTransform(out _ownPose);
            for (int i = 0; i < body.FixtureList.Count; i++)
            {
                _own = body.FixtureList[i];
                _own.Shape.ComputeAABB(out var box, ref _ownPose, 0);
                World.QueryAABB(_visit, ref box);
            }
            _visited.Add(body);
        }
        KinematicOverlaps = _overlaps;
    }

    private bool Visit(Fixture other)
    {
        var own = _own!;
        var otherBody = other.Body;
        if (otherBody == own.Body || otherBody.BodyType == BodyType.Dynamic) return true;
        // Two kinematic bodies find each other twice: the pair counts from the first one asked.
        if (otherBody.BodyType == BodyType.Kinematic && _visited.Contains(otherBody)) return true;
        if (!IsTrigger(own) && !IsTrigger(other)) return true;
        if ((own.CollisionCategories & other.CollidesWith) == Category.None ||
            (other.CollisionCategories & own.CollidesWith) == Category.None) return true;
        otherBody.GetTransform(out var otherPose);
        if (ShapeOverlap.Test(own.Shape, ref _ownPose, other.Shape, ref otherPose)) _overlaps++;
        return true;
    }

    private bool IsTrigger(Fixture f) => _sameTriggers ? SweepFilter.IsTrigger(f) : f.IsSensor;
}
