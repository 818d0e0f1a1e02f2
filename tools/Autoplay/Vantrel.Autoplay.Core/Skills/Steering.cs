using System.Numerics;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// The battle policy: go to the nearest enemy until it sits just inside the ring's edge, where the blades cut it
/// and its body does not touch the avatar; back away from any enemy that comes closer than that.
/// </summary>
public static class Steering
{
    private const float MaxSpeed = 7f;

    public static Vector2 Step(InGameUI game, Player player, float dt)
    {
        var p3 = player.Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        float reach = player.Radius * 1.4f;
        Enemy? nearest = null;
        float best = float.MaxValue;
        var push = Vector2.Zero;
        foreach (var e in game.SpawnEnemyScript.Living)
        {
            if (!e.IsAlive) continue;
            var q3 = e.Transform.Position;
            var away = p - new Vector2(q3.X, q3.Y);
            float d = away.Length();
            if (d < best) (best, nearest) = (d, e);
            float keep = reach + e.WorldRadius * 0.3f;
            if (d < keep && d > 1e-4f) push += away / d * (keep - d);
        }
        Vector2 want;
        if (nearest == null) want = -p * 0.5f; // drift back to the middle while the field is empty
        else
        {
            var q3 = nearest.Transform.Position;
            var q = new Vector2(q3.X, q3.Y);
            var dir = best > 1e-4f ? (p - q) / best : Vector2.UnitY;
            want = q + dir * (reach + nearest.WorldRadius * 0.5f) - p + push * 2f;
        }
        float max = MaxSpeed * dt;
        float len = want.Length();
        return len > max ? want / len * max : want;
    }
}
