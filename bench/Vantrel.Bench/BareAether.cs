using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vantrel.Engine;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Bench;

/// <summary>What a bare copy hands to the game's listeners after each step.</summary>
internal enum BareCallbacks
{
    /// <summary>Nothing: the step, the kinematic trigger test and the walk over touching contacts alone.</summary>
    None,
    /// <summary>Each touching solid contact, with its points, to the collision-stay listeners on both sides.</summary>
    CollisionStays,
    /// <summary>
    /// Every callback ours delivers: enters, stays and exits of solid and trigger pairs, to the listeners of each kind
    /// on both sides. Enters and exits of the library's contacts come from its begin and end events; the kinematic
    /// trigger overlaps, which have no contact, are told apart from those of the step before by their proxy ids.
    /// </summary>
    Every,
}

/// <summary>
/// A bare Aether world holding a copy of what the engine's world holds: every body in the same order with its
/// type, pose, velocities, damping, rotation lock, bullet flag and mass, and every fixture with a copy of its shape,
/// its friction, restitution and layer filter. A trigger is a plain sensor, as a game on Aether alone would make it,
/// or, with <c>sameTriggers</c>, a solid fixture whose contacts the engine's sweep filter disables, as the engine
/// makes it (the copy's tag is the engine's collider, which the filter asks). Each step does what such a game does
/// for the same answers: one walk over the touching contacts, reading the points of the solid ones. The library
/// makes no contact between two bodies of which none is dynamic, so a game that wants to hear of a kinematic body's
/// trigger over a static or kinematic collider (the avatar among the bodiless chasers) asks the broad phase around
/// each kinematic fixture before the step and tests the shapes found, as the engine does. With <c>sameSweeps</c> it
/// also leaves slow contacts out of the time-of-impact search through the engine's own filter (the engine does that;
/// without it the library's defaults hold). What it hands to the listeners on the colliders' objects (kept by the
/// fixture's proxy id, as a game on Aether alone keeps its handlers by fixture) is set by <see cref="BareCallbacks"/>.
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
    private readonly BareCallbacks _callbacks;
    /// <summary>By the copy's proxy id: the listeners of each kind (<see cref="Kind"/>) on the collider it copies, or null.</summary>
    private Component[][]?[] _listeners = Array.Empty<Component[][]?>();
    private Fixture[] _byProxy = Array.Empty<Fixture>();
    private readonly ContactPoint2D[] _points = new ContactPoint2D[Collision2D.MaxContacts];
    // The step each kinematic trigger overlap was last found in, by its two proxy ids; those found this step, and
    // whether each was found the step before too; those gone.
    private readonly Dictionary<long, int> _lastFound = new();
    private readonly List<(Fixture Own, Fixture Other, bool Lasting)> _found = new();
    private readonly List<long> _gone = new();
    private int _step;
    // The library's contacts that began touching in this step, and the pairs whose contact stopped touching.
    private readonly HashSet<Contact> _begun = new();
    private readonly List<(Fixture A, Fixture B, bool Trigger)> _ended = new();

    /// <summary>The kinds of callback, each with its own listeners on a collider.</summary>
    private enum Kind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }
    private const int KindCount = 6;

    /// <param name="between">Called before each body and each fixture is copied: what else a program allocates
    /// meanwhile (the layout benchmark makes objects there, so that the copy's bodies lie apart in memory).</param>
    public BareAether(PhysicsWorld ours, bool sameSweeps, bool sameTriggers = false, Action? between = null,
        BareCallbacks callbacks = BareCallbacks.None)
    {
        _callbacks = callbacks;
        var handlers = new List<(Fixture Copy, Component[][] Listeners)>();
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
                if (callbacks != BareCallbacks.None && f.Tag is Collider2D collider && ListenersOf(collider, callbacks) is { } listeners)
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
        if (callbacks == BareCallbacks.Every)
        {
            World.ContactManager.BeginContact = Began;
            World.ContactManager.EndContact = Ended;
            _byProxy = new Fixture[World.ContactManager.BroadPhase.ProxyCount + 1];
            foreach (var body in World.BodyList)
                foreach (var f in body.FixtureList)
                {
                    int proxy = f.Proxies[0].ProxyId;
                    if (proxy >= _byProxy.Length) Array.Resize(ref _byProxy, proxy * 2);
                    _byProxy[proxy] = f;
                }
        }
        if (handlers.Count == 0) return;
        _listeners = new Component[][]?[handlers.Max(h => h.Copy.Proxies[0].ProxyId) + 1];
        foreach (var (copy, listeners) in handlers) _listeners[copy.Proxies[0].ProxyId] = listeners;
    }

    /// <summary>Listeners handed a callback (those the crowd benchmark's listeners took).</summary>
    public long HandedOut { get; private set; }

    /// <summary>The listeners of each kind on the collider's object and on its body's, or null if there are none to hand to.</summary>
    private static Component[][]? ListenersOf(Collider2D collider, BareCallbacks callbacks)
    {
        var objects = new List<GameObject> { collider.GameObject };
        if (collider.AttachedRigidbody is { } rb && rb.GameObject != collider.GameObject) objects.Add(rb.GameObject);
        var components = objects.SelectMany(o => o.Components).Where(c => c.Enabled).ToList();
        var byKind = new Component[KindCount][];
        for (int kind = 0; kind < byKind.Length; kind++)
        {
            bool handed = callbacks == BareCallbacks.Every || kind == (int)Kind.CollisionStay;
            byKind[kind] = handed ? components.Where(c => Takes(c, (Kind)kind)).ToArray() : Array.Empty<Component>();
        }
        return byKind.Any(k => k.Length > 0) ? byKind : null;
    }

    private static bool Takes(Component c, Kind kind) => kind switch
    {
        Kind.CollisionEnter => c is ICollisionEnter2D,
        Kind.CollisionStay => c is ICollisionStay2D,
        Kind.CollisionExit => c is ICollisionExit2D,
        Kind.TriggerEnter => c is ITriggerEnter2D,
        Kind.TriggerStay => c is ITriggerStay2D,
        _ => c is ITriggerExit2D,
    };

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
        bool every = _callbacks == BareCallbacks.Every;
        if (every) HandOutEndsAndOverlaps();
        int touching = 0;
        var head = World.ContactManager.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            touching++;
            bool began = _begun.Count > 0 && _begun.Contains(c);
            if (IsTrigger(c.FixtureA) || IsTrigger(c.FixtureB))
            {
                if (every) HandOut(began ? Kind.TriggerEnter : Kind.TriggerStay, c.FixtureA, c.FixtureB);
                continue;
            }
            c.GetWorldManifold(out var normal, out var points);
            if (_callbacks != BareCallbacks.None) HandOut(c, began ? Kind.CollisionEnter : Kind.CollisionStay, normal, points, c.FixtureA, c.FixtureB);
        }
        _begun.Clear();
        TouchingPairs = touching;
    }

    private bool Began(Contact contact)
    {
        _begun.Add(contact);
        return true;
    }

    private void Ended(Contact contact)
    {
        // A contact that began and ended within the step (in a time-of-impact sub-step) was never heard of.
        if (_begun.Remove(contact)) return;
        _ended.Add((contact.FixtureA, contact.FixtureB, IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)));
    }

    /// <summary>The exits of the step, then the kinematic trigger overlaps found before it, as enters or stays.</summary>
    private void HandOutEndsAndOverlaps()
    {
        foreach (var (a, b, trigger) in _ended)
        {
            if (trigger) HandOut(Kind.TriggerExit, a, b);
            else HandOut(null, Kind.CollisionExit, default, default, a, b);
        }
        _ended.Clear();
        foreach (var (key, step) in _lastFound)
            if (step != _step) _gone.Add(key);
        foreach (long key in _gone)
        {
            _lastFound.Remove(key);
            HandOut(Kind.TriggerExit, _byProxy[(int)(key >> 32)], _byProxy[(int)key]);
        }
        _gone.Clear();
        foreach (var (own, other, lasting) in _found) HandOut(lasting ? Kind.TriggerStay : Kind.TriggerEnter, own, other);
    }

    private static long Key(Fixture a, Fixture b)
    {
        int pa = a.Proxies[0].ProxyId, pb = b.Proxies[0].ProxyId;
        return pa < pb ? ((long)pa << 32) | (uint)pb : ((long)pb << 32) | (uint)pa;
    }

    private void HandOut(Kind kind, Fixture a, Fixture b)
    {
        if (ListenersOf(a)?[(int)kind] is { Length: > 0 } onA) HandOut(onA, kind, (Collider2D)b.Tag!);
        if (ListenersOf(b)?[(int)kind] is { Length: > 0 } onB) HandOut(onB, kind, (Collider2D)a.Tag!);
    }

    private void HandOut(Component[] listeners, Kind kind, Collider2D other)
    {
        foreach (var listener in listeners)
        {
            if (kind == Kind.TriggerEnter) ((ITriggerEnter2D)listener).OnTriggerEnter2D(other);
            else if (kind == Kind.TriggerStay) ((ITriggerStay2D)listener).OnTriggerStay2D(other);
            else ((ITriggerExit2D)listener).OnTriggerExit2D(other);
        }
        HandedOut += listeners.Length;
    }

    /// <summary>A collision callback to both sides' listeners; an exit (no contact any more) carries no points.</summary>
    private void HandOut(Contact? c, Kind kind, AetherVector2 normal, nkast.Aether.Physics2D.Common.FixedArray2<AetherVector2> points,
        Fixture fixtureA, Fixture fixtureB)
    {
        var a = ListenersOf(fixtureA)?[(int)kind];
        var b = ListenersOf(fixtureB)?[(int)kind];
        if (a is not { Length: > 0 } && b is not { Length: > 0 }) return;
        int count = c == null ? 0 : Math.Min(c.Manifold.PointCount, Collision2D.MaxContacts);
        var colliderA = (Collider2D)fixtureA.Tag!;
        var colliderB = (Collider2D)fixtureB.Tag!;
        // The world's normal points from A to B: A is pushed against it, B along it.
        if (a is { Length: > 0 }) HandOut(a, kind, colliderA, colliderB, points, count, new(-normal.X, -normal.Y));
        if (b is { Length: > 0 }) HandOut(b, kind, colliderB, colliderA, points, count, new(normal.X, normal.Y));
    }

    private void HandOut(Component[] listeners, Kind kind, Collider2D own, Collider2D other,
        nkast.Aether.Physics2D.Common.FixedArray2<AetherVector2> points, int count, System.Numerics.Vector2 normal)
    {
        for (int i = 0; i < count; i++) _points[i] = new ContactPoint2D(new(points[i].X, points[i].Y), normal);
        var collision = new Collision2D(own, other, _points.AsSpan(0, count));
        foreach (var listener in listeners)
        {
            if (kind == Kind.CollisionStay) ((ICollisionStay2D)listener).OnCollisionStay2D(collision);
            else if (kind == Kind.CollisionEnter) ((ICollisionEnter2D)listener).OnCollisionEnter2D(collision);
            else ((ICollisionExit2D)listener).OnCollisionExit2D(collision);
        }
        HandedOut += listeners.Length;
    }

    private Component[][]? ListenersOf(Fixture f)
    {
        int proxy = f.Proxies[0].ProxyId;
        return (uint)proxy < (uint)_listeners.Length ? _listeners[proxy] : null;
    }

    private void FindKinematicOverlaps()
    {
        _overlaps = 0;
        _visited.Clear();
        _found.Clear();
        _step++;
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
        if (!ShapeOverlap.Test(own.Shape, ref _ownPose, other.Shape, ref otherPose)) return true;
        _overlaps++;
        if (_callbacks == BareCallbacks.Every)
        {
            ref int found = ref CollectionsMarshal.GetValueRefOrAddDefault(_lastFound, Key(own, other), out bool exists);
            _found.Add((own, other, exists && found == _step - 1));
            found = _step;
        }
        return true;
    }

    private bool IsTrigger(Fixture f) => _sameTriggers ? SweepFilter.IsTrigger(f) : f.IsSensor;
}
