/*
 * Covers the rules of the fight, from pure calculations to whole scenes. Blade places, coin shares
 * and theme numbers are checked by calling static methods with worked values. The other tests
 * start a battle, usually with an empty enemy queue so that nothing unplanned interferes, then act
 * on the avatar or on chosen enemies and run time past the moment of interest. Several expected
 * times follow from that: the run is slightly longer than the interval it tests.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
public sealed class CombatTests
{
    [Theory]
    [InlineData(1, 0, 0.5f, 0f, -90f)]
    [InlineData(6, 0, 0.5f, 0f, -90f)]
    [InlineData(6, 1, 0.25f, 0.4330f, -30f)]
    [InlineData(6, 3, -0.5f, 0f, 90f)]
    public void BladesSitEvenlyOnTheRing(int n, int i, float x, float y, float rotation)
    {
        // Blade i sits at i * 360 / n degrees on a circle of radius 0.5, turned by that angle less
        // 90. For blade 1 of 6 that is 60 degrees: x = 0.25, y = 0.433, rotation -30.
        var (pos, rot) = Player.RingPlace(i, n, 0.5f);
        Assert.Equal(x, pos.X, 3);
        Assert.Equal(y, pos.Y, 3);
        Assert.Equal(rotation, rot, 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void TheRingCarriesTheWholeDeck(int size)
    {
        using var f = new BattleFixture(prepare: d => BattleFixture.SetDeck(d, Enumerable.Range(0, size).ToArray()), emptyQueue: true);
        f.T.Frame();
        Assert.Equal(size, f.Player.BladeCount);
        Assert.Equal(size, f.Player.Blades!.Children.Count(c => c.IsAlive));
        var dm = DataManager.Instance;
        // The deck holds kinds 0 to size - 1 once each, so the avatar's attack must be the plain
        // sum of theirs.
        Assert.Equal(Enumerable.Range(0, size).Sum(k => dm.GetATT(k, 0)), f.Player.ATT);
    }

    [Fact]
    public void SpinStatsOfOneHundredHalveTheCutIntervalAndDoubleTheSpin()
    {
        using var f = new BattleFixture(prepare: d => BattleFixture.SetDeck(d, 0), emptyQueue: true);
        var dm = DataManager.Instance;
        int spin = dm.GetSpin(0, 0);
        // Re-run the set-up with blades whose spin adds up to 100.
        dm.BladeSpinList[0] = 100;
        // The spin list belongs to a shared singleton, so the old value is put back even when an
        // assertion fails; otherwise later tests would run with a spin of 100.
        try
        {
            // Init scales the values it finds, so known ones are set first: with a spin of 100 the
            // interval 0.2 becomes 0.1 and the speed 10 becomes 20.
            f.Player.AttackInterval = 0.2f;
            f.Player.RotateSpeed = 10f;
            f.Player.Init();
            Assert.Equal(0.1f, f.Player.AttackInterval, 5);
            Assert.Equal(20f, f.Player.RotateSpeed, 5);
        }
        finally { dm.BladeSpinList[0] = spin; }
    }

    [Theory]
    [InlineData(10, 3, new[] { 3, 3, 4 })]
    [InlineData(9, 3, new[] { 3, 3, 3 })]
    [InlineData(2, 3, new[] { 0, 0, 2 })]
    public void CoinsShareTheirAmountWithTheRestOnTheLast(int amount, int count, int[] shares)
    {
        // Each coin gets the whole-number quotient and the last one the remainder as well: 10 over
        // 3 gives 3, 3 and 3 + 1. With fewer units than coins, as in 2 over 3, the first ones
        // carry 0 and the total still holds.
        Assert.Equal(shares, Enumerable.Range(0, count).Select(i => InGameUI.CoinShare(amount, count, i)).ToArray());
    }

    [Fact]
    public void AKilledEnemysCoinsAreCountedWhenTheyArrive()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Game.AddCoin(10, 3, f.Player.GameObject);
        // The amount must not be added when the coins set off, only once their flight has ended.
        Assert.Equal(0, f.Game.CoinEarned);
        f.Run(2f);
        Assert.Equal(10, f.Game.CoinEarned);
        Assert.Equal("10", f.Game.LblGold!.Text);
    }

    /// <summary>
    /// The cases fit one theme per ten stages with four themes in turn: 45 / 10 is 4, and 4 modulo
    /// 4 is 0.
    /// </summary>
    [Theory]
    [InlineData(45, 0)]
    [InlineData(39, 3)]
    [InlineData(10, 1)]
    public void TheThemeRepeatsEveryFortyStages(int stage, int theme) => Assert.Equal(theme, EnvironmentAdapter.ThemeFor(stage));

    [Fact]
    public void TheArenaWearsTheThemeOfItsStage()
    {
        using var f = new BattleFixture(stage: 12, emptyQueue: true);
        f.T.Frame();
        var tile = f.Game.selectedStage!.Find("ground/tile")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("battle/st1/ground_0", tile.Sprite!.Path);
    }

    [Fact]
    public void ASplitterKilledByABombLeavesOneHalfStrengthSplitOff()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Spawner.EnemyInfoList.Add(new EnemyInfo { EnemyType = EnemyTypes.Splitter, MoveType = MoveTypes.BounceWall, HP = 1, ATT = 8, Speed = 0 });
        // The record goes through the spawner's own queue, which needs about a second per enemy:
        // 1.2 s here for one, 2.2 s for two in the test of the ring's reach.
        f.Run(1.2f);
        Assert.Single(f.Spawner.Living);
        f.Player.OnItemEarned(Items.FireBall);
        f.T.Frame();
        // The bomb must not catch the split-off enemy too. That one has half the parent's values,
        // 0.5 of 1 hit point and 4 of 8 attack, and chases instead of bouncing.
        var left = Assert.Single(f.Spawner.Living);
        Assert.Equal(EnemyTypes.Slow, left.EnemyType);
        Assert.Equal(MoveTypes.FollowTarget, left.MoveType);
        Assert.Equal(0.5f, left.HPMax);
        Assert.Equal(4f, left.ATT);
    }

    [Fact]
    public void TheAvatarIsHurtOncePerSecondAndTheHealItemNeverOverfills()
    {
        using var f = new BattleFixture(prepare: d => BattleFixture.SetDeck(d, 9, 9, 9), emptyQueue: true);
        float max = f.Player.HPMax;
        f.Player.BeAttacked(1);
        // Comes at the same moment as the first hit and must cost nothing; after 1.05 s the next
        // one counts again.
        f.Player.BeAttacked(1);
        Assert.Equal(max - 1, f.Player.HP);
        f.Run(1.05f);
        f.Player.BeAttacked(1);
        Assert.Equal(max - 2, f.Player.HP);
        f.Player.OnItemEarned(Items.HP);
        Assert.Equal(max, f.Player.HP);
    }

    [Fact]
    public void TheRingCutsAnEnemyInReachAndLeavesOneOutOfReach()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Spawner.EnemyInfoList.Add(BattleFixture.Dummy());
        f.Spawner.EnemyInfoList.Add(BattleFixture.Dummy());
        f.Run(2.2f);
        var near = f.Spawner.Living[0];
        var far = f.Spawner.Living[1];
        var p = f.Player.Transform.Position;
        // Both enemies have speed 0 and stay where they are put: 0.6 is within the ring's reach, 3
        // well outside it.
        near.Transform.Position = p + new Vector3(0.6f, 0, 0);
        far.Transform.Position = p + new Vector3(3f, 0, 0);
        f.Run(0.5f);
        Assert.True(near.HP < near.HPMax);
        Assert.Equal(far.HPMax, far.HP);
    }

    [Fact]
    public void AHitFlushesTheEnemyForATenthOfASecondInItsOwnColours()
    {
        using var f = new BattleFixture(emptyQueue: true);
        var e = f.SpawnAt(BattleFixture.Dummy(), 2f, 3f);
        var pic = e.GameObject.FindChild("img")!.GetComponent<SpriteRenderer>()!;
        f.T.Frame();
        e.BeAttacked(1);
        Assert.Equal(Enemy.HitTint, pic.Color);
        Assert.False(pic.Grey);
        // Runs past the tenth of a second, after which the tint must be gone; the grey flag is
        // checked above because the flash may only colour the picture.
        f.Run(0.15f);
        Assert.Equal(Color.White, pic.Color);
    }

    [Fact]
    public void HeldArrowKeysMoveTheAvatarLikeADragOfTheSameLength()
    {
        using var f = new BattleFixture(emptyQueue: true);
        var before = f.Player.Transform.Position;
        f.T.Platform.HeadlessInput.Hold(Key.Right, true);
        f.Run(0.5f);
        f.T.Platform.HeadlessInput.Hold(Key.Right, false);
        float moved = f.Player.Transform.Position.X - before.X;
        // The expected way is 0.9 times the key speed times half a second; the range of 80 to 110
        // percent leaves room for a slow start and for whole frames.
        Assert.InRange(moved, 0.9f * Player.KeyFingerSpeed * 0.5f * 0.8f, 0.9f * Player.KeyFingerSpeed * 0.5f * 1.1f);
    }

    // The frame's inner edges, relative to the view's middle.
    [Theory]
    [InlineData(Key.A, -InGameScene.ViewWidth / 2, true, InGameScene.AvatarFrameMargin)]
    [InlineData(Key.D, InGameScene.ViewWidth / 2, true, InGameScene.AvatarFrameMargin)]
    [InlineData(Key.W, InGameScene.FrameTopEdge, false, InGameScene.AvatarHeadRoom)]
    [InlineData(Key.S, InGameScene.FrameBottomEdge, false, InGameScene.AvatarFrameMargin)]
    public void TheAvatarStopsWithItsWholeFigureInsideTheFrame(Key key, float edge, bool horizontal, float margin)
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.T.Platform.HeadlessInput.Hold(key, true);
        f.Run(3f);
        // The local position is used because the edges in the cases are measured from the view's
        // middle. Three seconds of holding the key bring the avatar to the edge; the gap may then
        // exceed the margin by up to 0.6 but fall short of it by only 0.01.
        var at = f.Player.Transform.LocalPosition;
        float gap = MathF.Abs(edge - (horizontal ? at.X : at.Y));
        Assert.InRange(gap, margin - 0.01f, margin + 0.6f);
    }
}
