/*
 * Checks the two ways of asking what lies under an enemy against each other: the enemy's own arena
 * probe, and a plain overlap query that collects each collider in the probe's circle. Every case
 * builds a paused battle, places enemies by hand, runs a frame and then compares both answers with
 * an expected value written down in the test. The second theory probes twice, because a probe that
 * remembers its cover can only go wrong once that cover has changed. The last test follows what
 * entry leads to: which enemy turns solid and which stays a trigger.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

/// <summary>
/// These tests go through process-wide singletons such as GameManager.Instance, and xUnit does not
/// run classes of one collection in parallel, so two battles never overwrite each other's state.
/// </summary>
[Collection("Host")]
/// <summary>The enemies' arena-entry probe answers what collecting everything under it answers.</summary>
public sealed class ArenaEntryTests
{
    // Everything under the probe, its own collider taken out: nothing is the open field; a "wall" among them is a wall.
    private static ArenaProbe ByFullQuery(BattleFixture f, Enemy e)
    {
        var found = new List<Collider2D>();
        var p = e.Transform.Position;
        PhysicsWorld.Of(f.Host).OverlapCircleNonAlloc(new Vector2(p.X, p.Y), Enemy.ArenaProbeRadius, found);
        // The circle is centred on the enemy, so its own collider would turn an open field into
        // Covered if it stayed in the list.
        found.Remove(e.Collider!);
        if (found.Count == 0) return ArenaProbe.Open;
        // A wall outranks other cover: with 60 enemies and one wall piece under the circle the
        // answer is still OnWall. The match is a case-sensitive part of the object's name, so
        // renaming wall objects changes this reference answer.
        return found.Any(c => c.GameObject.Name.Contains("wall")) ? ArenaProbe.OnWall : ArenaProbe.Covered;
    }

    [Theory]
    [InlineData("open field", ArenaProbe.Open)]
    [InlineData("far outside the frame", ArenaProbe.Open)]
    [InlineData("on the avatar", ArenaProbe.Covered)]
    [InlineData("on another enemy", ArenaProbe.Covered)]
    [InlineData("on a spawn point", ArenaProbe.OnWall)]
    [InlineData("in a crowd on a spawn point", ArenaProbe.OnWall)]
    [InlineData("on a wall block", ArenaProbe.OnWall)]
    [InlineData("just inside the probe's reach of the frame", ArenaProbe.OnWall)]
    [InlineData("just beyond the probe's reach of the frame", ArenaProbe.Open)]
    public void TheProbeAgreesWithTheFullQuery(string where, ArenaProbe expected)
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        // Holds the stage still, so that the positions read below still fit when the probe is
        // asked a frame later.
        f.Game.StageMovement.IsPaused = true;
        var arena = f.Game.Arena;
        var avatar = f.Player.Transform.Position;
        var spawn = f.Find("World/StageMovement/SpawnEnemy/SpawnPoint1").Transform.Position;
        var wall = f.Game.selectedStage!.GetComponentsInChildren<BoxCollider2D>().First(b => b.GameObject.Name == "wall_1").Transform.Position;
        // Also the place for "on another enemy", which falls to the default arm below: the spot
        // itself is free, and only the extra enemy covers it.
        var open = new Vector2(arena.Center.X + 1.2f, arena.Center.Y + 1.5f);
        // For the two cases at the frame, reach and skin add up to 0.1 + 0.01 = 0.11: a centre
        // 0.105 below the top edge still touches it, one 0.12 below does not.
        Vector2 at = where switch
        {
            "far outside the frame" => new Vector2(arena.XMax + 10, arena.Center.Y), // short of the send-back distance
            "on the avatar" => new Vector2(avatar.X, avatar.Y),
            "on a spawn point" or "in a crowd on a spawn point" => new Vector2(spawn.X, spawn.Y),
            "on a wall block" => new Vector2(wall.X, wall.Y),
            // The library's boxes carry a skin of 0.01 around them, which the probe's reach of 0.1 takes in.
            "just inside the probe's reach of the frame" => new Vector2(arena.Center.X, arena.YMax - 0.105f),
            "just beyond the probe's reach of the frame" => new Vector2(arena.Center.X, arena.YMax - 0.12f),
            _ => open,
        };
        var probe = f.SpawnAt(BattleFixture.Dummy(), at.X, at.Y);
        // The crowd of 60 buries the spawn point's collider among many enemy colliders, so a probe
        // that settled for the first few hits could miss the wall.
        int others = where switch { "on another enemy" => 1, "in a crowd on a spawn point" => 60, _ => 0 };
        for (int i = 0; i < others; i++) f.SpawnAt(BattleFixture.Dummy(), at.X, at.Y);
        f.T.Frame();
        // The reference is held to the expected value first; a failure here means the scene or the
        // query changed, not the probe.
        Assert.Equal(expected, ByFullQuery(f, probe));
        Assert.Equal(expected, probe.ProbeArena());
    }

    // The probe remembers what covered it; whatever becomes of that collider, the next probe still answers what
    // the full query answers.
    [Theory]
    [InlineData("the cover stays")]
    [InlineData("the cover moves away")]
    [InlineData("the cover moves away, another stays")]
    [InlineData("the cover is destroyed")]
    [InlineData("the cover is switched off")]
    [InlineData("the prober moves away")]
    public void AProbeAfterItsCoverChangedAgreesWithTheFullQuery(string change)
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        f.Game.StageMovement.IsPaused = true;
        var arena = f.Game.Arena;
        var at = new Vector2(arena.Center.X + 1.2f, arena.Center.Y + 1.5f);
        var probe = f.SpawnAt(BattleFixture.Dummy(), at.X, at.Y);
        var cover = f.SpawnAt(BattleFixture.Dummy(), at.X, at.Y);
        var other = change == "the cover moves away, another stays" ? f.SpawnAt(BattleFixture.Dummy(), at.X, at.Y) : null;
        f.T.Frame();
        // This first probe is needed for more than its result: it gives the prober a cover to
        // remember before the switch below changes it.
        Assert.Equal(ArenaProbe.Covered, probe.ProbeArena());
        // Lies 2.5 units from the meeting point (2 across, 1.5 down), far beyond the probe's reach
        // and still on open field.
        var away = new Vector3(at.X - 2f, at.Y - 1.5f, 6);
        switch (change)
        {
            case "the cover moves away" or "the cover moves away, another stays": cover.Transform.Position = away; break;
            case "the cover is destroyed": GameObject.Destroy(cover.GameObject); break;
            case "the cover is switched off": cover.GameObject.SetActive(false); break;
            case "the prober moves away": probe.Transform.Position = away; break;
        }
        f.T.Frame();
        var expected = ByFullQuery(f, probe);
        // Pins the reference itself, so the two answers cannot agree on a wrong value. Only a
        // cover that stays, or the second enemy left in its place, keeps the prober Covered.
        Assert.Equal(other != null || change == "the cover stays" ? ArenaProbe.Covered : ArenaProbe.Open, expected);
        Assert.Equal(expected, probe.ProbeArena());
    }

    [Fact]
    public void AnEnemySentBackChasesFromASpawnPointAsATriggerWhileOneThatCameInTurnsSolid()
    {
        using var f = new BattleFixture(stage: 0, emptyQueue: true);
        f.Game.StageMovement.IsPaused = true;
        var arena = f.Game.Arena;
        var avatar = f.Player.Transform.Position;
        var stayed = f.SpawnAt(BattleFixture.Dummy(), arena.Center.X + 1.2f, arena.Center.Y + 1.5f);
        var strayed = f.SpawnAt(BattleFixture.Dummy(), avatar.X + 25, avatar.Y); // beyond the send-back distance of 20
        f.T.Frame();

        Assert.Null(strayed.GetComponent<Rigidbody2D>());
        // The record asked for BounceWall at speed 0, so both values can only come from the enemy
        // having been sent back.
        Assert.Equal((MoveTypes.FollowTarget, 2f), (strayed.MoveType, strayed.Speed));
        var at = strayed.Transform.Position;
        // Any child of the spawner will do, since the test does not fix which spawn point is
        // picked; 0.05 allows for a little movement within the frame.
        Assert.Contains(f.Find("World/StageMovement/SpawnEnemy").Children, p => Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Y), new(at.X, at.Y)) < 0.05f);
        f.Run(3f);

        Assert.True(stayed.IsInStage && !stayed.Collider!.IsTrigger, "an enemy inside the arena turns solid after a second");
        Assert.True(strayed.IsInStage && strayed.PassesThrough && strayed.Collider!.IsTrigger, "the chaser came in and stays a trigger");
    }
}
