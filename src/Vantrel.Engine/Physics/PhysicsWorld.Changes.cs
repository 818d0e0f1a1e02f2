using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

// What changed since the last sync, so that a step or a query brings up to date only the bodies and fixtures it must.
public sealed partial class PhysicsWorld
{
    /// <summary>Objects with a body or a collider whose pose, shape, settings or layer changed since the last sync.</summary>
    private readonly List<Transform> _moved = new();
    /// <summary>Bodies and colliders below a parent, by parent: a parent's moves are not reported, so its stamp is checked.</summary>
    private readonly List<NestedGroup> _nested = new();
    private readonly Dictionary<Transform, NestedGroup> _nestedByParent = new();
    private readonly Stack<NestedGroup> _spareGroups = new();
    private readonly List<Collider2D> _toSync = new();
    /// <summary>An object changed parent or the layer table changed: the next sync visits everything.</summary>
    private bool _structureChanged = true;
    private int _layerTableVersion;
    private bool _writingBack;
    /// <summary>The last body moved to where game code put it whose new contacts are not searched for yet.</summary>
    private Body? _teleported;

    /// <summary>The bodies and colliders whose objects sit below one parent, and the parent's stamp when they were checked.</summary>
    internal sealed class NestedGroup
    {
        public Transform Parent = null!;
        /// <summary>0 until checked: a stamp is never 0 once the parent's world pose has been built.</summary>
        public int CheckedStamp;
        public readonly List<Rigidbody2D> Bodies = new();
        public readonly List<Collider2D> Colliders = new();
    }

    /// <summary>The pose, shape, settings or layer of an object with a body or a collider changed, or it is on its way out.</summary>
    internal void TransformMoved(Transform t)
    {
        if (_writingBack || t.PhysicsDirty) return;
        t.PhysicsDirty = true;
        _moved.Add(t);
    }

    /// <summary>An object with a body or a collider moved to another parent, or to none.</summary>
    internal void ParentChanged() => _structureChanged = true;

    /// <summary>
    /// A body or collider came: the next sync visits its object. Below a parent it joins the parent's group at once
    /// (until a full sync, which gathers the groups again anyway).
    /// </summary>
    private void Watch(Rigidbody2D rb)
    {
        rb.Transform.PhysicsWatcher = this;
        rb.ParentTransform = rb.Transform.Parent;
        if (_structureChanged) return;
        if (rb.ParentTransform is { } p) JoinGroup(rb, GroupOf(p));
        // The colliders that now belong to it (on its object and below, up to another body) move onto it.
        MarkColliders(rb.GameObject, rb);
    }

    private void Watch(Collider2D c)
    {
        c.Transform.PhysicsWatcher = this;
        if (_structureChanged) return;
        if (c.Transform.Parent is { } p) JoinGroup(c, GroupOf(p));
        MarkForRebind(c);
    }

    /// <summary>The collider's body may have changed: the next sync finds it again.</summary>
    private void MarkForRebind(Collider2D c)
    {
        if (c.WorldIndex < 0 || c.IsGone) return;
        c.RebindPending = true;
        ReportChanged(c.Transform);
    }

    private void MarkColliders(GameObject o, Rigidbody2D rb)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Rigidbody2D other && other != rb && other.Body != null && other.World == this) return;
            if (components[i] is Collider2D { World: var w } c && w == this) MarkForRebind(c);
        }
        foreach (var child in o.Children) MarkColliders(child, rb);
    }

    /// <summary>Reports a change of the object even while poses are written back (a body or collider came or went).</summary>
    private void ReportChanged(Transform t)
    {
        if (t.PhysicsDirty) return;
        t.PhysicsDirty = true;
        _moved.Add(t);
    }

    private static void JoinGroup(Rigidbody2D rb, NestedGroup g)
    {
        rb.Group = g;
        g.Bodies.Add(rb);
    }

    private static void JoinGroup(Collider2D c, NestedGroup g)
    {
        c.Group = g;
        g.Colliders.Add(c);
    }

    private static void LeaveGroup(Rigidbody2D rb)
    {
        rb.Group?.Bodies.Remove(rb);
        rb.Group = null;
    }

    private static void LeaveGroup(Collider2D c)
    {
        c.Group?.Colliders.Remove(c);
        c.Group = null;
    }

    /// <summary>Before a step: the full sync after a change of structure or of the layer table, the reported changes otherwise.</summary>
    private void SyncForStep()
    {
        if (Layers.Version != _layerTableVersion)
        {
            // Which layers touch changed: every fixture takes its filter again.
            _layerTableVersion = Layers.Version;
            _structureChanged = true;
        }
        if (!_structureChanged) DropLeaving();
        if (_structureChanged) Sync();
        else SyncChanged();
    }

    /// <summary>Bodies and colliders of objects on their way out leave the world before it steps.</summary>
    private void DropLeaving()
    {
        // By index: a body leaving reports its other colliders, which may add to the list.
        for (int m = 0; m < _moved.Count; m++)
        {
            var o = _moved[m].GameObject;
            if (!o.IsDestroyed && !o.DestroyPending) continue;
            var components = o.Components;
            for (int i = components.Count - 1; i >= 0; i--)
            {
                if (components[i] is Rigidbody2D { Body: not null } rb && rb.World == this) Unregister(rb);
                else if (components[i] is Collider2D { WorldIndex: >= 0 } c && c.World == this) Unregister(c);
            }
        }
    }

    /// <summary>After a full sync: nothing is pending, and the nested bodies and colliders are known again.</summary>
    private void SyncedAll()
    {
        FindContactsOfTeleports();
        ForgetMoves();
        // Which bodies and colliders sit below a parent changes only with the structure.
        if (!_structureChanged) return;
        foreach (var g in _nested)
        {
            g.Bodies.Clear();
            g.Colliders.Clear();
            _spareGroups.Push(g);
        }
        _nested.Clear();
        _nestedByParent.Clear();
        foreach (var rb in _rigidbodies)
        {
            rb.ParentTransform = rb.Transform.Parent;
            rb.Group = null;
            if (rb.ParentTransform is { } p) JoinGroup(rb, GroupOf(p));
        }
        foreach (var c in _colliders)
        {
            c.Group = null;
            if (c.Transform.Parent is { } p) JoinGroup(c, GroupOf(p));
        }
        _structureChanged = false;
    }

    private NestedGroup GroupOf(Transform parent)
    {
        if (_nestedByParent.TryGetValue(parent, out var group)) return group;
        group = _spareGroups.Count > 0 ? _spareGroups.Pop() : new NestedGroup();
        group.Parent = parent;
        group.CheckedStamp = 0;
        _nestedByParent.Add(parent, group);
        _nested.Add(group);
        return group;
    }

    private void ForgetMoves()
    {
        foreach (var t in _moved) t.PhysicsDirty = false;
        _moved.Clear();
    }

    /// <summary>
    /// Before a query: the same work a full sync would do for the objects that changed, and nothing for the rest.
    /// Objects on their way out are left for the next step; a query does not report them anyway.
    /// </summary>
    private void SyncForQuery()
    {
        if (_structureChanged) Sync();
        else SyncChanged();
    }

    /// <summary>The objects reported changed, and those below a parent whose world pose changed.</summary>
    private void SyncChanged()
    {
        if (_moved.Count == 0 && _nested.Count == 0) return;
        foreach (var t in _moved)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D { Body: not null } rb && rb.World == this && !IsGone(rb)) SyncBody(rb);
                else if (components[i] is Collider2D { WorldIndex: >= 0 } c && c.World == this && !c.IsGone) _toSync.Add(c);
            }
        }
        foreach (var g in _nested)
        {
            // The members compare the stamp themselves; an unchanged parent spares visiting each of them.
            int stamp = g.Parent.WorldStamp;
            if (stamp == g.CheckedStamp) continue;
            g.CheckedStamp = stamp;
            foreach (var rb in g.Bodies) if (rb.Body != null && !IsGone(rb) && !rb.Transform.PhysicsDirty) SyncBody(rb);
            foreach (var c in g.Colliders) if (c.WorldIndex >= 0 && !c.IsGone && !c.Transform.PhysicsDirty) _toSync.Add(c);
        }
        // In registration order, as a full sync builds new fixtures.
        if (_toSync.Count > 1) _toSync.Sort(WorldOrder.Instance);
        foreach (var c in _toSync) SyncCollider(c);
        _toSync.Clear();
        FindContactsOfTeleports();
        ForgetMoves();
    }

    private static bool IsGone(Rigidbody2D rb) => rb.IsDestroyed || rb.GameObject.IsDestroyed || rb.GameObject.DestroyPending;

    private sealed class WorldOrder : IComparer<Collider2D>
    {
        public static readonly WorldOrder Instance = new();
        public int Compare(Collider2D? a, Collider2D? b) => a!.WorldIndex.CompareTo(b!.WorldIndex);
    }
}
