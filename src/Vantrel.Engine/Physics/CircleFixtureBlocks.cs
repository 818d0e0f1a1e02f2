using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// Makes circle fixtures a block at a time, for the reason <see cref="BodyBlocks"/> makes bodies so: every contact
/// the library updates and every pair it tests reads both fixtures and their shapes, and a fixture made on its own
/// (with its shape and proxy array) lands among the objects a spawn makes around it. A block keeps each fixture
/// beside its shape and its neighbours. A fixture handed out has never been on a body; its shape is given the
/// radius, centre and density asked for before it goes on, so it is the fixture the library's own
/// <see cref="Body.CreateFixture"/> makes from such a circle.
/// </summary>
internal sealed class CircleFixtureBlocks
{
    private const int BlockSize = 64;

    private static readonly CircleShape Template = new(1f, 1f);

    private readonly Fixture?[] _block = new Fixture?[BlockSize];
    private int _next = BlockSize;

    public Fixture Create(Body body, float radius, AetherVector2 center, float density)
    {
        if (_next == BlockSize)
        {
            for (int i = 0; i < BlockSize; i++) _block[i] = new Fixture(Template);
            _next = 0;
        }
        var fixture = _block[_next]!;
        _block[_next++] = null;
        var shape = (CircleShape)fixture.Shape;
        shape.Density = density;
        shape.Radius = radius;
        shape.Position = center;
        body.Add(fixture);
        return fixture;
    }
}
