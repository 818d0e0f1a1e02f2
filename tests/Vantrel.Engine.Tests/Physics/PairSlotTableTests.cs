namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// The pair table against a dictionary doing the same adds and removes: keys of neighbouring ids crowd into
/// long probe chains, and removals in the middle of a chain must leave every other key findable.
/// </summary>
public sealed class PairSlotTableTests
{
    [Theory]
    [InlineData(1, 50)]
    [InlineData(2, 3000)]
    [InlineData(3, 20000)]
    public void AddsAndRemovesAnswerAsADictionary(int seed, int operations)
    {
        var random = new Random(seed);
        var table = new PairSlotTable();
        var model = new Dictionary<long, int>();
        for (int op = 0; op < operations; op++)
        {
            // Ids close together, as colliders made one after another have.
            long a = random.Next(1, 60), b = a + random.Next(1, 40);
            long key = (a << 32) | b;
            if (random.Next(3) == 0)
            {
                table.Remove(key);
                model.Remove(key);
                continue;
            }
            ref int slot = ref table.GetOrAdd(key, out bool exists);
            Assert.Equal(model.ContainsKey(key), exists);
            if (exists) Assert.Equal(model[key], slot);
            else model[key] = slot = op;
        }
        Assert.Equal(model.Count, table.Count);
        foreach (var (key, value) in model)
        {
            Assert.Equal(value, table.GetOrAdd(key, out bool exists));
            Assert.True(exists);
        }
    }
}
