namespace Vantrel.Engine;

/// <summary>
/// The touching pairs of the last two steps, keyed by the two collider ids, in slots that are reused once a pair
/// ends: after warm-up a step allocates nothing. <see cref="BeginStep"/> turns this step's pairs into the
/// previous ones; <see cref="Touch"/> records a pair as touching now, in the order pairs are met.
/// A world meets its lasting pairs in much the same order step after step, so the records are kept in that order:
/// a pair is first looked for in the slot after the one met before it, which reads the records one after another
/// instead of probing the table and then a record anywhere in memory. Once too many pairs were not where they were
/// expected, <see cref="EndStep"/> deals the records out again in the order they were met.
/// </summary>
internal sealed class ContactPairs
{
    private readonly PairSlotTable _slots = new();
    private PairRecord[] _records = new PairRecord[64];
    private PairRecord[] _spare = new PairRecord[64];
    private int _lastSlot = -1;
    private int _misses;
    private int _added;
    private int _released;
    private int _highWater;
    private int[] _free = new int[64];
    private int _freeCount;
    private int[] _current = new int[64];
    private int _currentCount;
    private int[] _previous = new int[64];
    private int _previousCount;
    private int _step;

    public int CurrentCount => _currentCount;
    public int PreviousCount => _previousCount;
    public int CurrentSlot(int index) => _current[index];
    public int PreviousSlot(int index) => _previous[index];
    public ref PairRecord Record(int slot) => ref _records[slot];

    /// <summary>Whether the pair in this slot touches in the step being recorded.</summary>
    public bool TouchesNow(int slot) => _records[slot].SeenStep == _step;

    /// <summary>Pairs still held (for tests: the slots in use never outgrow the pairs that touch).</summary>
    public int Held => _slots.Count;

    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _previousCount = _currentCount;
        _currentCount = 0;
        _step++;
        _lastSlot = -1;
        _misses = _added = _released = 0;
    }

    /// <summary>Lasting pairs of this step found through the table, not in the slot expected (tests check that a settled world has none).</summary>
    public int Misses => _misses;

    /// <summary>Records that two colliders touch in this step; returns the pair's slot, or -1 if already recorded.</summary>
    public int Touch(Collider2D a, Collider2D b, bool isTrigger)
    {
        // The slot expected is checked both ways round before the ids are read: the colliders themselves lie
        // anywhere in memory, and a lasting pair is found without reading either.
        int found = _lastSlot + 1;
        if ((uint)found < (uint)_highWater && IsPair(ref _records[found], a, b)) return Lasting(found, isTrigger);
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        ref int slot = ref _slots.GetOrAdd(key, out bool exists);
        if (!exists)
        {
            slot = Allocate();
            _added++;
            _records[slot] = new PairRecord { Key = key, A = a, B = b, IsTrigger = isTrigger, IsNew = true, SeenStep = _step };
            return Met(slot);
        }
        found = slot;
        if (_records[found].SeenStep == _step) return -1;
        _misses++;
        return Lasting(found, isTrigger);
    }

    private static bool IsPair(ref PairRecord record, Collider2D a, Collider2D b) =>
        (record.A == a && record.B == b) || (record.A == b && record.B == a);

    private int Lasting(int found, bool isTrigger)
    {
        ref var held = ref _records[found];
        if (held.SeenStep == _step) return -1;
        held.WasTrigger = held.IsTrigger;
        held.IsTrigger = isTrigger;
        held.IsNew = false;
        held.SeenStep = _step;
        held.PointStart = held.PointCount = 0;
        return Met(found);
    }

    private int Met(int slot)
    {
        _lastSlot = slot;
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = slot;
        return slot;
    }

    /// <summary>
    /// After the step's callbacks and releases, when every pair held is one of this step's: if too many lasting pairs
    /// were found away from the slot expected, the records are dealt out again in the order they were met this step.
    /// </summary>
    public void EndStep()
    {
        // Each pair that came or went breaks the run of slots once or twice: only misses beyond those call for it.
        if (_misses < 8 || _misses < 2 * (_added + _released)) return;
        if (_spare.Length < _records.Length) _spare = new PairRecord[_records.Length];
        for (int i = 0; i < _currentCount; i++)
        {
            int slot = _current[i];
            _spare[i] = _records[slot];
            _slots.GetOrAdd(_spare[i].Key, out _) = i;
            _current[i] = i;
        }
        Array.Clear(_records, 0, _highWater);
        (_records, _spare) = (_spare, _records);
        _highWater = _currentCount;
        _freeCount = 0;
    }

    /// <summary>Forgets a pair that ended; its slot is cleared so it keeps no collider alive.</summary>
    public void Release(int slot)
    {
        _slots.Remove(_records[slot].Key);
        _records[slot] = default;
        _released++;
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }

    private int Allocate()
    {
        if (_freeCount > 0) return _free[--_freeCount];
        if (_highWater == _records.Length) Array.Resize(ref _records, _records.Length * 2);
        return _highWater++;
    }
}
