using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Tables;

/// <summary>A host with a bare table service (no tables loaded) that a test fills from small texts.</summary>
internal sealed class TableFixture : IDisposable
{
    public TableFixture(int seed = 1)
    {
        Host = new TestHost(seed: seed);
        Tables = new GameObject("tables").AddComponent<DataManager>();
    }

    public TestHost Host { get; }
    public DataManager Tables { get; }

    /// <summary>Prefixes header lines so <paramref name="dataRows"/> start at the table's first data row.</summary>
    public static string WithHeaders(int headerRows, params string[] dataRows) =>
        string.Concat(Enumerable.Repeat("header\n", headerRows)) + string.Join("\n", dataRows) + "\n";

    public void Dispose() => Host.Dispose();
}
