using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

/// <summary>
/// Turns the world's touching contacts after a step into enter, stay and exit callbacks. Solid and trigger pairs
/// both come from the library's own contacts (a trigger is a sensor fixture), so both report the poses the
/// step started from; only trigger pairs without a dynamic body are tested separately. A pair is known by its two
/// colliders, so a fixture rebuilt for a new shape, a new body or a new layer keeps the pair going, and a pair
/// whose trigger flag changed exits as one kind and enters as the other. Every pair of a step, and the kind of
/// callback it makes, is settled before the first callback is delivered, so a handler may destroy objects or switch
/// triggers freely; a pair whose object was destroyed ends without an exit. Records, points and events live in reused arrays: a step allocates nothing
/// once they have grown.
/// </summary>
internal sealed class ContactTracker
{
    private readonly GameHost _host;
    private readonly World _world;
    private readonly KinematicTriggerOverlaps _kinematic;
    private ContactPoint2D[] _points = new ContactPoint2D[128];
    private int _pointCount;
    private ContactEvent[] _events = new ContactEvent[128];
    private int _eventCount;
    private int[] _ended = new int[64];
    private int _endedCount;
    private bool _delivering;
    /// <summary>Counts the moments at which any collider's receivers may have changed; the pairs' kinds are kept per epoch.</summary>
    private int _receiversEpoch = 1;
    private int _epochTreeVersion;
    private bool _bindingsChanged;

    public ContactTracker(GameHost host, World world)
    {
        _host = host;
        _world = world;
        _kinematic = new KinematicTriggerOverlaps(world);
    }

    public ContactPairs Pairs { get; } = new();

    /// <summary>A collider was bound to another rigidbody or to none: its receivers may be other components now.</summary>
    public void BindingsChanged() => _bindingsChanged = true;

    /// <summary>Starts a step's records; called with the kinematic bodies at the poses the world is about to step from.</summary>
    public void BeginStep(List<Rigidbody2D> kinematicBodies)
    {
        if (_delivering) throw new InvalidOperationException("The physics world cannot step from inside its own callbacks.");
        Pairs.BeginStep();
        _pointCount = 0;
        _kinematic.Gather(kinematicBodies, Pairs);
    }

    /// <summary>Reads the world's contacts after the step and delivers the step's callbacks.</summary>
    public void EndStep()
    {
        GatherWorldContacts();
        CollectExits();
        Deliver();
    }

    private void GatherWorldContacts()
    {
        // Oldest contact first (the library puts new ones at the front): pairs made in the same step then come
        // in the order their colliders were made.
        var head = _world.ContactManager.ContactList;
        for (var contact = head.Prev; contact != head; contact = contact.Prev)
        {
            // Disabled contacts count too: triggers and contacts left out of the sweep are disabled by the filter.
            if (!contact.IsTouching) continue;
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) continue;
            bool isTrigger = a.FixtureIsTrigger || b.FixtureIsTrigger;
            int slot = Pairs.Touch(a, b, isTrigger);
            if (slot < 0 || isTrigger) continue;

            contact.GetWorldManifold(out var normal, out var points);
            int count = contact.Manifold.PointCount;
            // The world's normal points from its fixture A to B; the record's A (the lower id) is told the
            // direction it is pushed, its B the opposite.
            var n = normal.ToNumerics();
            var forA = a.Id < b.Id ? -n : n;
            if (_pointCount + count > _points.Length) Array.Resize(ref _points, Math.Max(_points.Length * 2, _pointCount + count));
            ref var record = ref Pairs.Record(slot);
            record.PointStart = _pointCount;
            record.PointCount = count;
            for (int i = 0; i < count; i++) _points[_pointCount++] = new ContactPoint2D(points[i].ToNumerics(), forA);
        }
    }

    /// <summary>
    /// The step's exits, in the order the pairs were met the step before; they are delivered before the pairs
    /// touching now, which delivery reads straight from the pairs of this step.
    /// </summary>
    private void CollectExits()
    {
        _eventCount = 0;
        for (int i = 0; i < Pairs.PreviousCount; i++)
        {
            int slot = Pairs.PreviousSlot(i);
            ref var old = ref Pairs.Record(slot);
            if (!Pairs.TouchesNow(slot))
            {
                if (!old.A!.IsGone && !old.B!.IsGone) AddEvent(ExitOf(old.IsTrigger), slot);
                if (_endedCount == _ended.Length) Array.Resize(ref _ended, _ended.Length * 2);
                _ended[_endedCount++] = slot;
            }
            else if (old.WasTrigger != old.IsTrigger)
                AddEvent(ExitOf(old.WasTrigger), slot);
        }
    }

    /// <summary>Enter or stay, of the kind the pair has now.</summary>
    private static ContactEventKind KindNow(ref PairRecord pair)
    {
        bool lasting = !pair.IsNew && pair.WasTrigger == pair.IsTrigger;
        return pair.IsTrigger
            ? (lasting ? ContactEventKind.TriggerStay : ContactEventKind.TriggerEnter)
            : (lasting ? ContactEventKind.CollisionStay : ContactEventKind.CollisionEnter);
    }

    private static ContactEventKind ExitOf(bool trigger) =>
        trigger ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;

    private void AddEvent(ContactEventKind kind, int slot)
    {
        if (_eventCount == _events.Length) Array.Resize(ref _events, _events.Length * 2);
        _events[_eventCount++] = new ContactEvent(kind, slot);
    }

    private void Deliver()
    {
        _delivering = true;
        try
        {
            // Only a handler can change what any collider's components take: the epoch is asked again after each.
            int epoch = ReceiversEpoch();
            for (int i = 0; i < _eventCount; i++) Deliver(_events[i], ref epoch);
            // Then every pair touching now, in the order it was met.
            for (int i = 0; i < Pairs.CurrentCount; i++)
            {
                int slot = Pairs.CurrentSlot(i);
                Deliver(new ContactEvent(KindNow(ref Pairs.Record(slot)), slot), ref epoch);
            }
        }
        finally
        {
            _delivering = false;
            _eventCount = 0;
            // Ended pairs give their slots back (cleared, so they keep no destroyed object alive).
            for (int i = 0; i < _endedCount; i++) Pairs.Release(_ended[i]);
            _endedCount = 0;
            Pairs.EndStep();
        }
    }

    private void Deliver(in ContactEvent e, ref int epoch)
    {
        int bit = CallbackReceivers.Bit(e.Kind);
        // A handler of A may add components or rigidbodies, so B's kinds are asked for after A's delivery.
        if ((KindsOf(e.Slot, sideA: true, epoch) & bit) != 0)
        {
            DeliverSide(e, sideA: true);
            epoch = ReceiversEpoch();
        }
        if ((KindsOf(e.Slot, sideA: false, epoch) & bit) != 0)
        {
            DeliverSide(e, sideA: false);
            epoch = ReceiversEpoch();
        }
    }

    /// <summary>
    /// The kinds of callback one side's components take. Most sides of a crowded step take none of the kind at hand
    /// (a pile of enemies in the avatar's trigger listen for enters alone); the pair keeps both sides' kinds while no
    /// component or rigidbody came or went, so those sides are passed over without reading either collider.
    /// </summary>
    private int KindsOf(int slot, bool sideA, int epoch)
    {
        ref var pair = ref Pairs.Record(slot);
        if (pair.KindsEpoch != epoch)
        {
            pair.KindsA = (byte)KindsFor(pair.A!);
            pair.KindsB = (byte)KindsFor(pair.B!);
            pair.KindsEpoch = epoch;
        }
        return sideA ? pair.KindsA : pair.KindsB;
    }

    private int KindsFor(Collider2D collider) =>
        (collider.Receivers ??= new CallbackReceivers()).Kinds(collider, _host.TreeVersion);

    /// <summary>A new epoch whenever the host's tree changed or a collider was bound anew since the last one.</summary>
    private int ReceiversEpoch()
    {
        int tree = _host.TreeVersion;
        if (tree != _epochTreeVersion || _bindingsChanged)
        {
            _epochTreeVersion = tree;
            _bindingsChanged = false;
            _receiversEpoch++;
        }
        return _receiversEpoch;
    }

    private void DeliverSide(in ContactEvent e, bool sideA)
    {
        ref var pair = ref Pairs.Record(e.Slot);
        var (self, other) = sideA ? (pair.A!, pair.B!) : (pair.B!, pair.A!);
        var receivers = self.Receivers!.For(self, _host.TreeVersion, e.Kind);
        if (self.IsGone || other.IsGone) return;
        if (!e.IsExit && (!self.IsActiveAndEnabled || !other.IsActiveAndEnabled)) return;
        Collision2D collision = default;
        bool built = false;
        foreach (var component in receivers)
        {
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                // Every receiver of the kind implements its interface (that is how it was found).
                switch (e.Kind)
                {
                    case ContactEventKind.CollisionEnter:
                        Unsafe.As<ICollisionEnter2D>(component).OnCollisionEnter2D(Built(ref collision, ref built, e, self, other, sideA));
                        break;
                    case ContactEventKind.CollisionStay:
                        Unsafe.As<ICollisionStay2D>(component).OnCollisionStay2D(Built(ref collision, ref built, e, self, other, sideA));
                        break;
                    case ContactEventKind.CollisionExit:
                        Unsafe.As<ICollisionExit2D>(component).OnCollisionExit2D(Built(ref collision, ref built, e, self, other, sideA));
                        break;
                    case ContactEventKind.TriggerEnter:
                        Unsafe.As<ITriggerEnter2D>(component).OnTriggerEnter2D(other);
                        break;
                    case ContactEventKind.TriggerStay:
                        Unsafe.As<ITriggerStay2D>(component).OnTriggerStay2D(other);
                        break;
                    case ContactEventKind.TriggerExit:
                        Unsafe.As<ITriggerExit2D>(component).OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{component.GetType().Name} on {component.GameObject.GetPath()} failed in {e.Kind}: {ex}");
                if (GameHost.ThrowOnComponentErrors) throw;
            }
        }
    }

    private Collision2D Built(ref Collision2D collision, ref bool built, in ContactEvent e, Collider2D self, Collider2D other, bool sideA)
    {
        if (!built) (collision, built) = (NewCollision(e, self, other, sideA), true);
        return collision;
    }

    /// <summary>The collision as the receiver sees it: its points copied out of the reused buffer, normals its way.</summary>
    private Collision2D NewCollision(in ContactEvent e, Collider2D self, Collider2D other, bool sideA)
    {
        ref var pair = ref Pairs.Record(e.Slot);
        if (e.IsExit || pair.PointCount == 0) return new Collision2D(self, other, ReadOnlySpan<ContactPoint2D>.Empty);
        Span<ContactPoint2D> contacts = stackalloc ContactPoint2D[Collision2D.MaxContacts];
        int count = Math.Min(pair.PointCount, Collision2D.MaxContacts);
        for (int i = 0; i < count; i++)
        {
            var p = _points[pair.PointStart + i];
            contacts[i] = sideA ? p : new ContactPoint2D(p.Point, -p.Normal);
        }
        return new Collision2D(self, other, contacts[..count]);
    }
}
