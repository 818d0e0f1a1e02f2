using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// Makes the library's bodies a block at a time. A body made on its own lands wherever the game's allocations of the
/// moment leave it (an enemy's objects and components around it), so after a battle's spawns the bodies the
/// library walks every step lie far apart among the game's objects, and its step waits on memory at every body: a
/// world so built stepped a tenth slower than a copy whose bodies were made one after another. Bodies made
/// together stay side by side (the collector keeps the order of what survives), so they are made in blocks and
/// handed out in the order they were made. A body handed out has never been used: it is set up exactly as the
/// library's own <see cref="World.CreateBody"/> sets up a new one. Each comes with a new sweep state made just after
/// it: the sweep filter reads a moving body's state for every contact it judges, so it lies beside its body too.
/// </summary>
internal sealed class BodyBlocks
{
    private const int BlockSize = 64;

    private readonly Body?[] _block = new Body?[BlockSize];
    private readonly SweepState?[] _states = new SweepState?[BlockSize];
    private int _next = BlockSize;

    public Body Create(World world, AetherVector2 position, float rotation, BodyType type) =>
        Create(world, position, rotation, type, out _);

    public Body Create(World world, AetherVector2 position, float rotation, BodyType type, out SweepState sweep)
    {
        if (_next == BlockSize)
        {
            for (int i = 0; i < BlockSize; i++)
            {
                _block[i] = new Body();
                _states[i] = new SweepState();
            }
            _next = 0;
        }
        var body = _block[_next]!;
        sweep = _states[_next]!;
        _block[_next] = null;
        _states[_next++] = null;
        body.Position = position;
        body.Rotation = rotation;
        body.BodyType = type;
        world.Add(body);
        return body;
    }
}
