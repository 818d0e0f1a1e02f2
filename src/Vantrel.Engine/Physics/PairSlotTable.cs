namespace Vantrel.Engine;

/// <summary>
/// Pair keys (two collider ids, one in each half; never 0, ids start at 1) to their record slots, in one open
/// table probed linearly: a lookup reads one entry, key and slot side by side, where a dictionary reads a bucket
/// and an entry in two arrays, through its comparer. Keys are spread by a multiplicative mix, as neighbouring
/// colliders have neighbouring ids. Removal shifts the following entries back, so no probe chain is broken.
/// </summary>
internal sealed class PairSlotTable
{
    private struct Entry
    {
        public long Key;
        public int Slot;
    }

    private Entry[] _entries = new Entry[128];

    public int Count { get; private set; }

    /// <summary>The slot held for <paramref name="key"/>, added (as 0) when missing.</summary>
    public ref int GetOrAdd(long key, out bool exists)
    {
        if ((Count + 1) * 2 > _entries.Length) Grow();
        int mask = _entries.Length - 1;
        for (int i = Home(key, mask); ; i = (i + 1) & mask)
        {
            ref var e = ref _entries[i];
            if (e.Key == key)
            {
                exists = true;
                return ref e.Slot;
            }
            if (e.Key == 0)
            {
                e.Key = key;
                e.Slot = 0;
                Count++;
                exists = false;
                return ref e.Slot;
            }
        }
    }

    public void Remove(long key)
    {
        int mask = _entries.Length - 1;
        int i = Home(key, mask);
        while (_entries[i].Key != key)
        {
            if (_entries[i].Key == 0) return;
            i = (i + 1) & mask;
        }
        // Entries after the gap that could not sit at their home or before it move into the gap.
        for (int j = (i + 1) & mask; _entries[j].Key != 0; j = (j + 1) & mask)
        {
            int home = Home(_entries[j].Key, mask);
            bool staysPut = i <= j ? i < home && home <= j : i < home || home <= j;
            if (staysPut) continue;
            _entries[i] = _entries[j];
            i = j;
        }
        _entries[i] = default;
        Count--;
    }

    private static int Home(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    private void Grow()
    {
        var old = _entries;
        _entries = new Entry[old.Length * 2];
        int mask = _entries.Length - 1;
        foreach (var e in old)
        {
            if (e.Key == 0) continue;
            int i = Home(e.Key, mask);
            while (_entries[i].Key != 0) i = (i + 1) & mask;
            _entries[i] = e;
        }
    }
}
