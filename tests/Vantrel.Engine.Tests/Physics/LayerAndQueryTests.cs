/*
 * Covers the layer matrix and layer names, and the overlap queries that ask what lies at a point
 * or within a circle. The constructor names three layers, and the tests then reach them by number
 * when building objects and by name when making masks. The matrix tests send a ball at a wall and
 * judge by whether it got past. The query tests place objects and ask at once, without running the
 * host, so they also depend on queries seeing the scene as it stands.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

[Collection("Host")]
public sealed class LayerAndQueryTests : IDisposable
{
    private const int EnemyLayer = 9;
    private const int WallLayer = 10;
    private readonly GameHost _host = new(new HeadlessPlatform());

    public LayerAndQueryTests()
    {
        // The masks below are made from these names, so they must be set before a test body runs.
        // Layer 11 has no constant; tests use the number directly.
        PhysicsLayers.SetName(EnemyLayer, "Enemy");
        PhysicsLayers.SetName(WallLayer, "Wall");
        PhysicsLayers.SetName(11, "Frame");
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    public void TheLayerMatrixDecidesWhetherTwoLayersMeet(bool collide, bool wallIsTrigger, bool expectContact)
    {
        PhysicsLayers.SetCollision(PhysicsLayers.NameToLayer("Enemy"), PhysicsLayers.NameToLayer("Wall"), collide);
        // The wall's near face is at 1.5, so a blocked ball stops with its centre near 1, while a
        // free one is at 7.5 after 1.5 seconds. Any limit in between tells them apart; 2 is used.
        PhysicsScene.Box("wall", new Vector2(2, 0), new Vector2(1, 4), wallIsTrigger, WallLayer);
        var enemy = PhysicsScene.Ball("enemy", Vector2.Zero, 0.5f, new Vector2(5, 0), layer: EnemyLayer);
        var log = enemy.AddComponent<ContactRecorder>();

        _host.Run(1.5f);

        // A trigger wall still reports when the layers meet, so contact follows the matrix alone,
        // while blocking needs a solid wall as well.
        Assert.Equal(expectContact, log.Events.Count > 0);
        bool blocked = enemy.Xy().X < 2;
        Assert.Equal(collide && !wallIsTrigger, blocked);
        // Asked with the layers the other way round from how they were set: the matrix is
        // symmetric.
        Assert.Equal(collide, PhysicsLayers.GetCollision(WallLayer, EnemyLayer));
    }

    // The matrix may change while the bodies already stand in the world: the next step follows it, on both sides.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChangedLayerMatrixHoldsFromTheNextStep(bool collideAtFirst)
    {
        int enemy = PhysicsLayers.NameToLayer("Enemy"), wall = PhysicsLayers.NameToLayer("Wall");
        PhysicsLayers.SetCollision(enemy, wall, collideAtFirst);
        PhysicsScene.Box("wall", new Vector2(2, 0), new Vector2(1, 4), layer: WallLayer);
        var ball = PhysicsScene.Ball("enemy", Vector2.Zero, 0.5f, Vector2.Zero, layer: EnemyLayer);
        // The ball rests with its edge at 0.5, a full unit from the wall, so no pair exists yet
        // when the matrix changes.
        _host.Run(0.2f);

        PhysicsLayers.SetCollision(enemy, wall, !collideAtFirst);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5, 0);
        _host.Run(1.5f);

        // The outcome must follow the new setting: when the layers met at first, the ball now
        // passes.
        Assert.Equal(!collideAtFirst, ball.Xy().X < 2);
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        Assert.Equal(0, PhysicsLayers.NameToLayer("Default"));
        // An unknown name gives -1, not 0, which is the valid layer "Default".
        Assert.Equal(-1, PhysicsLayers.NameToLayer("Nothing"));
        Assert.Equal("Enemy", PhysicsLayers.LayerToName(EnemyLayer));
        Assert.Equal((1 << EnemyLayer) | (1 << WallLayer), LayerMask.GetMask("Enemy", "Wall"));

        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        // The unknown name adds no bit and is reported in the log in quotes; the known one still
        // counts. The finally block takes the sink out even if the assertion fails, so it does not
        // go on listening during other tests.
        try { Assert.Equal(1 << WallLayer, LayerMask.GetMask("Wall", "Nothing")); }
        finally { Log.RemoveSink(sink); }
        Assert.True(sink.Contains("\"Nothing\""));

        // 32 is the first number past the end and -1 the last before the start: a layer is one bit
        // of a 32-bit mask, so 0 to 31.
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.SetName(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.SetCollision(-1, 0, false));
    }

    // A probe beside a corner overlaps the box's bounds but not the box: only the true distance to the corner
    // counts, and a turned box is measured as turned.
    [Theory]
    [InlineData(0f, 1.5f, 1.5f, 0.8f, true)]    // corner (1, 1) is 0.71 away
    [InlineData(0f, 1.6f, 1.6f, 0.8f, false)]   // corner 0.85 away, inside the bounds' reach
    [InlineData(0f, 1.7f, 0f, 0.8f, true)]      // face 0.7 away
    [InlineData(0f, 1.9f, 0f, 0.8f, false)]     // face 0.9 away
    [InlineData(45f, 1.9f, 0f, 0.5f, true)]     // turned: corner at (1.41, 0), 0.49 away
    [InlineData(45f, 1.95f, 0f, 0.5f, false)]   // turned: corner 0.54 away
    [InlineData(0f, 0.2f, 0.1f, 0.1f, true)]    // probe wholly inside
    public void OverlapCircleMeasuresTheDistanceToABox(float turn, float x, float y, float radius, bool expected)
    {
        var box = PhysicsScene.Box("box", Vector2.Zero, new Vector2(2, 2));
        // The turn is set after the collider was made and no step follows, so the query itself has
        // to take it into account.
        box.Transform.LocalRotation = turn;

        Assert.Equal(expected, Physics2D.OverlapCircleAll(new Vector2(x, y), radius).Length == 1);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.1f, false)]
    public void OverlapCircleMeasuresTheDistanceToABall(float x, bool expected)
    {
        // Two circles meet when their centres are no farther apart than the sum of the radii, here
        // 1 + 1 = 2; the rows lie 0.1 to either side.
        PhysicsScene.Ball("ball", Vector2.Zero, 1f, Vector2.Zero);

        Assert.Equal(expected, Physics2D.OverlapCircleAll(new Vector2(x, 0), 1f).Length == 1);
    }

    [Fact]
    public void OverlapCircleAllFindsCollidersInReachOnTheMaskedLayers()
    {
        PhysicsScene.Ball("near", new Vector2(1, 0), 0.3f, Vector2.Zero, layer: EnemyLayer);
        // The centre is outside the radius of 2, but the near side is at 2.2 - 0.3 = 1.9: reach is
        // measured to the shape, not the centre. For "far" it is 2.7, so that one is left out.
        PhysicsScene.Ball("edge", new Vector2(0, 2.2f), 0.3f, Vector2.Zero, layer: EnemyLayer);
        PhysicsScene.Ball("far", new Vector2(3, 0), 0.3f, Vector2.Zero, layer: EnemyLayer);
        PhysicsScene.Box("wall", new Vector2(-1, 0), Vector2.One, layer: WallLayer);
        PhysicsScene.Ball("ghost", new Vector2(0.5f, 0.5f), 0.3f, Vector2.Zero, trigger: true, layer: EnemyLayer);

        // Sorted by name, so the tests do not depend on the order in which a query returns its
        // finds.
        string[] Names(Collider2D[] found) => found.Select(c => c.Name).Order().ToArray();

        Assert.Equal(new[] { "edge", "ghost", "near" },
            Names(Physics2D.OverlapCircleAll(Vector2.Zero, 2f, LayerMask.GetMask("Enemy"))));
        Assert.Equal(new[] { "edge", "ghost", "near", "wall" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 2f)));
        Assert.Equal(new[] { "wall" }, Names(Physics2D.OverlapCircleAll(Vector2.Zero, 2f, LayerMask.GetMask("Wall"))));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 2f, LayerMask.GetMask("Frame")));

        // Only the ghost is a trigger, so it alone drops out of the same query as before.
        PhysicsWorld.Of(_host).QueriesHitTriggers = false;
        Assert.Equal(new[] { "edge", "near" },
            Names(Physics2D.OverlapCircleAll(Vector2.Zero, 2f, LayerMask.GetMask("Enemy"))));
    }

    [Theory]
    [InlineData(0.9f, 0f, "Wall", "scaled")]
    [InlineData(1.1f, 0f, "Wall", null)]
    [InlineData(0.9f, 0f, "Frame", null)]
    [InlineData(5.55f, 0.8f, "Frame", "turned")]
    [InlineData(5.8f, 0f, "Frame", null)]
    [InlineData(5.5f, 0f, "Wall,Frame", "turned")]
    public void OverlapPointHonoursScaleRotationAndMask(float x, float y, string layers, string? expected)
    {
        // A unit box scaled by 2 covers -1..1; a 2 x 0.2 box turned by 90 degrees at x 5.5 covers x 5.4..5.6, y -1..1.
        var scaled = PhysicsScene.Box("scaled", Vector2.Zero, Vector2.One, layer: WallLayer);
        scaled.Transform.LocalScale = new Vector3(2, 2, 1);
        var turned = PhysicsScene.Box("turned", new Vector2(5.5f, 0), new Vector2(2, 0.2f), layer: 11);
        // Unturned, this box would cover x 4.5 to 6.5 and y -0.1 to 0.1. The point (5.55, 0.8) is
        // hit only when the turn counts, and (5.8, 0) is missed only then.
        turned.Transform.LocalRotation = 90;

        var found = Physics2D.OverlapPoint(new Vector2(x, y), LayerMask.GetMask(layers.Split(',')));

        Assert.Equal(expected, found?.Name);
    }

    [Fact]
    public void QueriesSeeObjectsMovedByGameCodeWithoutWaitingForAStep()
    {
        var post = PhysicsScene.Box("post", Vector2.Zero, Vector2.One, layer: WallLayer);
        // Asking first makes sure that the post is known at its old place, so the next answer
        // shows that the move was taken up and not that the post was never seen.
        Assert.NotNull(Physics2D.OverlapPoint(Vector2.Zero));
        post.Transform.Position = new Vector3(10, 0, 0);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Same(post.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(10.2f, 0)));
        post.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(10.2f, 0)));
    }
}
