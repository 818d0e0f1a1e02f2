using Vantrel.Game.Tests.Home;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The chest rules on their own numbers, and the rates of many seeded draws against the tables.</summary>
[Collection("Host")]
public sealed class DrawRuleTests
{
    private static readonly float[] Rates = { 25, 52, 17, 4.5f, 1.5f };

    [Theory]
    [InlineData(0f, Ranks.common)]
    [InlineData(24.99f, Ranks.common)]
    [InlineData(25f, Ranks.rare)]
    [InlineData(76.99f, Ranks.rare)]
    [InlineData(77f, Ranks.unique)]
    [InlineData(94f, Ranks.hero)]
    [InlineData(98.49f, Ranks.hero)]
    [InlineData(98.5f, Ranks.legend)]
    [InlineData(99.99f, Ranks.legend)]
    [InlineData(100f, Ranks.legend)]
    public void A_roll_takes_the_first_rank_whose_running_total_is_above_it(float roll, Ranks rank) =>
        Assert.Equal(rank, ChestDraws.RankForRoll(Rates, roll));

    [Fact]
    public void Only_the_ten_chest_roll_reaches_the_end_of_rates_that_stop_short()
    {
        float[] noLegend = { 50, 50, 0, 0, 0 };
        Assert.Equal(Ranks.rare, ChestDraws.RankForRoll(noLegend, ChestDraws.RoyalLimit));
        Assert.Equal(Ranks.legend, ChestDraws.RankForRoll(noLegend, ChestDraws.TenRoyalLimit));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 0, 1 }, false, 7, false)]   // none of 8 or more: the level-8 blade
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 0, 1 }, true, 9, false)]    // the same on a bonus opening: the top blade
    [InlineData(new[] { 0, 8, 2, 3, 4, 5, 6, 0, 1 }, false, -1, false)]  // one found: another draw
    [InlineData(new[] { 0, 8, 9, 3, 4, 5, 6, 0, 1 }, true, 9, false)]    // bonus, the first found is 8: the top blade
    [InlineData(new[] { 0, 9, 2, 3, 4, 5, 6, 0, 1 }, true, -1, true)]    // bonus, the first found is 9: a draw
    [InlineData(new[] { 7, 9, 2, 3, 4, 5, 6, 0, 1 }, false, -1, false)]  // the scan stops at the first, a 7
    public void The_tenth_normal_chest(int[] nine, bool bonus, int tenth, bool nineSeen)
    {
        int result = ChestDraws.TenthNormal(nine, bonus, () => -1, out bool seen);
        Assert.Equal(tenth, result);
        Assert.Equal(nineSeen, seen);
    }

    [Theory]
    [InlineData(-30f, 1800f, 800f, 30f)]
    [InlineData(-1500f, 1800f, 800f, 1000f)]  // near the end: never past it
    [InlineData(-100f, 500f, 800f, 0f)]       // shorter than the view: no scrolling
    public void Scrolling_to_a_section_never_passes_the_end(float headerY, float content, float view, float target) =>
        Assert.Equal(target, ShopScreen.ScrollTarget(headerY, content, view));

    // Five standard errors of a share over n draws: a rate taken from the wrong rank or weight is far outside.
    private static void AssertShares(double[] expected, int[] counts, int n)
    {
        for (int i = 0; i < expected.Length; i++)
        {
            double share = (double)counts[i] / n;
            double tolerance = 5 * Math.Sqrt(expected[i] * (1 - expected[i]) / n) + 1e-9;
            Assert.True(Math.Abs(share - expected[i]) <= tolerance,
                $"bucket {i}: {share:P3} drawn, {expected[i]:P3} expected (tolerance {tolerance:P3})");
        }
    }

    [Fact]
    public void Many_seeded_draws_follow_the_royal_chest_rates_and_the_common_weights()
    {
        using var home = new HomeFixture(seed: 2024);
        var dm = DataManager.Instance;
        var random = home.Host.Random;
        const int n = 100_000;

        var ranks = new int[5];
        for (int i = 0; i < n; i++) ranks[(int)ChestDraws.RollRank(dm.RoyalChestRateList, random, ChestDraws.RoyalLimit)]++;
        AssertShares(dm.RoyalChestRateList.Select(r => r / 99.99).ToArray(), ranks, n);

        var levels = new int[10];
        for (int i = 0; i < n; i++) levels[dm.GetRandom(Ranks.common)]++;
        double sum = dm.GachaRatioList.Sum();
        AssertShares(dm.GachaRatioList.Take(10).Select(w => w / sum).ToArray(), levels, n);
    }
}
