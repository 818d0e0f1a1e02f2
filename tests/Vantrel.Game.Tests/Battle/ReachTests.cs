using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

/// <summary>
/// Every enemy of a stage can be reached: the avatar never freezes against a wall or the frame, enemies count as
/// inside the arena only once they are clear of the frame, and the scheduled groups walk where the ring can cut.
/// </summary>
[Collection("Host")]
public sealed class ReachTests
{
    private const float Dead = 0.3f;

    // The layouts that carry a scheduled group (their last enemies walk along the top of the view).
    public static TheoryData<int> ScheduledStages => new() { 3, 8, 13, 18 };

    [Theory]
    [MemberData(nameof(ScheduledStages))]
    public void AnAvatarWaitingAtTheBottomReachesAndKillsTheScheduledGroup(int stage)
    {
        using var f = new BattleFixture(stage: stage, prepare: d => BattleFixture.SetDeck(d, 0, 0, 0));
        f.Player.ATT = 1e9f;
        f.Player.HPMax = f.Player.HP = 1e9f;
        var input = f.T.Platform.HeadlessInput;
        bool sawGroup = false;
        for (int frame = 0; frame < 150 * 60 && !f.IsShown("Popups/pnlGameClear"); frame++)
        {
            var nearest = Nearest(f);
            sawGroup |= nearest?.MoveType == MoveTypes.Custom;
            // While nothing is on the field the player rests the avatar on the bottom edge of the view, as the
            // stage keeps scrolling; then goes after the nearest enemy.
            var to = nearest == null ? new Vector2(f.Player.Transform.Position.X, -100) : Planar(nearest.Transform.Position);
            Steer(input, Planar(f.Player.Transform.Position), to);
            f.T.Frame();
        }
        Steer(input, Vector2.Zero, Vector2.Zero);
        Assert.True(sawGroup, "the scheduled group never came");
        Assert.True(f.IsShown("Popups/pnlGameClear"),
            "left on the field: " + string.Join("; ", f.Spawner.Living.Select(e => $"{e.MoveType} at {e.Transform.Position}")) +
            $"; avatar at {f.Player.Transform.Position}");
    }

    [Theory]
    [InlineData(Key.S, Key.W)]
    [InlineData(Key.W, Key.S)]
    [InlineData(Key.A, Key.D)]
    [InlineData(Key.D, Key.A)]
    public void AnAvatarPressedIntoTheFrameUntilTheStageStopsMovesAwayFromIt(Key into, Key away)
    {
        using var f = new BattleFixture(emptyQueue: true);
        var p = f.Player.Transform.Position;
        f.SpawnAt(BattleFixture.Dummy(), p.X, p.Y); // keeps the field from being empty, so the stage goes on
        var input = f.T.Platform.HeadlessInput;
        input.Hold(into, true);
        for (int frame = 0; frame < 120 * 60 && !f.Game.StageMovement.HasEnded; frame++) f.T.Frame();
        f.Run(1f);
        input.Hold(into, false);
        Assert.True(f.Game.StageMovement.HasEnded);
        var pressed = f.Player.Transform.LocalPosition;
        input.Hold(away, true);
        f.Run(0.5f);
        input.Hold(away, false);
        float moved = Vector3.Distance(pressed, f.Player.Transform.LocalPosition);
        Assert.InRange(moved, 0.9f * Player.KeyFingerSpeed * 0.5f * 0.8f, 0.9f * Player.KeyFingerSpeed * 0.5f * 1.1f);
    }

    [Fact]
    public void AnAvatarCarriedIntoAWallBlockLeavesItSideways()
    {
        using var f = new BattleFixture(emptyQueue: true);
        var block = f.Game.selectedStage!.FindChild("walls")!.Children[0];
        var b = block.Transform.Position;
        f.Player.Transform.Position = new Vector3(b.X, b.Y, f.Player.Transform.Position.Z);
        f.T.Frame();
        var inside = f.Player.Transform.Position;
        f.T.Platform.HeadlessInput.Hold(Key.D, true);
        f.Run(0.5f);
        f.T.Platform.HeadlessInput.Hold(Key.D, false);
        Assert.True(f.Player.Transform.Position.X - inside.X > 1f, $"the avatar stayed at {f.Player.Transform.Position}");
    }

    // Items are solid from the start: one left inside the frame is squeezed out of it, at times away from the field.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AnItemDroppedAtAnySpawnPointStaysOnTheField(int spawnPoint)
    {
        using var f = new BattleFixture(emptyQueue: true);
        var point = f.Spawner.GameObject.Children.Where(c => c.GetComponent<SpawnPoint>() != null).ElementAt(spawnPoint);
        f.Spawner.SpawnItem();
        var item = f.Spawner.Enemies.Parent!.Children.Last(c => c.GetComponent<ItemObject>() != null);
        f.Spawner.PlaceItem(item, point);
        for (int frame = 0; frame < 180; frame++)
        {
            f.T.Frame();
            var q = item.Transform.Position - f.Game.StageMovement.Transform.Position;
            Assert.True(MathF.Abs(q.X) < InGameScene.ViewWidth / 2 && q.Y < InGameScene.FrameTopEdge && q.Y > InGameScene.FrameBottomEdge,
                $"the item from {point.Name} is at {q} after {frame + 1} frames");
        }
    }

    [Fact]
    public void AHugeEnemyAtAnySpawnPointStartsOutOfSight()
    {
        using var f = new BattleFixture(emptyQueue: true);
        var huge = BattleFixture.Dummy();
        huge.SizeType = EnemySizeType.Huge;
        // The open field: the view's width, from its bottom up to the frame's top edge under the top bar.
        const float right = InGameScene.ViewWidth / 2, top = InGameScene.FrameTopEdge, bottom = -InGameScene.ViewHeight / 2;
        float middle = f.Game.StageMovement.Transform.Position.Y;
        foreach (var point in f.Spawner.GameObject.Children.Where(c => c.GetComponent<SpawnPoint>() != null))
        {
            var p = point.Transform.Position;
            var e = f.SpawnAt(huge, p.X, p.Y);
            var pic = e.GameObject.FindChild("img")!.GetComponent<SpriteRenderer>()!;
            float half = pic.WorldSize.X * e.Transform.LossyScale.X / 2;
            float y = p.Y - middle;
            bool hidden = MathF.Abs(p.X) - half >= right || y - half >= top || y + half <= bottom;
            Assert.True(hidden, $"a Huge enemy at {point.Name} ({p.X}, {y}) shows {half} units either side of it");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void AnEnemyStandingInTheFrameIsNotInsideTheArena(int spawnPoint)
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Run(1f); // the world has stepped with the frame in it, as it has whenever the spawner sends an enemy
        var point = f.Spawner.GameObject.Children.Where(c => c.GetComponent<SpawnPoint>() != null).ElementAt(spawnPoint);
        var p = point.Transform.Position;
        var still = f.SpawnAt(BattleFixture.Dummy(), p.X, p.Y);
        var open = f.SpawnAt(BattleFixture.Dummy(), p.X * 0.3f, f.Player.Transform.Position.Y + 2);
        f.Run(2f);
        Assert.False(still.IsInStage, $"an enemy at {still.Transform.Position} inside the frame counts as in the arena");
        Assert.True(still.Collider!.IsTrigger);
        Assert.True(open.IsInStage);
        Assert.False(open.Collider!.IsTrigger);
    }

    [Theory]
    [MemberData(nameof(ScheduledStages))]
    public void EveryPointOfAScheduledPathIsWithinTheRingsReach(int stage)
    {
        using var f = new BattleFixture(stage: stage);
        var group = f.Game.selectedStage!.GetComponentInChildren<ScheduledEnemy>()!;
        // The stage movement ends on the layout's last path point; the frame's inner top edge is then the
        // highest the avatar can stand.
        float end = f.Game.selectedStage!.FindChild("Patrolls")!.Children[^1].Transform.Position.Y;
        var top = f.Find("World/StageMovement/Frame/wall frame top");
        float highest = end + top.Transform.LocalPosition.Y - top.GetComponent<BoxCollider2D>()!.Size.Y / 2 - f.Player.FrameHeadRoom;
        float reach = f.Player.Radius * 1.4f + 0.25f;
        foreach (var point in group.GameObject.Children)
            Assert.InRange(point.Transform.Position.Y, float.MinValue, highest + reach);
    }

    private static Enemy? Nearest(BattleFixture f)
    {
        var p = Planar(f.Player.Transform.Position);
        return f.Spawner.Living.Where(e => e.IsAlive).MinBy(e => Vector2.Distance(p, Planar(e.Transform.Position)));
    }

    private static void Steer(HeadlessInput input, Vector2 from, Vector2 to)
    {
        var d = to - from;
        input.Hold(Key.D, d.X > Dead);
        input.Hold(Key.A, d.X < -Dead);
        input.Hold(Key.W, d.Y > Dead);
        input.Hold(Key.S, d.Y < -Dead);
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
