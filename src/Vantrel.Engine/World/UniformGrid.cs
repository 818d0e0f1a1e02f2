using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// A spatial index of points in square cells, rebuilt by the owner (clear, then insert) whenever the points
/// move. Answers "within r" and "nearest" exactly as a search over every point would, visiting only the
/// cells that can hold an answer. Cells keep their storage between rebuilds, so a steady rebuild allocates nothing.
/// </summary>
public sealed class UniformGrid<T> where T : class
{
    private readonly struct Entry
    {
        public Entry(T item, Vector2 position, int order) { Item = item; Position = position; Order = order; }
        public T Item { get; }
        public Vector2 Position { get; }
        public int Order { get; }
    }

    private readonly Dictionary<long, List<Entry>> _cells = new();
    private readonly List<List<Entry>> _used = new();
    private readonly float _cellSize;

    public UniformGrid(float cellSize)
    {
        if (!(cellSize > 0)) throw new ArgumentOutOfRangeException(nameof(cellSize));
        _cellSize = cellSize;
    }

    public int Count { get; private set; }

    public void Clear()
    {
        foreach (var cell in _used) cell.Clear();
        _used.Clear();
        Count = 0;
    }

    public void Insert(T item, Vector2 position)
    {
        long key = Key(Cell(position.X), Cell(position.Y));
        if (!_cells.TryGetValue(key, out var cell)) _cells[key] = cell = new List<Entry>();
        if (cell.Count == 0) _used.Add(cell);
        cell.Add(new Entry(item, position, Count));
        Count++;
    }

    /// <summary>Adds to <paramref name="results"/> every item within <paramref name="radius"/> of the centre (edge included).</summary>
    public void QueryCircle(Vector2 center, float radius, List<T> results)
    {
        float r2 = radius * radius;
        int x0 = Cell(center.X - radius), x1 = Cell(center.X + radius);
        int y0 = Cell(center.Y - radius), y1 = Cell(center.Y + radius);
        for (int cx = x0; cx <= x1; cx++)
            for (int cy = y0; cy <= y1; cy++)
            {
                if (!_cells.TryGetValue(Key(cx, cy), out var cell)) continue;
                foreach (var e in cell)
                    if (Vector2.DistanceSquared(e.Position, center) <= r2) results.Add(e.Item);
            }
    }

    /// <summary>
    /// The item nearest to the centre within <paramref name="maxDistance"/> that <paramref name="accept"/> takes
    /// (all when null); ties go to the item inserted first. Null when there is none.
    /// </summary>
    public T? Nearest(Vector2 center, float maxDistance, Func<T, bool>? accept = null)
    {
        T? best = null;
        float bestD2 = maxDistance * maxDistance;
        int bestOrder = int.MaxValue;
        int cx0 = Cell(center.X), cy0 = Cell(center.Y);
        int maxRing = (int)MathF.Ceiling(maxDistance / _cellSize) + 1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every point in ring k is at least (k - 1) cells away: stop once that is beyond the best.
            float minDist = (ring - 1) * _cellSize;
            if (best != null && minDist > 0 && minDist * minDist > bestD2) break;
            for (int cx = cx0 - ring; cx <= cx0 + ring; cx++)
                for (int cy = cy0 - ring; cy <= cy0 + ring; cy++)
                {
                    if (Math.Max(Math.Abs(cx - cx0), Math.Abs(cy - cy0)) != ring) continue;
                    if (!_cells.TryGetValue(Key(cx, cy), out var cell)) continue;
                    for (int i = 0; i < cell.Count; i++)
                    {
                        var e = cell[i];
                        float d2 = Vector2.DistanceSquared(e.Position, center);
                        if (d2 > bestD2 || (accept != null && !accept(e.Item))) continue;
                        if (d2 < bestD2 || e.Order < bestOrder) { best = e.Item; bestD2 = d2; bestOrder = e.Order; }
                    }
                }
        }
        return best;
    }

    private int Cell(float v) => (int)MathF.Floor(v / _cellSize);

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
