using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// What the player sees on the battle field besides the enemies: the shots and beams to keep out of (a foe's
/// missile where it will be a moment from now, a meteor's marked landing spot, a laser's beam from its warning
/// line on, the snake's head along the way it is dashing) and the pick-ups worth a detour. Read from the scene
/// as it is drawn, a few times a second; the snake's dash is seen as the head moving between two reads.
/// </summary>
public sealed class Field
{
    private const float Lookahead = 0.35f;
    private const float LaserHalfLength = 5.5f;
    private const float DashLookahead = 1.5f;
    private const float DashMargin = 0.3f;
    private const float StillSquared = 1e-6f;

    public readonly List<(Vector2 A, Vector2 B, float Radius)> Hazards = new();
    public readonly List<Vector2> Items = new();

    private readonly Dictionary<BossSnakeHead, Vector2> _heads = new();
    private readonly Dictionary<BossSnakeHead, Vector2> _headsBefore = new();

    public void Read(GameHost host)
    {
        Hazards.Clear();
        Items.Clear();
        _headsBefore.Clear();
        foreach (var (head, at) in _heads) _headsBefore[head] = at;
        _heads.Clear();
        foreach (var root in host.ActiveScene.RootObjects) Visit(root);
    }

    private void Visit(GameObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case Missile { IFF: IFFs.Foe } m:
                    var p = Flat(m.Transform.Position);
                    var ahead = p + Missile.Up(m.Transform.Rotation) * m.Speed * Lookahead;
                    Hazards.Add((p, ahead, 0.6f));
                    break;
                case MeteorSingle { IsFalling: true } meteor:
                    var spot = Flat(meteor.Transform.Position);
                    Hazards.Add((spot, spot, 1.1f));
                    break;
                case Laser laser when laser.IsWarning || laser.IsOn:
                    var mid = Flat(laser.Transform.Position);
                    var dir = Missile.Up(laser.Transform.Rotation) * LaserHalfLength;
                    Hazards.Add((mid - dir, mid + dir, 0.6f));
                    break;
                case BossSnakeHead { IsDead: false } head:
                    Dash(head);
                    break;
                case ItemObject:
                    Items.Add(Flat(obj.Transform.Position));
                    break;
            }
        }
        foreach (var child in obj.Children) Visit(child);
    }

    /// <summary>A head that moved since the last read is dashing: the way ahead of it is a hazard.</summary>
    private void Dash(BossSnakeHead head)
    {
        var at = Flat(head.Transform.Position);
        _heads[head] = at;
        if (!_headsBefore.TryGetValue(head, out var before)) return;
        var moved = at - before;
        if (moved.LengthSquared() < StillSquared) return;
        var ahead = at + Vector2.Normalize(moved) * head.Speed * DashLookahead;
        Hazards.Add((at, ahead, head.WorldRadius + DashMargin));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The nearest point of the segment a-b to p.</summary>
    public static Vector2 Nearest(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-6f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return a + ab * t;
    }
}
