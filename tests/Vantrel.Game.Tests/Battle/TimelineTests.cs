/*
 * Drives a simulated battle through its stage timeline and checks the hold two thirds along the
 * path, the final wave at its end, the boss stage and the layout picked for a stage number. Each
 * test builds its own BattleFixture, advances it with Run or single frames, and then reads the
 * timeline, spawner and game. The timing tests start with an empty enemy queue and add dummies by
 * hand, so what is waiting to spawn is known. Checks sit a few tenths of a second either side of
 * an expected moment, so the order and length of the Run calls matter.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no two classes marked "Host" run
/// at the same time.
/// </summary>
[Collection("Host")]
public sealed class TimelineTests
{
    [Fact]
    public void AtTwoThirdsOfThePathTheStageHoldsTenSecondsAndPoursAThirdOfTheQueue()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        float t = f.Timeline._timeToEnd;
        Assert.True(t > 20, $"path time {t}");
        // The tolerance is only downward: the countdown may already have lost up to 0.05 s, but it
        // must not start above two thirds of the path time.
        Assert.InRange(f.Timeline._timeLeftToMid, 2 * t / 3 - 0.05f, 2 * t / 3);
        // Keep the queue full so the hold has something to pour.
        for (int i = 0; i < 30; i++) f.Spawner.EnemyInfoList.Add(BattleFixture.Dummy());
        // Stops 0.2 s before the hold. The next 0.3 s ends about 0.1 s into it, 9.6 s more reaches
        // about 9.7 s, and the last 0.5 s passes the ten-second mark at about 10.2 s.
        f.Run(2 * t / 3 - 0.2f);
        Assert.False(f.Game.StageMovement.IsPaused);
        f.Run(0.3f);
        Assert.True(f.Game.StageMovement.IsPaused);
        Assert.True(f.Spawner.HoldSpawn);
        Assert.True(f.Spawner.PourEnemyCount >= 1);
        f.Run(9.6f);
        Assert.True(f.Game.StageMovement.IsPaused);
        f.Run(0.5f);
        Assert.False(f.Game.StageMovement.IsPaused);
        Assert.False(f.Spawner.HoldSpawn);
        Assert.True(f.IsShown("Canvas/Top/imgWave0X"));
    }

    [Fact]
    public void PauseDuringTheMidWaveHoldFreezesItsCountdown()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        f.Spawner.EnemyInfoList.Add(BattleFixture.Dummy());
        // Half a second past the two-thirds point, so most of the hold is still to run when the
        // game is paused.
        f.Run(2 * f.Timeline._timeToEnd / 3 + 0.5f);
        Assert.True(f.Timeline.IsHolding);
        float left = f.Timeline._midWaveTimeout;
        f.Game.OnPauseClick();
        // Twenty seconds is longer than the whole hold, so a countdown that ignored the pause
        // would have run out. The exact comparison below also catches a single frame of drift.
        f.Run(20);
        Assert.Equal(left, f.Timeline._midWaveTimeout);
        Assert.True(f.IsShown("Popups/pnlPause"));
        f.Game.OnResumeClick();
        f.Run(left + 0.2f);
        Assert.False(f.Game.StageMovement.IsPaused);
    }

    [Fact]
    public void AtTheEndOfThePathTheFinalWaveBannerShowsSpawningSpeedsUpAndAnItemDropsTenSecondsLater()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        f.Spawner.EnemyInfoList.Add(BattleFixture.Dummy());
        // Steps by frame to stop right where the path ends, because the ten seconds to the item
        // drop are measured from there. The cap of 6000 frames turns a stage that never ends into
        // a failed assertion instead of an endless loop.
        for (int i = 0; i < 6000 && !f.Game.StageMovement.HasEnded; i++) f.T.Frame();
        Assert.True(f.Game.StageMovement.HasEnded);
        Assert.True(f.IsShown("Canvas/WaveWarning"));
        f.Run(9.8f);
        Assert.Equal(0.3f, f.Spawner.SpawnInterval);
        Assert.Contains(f.T.LogSink.Lines(LogLevel.Info), l => l == "final wave");
        Assert.True(f.Timeline._isBossStarted);
        Assert.DoesNotContain(f.T.LogSink.Lines(LogLevel.Info), l => l.StartsWith("item dropped", StringComparison.Ordinal));
        // Goes from 9.8 s to 10.3 s after the end, so the single drop must fall inside this half
        // second.
        f.Run(0.5f);
        Assert.Single(f.T.LogSink.Lines(LogLevel.Info), l => l.StartsWith("item dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyPathEndsAtOnceAndABossStageEndsWithItsBoss()
    {
        using var f = new BattleFixture(stage: 9, emptyPath: true);
        Assert.Equal(0, f.Timeline._timeToEnd);
        Assert.True(f.Game.IsBoss);
        Assert.Empty(f.Spawner.EnemyInfoList);
        f.Run(1f);
        var boss = Assert.Single(f.Spawner.Living, e => e.IsBoss);
        Assert.False(f.Game.IsGameOver);
        // One point more than the remaining hit points, so a single hit kills the boss.
        boss.BeAttacked(boss.HP + 1);
        f.Run(0.1f);
        Assert.True(f.Game.IsGameOver);
        Assert.Equal(1, f.Data.CurrentStage);
    }

    /// <summary>
    /// Stages 9 and 59 share one boss layout and 19 has another, while 20, just after a boss stage,
    /// is back on the plain layout of stage 0.
    /// </summary>
    [Theory]
    [InlineData(0, "StageType0")]
    [InlineData(20, "StageType0")]
    [InlineData(9, "StageTypeBoss0")]
    [InlineData(59, "StageTypeBoss0")]
    [InlineData(19, "StageTypeBoss1")]
    public void TheLayoutFollowsTheStageNumber(int stage, string layout)
    {
        using var f = new BattleFixture(stage);
        Assert.Equal(layout, f.Game.selectedStage!.Name);
        Assert.Single(f.Game.Stages.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void TheFirstBossLayoutKeepsItsSecondBossSpotOnlyFromStageFifty()
    {
        // The braces dispose the first battle before the second is built, so the two never exist
        // together.
        using (var early = new BattleFixture(9)) { early.T.Frame(); Assert.Null(early.Game.selectedStage!.FindChild("Boss1")); }
        using var late = new BattleFixture(59);
        Assert.NotNull(late.Game.selectedStage!.FindChild("Boss1"));
    }

    [Fact]
    public void AStageIndexBeyondTheTablesIsClampedToTheLastRowAndLogged()
    {
        using var f = new BattleFixture(stage: 5000);
        Assert.Contains(f.T.Warnings, w => w.Contains("beyond the stage tables"));
        // The queue is not emptied in this test, so enemies in it show that the clamped stage
        // still loaded a usable row.
        Assert.NotEmpty(f.Spawner.EnemyInfoList);
    }
}
