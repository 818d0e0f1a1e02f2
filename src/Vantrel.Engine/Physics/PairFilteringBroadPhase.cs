using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

/// <summary>
/// The library's dynamic-tree broad phase, with one change: a candidate pair that the contact manager would turn
/// away at once (two fixtures of one body, two bodies of which neither is dynamic, layers that do not touch) is
/// dropped when the tree finds it instead of being buffered, sorted and handed over. Colliders without a body are
/// static bodies that game code moves; a pile of them on one spot (enemies sent back that chase the avatar) made
/// every moved one of them pair with all the others, tens of thousands of pairs a step that all came to nothing.
/// A moved proxy of a body that is not dynamic, which can only pair with dynamic ones, looks for them in a second
/// tree that holds the dynamic proxies alone (each in a box that holds its box in the main tree, which then decides).
/// That tree is built only once many such proxies move in one step (a pile of chasers): until then they look in the
/// main tree, so a world whose moving bodies are dynamic (walls added once, an avatar moved alone) never pays for
/// keeping every dynamic proxy's box in a second tree as well.
/// The main tree, its fat boxes and the order of the pairs handed over are the library's, so the world makes the
/// same contacts in the same order and queries find the same fixtures in the same order.
/// </summary>
internal sealed class PairFilteringBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    /// <summary>The dynamic proxies again, by the main tree's proxy id: where a moved static one finds its partners.</summary>
    private readonly DynamicTree<int> _dynamicTree = new();
    private readonly BroadPhaseQueryCallback _dynamicQueryCallback;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    private ProxyPair[] _pairBuffer = new ProxyPair[16];
    private int _pairCount;
    private int _queryProxyId;
    private Fixture? _queryFixture;
    private bool _queryIsDynamic;
    /// <summary>
    /// By proxy: its leaf in the dynamic tree while its body is dynamic (-2 until that tree is built), otherwise -1, so the many pairs of two
    /// bodies that are not are dropped without reading either fixture. Noted when the proxy is given its fixture
    /// and again whenever it is touched, which the library does to every proxy of a body whose type changes.
    /// </summary>
    private int[] _dynamicLeaf = Array.Empty<int>();
    /// <summary>In <see cref="_dynamicLeaf"/>: dynamic, not yet in the dynamic tree (which has not been built).</summary>
    private const int DynamicOutsideTree = -2;
    private bool _dynamicTreeBuilt;
    /// <summary>Proxies of bodies that are not dynamic moved to a new fat box since the last pair update.</summary>
    private int _staticMoves;
    private const int StaticMovesForDynamicTree = 32;

    public PairFilteringBroadPhase()
    {
        _queryCallback = QueryCallback;
        _dynamicQueryCallback = DynamicQueryCallback;
    }

    public int ProxyCount { get; private set; }

    /// <summary>The main tree (the benchmarks read its height and area ratio).</summary>
    internal DynamicTree<FixtureProxy> Tree => _tree;

    public int AddProxy(ref AABB aabb)
    {
        int proxyId = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
        ProxyCount--;
        NoteDynamic(proxyId, false);
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement)
    {
        if (!_tree.MoveProxy(proxyId, ref aabb, displacement)) return;
        BufferMove(proxyId);
        if (!IsDynamic(proxyId))
        {
            _staticMoves++;
            return;
        }
        // The main tree gave the proxy a new fat box: the dynamic tree's box must still hold it (once it is built).
        int leaf = _dynamicLeaf[proxyId];
        if (leaf < 0) return;
        var fat = _tree.GetFatAABB(proxyId);
        if (_dynamicTree.GetFatAABB(leaf).Contains(ref fat)) return;
        var roomy = Roomy(fat);
        _dynamicTree.MoveProxy(leaf, ref roomy, Vector2.Zero);
    }

    /// <summary>
    /// A fat box with room to spare, as the dynamic tree keeps it. Given only the main tree's fat box, that tree
    /// would take a new box at every move of the main one (the new fat box is never inside the old one plus the
    /// library's margin): each move of a dynamic proxy then cost two reinsertions. The spare room only lets its
    /// queries find a few more candidates, which the main tree's boxes then turn away.
    /// </summary>
    private static AABB Roomy(AABB fat)
    {
        var slack = new Vector2(DynamicTreeSlack);
        return new AABB(fat.LowerBound - slack, fat.UpperBound + slack);
    }

    /// <summary>Spare room around a proxy's box in the dynamic tree: several of a chasing enemy's moves.</summary>
    private const float DynamicTreeSlack = 0.5f;

    public void TouchProxy(int proxyId)
    {
        NoteBodyType(proxyId, _tree.GetUserData(proxyId).Fixture);
        BufferMove(proxyId);
    }

    private void NoteBodyType(int proxyId, Fixture? fixture) => NoteDynamic(proxyId, fixture?.Body?.BodyType == BodyType.Dynamic);

    private void NoteDynamic(int proxyId, bool dynamic)
    {
        if (proxyId >= _dynamicLeaf.Length)
        {
            int old = _dynamicLeaf.Length;
            Array.Resize(ref _dynamicLeaf, Math.Max(proxyId + 1, old * 2));
            Array.Fill(_dynamicLeaf, -1, old, _dynamicLeaf.Length - old);
        }
        int leaf = _dynamicLeaf[proxyId];
        if (dynamic == (leaf != NullProxy)) return;
        if (dynamic)
        {
            if (_dynamicTreeBuilt) AddToDynamicTree(proxyId);
            else _dynamicLeaf[proxyId] = DynamicOutsideTree;
        }
        else
        {
            if (leaf >= 0) _dynamicTree.RemoveProxy(leaf);
            _dynamicLeaf[proxyId] = NullProxy;
        }
    }

    private void AddToDynamicTree(int proxyId)
    {
        var fat = Roomy(_tree.GetFatAABB(proxyId));
        int leaf = _dynamicTree.AddProxy(ref fat);
        _dynamicTree.SetUserData(leaf, proxyId);
        _dynamicLeaf[proxyId] = leaf;
    }

    private void BuildDynamicTree()
    {
        _dynamicTreeBuilt = true;
        for (int proxyId = 0; proxyId < _dynamicLeaf.Length; proxyId++)
            if (_dynamicLeaf[proxyId] == DynamicOutsideTree) AddToDynamicTree(proxyId);
    }

    private bool IsDynamic(int proxyId) => proxyId < _dynamicLeaf.Length && _dynamicLeaf[proxyId] != NullProxy;

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        _tree.SetUserData(proxyId, proxy);
        NoteBodyType(proxyId, proxy.Fixture);
    }

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        if (!_dynamicTreeBuilt && _staticMoves >= StaticMovesForDynamicTree) BuildDynamicTree();
        _staticMoves = 0;
        for (int j = 0; j < _moveCount; j++)
        {
            _queryProxyId = _moveBuffer[j];
            if (_queryProxyId == NullProxy) continue;
            _queryFixture = _tree.GetUserData(_queryProxyId).Fixture;
            _queryIsDynamic = IsDynamic(_queryProxyId);
            // The fat box, so that a pair that may touch later is not missed.
            var fatAABB = _tree.GetFatAABB(_queryProxyId);
            if (_queryIsDynamic || !_dynamicTreeBuilt) _tree.Query(_queryCallback, ref fatAABB);
            else _dynamicTree.Query(_dynamicQueryCallback, ref fatAABB);
        }
        _moveCount = 0;
        _queryFixture = null;
        // Sorted to expose the duplicates (a pair of two moved proxies is found from both), then handed over once each.
        Array.Sort(_pairBuffer, 0, _pairCount);
        int i = 0;
        while (i < _pairCount)
        {
            var primary = _pairBuffer[i++];
            callback(primary.ProxyIdA, primary.ProxyIdB);
            while (i < _pairCount && _pairBuffer[i].ProxyIdA == primary.ProxyIdA && _pairBuffer[i].ProxyIdB == primary.ProxyIdB) i++;
        }
    }

    private bool QueryCallback(int proxyId)
    {
        if (proxyId != _queryProxyId && MayCollide(_queryFixture!, _tree.GetUserData(proxyId).Fixture)) AddPair(proxyId);
        return true;
    }

    // A dynamic proxy whose box in the dynamic tree meets the moved one's: a candidate if the main tree's boxes meet.
    private bool DynamicQueryCallback(int leaf)
    {
        int proxyId = _dynamicTree.GetUserData(leaf);
        if (_tree.TestFatAABBOverlap(_queryProxyId, proxyId) && MayCollide(_queryFixture!, _tree.GetUserData(proxyId).Fixture)) AddPair(proxyId);
        return true;
    }

    private void AddPair(int proxyId)
    {
        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        _pairBuffer[_pairCount++] = new ProxyPair(Math.Min(proxyId, _queryProxyId), Math.Max(proxyId, _queryProxyId));
    }

    /// <summary>
    /// False only where the contact manager turns the pair away without looking further: the same body, no dynamic
    /// body among the two, or the fixtures' groups and layers keeping them apart (the library's default filter).
    /// </summary>
    internal static bool MayCollide(Fixture a, Fixture b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB) return false;
        if (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic) return false;
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != Category.None && (a.CollisionCategories & b.CollidesWith) != Category.None;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(Vector2 newOrigin)
    {
        _tree.ShiftOrigin(newOrigin);
        _dynamicTree.ShiftOrigin(newOrigin);
    }

    /// <summary>Two proxies, the lower id first; ordered as the library orders its pairs (by the higher id, then the lower).</summary>
    private readonly record struct ProxyPair(int ProxyIdA, int ProxyIdB) : IComparable<ProxyPair>
    {
        public int CompareTo(ProxyPair other)
        {
            int byB = ProxyIdB.CompareTo(other.ProxyIdB);
            return byB != 0 ? byB : ProxyIdA.CompareTo(other.ProxyIdA);
        }
    }
}
