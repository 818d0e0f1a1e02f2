namespace Vantrel.Engine;

/// <summary>
/// The touching pairs of the last two steps, keyed by the two collider ids, in slots that are reused once a pair
/// ends: after warm-up a step allocates nothing. <see cref="BeginStep"/> turns this step's pairs into the
/// previous ones; <see cref="Touch"/> records a pair as touching now, in the order pairs are met.
/// </summary>
internal sealed class ContactPairs
{
    private readonly PairSlotTable _slots = new();
    private PairRecord[] _records = new PairRecord[64];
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
    }

    /// <summary>Records that two colliders touch in this step; returns the pair's slot, or -1 if already recorded.</summary>
    public int Touch(Collider2D a, Collider2D b, bool isTrigger)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = ((long)a.Id << 32) | (uint)b.Id;
        ref int slot = ref _slots.GetOrAdd(key, out bool exists);
        if (!exists)
        {
            slot = Allocate();
            _records[slot] = new PairRecord { Key = key, A = a, B = b, IsTrigger = isTrigger, IsNew = true, SeenStep = _step };
        }
        else
        {
            ref var held = ref _records[slot];
            if (held.SeenStep == _step) return -1;
            held.WasTrigger = held.IsTrigger;
            held.IsTrigger = isTrigger;
            held.IsNew = false;
            held.SeenStep = _step;
            held.PointStart = held.PointCount = 0;
        }
        int found = slot;
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        _current[_currentCount++] = found;
        return found;
    }

    /// <summary>Forgets a pair that ended; its slot is cleared so it keeps no collider alive.</summary>
    public void Release(int slot)
    {
        _slots.Remove(_records[slot].Key);
        _records[slot] = default;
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
