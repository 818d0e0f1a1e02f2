/*
 * Checks the laser's target search against simpler searches that serve as the reference. The first
 * test compares the grid search with TargetSearch's own scan over random crowds, and the second
 * pins the distance limit. The last one changes enemies after a frame has refreshed the search
 * data, then compares the player's search with PlainSearch, which reads the container as it
 * stands. Limits are squared distances, so 10 means a reach of about 3.16 units.
 */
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
        // Offsets fall on quarter units from -8 to 8: a draw of 0.52 gives 0.02 * 64 = 1.28,
        // rounded to 1, so 0.25.
        for (int i = 0; i < count; i++)
        {
            // Coarse positions make equal distances common, so the tie rule is tested too.
            float x = MathF.Round((float)(random.NextDouble() - 0.5) * 16f * 4) / 4;
            float y = MathF.Round((float)(random.NextDouble() - 0.5) * 16f * 4) / 4;
            var e = f.SpawnAt(BattleFixture.Dummy(), p.X + x, p.Y + y);
            // About one enemy in four is already locked, so both searches must pass over some that
            // would otherwise be nearest.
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
            // Comparing the enemy itself and not its distance means that ties must also fall to
            // the same one.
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
        // With 1 across, the height makes up the rest: for 10 it is 3, and 1 + 9 is exactly the
        // limit. For 10.01 it is just over 3, and nothing may be found.
        f.SpawnAt(BattleFixture.Dummy(), p.X + 1, p.Y + MathF.Sqrt(squared - 1));
        f.T.Frame();
        var from = new Vector2(p.X, p.Y);
        var e = new TargetSearch().ClosestForLaser(f.Spawner.Grid, from, 10f);
        Assert.Equal(found, e != null);
    }

    /// <summary>The plain search, written out: walk the container now, nearest free living enemy, first wins ties.</summary>
    private static Enemy? PlainSearch(BattleFixture f, Vector2 from, float limit)
    {
        Enemy? best = null;
        float bestD2 = float.MaxValue;
        foreach (var child in f.Spawner.Enemies.Children)
        {
            if (child.GetComponent<Enemy>() is not { } e || e.IsDead || !child.IsAlive || !child.ActiveInHierarchy || e.IsLaserTargeted) continue;
            var p = child.Transform.Position;
            float d2 = Vector2.DistanceSquared(new Vector2(p.X, p.Y), from);
            // An enemy exactly at the limit counts, while the strict second comparison keeps the
            // earlier child when two are equally near.
            if (d2 <= limit && d2 < bestD2) (best, bestD2) = (e, d2);
        }
        return best;
    }

    public static TheoryData<string> Changes => new() { "none", "tie", "nearest dead", "nearest locked", "nearest inactive", "moved closer", "moved away", "newborn", "at the limit", "beyond the limit" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheBeamSearchPicksWhatAWalkOverTheContainerPicksAfterChangesSinceTheLastFrame(string change)
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        var p = f.Player.Transform.Position;
        var from = new Vector2(p.X, p.Y);
        Enemy At(float dx, float dy) => f.SpawnAt(BattleFixture.Dummy(), p.X + dx, p.Y + dy);
        // Squared distances are 6.25 for far, 2.25 for near and 4 for mid, so near wins when
        // nothing changes and mid when near drops out.
        var far = At(2.5f, 0);
        var near = At(0, 1.5f);
        var mid = At(-2f, 0);
        // Stops the stage scrolling during the frame, so the offsets measured from p still hold.
        f.Game.StageMovement.IsPaused = true;
        f.T.Frame();
        // What happens between the last frame's refresh and the search.
        switch (change)
        {
            case "tie": mid.Transform.Position = new Vector3(p.X, p.Y - 1.5f, 6); break; // as near as near, later in the container
            case "nearest dead": near.BeAttacked(near.HP + 1); break;
            case "nearest locked": near.IsLaserTargeted = true; break;
            case "nearest inactive": near.GameObject.SetActive(false); break;
            case "moved closer": far.Transform.Position = new Vector3(p.X + 0.5f, p.Y, 6); break;
            // At 9.61 squared near is still within the limit, but mid at 4 is now closer.
            case "moved away": near.Transform.Position = new Vector3(p.X, p.Y + 3.1f, 6); break;
            case "newborn": At(0.3f, 0.3f); break;
            // With near gone, mid is at 1 + 9 = 10 and just counts, while far at 10.24 does not.
            case "at the limit": near.GameObject.SetActive(false); mid.Transform.Position = new Vector3(p.X + 1, p.Y + 3, 6); far.Transform.Position = new Vector3(p.X + 3.2f, p.Y, 6); break;
            // Now mid is at about 10.06 and far at 12.25, so neither can be picked.
            case "beyond the limit": near.GameObject.SetActive(false); mid.Transform.Position = new Vector3(p.X + 1, p.Y + 3.01f, 6); far.Transform.Position = new Vector3(p.X + 3.5f, p.Y, 6); break;
        }
        var expected = PlainSearch(f, from, f.Player.LaserMaxDistance);
        Assert.Same(expected, f.Player.GetClosestEnemyForLaser(f.Spawner, from));
        // The named results guard against both searches agreeing on a wrong answer.
        if (change == "tie") Assert.Same(near, expected);
        if (change == "at the limit") Assert.Same(mid, expected);
        if (change == "beyond the limit") Assert.Null(expected);
    }
}
