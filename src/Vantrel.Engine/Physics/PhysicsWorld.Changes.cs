using nkast.Aether.Physics2D.Dynamics;

namespace Vantrel.Engine;

// What changed since the last sync, so that a query brings up to date only the bodies and fixtures it must.
public sealed partial class PhysicsWorld
{
    /// <summary>Top-level objects with a body or a collider whose pose or shape changed since the last sync.</summary>
    private readonly List<Transform> _moved = new();
    /// <summary>Bodies and colliders below a parent: the parent's moves are not reported, so queries check them.</summary>
    private readonly List<Rigidbody2D> _nestedBodies = new();
    private readonly List<Collider2D> _nestedColliders = new();
    private readonly List<Collider2D> _toSync = new();
    /// <summary>A body or collider came, went or changed parent: the next query syncs everything.</summary>
    private bool _structureChanged = true;
    private bool _writingBack;
    /// <summary>The last body moved to where game code put it whose new contacts are not searched for yet.</summary>
    private Body? _teleported;

    /// <summary>The pose or shape of an object with a body or a collider changed.</summary>
    internal void TransformMoved(Transform t)
    {
        if (_writingBack || t.PhysicsDirty) return;
        t.PhysicsDirty = true;
        _moved.Add(t);
    }

    /// <summary>An object with a body or a collider moved to another parent, or to none.</summary>
    internal void ParentChanged() => _structureChanged = true;

    private void Watch(Component c)
    {
        c.Transform.PhysicsWatcher = this;
        _structureChanged = true;
    }

    /// <summary>After a full sync: nothing is pending, and the nested bodies and colliders are known again.</summary>
    private void SyncedAll()
    {
        FindContactsOfTeleports();
        ForgetMoves();
        // Which bodies and colliders sit below a parent changes only with the structure.
        if (!_structureChanged) return;
        _nestedBodies.Clear();
        foreach (var rb in _rigidbodies) if (rb.GameObject.Parent != null) _nestedBodies.Add(rb);
        _nestedColliders.Clear();
        foreach (var c in _colliders) if (c.GameObject.Parent != null) _nestedColliders.Add(c);
        _structureChanged = false;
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
        if (_structureChanged) { Sync(0, stepping: false); return; }
        if (_moved.Count == 0 && _nestedBodies.Count == 0 && _nestedColliders.Count == 0) return;
        foreach (var t in _moved)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody2D { Body: not null } rb && rb.World == this && !IsGone(rb)) SyncBody(rb);
                else if (components[i] is Collider2D { WorldIndex: >= 0 } c && c.World == this && !c.IsGone) _toSync.Add(c);
            }
        }
        foreach (var rb in _nestedBodies) if (!IsGone(rb)) SyncBody(rb);
        foreach (var c in _nestedColliders) if (!c.IsGone && !c.Transform.PhysicsDirty) _toSync.Add(c);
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
