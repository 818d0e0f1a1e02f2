using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The colliders named with "wall" (the frame's blocks and the layouts' wall blocks), found once in the battle
/// world, so an enemy outside the arena can ask "is a wall under me?" of a handful of blocks instead of
/// collecting everything under it, which costs as much as the crowd on its spawn point.
/// </summary>
public sealed class ArenaWalls
{
    private readonly GameObject _world;
    private List<Collider2D>? _all;
    private readonly List<Collider2D> _active = new();
    private long _activeFrame = -1;

    public ArenaWalls(GameObject world) => _world = world;

    public static bool IsWall(Collider2D c) => c.GameObject.Name.Contains("wall");

    /// <summary>Whether a wall collider, as of the last physics step, covers the circle: the test a circle query would make of it.</summary>
    public bool AnyCovers(PhysicsWorld physics, Vector2 center, float radius)
    {
        foreach (var c in Active())
            if (physics.Covers(c, center, radius)) return true;
        return false;
    }

    // The walls of the layout in use and the frame; layouts wake and sleep between frames only.
    private List<Collider2D> Active()
    {
        if (_all == null)
        {
            _all = new List<Collider2D>();
            foreach (var c in _world.GetComponentsInChildren<Collider2D>(includeInactive: true))
                if (IsWall(c)) _all.Add(c);
        }
        if (_activeFrame == Time.FrameCount) return _active;
        _activeFrame = Time.FrameCount;
        _active.Clear();
        foreach (var c in _all)
            if (c.IsAlive && c.IsActiveAndEnabled) _active.Add(c);
        return _active;
    }
}
