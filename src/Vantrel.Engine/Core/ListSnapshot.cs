using System.Buffers;

namespace Vantrel.Engine;

/// <summary>
/// A copy of a list taken before walking it, so the walk sees the items as they were even when callbacks add or
/// remove items meanwhile; the copy lives in a rented array that goes back to the shared pool when disposed, so
/// switching objects on and off (pooled effects, every hit) allocates nothing.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public ListSnapshot(List<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count == 0) return;
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
