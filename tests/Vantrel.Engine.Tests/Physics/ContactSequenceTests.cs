/*
 * Follows one trigger or collision pair through changes made while it touches, and checks both the
 * callbacks and the number of pair records held. The first test plays a table of changes, each
 * with the sequence of callbacks expected on both sides. The second changes the scene from inside
 * a callback, and the third ends one pair and starts another to see that no contact data passes
 * between them. ContactPairs.Held is compared with the pairs that should still touch, so a record
 * that is not given back shows up.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// What a pair reports when something about it changes while it overlaps: a change that leaves the two
/// colliders touching keeps the pair going, a change that parts them ends it with an exit, and coming back is a
/// new enter. A ball rests in a trigger zone; the change comes after three steps, an optional undo after three more.
/// </summary>
[Collection("Host")]
public sealed class ContactSequenceTests : IDisposable
{
    private const float Step = 0.02f;
    /// <summary>
    /// A layer that the constructor stops from meeting layer 0, where the builders put objects by
    /// default. Moving the ball here parts the pair without moving anything in space.
    /// </summary>
    private const int Apart = 12;
    private readonly GameHost _host = new(new HeadlessPlatform());

    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// layer matrix is changed.
    /// </summary>
    public ContactSequenceTests() => PhysicsLayers.SetCollision(0, Apart, false);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected lists are folded: a kind stands once for any run of it. Kept has a single
    /// enter, so an exit and a new enter caused by a rebuild would fail the test.
    /// </summary>
    private static readonly string[] Kept = { "TriggerEnter", "TriggerStay" };
    private static readonly string[] Parted = { "TriggerEnter", "TriggerStay", "TriggerExit" };
    private static readonly string[] Returned = { "TriggerEnter", "TriggerStay", "TriggerExit", "TriggerEnter", "TriggerStay" };

    /// <summary>
    /// The text is both the test's name and the key of the switch below. A new row needs a case
    /// with exactly the same text: without one nothing is changed, and the pair just looks kept.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "scale the ball (its fixture is rebuilt)", Kept },
        { "make the ball a trigger too", Kept },
        { "make the ball kinematic", Kept },
        { "put the zone on a kinematic body", Kept },
        { "make both kinematic", Kept },
        { "disable the ball's rigidbody (both static now)", Parted },
        { "disable the ball's rigidbody, then enable it", Returned },
        { "move the ball to a layer apart, then back", Returned },
        { "teleport the ball away, then back", Returned },
        { "disable the zone's collider, then enable it", Returned },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeDuringAnOverlapKeepsOrEndsThePair(string change, string[] expected)
    {
        var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        // The ball covers x 0.1 to 0.5 inside a zone from -1 to 1. Scaled by 1.5 it still lies
        // wholly inside, so that change cannot part the pair by itself.
        var ball = PhysicsScene.Ball("ball", new Vector2(0.3f, 0), 0.2f, Vector2.Zero);
        var ballLog = ball.AddComponent<ContactRecorder>();
        var rb = ball.GetComponent<Rigidbody2D>()!;
        var world = PhysicsWorld.Of(_host);
        void Steps(int n) { for (int i = 0; i < n; i++) world.Step(Step); }

        // Three steps give an enter and two stays, so both kinds are on record before the change
        // comes.
        Steps(3);
        // Stays null for a change that is left in place; then the last three steps are skipped.
        Action? undo = null;
        switch (change)
        {
            case "scale the ball (its fixture is rebuilt)": ball.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1); break;
            case "make the ball a trigger too": ball.GetComponent<CircleCollider2D>()!.IsTrigger = true; break;
            case "make the ball kinematic": rb.BodyType = RigidbodyType2D.Kinematic; break;
            case "put the zone on a kinematic body": zone.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic; break;
            case "make both kinematic":
                zone.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
                rb.BodyType = RigidbodyType2D.Kinematic;
                break;
            // Without an active rigidbody the ball counts as static like the zone, and two static
            // colliders do not report. The running pair must still be closed with an exit.
            case "disable the ball's rigidbody (both static now)": rb.Enabled = false; break;
            case "disable the ball's rigidbody, then enable it":
                rb.Enabled = false;
                undo = () => rb.Enabled = true;
                break;
            case "move the ball to a layer apart, then back":
                ball.Layer = Apart;
                undo = () => ball.Layer = 0;
                break;
            case "teleport the ball away, then back":
                ball.Transform.Position = new Vector3(6, 0, 0);
                undo = () => ball.Transform.Position = new Vector3(0.3f, 0, 0);
                break;
            case "disable the zone's collider, then enable it":
                var box = zone.GetComponent<BoxCollider2D>()!;
                box.Enabled = false;
                undo = () => box.Enabled = true;
                break;
        }
        Steps(3);
        if (undo != null)
        {
            // The three steps before this let the exit be delivered. An undo without a step in
            // between would leave no parted moment to report.
            undo();
            Steps(3);
        }

        // Both sides must tell the same story, each about the other object.
        Assert.Equal(expected, zoneLog.About("ball"));
        Assert.Equal(expected, ballLog.About("zone"));
        // Every pair that still touches holds one record, and only those.
        Assert.Equal(expected[^1] == "TriggerExit" ? 0 : 1, world.ContactPairs.Held);
    }

    [Fact]
    public void ObjectsMadeAndDestroyedByAHandlerJoinAndLeaveWithoutAnExit()
    {
        // The three balls lie at least 1 apart with radii of 0.2, so they never touch one another,
        // and the zone's pairs are the only ones that Held can count.
        var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var doomed = PhysicsScene.Ball("doomed", new Vector2(-0.5f, 0), 0.2f, Vector2.Zero);
        var doomedLog = doomed.AddComponent<ContactRecorder>();
        var world = PhysicsWorld.Of(_host);
        world.Step(Step);
        Assert.Equal(new[] { "TriggerEnter" }, zoneLog.About("doomed"));

        // A ball entering makes a newcomer inside the zone and destroys the doomed ball, all from one callback.
        GameObject? newcomer = null;
        zoneLog.OnEvent = (kind, other) =>
        {
            // The newcomer's own enter comes through this handler too. Without the name check it
            // would make another newcomer, and so on.
            if (kind != "TriggerEnter" || other.Name != "ball") return;
            newcomer = PhysicsScene.Ball("newcomer", new Vector2(0.5f, 0.5f), 0.2f, Vector2.Zero);
            GameObject.Destroy(doomed);
        };
        PhysicsScene.Ball("ball", new Vector2(0.5f, -0.5f), 0.2f, Vector2.Zero);
        _host.Run(0.2f);

        Assert.NotNull(newcomer);
        Assert.True(doomed.IsDestroyed);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, zoneLog.About("newcomer"));
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, zoneLog.About("ball"));
        // Destroying an object ends its pair silently: neither the zone nor the doomed ball hears
        // an exit, unlike with a disabled collider.
        Assert.DoesNotContain("TriggerExit", zoneLog.About("doomed"));
        Assert.DoesNotContain(doomedLog.Events, e => e.Contains("Exit"));
        // The zone with the newcomer and the zone with the ball; the doomed ball's record has been
        // given back.
        Assert.Equal(2, world.ContactPairs.Held);
    }

    [Fact]
    public void AReusedPairRecordCarriesOnlyItsOwnPairsContacts()
    {
        PhysicsScene.Box("east", new Vector2(3, 0), new Vector2(1, 4));
        PhysicsScene.Box("west", new Vector2(-3, 0), new Vector2(1, 4));
        // The walls' inner faces are at x 2.5 and -2.5. The balls run at heights 0, -1.2 and 1.2,
        // so with radius 0.5 they miss each other, and a contact point's y tells whose it is.
        var first = PhysicsScene.Ball("first", Vector2.Zero, 0.5f, new Vector2(5, 0));
        var firstLog = first.AddComponent<ContactRecorder>();
        // A ball resting low on the west wall keeps another pair, with its own points, in the buffers throughout.
        var keeper = PhysicsScene.Ball("keeper", new Vector2(0, -1.2f), 0.5f, new Vector2(-5, 0));
        keeper.GetComponent<Rigidbody2D>()!.GravityScale = 1;
        PhysicsWorld.Of(_host).Gravity = new Vector2(-20, 0);
        _host.Run(1f);
        // Kept until the record has been given back and other contacts have come, to show at the
        // end that a delivered collision does not change.
        var firstHit = firstLog.Collisions[0];
        var world = PhysicsWorld.Of(_host);
        Assert.Equal(2, world.ContactPairs.Held);

        // The first ball's pair ends by a destroy; the second ball's pair takes its place.
        GameObject.Destroy(first);
        _host.Run(0.1f);
        Assert.Equal(1, world.ContactPairs.Held);
        var second = PhysicsScene.Ball("second", new Vector2(0, 1.2f), 0.5f, new Vector2(-5, 0));
        var secondLog = second.AddComponent<ContactRecorder>();
        _host.Run(1f);

        Assert.Equal("CollisionEnter:west", secondLog.Events[0]);
        Assert.Equal(2, world.ContactPairs.Held);
        // Holds for enters and stays alike. It has to run before the ball is pulled away, because
        // the exit adds a collision with no points.
        foreach (var hit in secondLog.Collisions)
        {
            Assert.Same(second.GetComponent<CircleCollider2D>(), hit.OwnCollider);
            Assert.Equal("west", hit.Collider.Name);
            Assert.InRange(hit.ContactCount, 1, 2);
            Assert.All(hit.Contacts, p =>
            {
                Assert.InRange(p.Point.X, -2.55f, -2.45f);
                // The ball's own height is 1.2. A point left over from the keeper would be near
                // -1.2 and one from the first ball near 0.
                Assert.InRange(p.Point.Y, 1.1f, 1.3f);
                Assert.InRange(p.Normal.X, 0.99f, 1.01f);
            });
        }
        // A collision handed out earlier still tells its own moment.
        Assert.Equal("east", firstHit.Collider.Name);
        Assert.InRange(firstHit.GetContact(0).Point.X, 2.45f, 2.55f);
        Assert.InRange(firstHit.GetContact(0).Normal.X, -1.01f, -0.99f);

        // Pulled away, the pair exits with no points and gives its record back.
        second.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(5, 0);
        _host.Run(0.3f);
        var exit = secondLog.Collisions[^1];
        Assert.Equal("CollisionExit:west", secondLog.Events[^1]);
        Assert.Equal(0, exit.ContactCount);
        Assert.Equal(1, world.ContactPairs.Held);
    }
}
