using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>Currencies earned and spent, by the activity that moved them.</summary>
public sealed class Ledger
{
    private readonly SortedDictionary<string, long[]> _bySource = new(StringComparer.Ordinal);

    /// <summary>Per source: gold, gem, stone earned, then gold, gem, stone spent.</summary>
    public IReadOnlyDictionary<string, long[]> BySource => _bySource;

    public static (long Gold, long Gem, long Stone) Balances()
    {
        var dm = DataManager.Instance;
        return (dm.Gold, dm.Gem, dm.Stone);
    }

    /// <summary>Runs <paramref name="action"/> and books the change of every balance to <paramref name="source"/>.</summary>
    public T Book<T>(string source, Func<T> action)
    {
        var before = Balances();
        var result = action();
        var after = Balances();
        Add(source, 0, after.Gold - before.Gold);
        Add(source, 1, after.Gem - before.Gem);
        Add(source, 2, after.Stone - before.Stone);
        return result;
    }

    private void Add(string source, int currency, long delta)
    {
        if (delta == 0) return;
        if (!_bySource.TryGetValue(source, out var row)) _bySource[source] = row = new long[6];
        if (delta > 0) row[currency] += delta;
        else row[currency + 3] -= delta;
    }
}
