/*
 * Checks how bodies, colliders and contact events respond when game code destroys, disables,
 * teleports, reparents, clones or pushes objects between and inside physics steps. xUnit makes a
 * new instance of the class for each case, so each starts on its own host, and the shared
 * collection keeps cases from running side by side. Objects are built without being handed a host,
 * so they belong to the current one. Tests then advance with _host.Run or Frame where the whole
 * frame loop matters, or with PhysicsWorld.Step where an exact number of steps does.
 * ContactRecorder logs events as "kind:name" strings and can run a handler inside the callback.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

[Collection("Host")]
public sealed class LifecycleTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DestroyingObjectsAndSwitchingTriggersInsideCallbacksIsHarmless()
    {
        var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        // Centres lie at x = -0.9, -0.45, 0, 0.45 and 0.9 with radius 0.1, so neighbours are 0.25
        // apart and never touch; the logs hold contacts with the zone alone.
        var balls = Enumerable.Range(0, 5)
            .Select(i => PhysicsScene.Ball($"ball{i}", new Vector2(-0.9f + i * 0.45f, 0), 0.1f, Vector2.Zero))
            .ToList();
        var logs = balls.Select(b => b.AddComponent<ContactRecorder>()).ToList();
        // The zone destroys what enters (and flips its own trigger flag each time); the last ball destroys the zone.
        var zoneBox = zone.GetComponent<BoxCollider2D>()!;
        zoneLog.OnEvent = (kind, other) =>
        {
            // The last ball is spared here so that it lives to destroy the zone from its own
            // handler.
            if (kind != "TriggerEnter" || other.GameObject == balls[4]) return;
            GameObject.Destroy(other.GameObject);
            zoneBox.IsTrigger = !zoneBox.IsTrigger;
        };
        logs[4].OnEvent = (kind, _) => { if (kind == "TriggerEnter") GameObject.Destroy(zone); };

        _host.Run(0.1f);

        Assert.True(balls.Take(4).All(b => b.IsDestroyed));
        Assert.True(zone.IsDestroyed);
        Assert.Equal(new[] { "TriggerEnter:zone" }, logs[4].Events);
        // A pair ended by a destroy reports no exit, and a destroyed object gets nothing after its destroy.
        Assert.DoesNotContain(zoneLog.Events, e => e.Contains("Exit"));
        Assert.All(logs, l => Assert.DoesNotContain(l.Events, e => e.Contains("Exit") || e.Contains("Stay")));
        // Four balls and the zone are gone, which leaves the last ball's body.
        Assert.Equal(1, PhysicsWorld.Of(_host).BodyCount);
    }

    /// <summary>
    /// Switching something off leaves objects that can still be told about the exit, while a
    /// destroy ends the pair silently. The flag also decides whether the second half runs, since
    /// only a switched-off ball can come back.
    /// </summary>
    [Theory]
    [InlineData("disable collider", true)]
    [InlineData("deactivate object", true)]
    [InlineData("destroy object", false)]
    [InlineData("destroy collider", false)]
    public void LeavingATriggerByDisableExitsButByDestroyDoesNot(string how, bool expectExit)
    {
        var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.2f, Vector2.Zero);
        _host.Run(0.1f);
        Assert.Equal("TriggerEnter:ball", zoneLog.Events[0]);

        // Fetched before the change because the second half needs the same collider again.
        var collider = ball.GetComponent<CircleCollider2D>()!;
        switch (how)
        {
            case "disable collider": collider.Enabled = false; break;
            case "deactivate object": ball.SetActive(false); break;
            case "destroy object": GameObject.Destroy(ball); break;
            case "destroy collider": GameObject.Destroy(collider); break;
        }
        _host.Run(0.1f);

        Assert.Equal(expectExit ? 1 : 0, zoneLog.Count("TriggerExit"));

        if (!expectExit) return;
        // Coming back is a new enter.
        collider.Enabled = true;
        // Both switches are turned on whichever one the case turned off; for the other this sets
        // the value it already has.
        ball.SetActive(true);
        _host.Run(0.1f);
        Assert.Equal(2, zoneLog.Count("TriggerEnter"));
    }

    [Fact]
    public void TeleportingTheTransformMovesTheBody()
    {
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.5f, new Vector2(1, 0));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        var world = PhysicsWorld.Of(_host);
        // Ten steps of 0.02 s at 1 unit a second give x = 0.2, which shows the body is moving
        // before it is teleported.
        for (int i = 0; i < 10; i++) world.Step(Step);
        Assert.Equal(0.2f, ball.Xy().X, 3);

        // The z of 3 has no counterpart in the 2D body, so it must survive when the step writes
        // the pose back.
        ball.Transform.Position = new Vector3(10, 10, 3);
        world.Step(Step);

        // The step takes the new position first and then moves on from it: 10 + 1 * 0.02 = 10.02.
        // A body that ignored the teleport would be near 0.22.
        Assert.Equal(10.02f, rb.Position.X, 3);
        Assert.Equal(10f, rb.Position.Y, 3);
        Assert.Equal(new Vector3(10.02f, 10f, 3f), ball.Transform.Position, new Vector3Tolerance(1e-3f));
        Assert.Equal(new Vector2(1, 0), rb.Velocity);
    }

    [Fact]
    public void RemovingTheRigidbodyLeavesAStaticColliderThatFollowsItsObject()
    {
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.5f, new Vector2(1, 0));
        var rb = ball.GetComponent<Rigidbody2D>()!;
        _host.Run(0.2f);
        GameObject.Destroy(rb);
        // One frame lets the destroy take effect before the collider is asked for its body.
        _host.Frame(1 / 60f);
        var collider = ball.GetComponent<CircleCollider2D>()!;
        Assert.Null(collider.AttachedRigidbody);

        ball.Transform.Position = new Vector3(-4, 0, 0);
        _host.Run(0.2f);

        Assert.Equal(new Vector2(-4, 0), ball.Xy());
        // The probe is 0.3 from the new centre and inside the 0.5 radius, so a hit proves that the
        // collider itself moved and not just the transform.
        Assert.Same(collider, Physics2D.OverlapPoint(new Vector2(-4.3f, 0)));
    }

    [Fact]
    public void ParentedBodyWritesWorldPositionAndFreezeRotationKeepsTheAngle()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.5f, new Vector2(0, 2));
        // The ball stays at the world origin, which makes its local position (-5, 0). Writing the
        // body's world position as a local one would put it at x = 5.
        ball.SetParent(parent, keepWorldPosition: true);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.AngularVelocity = 90;
        // Set after the spin, so the 90 already given must not turn the ball during the run.
        rb.FreezeRotation = true;

        _host.Run(0.5f);

        Assert.Equal(new Vector2(0, 1), ball.Xy(), new Vector2Tolerance(0.03f));
        Assert.Equal(0f, ball.Transform.Rotation);

        rb.FreezeRotation = false;
        // Without drag the spin stays at 90 degrees a second, so half a second gives 45. The check
        // rounds to whole degrees, which leaves room for how the run divides into steps.
        rb.AngularDrag = 0;
        rb.AngularVelocity = 90;
        rb.Velocity = Vector2.Zero;
        _host.Run(0.5f);
        Assert.Equal(45f, ball.Transform.Rotation, 0);
    }

    [Fact]
    public void KinematicMovePositionArrivesInOneStepAndKeepsItsVelocity()
    {
        var mover = PhysicsScene.Ball("mover", Vector2.Zero, 0.5f, Vector2.Zero, RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        rb.MovePosition(new Vector2(0.5f, 0.25f));
        PhysicsWorld.Of(_host).Step(Step);
        Assert.Equal(new Vector2(0.5f, 0.25f), mover.Xy(), new Vector2Tolerance(1e-4f));
        // Whatever carries the body to its target within the step must not remain as velocity, or
        // the mover would drift on.
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    /// <summary>
    /// A move or a force reaches the step that follows it wherever game code gives it: on a body in the world, on
    /// one whose object is switched off and joins the world later, on one that leaves and comes back before the step,
    /// and from inside a physics callback (which runs after the step's moves were taken).
    /// </summary>
    [Theory]
    [InlineData("in the world")]
    [InlineData("before joining")]
    [InlineData("left and came back")]
    [InlineData("from a callback")]
    public void AMoveReachesTheNextStepWhereverItIsGiven(string when)
    {
        var world = PhysicsWorld.Of(_host);
        var target = new Vector2(0.5f, 0.25f);
        var mover = PhysicsScene.Ball("mover", Vector2.Zero, 0.2f, Vector2.Zero, RigidbodyType2D.Kinematic);
        var rb = mover.GetComponent<Rigidbody2D>()!;
        switch (when)
        {
            case "in the world":
                rb.MovePosition(target);
                break;
            case "before joining":
                mover.SetActive(false);
                world.Step(Step);
                rb.MovePosition(target);
                world.Step(Step);
                // The step that ran while the object was off must neither move it nor use up the
                // waiting move.
                Assert.Equal(Vector2.Zero, mover.Xy());
                mover.SetActive(true);
                break;
            case "left and came back":
                rb.MovePosition(target);
                // The move is given in the world, then a step passes without the body; the move
                // must still be waiting when it returns.
                mover.SetActive(false);
                world.Step(Step);
                mover.SetActive(true);
                break;
            case "from a callback":
                var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(1, 1), trigger: true);
                zone.AddComponent<ContactRecorder>().OnEvent = (kind, _) => { if (kind == "TriggerEnter") rb.MovePosition(target); };
                world.Step(Step);
                // The callback came too late for the step that raised it, so the mover has not
                // left the origin yet.
                Assert.Equal(Vector2.Zero, mover.Xy());
                break;
        }
        // Each case arrives here with one move pending, and this is the step that must carry it
        // out.
        world.Step(Step);
        Assert.Equal(target, mover.Xy(), new Vector2Tolerance(1e-4f));
        // A move lasts one step: the body keeps the velocity it had and stays.
        world.Step(Step);
        Assert.Equal(target, mover.Xy(), new Vector2Tolerance(1e-4f));
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void ForcesAndGravityScaleTakeEffectFromTheNextStep()
    {
        var world = PhysicsWorld.Of(_host);
        var ball = PhysicsScene.Ball("ball", Vector2.Zero, 0.2f, Vector2.Zero);
        var rb = ball.GetComponent<Rigidbody2D>()!;
        rb.Mass = 2;
        // With no drag the velocity changes through forces and gravity alone, so the sums below
        // hold.
        rb.Drag = 0;
        world.Step(Step);
        rb.AddForce(new Vector2(3, 0));
        rb.AddForce(new Vector2(1, 0));
        world.Step(Step);
        // The two forces add up to 4; divided by mass 2 and applied for 0.02 s they give 0.04.
        Assert.Equal(4 / 2f * Step, rb.Velocity.X, 4);
        // A force lasts one step.
        world.Step(Step);
        Assert.Equal(4 / 2f * Step, rb.Velocity.X, 4);

        // Gravity acts on a body in the world from the step after its scale is set, and no longer once it is 0 again.
        rb.GravityScale = 1;
        world.Step(Step);
        Assert.Equal(world.Gravity.Y * Step, rb.Velocity.Y, 4);
        rb.GravityScale = 0;
        world.Step(Step);
        Assert.Equal(world.Gravity.Y * Step, rb.Velocity.Y, 4);
        // A scale set while the body was out of the world counts once it is back.
        ball.SetActive(false);
        rb.GravityScale = 2;
        ball.SetActive(true);
        world.Step(Step);
        // One step at scale 1 and one at scale 2 add up to three steps' worth of gravity, so the
        // velocity gained earlier also survived the time spent switched off.
        Assert.Equal(world.Gravity.Y * Step * 3, rb.Velocity.Y, 3);
    }

    [Fact]
    public void ClonesGetTheirOwnBodies()
    {
        var template = PhysicsScene.Ball("enemy", Vector2.Zero, 0.5f, new Vector2(1, 0));
        // Puts the template's body in the world before it is copied, so the clone is made from an
        // object that already has one.
        _host.Run(0.1f);
        var copy = GameObject.Instantiate(template);
        copy.Transform.Position = new Vector3(0, 5, 0);
        copy.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(-1, 0);

        _host.Run(0.5f);

        // The template travels about 0.1 + 0.5 = 0.6 to the right and the copy about 0.5 to the
        // left; a shared body could not do both.
        Assert.True(template.Xy().X > 0.5f);
        Assert.True(copy.Xy().X < -0.4f);
        Assert.Equal(5f, copy.Xy().Y, 3);
        Assert.Equal(2, PhysicsWorld.Of(_host).BodyCount);
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(0, 2.5f), 10f).Length);
    }

    /// <summary>
    /// Equality within a distance is not transitive, so no useful hash exists; the constant one
    /// keeps the rule that equal values hash alike.
    /// </summary>
    private sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
