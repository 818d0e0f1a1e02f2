using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
/// <summary>The beams' index search picks exactly what the plain walk over the container picks.</summary>
public sealed class TargetSearchTests
{
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 300)]
    [InlineData(3, 1000)]
    public void TheIndexAgreesWithThePlainSearch(int seed, int count)
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true, seed: seed);
        var random = new Random(seed);
        var p = f.Player.Transform.Position;
        for (int i = 0; i < count; i++)
        {
            // Coarse positions make equal distances common, so the tie rule is tested too.
            float x = MathF.Round((float)(random.NextDouble() - 0.5) * 16f * 4) / 4;
            float y = MathF.Round((float)(random.NextDouble() - 0.5) * 16f * 4) / 4;
            var e = f.SpawnAt(BattleFixture.Dummy(), p.X + x, p.Y + y);
            e.IsLaserTargeted = random.Next(4) == 0;
        }
        f.T.Frame();
        var search = new TargetSearch();
        var living = f.Spawner.Living;
        for (int k = 0; k < 50; k++)
        {
            var from = new Vector2(p.X + (float)(random.NextDouble() - 0.5) * 10, p.Y + (float)(random.NextDouble() - 0.5) * 10);
            var byIndex = search.ClosestForLaser(f.Spawner.Grid, from, 10f);
            var byScan = TargetSearch.ClosestByScan(living, from, 10f, TargetSearch.IsFreeForLaser);
            Assert.Same(byScan, byIndex);
        }
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.01f, false)]
    public void AnEnemyExactlyAtTheLimitCanBeLocked(float squared, bool found)
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var p = f.Player.Transform.Position;
        f.SpawnAt(BattleFixture.Dummy(), p.X + 1, p.Y + MathF.Sqrt(squared - 1));
        f.T.Frame();
        var from = new Vector2(p.X, p.Y);
        var e = new TargetSearch().ClosestForLaser(f.Spawner.Grid, from, 10f);
        Assert.Equal(found, e != null);
    }
}
