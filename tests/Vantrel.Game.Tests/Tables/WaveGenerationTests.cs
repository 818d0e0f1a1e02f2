/*
 * Checks how a stage's total HP, enemy count and reward become a list of enemies, and how prices
 * and gold depend on the stage number. The enemy tests first load one row into the three lists
 * they pass in, then ask for the wave of stage 0, which reads those same lists. Expected HP values
 * are exact float results, so a change in the order of the arithmetic can fail them.
 */
namespace Vantrel.Game.Tests.Tables;

[Collection("Host")]
public class WaveGenerationTests
{
    [Fact]
    public void AStageSharesItsTotalHPByKind()
    {
        using var f = new TableFixture();
        f.Tables.LoadStageEnemies(TableFixture.WithHeaders(1, "0,1000,5,52"), "enemies",
            f.Tables.EnemyHPPerStageList, f.Tables.EnemyCountPerStageList, f.Tables.EnemyRewardPerStageList);

        var list = f.Tables.GetEnemyList(0);

        // The average is 1000 / 5 = 200. Slow enemies get 1.1 times that (220), fast ones 0.7
        // times (140), and the huge third one 8.9 times, which float rounding makes 1779.9999. The
        // wave therefore adds up to about 2500, not to the table's 1000.
        Assert.Equal(200, f.Tables.EnemyHPForTheStage);
        Assert.Equal(new[] { 220f, 140f, 1779.9999f, 220f, 140f }, list.Select(e => e.HP));
        Assert.Equal(new[] { EnemyTypes.Slow, EnemyTypes.Fast, EnemyTypes.Slow, EnemyTypes.Slow, EnemyTypes.Fast }, list.Select(e => e.EnemyType));
        Assert.Equal(EnemySizeType.Huge, list[2].SizeType);
        // The reward of 52 is split as 52 / 5 = 10 each, and the remaining 2 are not paid out.
        Assert.All(list, e => Assert.Equal((40f, 10, Items.None), (e.ATT, e.RewardGold, e.RewardItem)));
        Assert.True(f.Host.LogSink.Contains("stage: 0/ count: 5/ hp:200/1000"));
    }

    [Fact]
    public void AnInfinityLevelPaysItsRewardExactlyAndHeavyEnemiesHitSofter()
    {
        using var f = new TableFixture();
        f.Tables.LoadStageEnemies(TableFixture.WithHeaders(1, "0,300000,3,100"), "infinity",
            f.Tables.InfinityHPPerStageList, f.Tables.InfinityCountPerStageList, f.Tables.InfinityRewardPerStageList);

        var list = f.Tables.GetInfinityEnemyList(0);

        Assert.Equal(100000, f.Tables.InfinityHPForTheStage);
        Assert.Equal(new[] { 110000f, 70000f, 889999.94f }, list.Select(e => e.HP));
        Assert.Equal(new[] { 2000f, 20000f, 2000f }, list.Select(e => e.ATT));
        // Unlike a normal stage, the remainder is kept: 100 / 3 gives 33, and the last enemy takes
        // 34 so that the sum is exactly 100.
        Assert.Equal(new[] { 33, 33, 34 }, list.Select(e => e.RewardGold));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(19, 4)]
    [InlineData(29, 5)]
    [InlineData(38, 5)]
    [InlineData(150, 5)]
    public void LaterStagesBringMoreKinds(int stage, int highestKind) =>
        Assert.Equal(highestKind, DataManager.HighestKind(stage));

    /// <summary>
    /// An average per enemy cannot be worked out for a count of zero, so this must return an empty
    /// list without dividing.
    /// </summary>
    [Fact]
    public void ACountOfZeroGivesNoEnemies()
    {
        using var f = new TableFixture();
        f.Tables.LoadStageEnemies(TableFixture.WithHeaders(1, "0,1000,0,10"), "enemies",
            f.Tables.EnemyHPPerStageList, f.Tables.EnemyCountPerStageList, f.Tables.EnemyRewardPerStageList);
        Assert.Empty(f.Tables.GetEnemyList(0));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(9, 5)]
    [InlineData(10, 6)]
    [InlineData(39, 6)]
    [InlineData(40, 7)]
    [InlineData(99, 7)]
    [InlineData(100, 8)]
    [InlineData(199, 8)]
    public void EnergyPriceRisesWithTheStage(int stage, int price)
    {
        using var f = new TableFixture();
        // No table is loaded, so the price comes from the stage number alone, with steps at 10, 40
        // and 100.
        Assert.Equal(price, f.Tables.GetEnergyPrice(stage));
    }

    [Fact]
    public void StageGoldFallsBackToTheLastRowPastTheTable()
    {
        using var f = new TableFixture();
        var rows = Enumerable.Range(0, 150).Select(s => $"{s},{s * 10},0,0,0,0,0,0,0").ToArray();
        f.Tables.LoadStageRewards(TableFixture.WithHeaders(2, rows), "rewards");
        // The table ends at stage 149, so stage 180 gets that row's 149 * 10 = 1490.
        Assert.Equal(1490, f.Tables.GetStageGold(180));
        Assert.Equal(50, f.Tables.GetStageGold(5));
        Assert.Equal(1100, f.Tables.GetStageGoldReward(10));
    }
}
