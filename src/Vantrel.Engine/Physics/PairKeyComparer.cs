namespace Vantrel.Engine;

/// <summary>
/// Hashes a pair key (two collider ids, one in each half). The plain hash of a long folds its halves together
/// with an exclusive or, which for colliders made one after another (neighbours on a field) gives the same few
/// values to many pairs; a multiplicative mix spreads them.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
