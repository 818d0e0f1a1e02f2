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
/// through the engine's own filter (the engine does that; without it the library's defaults hold). With
/// <c>handOut</c> the walk also hands each touching solid contact, with its points, to the collision-stay listeners
/// on both colliders' objects, as a game on Aether alone calls its handlers, kept by fixture (here by the fixture's
/// proxy id); the few enters, exits and trigger callbacks a step are left out.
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
    private readonly bool _handOut;
    /// <summary>By the copy's proxy id: the collision-stay listeners of the collider it copies, or null.</summary>
    private Component[]?[] _stayHandlers = Array.Empty<Component[]?>();
    private readonly ContactPoint2D[] _points = new ContactPoint2D[Collision2D.MaxContacts];

    /// <param name="between">Called before each body and each fixture is copied: what else a program allocates
    /// meanwhile (the layout benchmark makes objects there, so that the copy's bodies lie apart in memory).</param>
    public BareAether(PhysicsWorld ours, bool sameSweeps, bool sameTriggers = false, Action? between = null, bool handOut = false)
    {
        _handOut = handOut;
        var handlers = new List<(Fixture Copy, Component[] Listeners)>();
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
                if (handOut && f.Tag is Collider2D collider && StayListeners(collider) is { Length: > 0 } listeners)
                    handlers.Add((copy, listeners));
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
        if (handlers.Count == 0) return;
        _stayHandlers = new Component[]?[handlers.Max(h => h.Copy.Proxies[0].ProxyId) + 1];
        foreach (var (copy, listeners) in handlers) _stayHandlers[copy.Proxies[0].ProxyId] = listeners;
    }

    /// <summary>Collision-stay listeners handed out to (those the crowd benchmark's listeners took).</summary>
    public long HandedOut { get; private set; }

    private static Component[] StayListeners(Collider2D collider)
    {
        var objects = new List<GameObject> { collider.GameObject };
        if (collider.AttachedRigidbody is { } rb && rb.GameObject != collider.GameObject) objects.Add(rb.GameObject);
        return objects.SelectMany(o => o.Components).Where(c => c.Enabled && c is ICollisionStay2D).ToArray();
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
            if (IsTrigger(c.FixtureA) || IsTrigger(c.FixtureB)) continue;
            c.GetWorldManifold(out var normal, out var points);
            if (_handOut) HandOut(c, normal, points);
        }
        TouchingPairs = touching;
    }

    private void HandOut(Contact c, AetherVector2 normal, nkast.Aether.Physics2D.Common.FixedArray2<AetherVector2> points)
    {
        var a = HandlersOf(c.FixtureA, c.ChildIndexA);
        var b = HandlersOf(c.FixtureB, c.ChildIndexB);
        if (a == null && b == null) return;
        int count = Math.Min(c.Manifold.PointCount, Collision2D.MaxContacts);
        var colliderA = (Collider2D)c.FixtureA.Tag!;
        var colliderB = (Collider2D)c.FixtureB.Tag!;
        // The world's normal points from A to B: A is pushed against it, B along it.
        if (a != null) HandOut(a, colliderA, colliderB, points, count, new(-normal.X, -normal.Y));
        if (b != null) HandOut(b, colliderB, colliderA, points, count, new(normal.X, normal.Y));
    }

    private void HandOut(Component[] listeners, Collider2D own, Collider2D other,
        nkast.Aether.Physics2D.Common.FixedArray2<AetherVector2> points, int count, System.Numerics.Vector2 normal)
    {
        for (int i = 0; i < count; i++) _points[i] = new ContactPoint2D(new(points[i].X, points[i].Y), normal);
        var collision = new Collision2D(own, other, _points.AsSpan(0, count));
        foreach (var listener in listeners) ((ICollisionStay2D)listener).OnCollisionStay2D(collision);
        HandedOut += listeners.Length;
    }

    private Component[]? HandlersOf(Fixture f, int child)
    {
        int proxy = f.Proxies[child].ProxyId;
        return (uint)proxy < (uint)_stayHandlers.Length ? _stayHandlers[proxy] : null;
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
