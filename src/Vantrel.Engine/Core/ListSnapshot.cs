using System.Buffers;
using System.Runtime.CompilerServices;

namespace Vantrel.Engine;

/// <summary>
/// A copy of a list taken before walking it, so the walk sees the items as they were even when callbacks add or
/// remove items meanwhile. A short list (an object's few components, a pooled effect's one child) is copied into
/// the snapshot itself; a longer one into a rented array that goes back to the shared pool when disposed. Either
/// way switching objects on and off (pooled effects, every hit) allocates nothing, and the short lists, which are
/// nearly all of them, skip the pool's look-up and return.
/// </summary>
internal struct ListSnapshot<T> : IDisposable where T : class
{
    private const int InlineCount = 8;
    private Inline _inline;
    private readonly T[]? _rented;

    [InlineArray(InlineCount)]
    private struct Inline
    {
        private T _first;
    }

    public ListSnapshot(List<T> list)
    {
        Count = list.Count;
        if (Count <= InlineCount)
        {
            list.CopyTo(_inline);
            return;
        }
        _rented = ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_rented);
    }

    public int Count { get; }

    public readonly T this[int index] => _rented != null ? _rented[index] : _inline[index];

    public void Dispose()
    {
        if (_rented == null) return;
        Array.Clear(_rented, 0, Count);
        ArrayPool<T>.Shared.Return(_rented);
    }
}
