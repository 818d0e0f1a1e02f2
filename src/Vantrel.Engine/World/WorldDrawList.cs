using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The world's sprites in drawing order: higher sorting order later, within an order larger z first (smaller z
/// in front), then the order of the tree. The list is gathered from the tree only when the tree changes; on
/// other frames the sort keys are refreshed and the list re-ordered by insertion, which costs one pass when
/// nothing moved in depth and gives the same order as a full sort. The same pass keeps each sprite's world matrix,
/// so drawing reads it without walking the parents again.
/// </summary>
internal sealed class WorldDrawList
{
    internal struct Entry
    {
        public SpriteRenderer Renderer;
        public Transform Transform;
        /// <summary>The sprite's world matrix as of the last <see cref="Update"/>.</summary>
        public Matrix3x2 World;
        public int TreeIndex;
        public int SortingOrder;
        public float Z;
    }

    private Entry[] _entries = new Entry[64];
    private int _count;
    private int _version = -1;
    private GameHost? _host;
    private bool _gathered;

    public int Count => _count;

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, _count);

    /// <summary>Brings the list up to date with the tree and the sprites' depths.</summary>
    public void Update(GameHost host)
    {
        if (_version != host.TreeVersion || !ReferenceEquals(_host, host))
        {
            _host = host;
            _version = host.TreeVersion;
            _count = 0;
            _gathered = true;
            foreach (var root in host.SceneRoots) Collect(root);
            foreach (var root in host.PersistentRoots) Collect(root);
        }
        bool sorted = true;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            e.SortingOrder = e.Renderer.SortingOrder;
            e.Transform.GetWorldPose(out e.World, out e.Z);
            if (i > 0 && Compare(_entries[i - 1], e) > 0) sorted = false;
        }
        if (!sorted) Sort();
        _gathered = false;
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetComponent<Canvas>() != null) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is SpriteRenderer { Enabled: true } r && !r.IsDestroyed) Add(r);
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private void Add(SpriteRenderer r)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count] = new Entry { Renderer = r, Transform = r.Transform, TreeIndex = _count };
        _count++;
    }

    private void Sort()
    {
        // A list gathered anew starts in tree order and may be far from sorted: sort it whole. Otherwise only a
        // few sprites changed depth since the last frame, which insertion handles in a near-linear pass.
        if (_gathered)
        {
            Array.Sort(_entries, 0, _count, EntryComparer.Instance);
            return;
        }
        for (int i = 1; i < _count; i++)
        {
            var e = _entries[i];
            int j = i - 1;
            while (j >= 0 && Compare(_entries[j], e) > 0)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
    }

    internal static int Compare(in Entry a, in Entry b)
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = b.Z.CompareTo(a.Z);
        return c != 0 ? c : a.TreeIndex.CompareTo(b.TreeIndex);
    }

    private sealed class EntryComparer : IComparer<Entry>
    {
        public static readonly EntryComparer Instance = new();
        public int Compare(Entry a, Entry b) => WorldDrawList.Compare(a, b);
    }
}
