/*
 * Drives each boss through the real battle scene at the stage whose layout holds it, with time
 * advanced in steps chosen just before and just after an expected change. Most tests skip the walk
 * to the boss: they wake it directly, or call its weapon themselves, and then read its state and
 * counters. The snake tests instead check which parts exist and which of them can be hurt. The
 * last theory lets the stage walk for real and watches the boss's position frame by frame.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>The five bosses in their layouts, driven through the real battle scene.</summary>
public sealed class BossTests
{
    private static BattleFixture Boss(int stage) =>
        new(stage: stage, prepare: d => BattleFixture.SetDeck(d, 9));

    /// <summary>
    /// Sets the enabled flag by hand, so the boss acts at once instead of after its arrival or
    /// countdown.
    /// </summary>
    private static T Awake<T>(BattleFixture f) where T : Boss
    {
        var boss = f.Spawner.Enemies.GetComponentsInChildren<T>().First();
        boss.IsBossEnabled = true;
        return boss;
    }

    [Theory]
    [InlineData(9, "BossRobot")]
    [InlineData(19, "BossMissile")]
    [InlineData(29, "MeteorBoss")]
    [InlineData(39, "LaserBoss")]
    [InlineData(49, "Head")]
    public void EachBossLayoutHoldsItsBoss(int stage, string name)
    {
        using var f = Boss(stage);
        // Gives the layout one frame to hand its enemies to the spawner before they are counted.
        f.T.Frame();
        var boss = Assert.Single(f.Spawner.Living, e => e.GameObject.Name == name);
        Assert.True(boss.IsBoss);
        Assert.Equal(f.Spawner.Enemies, boss.GameObject.Parent);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(59, 2)]
    public void TheFirstLayoutKeepsItsSecondBossFromStage50On(int stage, int bosses)
    {
        using var f = Boss(stage);
        f.Run(0.1f);
        Assert.Equal(bosses, f.Spawner.Living.Count(e => e is CycleBoss));
    }

    [Fact]
    public void ARobotAttackFiresEightToTwelveVolleysOfTenMissilesAPointFourApart()
    {
        using var f = Boss(9);
        var robot = Awake<BossRobot>(f);
        // The choice between the fan attack and the rockets is random: pick again until it is the attack.
        for (int tries = 0; tries < 50 && robot.State != ActionStates.Attack; tries++)
        {
            // Idle with no time left forces a new choice in the very next frame. Fifty tries make
            // it very unlikely that the attack is never picked, and the assertion after the loop
            // reports it if so.
            robot.State = ActionStates.Idle;
            robot.NextActionTimeLeft = 0;
            f.T.Frame();
        }
        Assert.Equal(ActionStates.Attack, robot.State);
        int volleys = robot.VolleysLeft;
        Assert.InRange(volleys, 8, 12);
        // The count so far is subtracted below, so a volley already fired in the frame that
        // started the attack is not counted again.
        int fired = robot.VolleysFired;
        // Allows 0.01 s of slack per volley: 8 volleys need 3.2 s and get 3.28, 12 need 4.8 s and
        // get 4.92. The slack also has to stay short enough that no second attack begins.
        f.Run(0.41f * volleys);
        Assert.Equal(volleys, robot.VolleysFired - fired);
        Assert.Equal(ActionStates.Idle, robot.State);
        Assert.InRange(robot.NextActionTimeLeft, 0f, robot.IdleTime);
    }

    [Fact]
    public void TheMeteorBossDropsForTheWholeSevenSecondPhase()
    {
        using var f = Boss(29);
        var boss = Awake<MeteorBoss>(f);
        boss.NextActionTimeLeft = 0;
        f.T.Frame();
        Assert.Equal(ActionStates.Attack, boss.State);
        int count = boss.VolleysLeft;
        Assert.InRange(count, 5, 9);
        // Stops just short of the seven seconds: the volleys are used up by now, yet the state
        // must still be Attack. Ten meteors have dropped whichever count from 5 to 9 was read. The
        // further 0.2 s passes the end of the phase.
        f.Run(6.9f);
        Assert.Equal(ActionStates.Attack, boss.State);
        Assert.Equal(0, boss.VolleysLeft);
        Assert.Equal(10, boss.MeteorsDropped);
        f.Run(0.2f);
        Assert.Equal(ActionStates.Idle, boss.State);
    }

    [Fact]
    public void AMeteorLandsOnItsMarkerAfterTwoSeconds()
    {
        using var f = Boss(29);
        var boss = Awake<MeteorBoss>(f);
        boss.DropMeteor();
        // Looked up before any frame runs, so the meteor dropped by hand is the only one in the
        // pool. The reference is kept, and later drops cannot confuse the checks.
        var meteor = f.Game.Pool.GameObject.GetComponentsInChildren<MeteorSingle>().Single();
        Assert.True(meteor.IsFalling);
        Assert.False(meteor.IsColliderOn);
        // The checks fall at 1.9, 2.05 and 2.2 s: still falling and harmless, landed with its
        // collider on, and harmless again. The collider is thus on only briefly after the landing.
        f.Run(1.9f);
        Assert.True(meteor.IsFalling);
        f.Run(0.15f);
        Assert.False(meteor.IsFalling);
        Assert.True(meteor.IsColliderOn);
        f.Run(0.15f);
        Assert.False(meteor.IsColliderOn);
    }

    [Fact]
    public void ALaserWarnsTwoSecondsThenBurnsThree()
    {
        using var f = Boss(39);
        // Asleep, so its own cycle does not fire the emitter again meanwhile.
        var boss = f.Spawner.Enemies.GetComponentsInChildren<LaserBoss>().First();
        var laser = boss.LaserList[0];
        laser.Fire();
        Assert.True(laser.IsWarning);
        // Warning and beam are checked just past their ends: 2.05 s for the two-second warning,
        // then 5.15 s in all for the three seconds of beam after it.
        f.Run(2.05f);
        Assert.False(laser.IsWarning);
        Assert.True(laser.IsOn);
        Assert.Equal(Laser.ClipOn, laser.Clip);
        f.Run(3.1f);
        Assert.False(laser.IsOn);
        Assert.Equal(Laser.ClipOff, laser.Clip);
        Assert.Equal(5, boss.LaserList.Count);
        Assert.All(boss.LaserList, l => Assert.Equal(boss.ATT, l.ATT));
    }

    [Fact]
    public void TheSnakeHeadIgnoresHitsWhileSegmentsRemainAndIsCutFromTheTail()
    {
        using var f = Boss(49);
        f.T.Frame();
        var head = f.Spawner.Enemies.GetComponentsInChildren<BossSnakeHead>().Single();
        // The frame above lets parts left out at this stage go first; the filter drops those
        // already destroyed, so the tail's end is a living part.
        var tails = f.Spawner.Enemies.GetComponentsInChildren<BossSnakeTail>().Where(t => t.GameObject.IsAlive).ToList();
        float hp = head.HP;
        // More damage than the head has hit points, so unchanged hit points prove that the hit was
        // ignored and not merely survived.
        head.BeAttacked(hp + 1);
        Assert.Equal(hp, head.HP);
        Assert.False(head.IsDead);
        Assert.Single(tails, t => t.IsLabelShown);
        var last = tails.Single(t => t.IsLast);
        Assert.True(last.IsLabelShown);
        // NextPart points towards the tail's end, so this is the segment that becomes the last one
        // when the present last is cut off.
        var beforeLast = tails.Single(t => t.NextPart == last);
        beforeLast.BeAttacked(beforeLast.HP + 1);
        Assert.False(beforeLast.IsDead);
        last.BeAttacked(last.HP + 1);
        // The segment in front takes over as last, and shows its label, by the frame after the
        // cut.
        f.T.Frame();
        Assert.True(beforeLast.IsLast);
        Assert.True(beforeLast.IsLabelShown);
    }

    [Theory]
    [InlineData(49, 4)]
    [InlineData(99, 5)]
    [InlineData(149, 6)]
    public void APartWhoseStageLimitEqualsTheStageIsLeftOut(int stage, int segments)
    {
        using var f = Boss(stage);
        f.Run(0.1f);
        Assert.Equal(segments, f.Spawner.Living.Count(e => e is BossSnakeTail));
        // One number serves as the count of living segments and as the name of a part left out: at
        // stage 49 four segments live and Tail4 is logged, its limit of 49 equal to the stage.
        Assert.Contains(f.T.LogSink.Lines(LogLevel.Info), l => l == $"snake part Tail{segments} left out at stage {stage} (limit {stage})");
    }

    [Fact]
    public void ABossDeathClearsTheStage()
    {
        using var f = Boss(19);
        var boss = Awake<BossMissile>(f);
        boss.BeAttacked(boss.HP + 1);
        f.Run(0.1f);
        Assert.True(f.Game.IsGameOver);
        // Expects 1 although stage 19 was played: the saved progress does not jump to the stage
        // that was cleared.
        Assert.Equal(1, f.Data.CurrentStage);
        Assert.Contains(f.T.LogSink.Lines(LogLevel.Info), l => l == "boss BossMissile defeated");
    }

    [Theory]
    [InlineData(9, "BossRobot", false)]
    [InlineData(19, "BossMissile", false)]
    [InlineData(19, "BossMissile", true)]
    [InlineData(29, "MeteorBoss", false)]
    [InlineData(49, "Head", false)]
    public void ABossStaysInTheArenaWhileTheAvatarHidesAtTheBottom(int stage, string name, bool wokenByCountdown)
    {
        // The arrival at the end of the path (a second from now) wakes the robot and the missile boss with their
        // colliders still triggers, which the frame does not stop; a countdown wakes a boss solid.
        using var f = new BattleFixture(stage: stage, prepare: d => BattleFixture.SetDeck(d, 9));
        var boss = f.Spawner.Living.Single(e => e.GameObject.Name == name);
        // A countdown of 3 s wakes the boss by itself, while 1e9 s cannot run out during the test
        // and leaves the waking to the arrival.
        if (boss is Boss b) b.EnableTimeLeft = wokenByCountdown ? 3f : 1e9f;
        // With so many hit points on both sides neither can die, which would end the battle before
        // the 2400 frames are over.
        boss.SetHP(1e12f);
        f.Player.SetHP(1e12f);
        f.Game.StageMovement.WalkSpeed = 20f;
        var frame = f.Find("World/StageMovement/Frame");
        bool entered = false;
        for (int i = 0; i < 60 * 40; i++)
        {
            // Read anew each frame, because the frame travels with the walking stage. The avatar
            // is put back 0.4 above its bottom edge, swinging up to 2 units to either side, so the
            // boss has a moving target at the edge.
            var arena = ArenaBounds.Of(frame);
            f.Player.Transform.Position = new System.Numerics.Vector3(arena.Center.X + MathF.Sin(i / 90f) * 2f, arena.Y + 0.4f, f.Player.Transform.Position.Z);
            f.T.Frame();
            var p = boss.Transform.Position;
            bool inside = arena.Contains(new System.Numerics.Vector2(p.X, p.Y));
            // Being outside counts only once the boss has been inside, since it starts beyond the
            // arena and has to come in first.
            Assert.False(entered && !inside, $"{name} left the arena at {p} after {i} frames");
            entered |= inside;
        }
        // Without this a boss that stayed outside for the whole run would pass.
        Assert.True(entered, name + " never came into the arena");
    }
}
