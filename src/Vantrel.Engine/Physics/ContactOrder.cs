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
/// contacts have been made as the list holds, the contacts' contents are dealt out again among the same objects so
/// that the list runs in address order. Only objects whose shapes are of the same two kinds trade contents, as the
/// library fixes an object's collision routine when it hands it out. A contact takes its two graph edges along (the
/// edges stay where they are in their bodies' edge lists and are only told their new contact). Nothing the library
/// computes changes: every contact keeps its place in the list and all its state; only which object holds it
/// changes. The buffers are kept, so it allocates nothing once grown.
/// </summary>
internal sealed class ContactOrder
{
    private const int ShapeKinds = 4;
    private const long AddressBits = (1L << 52) - 1;

    private readonly World _world;
    private Contact[] _list = new Contact[256];
    private State[] _states = new State[256];
    private int[] _groups = new int[256];
    private long[] _keys = new long[256];
    private Contact[] _byAddress = new Contact[256];
    private Contact[] _holders = new Contact[256];
    private readonly int[] _groupNext = new int[ShapeKinds * ShapeKinds + 1];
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
    // Called now and then, each time over thousands of contacts: compiled fully at once rather than in tiers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Order()
    {
        _madeSinceOrdered = 0;
        int n = Gather();
        if (n < 2) return;
        AssignHolders(n);
        var head = _world.ContactManager.ContactList;
        for (int i = 0; i < n; i++)
        {
            var holder = _holders[i];
            _states[i].WriteTo(holder);
            SetPrev(holder, i == 0 ? head : _holders[i - 1]);
            SetNext(holder, i == n - 1 ? head : _holders[i + 1]);
        }
        SetNext(head, _holders[0]);
        SetPrev(head, _holders[n - 1]);
        Array.Clear(_list, 0, n);
        Array.Clear(_states, 0, n);
        Array.Clear(_byAddress, 0, n);
        Array.Clear(_holders, 0, n);
    }

    /// <summary>Every contact in list order, with a copy of its state and the pair of shape kinds it joins.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Gather()
    {
        var head = _world.ContactManager.ContactList;
        int n = _world.ContactManager.ContactCount;
        if (_list.Length < n)
        {
            int size = Math.Max(n, _list.Length * 2);
            Array.Resize(ref _list, size);
            Array.Resize(ref _states, size);
            Array.Resize(ref _groups, size);
            Array.Resize(ref _keys, size);
            Array.Resize(ref _byAddress, size);
            Array.Resize(ref _holders, size);
        }
        int i = 0;
        for (var c = head.Next; c != head && i < n; c = c.Next, i++)
        {
            _list[i] = c;
            _states[i] = State.Of(c);
            _groups[i] = GroupOf(c);
        }
        return i;
    }

    /// <summary>
    /// The object that will hold the i-th contact: within each pair of shape kinds, the group's objects by address
    /// take the group's contacts in list order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AssignHolders(int n)
    {
        Array.Clear(_groupNext);
        for (int i = 0; i < n; i++)
        {
            var c = _list[i];
            _groupNext[_groups[i] + 1]++;
            _keys[i] = ((long)_groups[i] << 52) | (Unsafe.As<Contact, nint>(ref c) & AddressBits);
            _byAddress[i] = c;
        }
        for (int g = 1; g < _groupNext.Length; g++) _groupNext[g] += _groupNext[g - 1];
        // Group by group in address order (an object moved by the collector meanwhile only lands a little out of order).
        Array.Sort(_keys, _byAddress, 0, n);
        for (int i = 0; i < n; i++) _holders[i] = _byAddress[_groupNext[_groups[i]]++];
    }

    private static int GroupOf(Contact c)
    {
        int a = (int)c.FixtureA.Shape.ShapeType, b = (int)c.FixtureB.Shape.ShapeType;
        return a < b ? a * ShapeKinds + b : b * ShapeKinds + a;
    }

    /// <summary>All a contact holds but its list links and its collision routine.</summary>
    private struct State
    {
        public Fixture FixtureA, FixtureB;
        public ContactEdge NodeA, NodeB;
        public int ChildIndexA, ChildIndexB, ToiCount;
        public float Friction, Restitution, TangentSpeed, Toi;
        public bool Enabled, IsTouching, IslandFlag, ToiFlag, FilterFlag;
        public nkast.Aether.Physics2D.Collision.Manifold Manifold;

        public static State Of(Contact c) => new()
        {
            FixtureA = c.FixtureA,
            FixtureB = c.FixtureB,
            NodeA = NodeAOf(c),
            NodeB = NodeBOf(c),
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
        };

        public readonly void WriteTo(Contact c)
        {
            SetFixtureA(c, FixtureA);
            SetFixtureB(c, FixtureB);
            NodeAOf(c) = NodeA;
            NodeBOf(c) = NodeB;
            SetEdgeContact(NodeA, c);
            SetEdgeContact(NodeB, c);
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
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeA")] private static extern ref ContactEdge NodeAOf(Contact c);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_nodeB")] private static extern ref ContactEdge NodeBOf(Contact c);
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
}
