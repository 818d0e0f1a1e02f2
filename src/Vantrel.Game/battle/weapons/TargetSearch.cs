using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The weapons' "nearest free enemy within reach" searches. The beams search every frame, so the game asks the
/// spawner's spatial index; <see cref="ClosestByScan"/> is the plain walk over the container that the index
/// must agree with (smallest squared distance, the limit included, the first in container order on ties).
/// </summary>
public sealed class TargetSearch
{
    private readonly Func<Enemy, bool> _acceptLaser;
    private Vector2 _from;
    private float _limit;

    public TargetSearch() => _acceptLaser = e => IsFreeForLaser(e) && DistanceSquared(e, _from) <= _limit;

    public static bool IsLiving(Enemy e) => !e.IsDead && e.GameObject.IsAlive && e.GameObject.ActiveInHierarchy;

    public static bool IsFreeForLaser(Enemy e) => IsLiving(e) && !e.IsLaserTargeted;

    public static float DistanceSquared(Enemy e, Vector2 from)
    {
        var p = e.Transform.Position;
        return Vector2.DistanceSquared(new Vector2(p.X, p.Y), from);
    }

    /// <summary>The nearest living enemy without a beam on it, within a squared distance of <paramref name="limit"/>.</summary>
    public Enemy? ClosestForLaser(UniformGrid<Enemy> grid, Vector2 from, float limit)
    {
        if (!(limit >= 0)) return null;
        _from = from;
        _limit = limit;
        // The index reach is a hair wider than the limit so an enemy exactly on it is still looked at; the
        // accept test applies the limit itself.
        return grid.Nearest(from, MathF.Sqrt(limit) * 1.001f + 1e-4f, _acceptLaser);
    }

    /// <summary>The plain search over a list in its order: nearest accepted enemy within the squared limit.</summary>
    public static Enemy? ClosestByScan(IReadOnlyList<Enemy> list, Vector2 from, float limit, Func<Enemy, bool> accept)
    {
        Enemy? best = null;
        float bestD2 = float.MaxValue;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (!accept(e)) continue;
            float d2 = DistanceSquared(e, from);
            if (d2 > limit || d2 >= bestD2) continue;
            best = e;
            bestD2 = d2;
        }
        return best;
    }
}
