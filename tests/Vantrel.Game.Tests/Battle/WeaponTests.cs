using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>The element weapons through the real battle: beams, Dark volleys, the companion and the orbs.</summary>
public sealed class WeaponTests
{
    // Kinds by element: 10 Water, 11 Grass, 12 Fire, 13 Dark, 14 Iron (rare, level 0).
    private static BattleFixture Battle(params int[] deck) =>
        new(stage: 0, prepare: d => BattleFixture.SetDeck(d, deck), emptyQueue: true);

    private static Vector2 P(BattleFixture f) => new(f.Player.Transform.Position.X, f.Player.Transform.Position.Y);

    private static Enemy Near(BattleFixture f, float dx, float dy) =>
        f.SpawnAt(BattleFixture.Dummy(), P(f).X + dx, P(f).Y + dy);

    [Fact]
    public void ABeamWhoseTargetDiesMidBurnGoesOffWithoutHittingAnyoneElse()
    {
        using var f = Battle(10);
        var target = Near(f, 1.5f, 0.5f);
        f.Run(0.5f);
        var beam = Assert.Single(f.Player.Lasers);
        Assert.True(beam.IsOn);
        Assert.Same(target, beam.Target);
        Assert.True(target.IsLaserTargeted);
        var stranger = Near(f, -1.6f, 0.6f);
        float strangerHP = stranger.HP;
        target.BeAttacked(target.HP + 1);
        f.T.Frame();
        Assert.NotSame(target, beam.Target);
        Assert.Equal(strangerHP, stranger.HP);
        // The next search locks the remaining enemy.
        f.Run(0.5f);
        Assert.Same(stranger, beam.Target);
    }

    [Fact]
    public void TwoBeamsAndOneEnemyInRangeLockOnlyOneBeam()
    {
        using var f = Battle(10, 10);
        var e = Near(f, 1.2f, 1.2f);
        f.Run(1f);
        Assert.Equal(2, f.Player.Lasers.Count);
        Assert.Single(f.Player.Lasers, l => l.IsOn);
        Assert.Same(e, f.Player.Lasers.First(l => l.IsOn).Target);
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(12f, 2)]
    public void ABeamTickDropsTheFraction(float perSecond, int tick)
    {
        using var f = Battle(10);
        var beam = f.Player.Lasers[0];
        beam.ATTPerSec = perSecond;
        Assert.Equal(tick, beam.DamagePerTick);
    }

    [Theory]
    [InlineData(0, 90f)]
    [InlineData(1, -75f)]
    [InlineData(2, 60f)]
    [InlineData(3, -45f)]
    [InlineData(6, 0f)]
    public void DarkMissilesFanOut(int i, float degrees) => Assert.Equal(degrees, Player.MissileFanAngle(i));

    [Fact]
    public void AVolleyWithMoreMissilesThanEnemiesAimsTheRestAtTheSameEnemy()
    {
        using var f = Battle(13, 13, 13);
        var e = Near(f, 2f, 1f);
        f.Run(2.1f);
        Assert.Equal(1, f.Player.VolleyCount);
        var missiles = f.Game.Pool.GameObject.GetComponentsInChildren<Missile>(includeInactive: true);
        Assert.Equal(3, missiles.Count);
        Assert.All(missiles, m => Assert.Same(e, m!.Target));
        Assert.All(missiles, m => Assert.Equal(IFFs.Friend, m!.IFF));
    }

    [Fact]
    public void AMissileWhoseTargetDiedGoesOutAndHurtsNoOne()
    {
        using var f = Battle(13);
        var target = Near(f, 1.5f, 1f);
        // Out of the missiles' reach, but where a missile flying on would touch it.
        var bystander = Near(f, 0.4f, 3.4f);
        f.Run(2.05f);
        var missile = f.Game.Pool.GameObject.GetComponentsInChildren<Missile>(includeInactive: true).Single();
        Assert.Same(target, missile.Target);
        float hp = bystander.HP;
        target.BeAttacked(target.HP + 1);
        f.Run(0.5f);
        Assert.False(missile.GameObject.ActiveSelf);
        Assert.Equal(hp, bystander.HP);
    }

    [Fact]
    public void TheGrassCompanionFliesFiveSecondsRestsOneAndFliesAgain()
    {
        using var f = Battle(11);
        var friend = Assert.Single(f.Player.Companions);
        f.Run(0.1f);
        Assert.True(friend.IsOn);
        f.Run(4.8f);
        Assert.True(friend.IsOn);
        f.Run(0.3f);
        Assert.False(friend.IsOn);
        f.Run(0.5f);
        Assert.False(friend.IsOn);
        f.Run(0.6f);
        Assert.True(friend.IsOn);
    }

    [Fact]
    public void FireOrbsRideTheOuterRing()
    {
        using var f = Battle(12, 12, 14);
        Assert.Equal(2, f.Player.FireOrbCount);
        var (pos, rot) = Player.OrbPlace(1, 2, f.Player.Radius);
        Assert.Equal(-f.Player.Radius * 2.1f, pos.X, 3);
        Assert.Equal(270f, rot);
        Assert.Empty(f.Player.Lasers);
        Assert.Empty(f.Player.Companions);
    }

    // A chaser (sent back from beyond the send-back distance) sits on its own layer, which pairs with no enemy;
    // what hurts on touch must still find it: the companion (a body of its own) and a Dark missile (a kinematic one).
    [Theory]
    [InlineData(11)]
    [InlineData(13)]
    public void AChaserIsStillHurtByTheWeaponsThatHurtOnTouch(int kind)
    {
        using var f = Battle(kind);
        f.Player.ATT = 0; // the ring's cuts leave the hit points alone: only the weapon hurts
        var chaser = Near(f, 25f, 0f);
        var bystander = Near(f, 1.5f, 1f);
        f.T.Frame();
        Assert.True(chaser.PassesThrough);
        Assert.Equal(BattleArt.ChaserLayer, chaser.GameObject.Layer);
        bystander.GameObject.SetActive(false); // the chaser is the only target left
        float hp = chaser.HP;
        var companion = f.Player.Companions.FirstOrDefault();
        for (int i = 0; i < 240 && chaser.HP == hp; i++)
        {
            var at = companion?.Transform.Position ?? f.Player.Transform.Position;
            if (companion != null) chaser.Transform.Position = at with { Z = 6 };
            f.T.Frame();
        }
        Assert.True(chaser.HP < hp, "the chaser was hurt");
    }
}
