using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Vantrel.Engine;

/// <summary>
/// Keeps the library's contact list walking forward through memory. The library recycles ended contacts through a
/// pool, so after a long crowded battle the objects of its contact list lie all over the heap in no order, and each
/// of its walks over the list (updating, solving, the time-of-impact search, our own gathering) waits on memory at
/// every contact: a world that had lived so long stepped about a fifth slower than a fresh copy of it. Once as many
/// contacts have been made as the list holds, the contacts' contents (with those of their two graph edges) are
/// dealt out again among the same objects so that the list runs in address order. Only objects whose shapes are of
/// the same two kinds trade contents, as the library fixes an object's collision routine when it hands it out.
/// Nothing the library computes changes: every contact keeps its place in the list and in its bodies' edge lists,
/// with all its state; only which object holds it changes. The buffers are kept, so it allocates nothing once grown.
/// </summary>
internal sealed class ContactOrder
{
    private const int ShapeKinds = 4;
    private const long AddressBits = (1L << 52) - 1;

    private readonly World _world;
    private Contact[] _list = new Contact[256];
    private State[] _states = new State[256];
    private long[] _keys = new long[256];
    private Contact[] _holders = new Contact[256];
    private Contact[] _byAddress = new Contact[256];
    private readonly int[] _groupStart = new int[ShapeKinds * ShapeKinds + 1];
    private readonly int[] _groupNext = new int[ShapeKinds * ShapeKinds];
    private readonly Dictionary<ContactEdge, ContactEdge> _edges = new(ReferenceEqualityComparer.Instance);
    private int _madeSinceOrdered;

    public ContactOrder(World world) => _world = world;

    /// <summary>Counts a contact the library has just made.</summary>
    public void Made() => _madeSinceOrdered++;

    /// <summary>Orders the list again once as many contacts have been made since the last time as it holds.</summary>
    public void OrderIfWorn()
    {
        int count = _world.ContactManager.ContactCount;
        if (count < 2 || _madeSinceOrdered < count) return;
        Order();
    }

    /// <summary>Deals the contacts out so that the list runs in address order within each pair of shape kinds.</summary>
    internal void Order()
    {
        _madeSinceOrdered = 0;
        int n = Gather();
        if (n < 2) return;
        AssignHolders(n);
        MapEdges(n);
        var head = _world.ContactManager.ContactList;
        for (int i = 0; i < n; i++) Write(i, n, head);
        SetNext(head, _holders[0]);
        SetPrev(head, _holders[n - 1]);
        foreach (var body in _world.BodyList)
            if (body.ContactList is { } edge) SetContactList(body, _edges[edge]);
        _edges.Clear();
        Array.Clear(_list, 0, n);
        Array.Clear(_holders, 0, n);
        Array.Clear(_byAddress, 0, n);
        Array.Clear(_states, 0, n);
    }

    /// <summary>Every contact in list order, with a copy of its state.</summary>
    private int Gather()
    {
        var head = _world.ContactManager.ContactList;
        int n = _world.ContactManager.ContactCount;
        if (_list.Length < n)
        {
            int size = Math.Max(n, _list.Length * 2);
            Array.Resize(ref _list, size);
            Array.Resize(ref _states, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _holders, size);
            Array.Resize(ref _byAddress, size);
        }
        int i = 0;
        for (var c = head.Next; c != head && i < n; c = c.Next, i++)
        {
            _list[i] = c;
            _states[i] = State.Of(c);
        }
        return i;
    }

    /// <summary>
    /// The object that will hold the i-th contact: within each pair of shape kinds, the group's objects by address
    /// take the group's contacts in list order.
    /// </summary>
    private void AssignHolders(int n)
    {
        Array.Clear(_groupStart);
        for (int i = 0; i < n; i++)
        {
            int group = GroupOf(_list[i]);
            _groupStart[group + 1]++;
            var c = _list[i];
            _keys[i] = ((long)group << 52) | (Unsafe.As<Contact, nint>(ref c) & AddressBits);
            _byAddress[i] = c;
        }
        for (int g = 1; g < _groupStart.Length; g++) _groupStart[g] += _groupStart[g - 1];
        // Group by group in address order (an object moved by the collector meanwhile only lands a little out of order).
        Array.Sort(_keys, _byAddress, 0, n);
        Array.Copy(_groupStart, _groupNext, _groupNext.Length);
        for (int i = 0; i < n; i++) _holders[i] = _byAddress[_groupNext[GroupOf(_list[i])]++];
    }

    /// <summary>Where each edge's contents go: the edge on the same side of the contact's new holder.</summary>
    private void MapEdges(int n)
    {
        for (int i = 0; i < n; i++)
        {
            _edges[NodeA(_list[i])] = NodeA(_holders[i]);
            _edges[NodeB(_list[i])] = NodeB(_holders[i]);
        }
    }

    private void Write(int i, int n, Contact head)
    {
        var holder = _holders[i];
        ref var s = ref _states[i];
        s.WriteTo(holder);
        SetPrev(holder, i == 0 ? head : _holders[i - 1]);
        SetNext(holder, i == n - 1 ? head : _holders[i + 1]);
        WriteEdge(NodeA(holder), holder, s.A);
        WriteEdge(NodeB(holder), holder, s.B);
    }

    private void WriteEdge(ContactEdge edge, Contact holder, in EdgeState from)
    {
        SetEdgeContact(edge, holder);
        SetEdgeOther(edge, from.Other);
        SetEdgePrev(edge, from.Prev == null ? null : _edges[from.Prev]);
        SetEdgeNext(edge, from.Next == null ? null : _edges[from.Next]);
    }

    private static int GroupOf(Contact c)
    {
        int a = (int)c.FixtureA.Shape.ShapeType, b = (int)c.FixtureB.Shape.ShapeType;
        return a < b ? a * ShapeKinds + b : b * ShapeKinds + a;
    }

    private struct EdgeState
    {
        public Body Other;
        public ContactEdge? Prev, Next;

        public static EdgeState Of(ContactEdge e) => new() { Other = e.Other, Prev = e.Prev, Next = e.Next };
    }

    /// <summary>All a contact holds but its list links and its collision routine.</summary>
    private struct State
    {
        public Fixture FixtureA, FixtureB;
        public int ChildIndexA, ChildIndexB, ToiCount;
        public float Friction, Restitution, TangentSpeed, Toi;
        public bool Enabled, IsTouching, IslandFlag, ToiFlag, FilterFlag;
        public nkast.Aether.Physics2D.Collision.Manifold Manifold;
        public EdgeState A, B;

        public static State Of(Contact c) => new()
        {
            FixtureA = c.FixtureA,
            FixtureB = c.FixtureB,
            ChildIndexA = c.ChildIndexA,
            ChildIndexB = c.ChildIndexB,
            ToiCount = ToiCountOf(c),
            Friction = c.Friction,
            Restitution = c.Restitution,
            TangentSpeed = c.TangentSpeed,
            Toi = ToiOf(c),
            Enabled = c.Enabled,
            IsTouching = c.IsTouching,
            IslandFlag = GetIslandFlag(c),
            ToiFlag = GetToiFlag(c),
            FilterFlag = GetFilterFlag(c),
            Manifold = c.Manifold,
            A = EdgeState.Of(NodeA(c)),
            B = EdgeState.Of(NodeB(c)),
        };

        public readonly void WriteTo(Contact c)
        {
            SetFixtureA(c, FixtureA);
            SetFixtureB(c, FixtureB);
            SetChildIndexA(c, ChildIndexA);
            SetChildIndexB(c, ChildIndexB);
            ToiCountOf(c) = ToiCount;
            c.Friction = Friction;
            c.Restitution = Restitution;
            c.TangentSpeed = TangentSpeed;
            ToiOf(c) = Toi;
            c.Enabled = Enabled;
            c.IsTouching = IsTouching;
            SetIslandFlag(c, IslandFlag);
            SetToiFlag(c, ToiFlag);
            SetFilterFlag(c, FilterFlag);
            c.Manifold = Manifold;
        }
    }

    // The library's own members for what it keeps to itself.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeA")] private static extern ref ContactEdge NodeA(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeB")] private static extern ref ContactEdge NodeB(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")] private static extern ref int ToiCountOf(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")] private static extern ref float ToiOf(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_FixtureA")] private static extern void SetFixtureA(Contact c, Fixture f);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_FixtureB")] private static extern void SetFixtureB(Contact c, Fixture f);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_ChildIndexA")] private static extern void SetChildIndexA(Contact c, int i);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_ChildIndexB")] private static extern void SetChildIndexB(Contact c, int i);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")] private static extern bool GetIslandFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")] private static extern void SetIslandFlag(Contact c, bool v);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")] private static extern bool GetToiFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")] private static extern void SetToiFlag(Contact c, bool v);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_FilterFlag")] private static extern bool GetFilterFlag(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_FilterFlag")] private static extern void SetFilterFlag(Contact c, bool v);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")] private static extern void SetNext(Contact c, Contact next);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")] private static extern void SetPrev(Contact c, Contact prev);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Contact")] private static extern void SetEdgeContact(ContactEdge e, Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Other")] private static extern void SetEdgeOther(ContactEdge e, Body b);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")] private static extern void SetEdgeNext(ContactEdge e, ContactEdge? next);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Prev")] private static extern void SetEdgePrev(ContactEdge e, ContactEdge? prev);
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_ContactList")] private static extern void SetContactList(Body b, ContactEdge edge);
}
