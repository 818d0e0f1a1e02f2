using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>The battle's pool: instances go back after their release time and are fetched again before new ones are made.</summary>
public sealed class PoolTests
{
    [Fact]
    public void EachInstanceGoesBackAfterItsOwnTimeAndIsReusedLastInFirstOut()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var pool = f.Game.Pool;
        var template = f.Game.HitTemplate0!;
        var anchor = f.Player.GameObject;
        int made = pool.CreatedCount;
        // Lent in this order with these release times; the short ones sit between long ones.
        float[] times = { 1f, 0.1f, 1f, 0.1f, 0.1f, 1f };
        var lent = times.Select(t => pool.GetPooledObject(template, anchor, t)).ToList();
        Assert.Equal(made + times.Length, pool.CreatedCount);
        f.Run(0.3f);
        for (int i = 0; i < times.Length; i++) Assert.Equal(times[i] > 0.3f, lent[i].ActiveSelf);
        // The short ones went back from the last lent to the first, so the first of them comes out first.
        Assert.Same(lent[1], pool.GetPooledObject(template, anchor, 5f));
        Assert.Same(lent[3], pool.GetPooledObject(template, anchor, 5f));
        Assert.Same(lent[4], pool.GetPooledObject(template, anchor, 5f));
        Assert.Equal(made + times.Length, pool.CreatedCount);
        f.Run(1f);
        // The long ones are back; the three fetched again are still out.
        for (int i = 0; i < times.Length; i++) Assert.Equal(times[i] < 0.3f, lent[i].ActiveSelf);
        Assert.NotSame(lent[1], pool.GetPooledObject(template, anchor, 5f));
        Assert.Equal(made + times.Length, pool.CreatedCount);
    }
}
