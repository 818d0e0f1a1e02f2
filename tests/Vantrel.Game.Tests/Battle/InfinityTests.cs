/*
 * Runs infinity battles through BattleFixture and checks level numbers, boss strength and order,
 * and how a run ends or moves on. StartLevel sets the level index and calls StartNextInfinity, so
 * a test can reach a late level without playing the earlier ones. Indices count from zero while
 * labels show the index plus one, so index 6 reads "Lv.7". Expected values come from the tables in
 * the shared DataManager and GameManager instances.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>Infinity mode: its levels, its bosses and the end of a run, through the real battle scene.</summary>
public sealed class InfinityTests
{
    /// <summary>
    /// The deck is set before the caller's own prepare step, so that step can still override it.
    /// </summary>
    private static BattleFixture Run(Action<PlayerData>? prepare = null) =>
        new(stage: 3, prepare: d => { BattleFixture.SetDeck(d, 9); prepare?.Invoke(d); }, infinity: true);

    // Jumps to the start of level index `level` (the queue is emptied so the field stays as it is).
    private static void StartLevel(BattleFixture f, int level)
    {
        // StartNextInfinity raises the index by one, so the field is set one lower: for level 9 it
        // holds 8 and the call starts 9.
        f.Game.Infinity.InfinityLevel = level - 1;
        f.Spawner.EnemyInfoList.Clear();
        f.Game.StartNextInfinity();
    }

    [Fact]
    public void TheFirstLevelStartsOnTheFirstFrameWithItsBatchAndLabels()
    {
        using var f = Run();
        Assert.Equal(0, f.Game.InfinityLevel);
        Assert.Equal("Lv.1", f.Text("Canvas/Top/lblInfinityLevel"));
        Assert.Equal("Lv.2", f.Text("Canvas/Top/lblNextInfinityLevel"));
        Assert.False(f.IsShown("Canvas/Top/lblStage"));
        f.Game.StartNextInfinity();
        Assert.Equal(0.2f, f.Spawner.SpawnInterval);
        Assert.Equal("StageTypeInfinity0", f.Game.selectedStage!.Name);
    }

    [Fact]
    public void TheReviveOfferOfARunNamesItsLevel()
    {
        using var f = Run();
        StartLevel(f, 6);
        f.Player.BeAttacked(f.Player.HP + 1);
        f.T.Frame();
        Assert.True(f.IsShown("Popups/pnlRevive"));
        Assert.Equal("Lv.7", f.Text("Popups/pnlRevive/lblStage"));
    }

    /// <summary>
    /// Index 9 must give exactly 87000 whatever its table entry; index 19 takes its entry, raised
    /// to 87000 if lower.
    /// </summary>
    [Theory]
    [InlineData(9, 87000f)]
    [InlineData(19, 87000f)]
    public void BossHitPointsAreTheTablesButAtLeastTheFirstBosss(int level, float least)
    {
        using var f = Run();
        float table = StageTables.At(DataManager.Instance.InfinityHPPerStageList, level);
        float expected = level == 9 ? 87000f : Math.Max(table, least);
        Assert.Equal(expected, InfinityRun.BossHP(level));
        StartLevel(f, level);
        var boss = Assert.IsAssignableFrom<CycleBoss>(f.Game.InfinityBoss);
        Assert.Equal(expected, boss.HP);
        Assert.Equal(expected * 0.02f, boss.ATT);
        Assert.True(boss.IsBossEnabled);
    }

    [Fact]
    public void TheFirstInfinityBossHasExactly87000HitPointsEvenWhenTheTableHoldsMore()
    {
        using var f = Run();
        // The two entries pull in opposite directions: 500000 at index 9 is ignored, and 1000 at
        // index 19 is lifted to 87000.
        DataManager.Instance.InfinityHPPerStageList[9] = 500000;
        Assert.Equal(87000f, InfinityRun.BossHP(9));
        DataManager.Instance.InfinityHPPerStageList[19] = 1000;
        Assert.Equal(87000f, InfinityRun.BossHP(19));
    }

    [Fact]
    public void TheBossesComeInTurnAndABossDeathEndsItsLevel()
    {
        using var f = Run();
        StartLevel(f, 9);
        Assert.IsType<BossRobot>(f.Game.InfinityBoss);
        var boss = f.Game.InfinityBoss!;
        boss.BeAttacked(boss.HP + 1);
        f.T.Frame();
        f.T.Frame();
        Assert.Equal(10, f.Game.InfinityLevel);
        StartLevel(f, 19);
        Assert.IsType<BossMissile>(f.Game.InfinityBoss);
    }

    [Fact]
    public void ABossOutlivingTenLevelsEndsTheRunAtTheNextBossLevelAfterTheReviveOffer()
    {
        using var f = Run(d => d.MaxInfinityLevel = 40);
        StartLevel(f, 9);
        var boss = f.Game.InfinityBoss!;
        // So many hit points that nothing in the test can bring the boss down before index 19.
        boss.SetHP(1e12f);
        // Ten levels by the clock, the boss still standing.
        f.Spawner.EnemyInfoList.Add(BattleFixture.Dummy());
        // Indices 10 to 18 pass with no revive offer; only starting 19, the next boss level,
        // brings it up.
        for (int level = 10; level < 19; level++) StartLevel(f, level);
        Assert.False(f.IsShown("Popups/pnlRevive"));
        StartLevel(f, 19);
        Assert.True(f.IsShown("Popups/pnlRevive"));
        Assert.False(f.Game.IsGameOver);
        f.Game.OnCloseRevive();
        Assert.True(f.Game.IsGameOver);
        Assert.True(f.IsShown("Popups/pnlInfinityEnd"));
        // The run stopped at index 19, shown as 20, and the stored best of 40 shows as 41. As 19
        // is below 40, the stored best stays unchanged.
        Assert.Equal("Lv.20/Best Lv.41", f.Text("Popups/pnlInfinityEnd/lblStage"));
        Assert.Equal(40, f.Data.MaxInfinityLevel);
        var dm = DataManager.Instance;
        Assert.Equal(f.Game.CoinEarned + dm.GoldRewardList[19] + dm.VIPGoldRewardList[19], GameManager.Instance.RewardGold);
    }

    [Fact]
    public void AnEmptyFieldEndsTheLevelAtOnceAndQueuedEnemiesStayQueued()
    {
        using var f = Run();
        f.Spawner.EnemyInfoList.Clear();
        // With the queue cleared and the field emptied, half a second is enough to reach index 1,
        // which is also stored as the new best.
        f.KillAll();
        f.Run(0.5f);
        Assert.Equal(1, f.Game.InfinityLevel);
        Assert.Equal(1, f.Data.MaxInfinityLevel);
        int queued = f.Spawner.EnemyInfoList.Count;
        f.Spawner.EnemyInfoList.Insert(0, BattleFixture.Dummy());
        f.Game.StartNextInfinity();
        // This call starts index 2, whose batch joins what was already queued plus the one enemy
        // inserted here. The check on entry 0 shows that the batch goes in behind the waiting
        // enemies.
        Assert.Equal(queued + 1 + DataManager.Instance.InfinityCountPerStageList[2], f.Spawner.EnemyInfoList.Count);
        Assert.Equal(MoveTypes.BounceWall, f.Spawner.EnemyInfoList[0].MoveType);
    }
}
