using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using NumericsVector2 = System.Numerics.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// Turns the world's touching pairs after a step into enter, stay and exit callbacks. Solid pairs come from
/// the world's contacts; trigger pairs from overlap tests, so a trigger also sees static colliders when it
/// moves on a kinematic body. All callbacks of a step are collected first and then delivered, so a handler
/// may destroy objects or switch triggers freely; a pair whose object was destroyed ends without an exit.
/// </summary>
internal sealed class ContactTracker
{
    private enum EventKind { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    private sealed record Pair(Collider2D A, Collider2D B, bool IsTrigger, ContactPoint2D[] ForA, ContactPoint2D[] ForB)
    {
        public (int, int) Key => (A.Id, B.Id);
    }

    private static readonly ContactPoint2D[] NoContacts = Array.Empty<ContactPoint2D>();

    private readonly World _world;
    private Dictionary<(int, int), Pair> _previous = new();
    private Dictionary<(int, int), Pair> _current = new();
    private readonly List<Pair> _currentOrder = new();
    private List<Pair> _previousOrder = new();
    private readonly List<(EventKind Kind, Pair Pair)> _events = new();

    public ContactTracker(World world) { _world = world; }

    public void Update(IReadOnlyList<Collider2D> colliders)
    {
        _current.Clear();
        _currentOrder.Clear();
        GatherSolidContacts();
        foreach (var c in colliders)
            if (c.IsTrigger && c.Fixture != null) GatherTriggerOverlaps(c);
        CollectEvents();
        (_previous, _current) = (_current, _previous);
        _previousOrder = new List<Pair>(_currentOrder);
        Dispatch();
    }

    private void GatherSolidContacts()
    {
        foreach (var contact in _world.ContactList)
        {
            if (!contact.IsTouching || !contact.Enabled) continue;
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            contact.GetWorldManifold(out var normal, out var points);
            int count = contact.Manifold.PointCount;
            var n = normal.ToNumerics();
            if (a.Id > b.Id) { (a, b) = (b, a); n = -n; }
            // The world's normal points from A to B; each side is told the direction it is pushed.
            var forA = new ContactPoint2D[count];
            var forB = new ContactPoint2D[count];
            for (int i = 0; i < count; i++)
            {
                var p = points[i].ToNumerics();
                forA[i] = new ContactPoint2D(p, -n);
                forB[i] = new ContactPoint2D(p, n);
            }
            Add(new Pair(a, b, false, forA, forB));
        }
    }

    private void GatherTriggerOverlaps(Collider2D trigger)
    {
        var own = trigger.Fixture!;
        own.GetAABB(out var box, 0);
        own.Body.GetTransform(out var ownTransform);
        _world.QueryAABB(other =>
        {
            if (other.Tag is not Collider2D c || c == trigger || other.Body == own.Body) return true;
            if (other.Body.BodyType == BodyType.Static && own.Body.BodyType == BodyType.Static) return true;
            if ((own.CollisionCategories & other.CollidesWith) == Category.None ||
                (other.CollisionCategories & own.CollidesWith) == Category.None) return true;
            var key = trigger.Id < c.Id ? (trigger.Id, c.Id) : (c.Id, trigger.Id);
            if (_current.ContainsKey(key)) return true;
            other.Body.GetTransform(out AetherTransform otherTransform);
            if (Collision.TestOverlap(own.Shape, 0, other.Shape, 0, ref ownTransform, ref otherTransform))
                Add(trigger.Id < c.Id
                    ? new Pair(trigger, c, true, NoContacts, NoContacts)
                    : new Pair(c, trigger, true, NoContacts, NoContacts));
            return true;
        }, ref box);
    }

    private void Add(Pair pair)
    {
        if (_current.TryAdd(pair.Key, pair)) _currentOrder.Add(pair);
    }

    private void CollectEvents()
    {
        _events.Clear();
        foreach (var old in _previousOrder)
        {
            _current.TryGetValue(old.Key, out var now);
            if (now != null && now.IsTrigger == old.IsTrigger) continue;
            if (old.A.IsGone || old.B.IsGone) continue;
            _events.Add((old.IsTrigger ? EventKind.TriggerExit : EventKind.CollisionExit, old));
        }
        foreach (var pair in _currentOrder)
        {
            bool lasting = _previous.TryGetValue(pair.Key, out var old) && old.IsTrigger == pair.IsTrigger;
            var kind = pair.IsTrigger
                ? (lasting ? EventKind.TriggerStay : EventKind.TriggerEnter)
                : (lasting ? EventKind.CollisionStay : EventKind.CollisionEnter);
            _events.Add((kind, pair));
        }
    }

    private void Dispatch()
    {
        foreach (var (kind, pair) in _events.ToArray())
        {
            Deliver(kind, pair.A, pair.B, pair.ForA);
            Deliver(kind, pair.B, pair.A, pair.ForB);
        }
    }

    private static void Deliver(EventKind kind, Collider2D self, Collider2D other, ContactPoint2D[] contacts)
    {
        if (self.IsGone || other.IsGone) return;
        bool isExit = kind is EventKind.CollisionExit or EventKind.TriggerExit;
        if (!isExit && (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)) return;
        Collision2D? collision = null;
        var rbObject = self.BoundRigidbody?.GameObject;
        DeliverTo(self.GameObject);
        if (rbObject != null && rbObject != self.GameObject) DeliverTo(rbObject);

        void DeliverTo(GameObject target)
        {
            foreach (var component in target.Components.ToArray())
            {
                if (!component.IsActiveAndEnabled) continue;
                try
                {
                    switch (kind)
                    {
                        case EventKind.CollisionEnter when component is ICollisionEnter2D h:
                            h.OnCollisionEnter2D(collision ??= new Collision2D(self, other, contacts));
                            break;
                        case EventKind.CollisionStay when component is ICollisionStay2D h:
                            h.OnCollisionStay2D(collision ??= new Collision2D(self, other, contacts));
                            break;
                        case EventKind.CollisionExit when component is ICollisionExit2D h:
                            h.OnCollisionExit2D(collision ??= new Collision2D(self, other, NoContacts));
                            break;
                        case EventKind.TriggerEnter when component is ITriggerEnter2D h:
                            h.OnTriggerEnter2D(other);
                            break;
                        case EventKind.TriggerStay when component is ITriggerStay2D h:
                            h.OnTriggerStay2D(other);
                            break;
                        case EventKind.TriggerExit when component is ITriggerExit2D h:
                            h.OnTriggerExit2D(other);
                            break;
                    }
                }
                catch (Exception e)
                {
                    Log.Error($"{component.GetType().Name} on {target.GetPath()} failed in {kind}: {e}");
                    if (GameHost.ThrowOnComponentErrors) throw;
                }
            }
        }
    }
}
