using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// What the player sees on the battle field besides the enemies: the shots and beams to keep out of (a foe's
/// missile where it will be a moment from now, a meteor's marked landing spot, a laser's beam from its warning
/// line on) and the pick-ups worth a detour. Read from the scene as it is drawn, a few times a second.
/// </summary>
public sealed class Field
{
    private const float Lookahead = 0.35f;
    private const float LaserHalfLength = 5.5f;

    public readonly List<(Vector2 A, Vector2 B, float Radius)> Hazards = new();
    public readonly List<Vector2> Items = new();

    public void Read(GameHost host)
    {
        Hazards.Clear();
        Items.Clear();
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
                case ItemObject:
                    Items.Add(Flat(obj.Transform.Position));
                    break;
            }
        }
        foreach (var child in obj.Children) Visit(child);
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
