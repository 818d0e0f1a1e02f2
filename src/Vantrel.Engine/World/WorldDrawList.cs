using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// The world's sprites in drawing order: higher sorting order later, within an order larger z first (smaller z
/// in front), then the order of the tree. The list is gathered only when the tree changes, from the sprite lists
/// the objects keep for their subtrees (only those above what changed are gathered again), and then
/// ordered starting from the last frame's order; on other frames the sort keys are refreshed and the list
/// re-ordered by insertion. Either costs about one pass when few sprites came, went or moved in depth, and gives
/// the same order as a full sort. The same pass keeps each sprite's world matrix and what drawing needs of its
/// renderer, so drawing reads the list alone, without walking the parents or visiting the renderers again.
/// That pass visits the sprites in the order of the tree, which is about the order their objects were made and
/// lie in memory: in drawing order the visits would jump about the heap, and with many sprites each jump is a
/// cache miss.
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
        // The renderer's drawing values as of the last update.
        public Texture? Texture;
        public Color Color;
        public Vector2 Size;
        public Vector2 Pivot;
        public bool FlipX, FlipY, Grey;

        public void Refresh()
        {
            var r = Renderer;
            SortingOrder = r.SortingOrder;
            Transform.GetWorldPose(out World, out Z);
            Texture = r.Sprite?.Texture;
            Color = r.Color;
            Size = r.WorldSize;
            Pivot = r.Pivot;
            FlipX = r.FlipX;
            FlipY = r.FlipY;
            Grey = r.Grey;
        }
    }

    // Each list marks the sprites it ordered with its own number, so a sprite's rank is only trusted by the list
    // that wrote it.
    private static int s_lists;
    private readonly int _id = Interlocked.Increment(ref s_lists);
    private Entry[] _entries = new Entry[64];
    private Entry[] _scratch = new Entry[64];
    private int[] _byRank = new int[64];
    // Where each sprite, by its place in the tree, sits in the list.
    private int[] _slotOfTree = new int[64];
    private readonly List<int> _fresh = new();
    private int _count;
    private int _version = -1;
    private GameHost? _host;

    public int Count => _count;

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, _count);

    /// <summary>Brings the list up to date with the tree and the sprites' depths.</summary>
    public void Update(GameHost host)
    {
        bool gathered = false;
        int previous = _count;
        if (_version != host.TreeVersion || !ReferenceEquals(_host, host))
        {
            _host = host;
            _version = host.TreeVersion;
            _count = 0;
            gathered = true;
            foreach (var root in host.SceneRoots) Collect(root);
            foreach (var root in host.PersistentRoots) Collect(root);
        }
        if (gathered)
            for (int i = 0; i < _count; i++) _slotOfTree[i] = i;
        for (int t = 0; t < _count; t++) _entries[_slotOfTree[t]].Refresh();
        bool sorted = true;
        for (int i = 1; i < _count && sorted; i++)
            if (Compare(_entries[i - 1], _entries[i]) > 0) sorted = false;
        if (!sorted)
        {
            if (gathered) Reorder(previous);
            else InsertionSort(_entries.AsSpan(0, _count));
        }
        // The slots and marks are last frame's while the same sprites kept their order, as they do while sprites
        // only move.
        if (sorted && !gathered) return;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            _slotOfTree[e.TreeIndex] = i;
            e.Renderer.DrawListId = _id;
            e.Renderer.DrawListRank = i;
        }
    }

    private void Collect(GameObject root)
    {
        if (!root.ActiveSelf || root.IsDestroyed || root.WorldSprites() is not { } sprites) return;
        foreach (var r in sprites) Add(r);
    }

    private void Add(SpriteRenderer r)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _slotOfTree, _count * 2);
        }
        _entries[_count] = new Entry { Renderer = r, Transform = r.Transform, TreeIndex = _count };
        _count++;
    }

    /// <summary>
    /// Orders a list gathered anew, which is in tree order, from last frame's order: the sprites still there are
    /// laid out as they were drawn then and fixed up by insertion (only the few whose depth or place in the tree
    /// changed move), the new ones are sorted on their own, and the two runs are merged.
    /// </summary>
    private void Reorder(int previous)
    {
        if (_byRank.Length < previous) _byRank = new int[Math.Max(previous, _byRank.Length * 2)];
        if (_scratch.Length < _entries.Length) _scratch = new Entry[_entries.Length];
        var byRank = _byRank.AsSpan(0, previous);
        byRank.Fill(-1);
        _fresh.Clear();
        for (int i = 0; i < _count; i++)
        {
            var r = _entries[i].Renderer;
            // A copied sprite carries its original's mark: whichever of the two comes first keeps the rank.
            if (r.DrawListId == _id && (uint)r.DrawListRank < (uint)previous && byRank[r.DrawListRank] < 0) byRank[r.DrawListRank] = i;
            else _fresh.Add(i);
        }
        int kept = 0;
        foreach (int i in byRank)
            if (i >= 0) _scratch[kept++] = _entries[i];
        int added = 0;
        foreach (int i in _fresh) _scratch[kept + added++] = _entries[i];
        var old = _scratch.AsSpan(0, kept);
        var fresh = _scratch.AsSpan(kept, added);
        InsertionSort(old);
        if (added > 1) fresh.Sort(EntryComparer.Instance);
        // Merge the two ordered runs back into the list; no two entries compare equal (tree indices differ).
        int a = 0, b = 0, n = 0;
        while (a < kept && b < added) _entries[n++] = Compare(old[a], fresh[b]) <= 0 ? old[a++] : fresh[b++];
        while (a < kept) _entries[n++] = old[a++];
        while (b < added) _entries[n++] = fresh[b++];
        Array.Clear(_scratch, 0, kept + added);
    }

    /// <summary>
    /// Insertion sort, one pass over a list already in order and a step for every place an entry moves. Past a
    /// budget of moves the list is far from sorted (a large reshuffle), and a full sort finishes it instead.
    /// </summary>
    private static void InsertionSort(Span<Entry> entries)
    {
        int budget = 8 * entries.Length + 64;
        for (int i = 1; i < entries.Length; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && Compare(entries[j], e) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
                if (--budget < 0)
                {
                    entries[j + 1] = e;
                    entries.Sort(EntryComparer.Instance);
                    return;
                }
            }
            entries[j + 1] = e;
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
