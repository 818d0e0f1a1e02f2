using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A spatial index of points in square cells, rebuilt by the owner (clear, then insert) whenever the points
/// move. Answers "within r" and "nearest" exactly as a search over every point in insertion order would,
/// visiting only the cells that can hold an answer. The points live in flat arrays sorted by cell on the first
/// query after a rebuild (a counting sort into a fixed table of hashed buckets); the arrays keep their storage
/// between rebuilds, so a steady rebuild and every query allocate nothing.
/// </summary>
public sealed class UniformGrid<T> where T : class
{
    private const int BucketCount = 1 << 12;

    private readonly float _cellSize;
    private T[] _items = new T[64];
    private Vector2[] _positions = new Vector2[64];
    private int[] _cellX = new int[64], _cellY = new int[64], _bucketOf = new int[64];
    /// <summary>Insertion indices grouped by bucket, each bucket's in insertion order.</summary>
    private int[] _byBucket = new int[64];
    /// <summary>Where each bucket's run starts in <see cref="_byBucket"/> (one more entry for the end).</summary>
    private readonly int[] _bucketStart = new int[BucketCount + 1];
    private readonly int[] _cursor = new int[BucketCount];
    private readonly List<int> _hits = new();
    private bool _sorted = true;

    public UniformGrid(float cellSize)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        _cellSize = cellSize;
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
        _sorted = false;
    }

    public void Insert(T item, Vector2 position)
    {
        if (Count == _items.Length) Grow();
        int i = Count++;
        int cx = Cell(position.X), cy = Cell(position.Y);
        _items[i] = item;
        _positions[i] = position;
        _cellX[i] = cx;
        _cellY[i] = cy;
        _bucketOf[i] = Bucket(cx, cy);
        _sorted = false;
    }

    /// <summary>
    /// Adds to <paramref name="results"/> every item within <paramref name="radius"/> of the centre (edge included),
    /// in insertion order.
    /// </summary>
    public void QueryCircle(Vector2 center, float radius, List<T> results)
    {
        SortIfNeeded();
        float r2 = radius * radius;
        int x0 = Cell(center.X - radius), x1 = Cell(center.X + radius);
        int y0 = Cell(center.Y - radius), y1 = Cell(center.Y + radius);
        _hits.Clear();
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
            {
                int b = Bucket(cx, cy);
                for (int k = _bucketStart[b], end = _bucketStart[b + 1]; k < end; k++)
                {
                    int i = _byBucket[k];
                    if (_cellX[i] != cx || _cellY[i] != cy) continue;
                    if (Vector2.DistanceSquared(_positions[i], center) <= r2) _hits.Add(i);
                }
            }
        _hits.Sort();
        foreach (int i in _hits) results.Add(_items[i]);
        _hits.Clear();
    }

    /// <summary>
    /// The item nearest to the centre within <paramref name="maxDistance"/> that <paramref name="accept"/> takes
    /// (all when null); ties go to the item inserted first. Null when there is none.
    /// </summary>
    public T? Nearest(Vector2 center, float maxDistance, Func<T, bool>? accept = null)
    {
        SortIfNeeded();
        int best = -1;
        float bestD2 = maxDistance * maxDistance;
        int cx0 = Cell(center.X), cy0 = Cell(center.Y);
        int maxRing = (int)MathF.Ceiling(maxDistance / _cellSize) + 1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every point in ring k is at least (k - 1) cells away (less a hair for the rounding of the cell
            // a point falls in): stop once that is beyond the best.
            float minDist = (ring - 1) * _cellSize * 0.9999f;
            if (best >= 0 && minDist > 0 && minDist * minDist > bestD2) break;
            for (int cx = cx0 - ring; cx <= cx0 + ring; cx++)
            {
                // The ring's cells: its whole top and bottom rows, only the two ends of the rows between.
                bool edgeColumn = cx == cx0 - ring || cx == cx0 + ring;
                int step = edgeColumn || ring == 0 ? 1 : 2 * ring;
                for (int cy = cy0 - ring; cy <= cy0 + ring; cy += step)
                {
                    int b = Bucket(cx, cy);
                    for (int k = _bucketStart[b], end = _bucketStart[b + 1]; k < end; k++)
                    {
                        int i = _byBucket[k];
                        if (_cellX[i] != cx || _cellY[i] != cy) continue;
                        float d2 = Vector2.DistanceSquared(_positions[i], center);
                        if (d2 > bestD2 || (d2 == bestD2 && i > best && best >= 0)) continue;
                        if (accept != null && !accept(_items[i])) continue;
                        best = i;
                        bestD2 = d2;
                    }
                }
            }
        }
        return best < 0 ? null : _items[best];
    }

    private void SortIfNeeded()
    {
        if (_sorted) return;
        _sorted = true;
        Array.Clear(_bucketStart);
        for (int i = 0; i < Count; i++) _bucketStart[_bucketOf[i] + 1]++;
        for (int b = 0; b < BucketCount; b++) _bucketStart[b + 1] += _bucketStart[b];
        Array.Copy(_bucketStart, _cursor, BucketCount);
        for (int i = 0; i < Count; i++) _byBucket[_cursor[_bucketOf[i]]++] = i;
    }

    private void Grow()
    {
        int n = _items.Length * 2;
        Array.Resize(ref _items, n);
        Array.Resize(ref _positions, n);
        Array.Resize(ref _cellX, n);
        Array.Resize(ref _cellY, n);
        Array.Resize(ref _bucketOf, n);
        Array.Resize(ref _byBucket, n);
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private static int Bucket(int x, int y) => (int)(((uint)(x * 73856093) ^ (uint)(y * 19349663)) & (BucketCount - 1));
}
