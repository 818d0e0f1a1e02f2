using System.Numerics;

namespace Vantrel.Engine.Tests;

/// <summary>The grid answers exactly what a walk over every point in insertion order answers.</summary>
public sealed class UniformGridTests
{
    private sealed class Item
    {
        public Item(int id, Vector2 at) { Id = id; At = at; }
        public int Id { get; }
        public Vector2 At { get; }
    }

    // Spread: small fields give many points per cell and equal distances; wide ones give far more cells than
    // the grid has buckets, so unrelated cells share buckets.
    [Theory]
    [InlineData(1, 400, 8f, 0.25f)]
    [InlineData(2, 2000, 400f, 0.5f)]
    [InlineData(3, 300, 20f, 0f)]
    public void CircleAndNearestMatchThePlainWalk(int seed, int count, float spread, float snap)
    {
        var random = new Random(seed);
        float Coord() { float v = (float)(random.NextDouble() - 0.5) * spread; return snap > 0 ? MathF.Round(v / snap) * snap : v; }
        var grid = new UniformGrid<Item>(1.5f);
        var items = new List<Item>();
        // Built twice: the second build reuses the first one's storage and must forget its points.
        for (int round = 0; round < 2; round++)
        {
            grid.Clear();
            items.Clear();
            for (int i = 0; i < count; i++)
            {
                var it = new Item(i, new Vector2(Coord(), Coord()));
                items.Add(it);
                grid.Insert(it, it.At);
            }
        }
        var found = new List<Item>();
        for (int q = 0; q < 200; q++)
        {
            var c = new Vector2(Coord(), Coord());
            float r = (float)random.NextDouble() * 4f;
            found.Clear();
            grid.QueryCircle(c, r, found);
            Assert.Equal(items.Where(it => Vector2.DistanceSquared(it.At, c) <= r * r).Select(it => it.Id), found.Select(it => it.Id));

            bool Odd(Item it) => it.Id % 2 == 1;
            Item? plain = null;
            foreach (var it in items)
                if (Odd(it) && Vector2.DistanceSquared(it.At, c) <= r * r && (plain == null || Vector2.DistanceSquared(it.At, c) < Vector2.DistanceSquared(plain.At, c)))
                    plain = it;
            Assert.Same(plain, grid.Nearest(c, r, Odd));
        }
    }

    [Fact]
    public void AnEmptyGridFindsNothing()
    {
        var grid = new UniformGrid<Item>(1f);
        var found = new List<Item>();
        grid.QueryCircle(Vector2.Zero, 10, found);
        Assert.Empty(found);
        Assert.Null(grid.Nearest(Vector2.Zero, 10));
    }
}
