/*
 * Checks which callbacks two colliders get when they meet, press, pass through or part, and what
 * contact data comes with them. Each test builds a small scene with PhysicsScene, puts a
 * ContactRecorder on the objects of interest, lets time pass, then reads the recorded events and
 * positions. Most scenes run through the host for a stretch of seconds; the trigger switch steps
 * the world directly, because there the events of single steps matter.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// The shared collection keeps xunit from running these tests in parallel with others of the same
/// collection. The scene builders take no host, so the host has to exist before a test makes its
/// first object.
/// </summary>
[Collection("Host")]
public sealed class CollisionCallbackTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// xunit makes a new instance of the class for each test case, so each case starts with its own
    /// host, and Dispose ends it.
    /// </summary>
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MovingBallHitsStaticBoxOnItsFace()
    {
        // The wall is 1 wide around x 3, so its near face is at 2.5. The ball's centre gets there
        // at 2.5 - 0.5 = 2.0, after 0.4 of the 1 second run.
        var wall = PhysicsScene.Box("wall", new Vector2(3, 0), new Vector2(1, 4));
        var wallLog = wall.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.5f, new Vector2(5, 0));
        var ballLog = ball.AddComponent<ContactRecorder>();

        _host.Run(1f);

        Assert.Equal(1, ballLog.Count("CollisionEnter"));
        Assert.Equal(1, wallLog.Count("CollisionEnter"));
        Assert.Equal("CollisionEnter:wall", ballLog.Events[0]);
        var hit = ballLog.Collisions[0];
        Assert.Same(wall.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.OwnCollider);
        Assert.True(hit.ContactCount >= 1);
        var contact = hit.GetContact(0);
        Assert.InRange(contact.Point.X, 2.45f, 2.55f);
        Assert.InRange(contact.Point.Y, -0.05f, 0.05f);
        // The normal points from the other collider towards the receiver's own: -1 for the ball
        // left of the wall, +1 in the wall's record of the same hit.
        Assert.InRange(contact.Normal.X, -1.01f, -0.99f);
        Assert.InRange(wallLog.Collisions[0].GetContact(0).Normal.X, 0.99f, 1.01f);
        // Stopped by the face and the object follows the body.
        Assert.InRange(ball.Xy().X, 1.9f, 2.06f);
    }

    [Fact]
    public void BallPressedOnAWallStaysAndLeavesWithAnExit()
    {
        PhysicsScene.Box("wall", new Vector2(3, 0), new Vector2(1, 4));
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.5f, Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 1;
        var log = ball.AddComponent<ContactRecorder>();
        // Gravity points sideways and acts as the hand that presses. From rest the ball covers the
        // 2 units to the wall in about 0.45 seconds, which leaves over half the run for stays.
        PhysicsWorld.Of(_host).Gravity = new Vector2(20, 0);

        _host.Run(1f);
        // Folding hides how many stays there were but would show an exit followed by a second
        // enter, so this also proves that the contact did not flicker.
        Assert.Equal(new[] { "CollisionEnter:wall", "CollisionStay:wall" }, log.Folded());

        PhysicsWorld.Of(_host).Gravity = new Vector2(-20, 0);
        _host.Run(0.5f);
        Assert.Equal("CollisionExit:wall", log.Folded()[^1]);
        Assert.Equal(1, log.Count("CollisionExit"));
    }

    [Theory]
    [InlineData(RigidbodyType2D.Dynamic)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void CirclePassingThroughATriggerEntersStaysAndExits(RigidbodyType2D type)
    {
        // The zone reaches 0.5 and the ball 0.25 from their centres, so they overlap while the
        // ball's x is between -0.75 and 0.75.
        var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(1, 1), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Ball("ball", new Vector2(-3, 0), 0.25f, new Vector2(4, 0), type);
        var ballLog = ball.AddComponent<ContactRecorder>();

        _host.Run(2f);

        Assert.Equal(new[] { "TriggerEnter:ball", "TriggerStay:ball", "TriggerExit:ball" }, zoneLog.Folded());
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerStay:zone", "TriggerExit:zone" }, ballLog.Folded());
        // 1.5 units of overlap at 4 units a second: about 19 steps inside.
        Assert.InRange(zoneLog.Count("TriggerStay"), 15, 22);
        // A trigger must not slow the ball: -3 + 4 * 2 = 5.
        Assert.InRange(ball.Xy().X, 4.9f, 5.1f);
    }

    [Fact]
    public void SwitchingIsTriggerTakesEffectOnTheNextStepWithExitBeforeEnter()
    {
        PhysicsScene.Box("block", Vector2.Zero, new Vector2(2, 2));
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.5f, Vector2.Zero, trigger: true);
        var log = ball.AddComponent<ContactRecorder>();
        var world = PhysicsWorld.Of(_host);

        // Stepping by hand gives exactly one enter and one stay, so the raw event list can be
        // compared without folding.
        world.Step(Step);
        world.Step(Step);
        Assert.Equal(new[] { "TriggerEnter:block", "TriggerStay:block" }, log.Events);

        log.Events.Clear();
        // The ball sits in the middle of the block, so the pair overlaps before and after the
        // switch. One step must then close the old kind and open the new one, in that order.
        ball.GetComponent<CircleCollider2D>()!.IsTrigger = false;
        world.Step(Step);
        Assert.Equal(new[] { "TriggerExit:block", "CollisionEnter:block" }, log.Events);

        log.Events.Clear();
        ball.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        world.Step(Step);
        Assert.Equal(new[] { "CollisionExit:block", "TriggerEnter:block" }, log.Events);
    }

    [Fact]
    public void StaticCollidersNeverReportToEachOther()
    {
        // Neither box has a rigidbody. They overlap from x -0.3 to 0.5 and one is a trigger, so
        // only their both being static keeps them silent.
        var a = PhysicsScene.Box("a", Vector2.Zero, Vector2.One, trigger: true).AddComponent<ContactRecorder>();
        var b = PhysicsScene.Box("b", new Vector2(0.2f, 0), Vector2.One).AddComponent<ContactRecorder>();
        _host.Run(0.2f);
        Assert.Empty(a.Events);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void CallbacksReachTheRigidbodyObjectOfAChildCollider()
    {
        PhysicsScene.Box("wall", new Vector2(2, 0), new Vector2(1, 4));
        var avatar = new GameObject("avatar");
        var rb = avatar.AddComponent<Rigidbody2D>();
        // One recorder sits on the rigidbody's object and one on the child that owns the circle;
        // each must hear the same hit once.
        var avatarLog = avatar.AddComponent<ContactRecorder>();
        var child = new GameObject("player", avatar) { Tag = "Player" };
        child.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        child.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var childLog = child.AddComponent<ContactRecorder>();
        rb.Velocity = new Vector2(3, 0);

        _host.Run(1f);

        Assert.Equal(1, childLog.Count("CollisionEnter"));
        Assert.Equal(1, avatarLog.Count("CollisionEnter"));
        Assert.Same(rb, child.GetComponent<CircleCollider2D>()!.AttachedRigidbody);
        // The child's circle touches the wall face at 1.5, so the avatar stops 0.75 before it.
        Assert.InRange(avatar.Xy().X, 0.65f, 0.8f);
    }
}
