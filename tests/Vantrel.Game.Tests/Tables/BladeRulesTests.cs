/*
 * Checks blade arithmetic and rank rules on DataManager: reinforcement, weighted common draws,
 * random blades by rank, royal merges and rank colours. The pure calculations are called
 * statically with small lists. The others go through a TableFixture, which starts with no tables,
 * so a test first loads the rows its lookups depend on.
 */
namespace Vantrel.Game.Tests.Tables;

/// <summary>
/// Tests in one xUnit collection do not run in parallel. That matters because TestHost sets a
/// static flag on GameHost and adds its sink to the shared Log.
/// </summary>
[Collection("Host")]
public class BladeRulesTests
{
    /// <summary>
    /// Percentages are summed before multiplying: level 2 gives 100 * (1 + 0.10 + 0.20) = 130,
    /// where compounding would give 132. The result is truncated, hence 159 at level 3.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 100)]
    [InlineData(100, 1, 110)]
    [InlineData(100, 2, 130)]
    [InlineData(100, 3, 159)] // single precision: m = 1.5999999
    public void ReinforcementAddsEachStepsPercentageWithoutCompounding(int baseValue, int level, int expected) =>
        Assert.Equal(expected, DataManager.Reinforced(baseValue, new List<int> { 10, 20, 30 }, level));

    [Fact]
    public void StatsReadTheMatchingBaseAndReinforcementColumns()
    {
        using var f = new TableFixture();
        f.Tables.LoadBlades(TableFixture.WithHeaders(2, "0,x,7,100,25,40,beam,blade_00,water,legend"), "blades");
        f.Tables.LoadEnforce(TableFixture.WithHeaders(2, "+1,10,15,0,50,100", "+2,20,15,0,50,200"), "enforce");
        // Level 1 uses the first enforce row: 7 * 1.15 for attack, 100 * 1.10 for HP and 40 * 1.50
        // for attribute power.
        Assert.Equal(8, f.Tables.GetATT(0, 1)); // 8.05 truncated
        Assert.Equal(110, f.Tables.GetHP(0, 1));
        Assert.Equal(60, f.Tables.GetAttributePower(0, 1));
        Assert.Equal(25, f.Tables.GetSpin(0, 2)); // spin does not grow
        Assert.Equal(Attributes.Water, f.Tables.GetAttribute(0));
        Assert.Equal(new[] { 100, 200 }, f.Tables.EnforceCostList);
    }

    /// <summary>
    /// Weights 50, 30, 20 have running sums 50, 80, 100. A draw of 50 does not lie below the first
    /// sum, so it falls to level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(79, 1)]
    [InlineData(80, 2)]
    [InlineData(99, 2)]
    public void CommonDrawPicksTheFirstLevelWhoseRunningWeightExceedsTheDraw(int r, int level) =>
        Assert.Equal(level, DataManager.CommonLevelForDraw(new List<int> { 50, 30, 20 }, r));

    [Fact]
    public void CommonDrawWithoutWeightsNeverPassesAnEntry()
    {
        Assert.Equal(0, DataManager.CommonLevelForDraw(new List<int>(), 0));
        // A running sum of 0 never exceeds a draw of 0, so the result is the list's length, capped
        // at 9.
        Assert.Equal(3, DataManager.CommonLevelForDraw(new List<int> { 0, 0, 0 }, 0));
        Assert.Equal(9, DataManager.CommonLevelForDraw(Enumerable.Repeat(0, 12).ToList(), 0));
    }

    [Theory]
    [InlineData(Ranks.rare, 10, 49)]
    [InlineData(Ranks.unique, 50, 69)]
    [InlineData(Ranks.hero, 70, 79)]
    [InlineData(Ranks.legend, 80, 89)]
    public void RandomBladeOfARankStaysInItsIndexRange(Ranks rank, int low, int high)
    {
        using var f = new TableFixture();
        var seen = Enumerable.Range(0, 400).Select(_ => f.Tables.GetRandom(rank)).ToHashSet();
        Assert.All(seen, i => Assert.InRange(i, low, high));
        Assert.Equal(high - low + 1, seen.Count);
    }

    [Fact]
    public void RoyalMergeResultsFollowTheSourceRank()
    {
        using var f = new TableFixture();
        f.Tables.LoadBlades(ShippedTables.BladeTable(), "blades");
        // Merge results are random, so the checks repeat to catch an occasional result outside its
        // range.
        for (int i = 0; i < 50; i++)
        {
            Assert.InRange(f.Tables.GetMergeResult(72, 72), 80, 89); // two identical heroes: always legend
            Assert.InRange(f.Tables.GetMergeResult(12, 12), 50, 69); // two identical rares: always unique
            Assert.Equal(-1, f.Tables.GetMergeResult(3, 3));
            Assert.Equal(-1, f.Tables.GetMergeResult(81, 86));
            Assert.InRange(f.Tables.GetMergeResult(50, 55), 50, 89);
        }
        Assert.True(f.Host.LogSink.Contains("royal merge 72/72"));
    }

    [Fact]
    public void RankCountsAndColoursMatchTheRanks()
    {
        using var f = new TableFixture();
        f.Tables.LoadBlades(ShippedTables.BladeTable(), "blades");
        Assert.Equal(new[] { 10, 40, 20, 10, 10 }, Enum.GetValues<Ranks>().Select(f.Tables.GetCountForRank));
        Assert.Equal(new Vantrel.Engine.Color(0f, 0.36078432f, 0.9647059f, 1f), f.Tables.GetRankColor(Ranks.rare));
        Assert.Equal(new Vantrel.Engine.Color(0.7372549f, 0.1764706f, 1f, 1f), f.Tables.GetRankColorForDrawingRate(Ranks.legend));
        Assert.Equal(new Vantrel.Engine.Color(1f, 1f, 1f, 1f), f.Tables.GetRankColor((Ranks)7));
    }
}
