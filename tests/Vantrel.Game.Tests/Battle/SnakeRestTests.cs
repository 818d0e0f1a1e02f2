using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

/// <summary>
/// The sleeping snake rests where the avatar can cut its last link (the one part that takes damage), as every
/// other boss rests within the ring's reach: on each snake stage, with the chain as long as that stage makes it.
/// </summary>
[Collection("Host")]
public sealed class SnakeRestTests
{
    private const float Dead = 0.2f;

    public static TheoryData<int> SnakeStages => new() { 49, 99, 149, 199 };

    [Theory]
    [MemberData(nameof(SnakeStages))]
    public void AnAvatarSteeredToTheLastLinkCutsItBeforeTheSnakeWakes(int stage)
    {
        using var f = new BattleFixture(stage: stage, prepare: d => BattleFixture.SetDeck(d, 9));
        f.Player.ATT = 1e9f;
        f.Player.HPMax = f.Player.HP = 1e9f;
        var head = f.Spawner.Enemies.GetComponentsInChildren<BossSnakeHead>().Single();
        f.T.Frame();
        int links = Chain(head).Count;
        Assert.True(links >= 4, $"{links} links");
        var input = f.T.Platform.HeadlessInput;
        for (int frame = 0; frame < 120 * 60 && !head.IsBossEnabled; frame++)
        {
            var last = Chain(head)[^1];
            Steer(input, Planar(f.Player.Transform.Position), Planar(last.Transform.Position));
            f.T.Frame();
        }
        Steer(input, Vector2.Zero, Vector2.Zero);
        var chain = Chain(head);
        Assert.True(chain.Count < links, $"all {links} links still there when the snake woke; the last at " +
            $"{chain[^1].Transform.Position}, the avatar at {f.Player.Transform.Position}");
    }

    [Theory]
    [MemberData(nameof(SnakeStages))]
    public void TheRestingChainLiesInTheOpenFieldWithItsLinksOneSpacingApart(int stage)
    {
        using var f = new BattleFixture(stage: stage, prepare: d => BattleFixture.SetDeck(d, 9));
        f.T.Frame();
        var head = f.Spawner.Enemies.GetComponentsInChildren<BossSnakeHead>().Single();
        float middle = f.Game.StageMovement.Transform.Position.X;
        var parts = Chain(head);
        Assert.Equal(f.Spawner.Living.Count(e => e is SnakePart), parts.Count);
        for (int i = 0; i < parts.Count; i++)
        {
            var at = parts[i].Transform.Position;
            Assert.InRange(at.X - middle, -InGameScene.ViewWidth / 2 + 0.6f, InGameScene.ViewWidth / 2 - 0.6f);
            // At rest the chain is taut but not stretched, so the first pull after waking moves nothing.
            if (i > 0) Assert.Equal(head.TailDistance, Vector2.Distance(Planar(at), Planar(parts[i - 1].Transform.Position)), 3);
        }
        // The last link lies no higher than the head, so it is within reach wherever the head is.
        Assert.True(parts[^1].Transform.Position.Y <= head.Transform.Position.Y + 1e-3f);
    }

    /// <summary>The head and the segments still in its chain, in order.</summary>
    private static List<SnakePart> Chain(BossSnakeHead head)
    {
        var parts = new List<SnakePart>();
        for (SnakePart? p = head; p != null; p = p.NextPart) parts.Add(p);
        return parts;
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
