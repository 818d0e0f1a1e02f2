using System.Numerics;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// The battle policy: step out of any shot or beam first; otherwise fetch a pick-up when one bounces nearer than
/// the nearest enemy, and else go to the nearest enemy the blades can hurt (a snake only at its last link) until it sits just inside the ring's edge, where the
/// blades cut it and its body does not touch the avatar; back away from any enemy that comes closer than that.
/// </summary>
public static class Steering
{
    private const float MaxSpeed = 7f;
    private const float BodyClearance = 1.1f;
    private const float ItemReach = 6f;

    /// <summary>The finger's step this frame for the avatar of a running battle.</summary>
    public static Vector2 Step(InGameUI game, Player player, Field field, float dt)
    {
        var p3 = player.Transform.Position;
        var c3 = game.StageMovement.Transform.Position;
        Foes.Clear();
        foreach (var e in game.SpawnEnemyScript.Living)
        {
            if (!e.IsAlive) continue;
            var q3 = e.Transform.Position;
            // Only the last link of a snake can be hurt: the others are kept clear of but not chased.
            Foes.Add((new Vector2(q3.X, q3.Y), e.WorldRadius, e is not SnakePart { IsLast: false }));
        }
        return Step(new Vector2(p3.X, p3.Y), player.Radius, Foes, new Vector2(c3.X, c3.Y), field, dt);
    }

    private static readonly List<(Vector2 At, float Radius, bool Target)> Foes = new();

    /// <summary>
    /// The step for an avatar at <paramref name="p"/> of body <paramref name="radius"/> among enemies (their
    /// centres, radii and whether the blades can hurt them), with the view's middle at <paramref name="middle"/>, no longer than the top speed allows.
    /// </summary>
    public static Vector2 Step(Vector2 p, float radius, IReadOnlyList<(Vector2 At, float Radius, bool Target)> enemies, Vector2 middle, Field field, float dt)
    {
        float reach = radius * 1.4f;
        (Vector2 At, float Radius, bool Target)? nearest = null;
        float best = float.MaxValue;
        var push = Vector2.Zero;
        foreach (var e in enemies)
        {
            var away = p - e.At;
            float d = away.Length();
            if (e.Target && d < best) (best, nearest) = (d, e);
            float keep = reach + e.Radius * 0.3f;
            if (d < keep && d > 1e-4f) push += away / d * (keep - d);
        }
        var want = Dodge(p, field, out bool threatened);
        if (!threatened)
        {
            if (NearestItem(p, field) is { } item && Vector2.Distance(item, p) < MathF.Min(best, ItemReach)) want = item - p;
            else if (nearest is not { } n) want = (middle - p) * 0.5f; // drift back to the view's middle (it scrolls with the stage) while the field is empty
            else
            {
                var dir = best > 1e-4f ? (p - n.At) / best : Vector2.UnitY;
                want = n.At + dir * (reach + n.Radius * 0.5f) - p + push * 2f;
            }
        }
        float max = MaxSpeed * dt;
        float len = want.Length();
        return len > max ? want / len * max : want;
    }

    /// <summary>The way out of every hazard the avatar stands in or next to; none when it is clear.</summary>
    private static Vector2 Dodge(Vector2 p, Field field, out bool threatened)
    {
        var escape = Vector2.Zero;
        threatened = false;
        foreach (var (a, b, radius) in field.Hazards)
        {
            var q = Field.Nearest(a, b, p);
            var away = p - q;
            float d = away.Length();
            float clear = radius + BodyClearance;
            if (d >= clear) continue;
            threatened = true;
            // Standing on the line itself: step across it, at right angles to the beam.
            var dir = d > 1e-3f ? away / d : Perpendicular(b - a);
            escape += dir * (clear - d + 0.5f);
        }
        return escape;
    }

    private static Vector2 Perpendicular(Vector2 v) =>
        v.LengthSquared() < 1e-6f ? Vector2.UnitX : Vector2.Normalize(new Vector2(-v.Y, v.X));

    private static Vector2? NearestItem(Vector2 p, Field field)
    {
        Vector2? found = null;
        float best = float.MaxValue;
        foreach (var item in field.Items)
        {
            float d = Vector2.DistanceSquared(item, p);
            if (d < best) (best, found) = (d, item);
        }
        return found;
    }
}
