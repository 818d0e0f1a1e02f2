/*
 * Checks that syncing just the reported changes gives the same results as syncing everything, for
 * queries and for steps. ChangeTable maps a case name to an action on a Scene, and Changes feeds
 * its keys to both theories, so a new entry is tested both ways. The first theory compares Answers
 * before and after SyncEverything in one world; the second runs two hosts with equal scenes and
 * compares Poses and Answers after each frame. An action runs three times on the same Scene, so it
 * must work on what its earlier rounds left behind, which is why many of them toggle.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// A query brings up to date only what changed since the last sync. Each case changes the scene the way game code
/// does between steps, asks a grid of point and circle queries, then makes the world sync everything and asks
/// again: the two answers must agree. Each change is made three times, across a step, so that what a query has
/// already brought up to date is reported again when it changes once more.
/// </summary>
[Collection("Host")]
public sealed class QueryAfterChangeTests : IDisposable
{
    /// <summary>
    /// The Scene puts nothing on this layer itself, so a query masked to it finds only what a
    /// change has moved there.
    /// </summary>
    private const int OddLayer = 5;
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A dynamic ball, a static crate, a body with a collider on a child, a plain holder of a static pin and of a
    /// kinematic rider, a trigger.
    /// </summary>
    private sealed class Scene
    {
        /// <summary>
        /// These initialisers create objects in whichever host is current, so a Scene must be built
        /// while its own host is.
        /// </summary>
        public readonly GameObject Ball = PhysicsScene.Ball("ball", new Vector2(0, 0), 0.5f, Vector2.Zero);
        public readonly GameObject Crate = PhysicsScene.Box("crate", new Vector2(3, 0), Vector2.One);
        public readonly GameObject Carrier = PhysicsScene.Ball("carrier", new Vector2(-3, 0), 0.3f, Vector2.Zero);
        public readonly GameObject Arm;
        public readonly GameObject Holder = new("holder");
        public readonly GameObject Pin;
        public readonly GameObject Rider;
        public readonly GameObject Zone = PhysicsScene.Ball("zone", new Vector2(0, -3), 0.6f, Vector2.Zero, RigidbodyType2D.Static, trigger: true);

        public Scene()
        {
            // The arm has a collider but no body, so it belongs to the carrier's body. It sits at
            // world (-2, 0).
            Arm = new GameObject("arm", Carrier);
            Arm.Transform.LocalPosition = new Vector3(1, 0, 0);
            Arm.AddComponent<CircleCollider2D>().Radius = 0.4f;
            // The holder has neither collider nor body, so its moves matter to physics only
            // through the pin and the rider below it.
            Holder.Transform.Position = new Vector3(0, 3, 0);
            Pin = new GameObject("pin", Holder);
            Pin.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            Pin.AddComponent<CircleCollider2D>().Radius = 0.3f;
            Rider = new GameObject("rider", Holder);
            Rider.Transform.LocalPosition = new Vector3(-0.8f, 0, 0);
            Rider.AddComponent<CircleCollider2D>().Radius = 0.25f;
            // Its own body sets the rider apart from the pin: both hang below the holder, but the
            // pin's collider is static.
            Rider.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        }
    }

    /// <summary>
    /// Evaluated on each read and not stored, so it does not matter that the table is initialised
    /// further down.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeTable.Keys);

    /// <summary>
    /// The table is static and serves two hosts at once in the step test, so an action reaches the
    /// world through the Scene it is given.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> ChangeTable = new()
    {
        ["move a body's object"] = s => s.Ball.Transform.Position += new Vector3(0.7f, 0.4f, 0),
        ["move a static collider"] = s => s.Crate.Transform.LocalPosition += new Vector3(-0.6f, 0.5f, 0),
        ["turn a box"] = s => s.Crate.Transform.Rotate(30),
        ["scale a box"] = s => s.Crate.Transform.LocalScale *= new Vector3(1.5f, 0.7f, 1),
        ["scale a ball"] = s => s.Ball.Transform.LocalScale *= 1.4f,
        ["grow a radius"] = s => s.Ball.GetComponent<CircleCollider2D>()!.Radius += 0.3f,
        ["shift an offset"] = s => s.Ball.GetComponent<CircleCollider2D>()!.Offset += new Vector2(0.4f, -0.3f),
        ["resize a box"] = s => s.Crate.GetComponent<BoxCollider2D>()!.Size += new Vector2(0.5f, 1f),
        ["move a body that carries a child collider"] = s => s.Carrier.Transform.Position += new Vector3(0.5f, 0.8f, 0),
        ["turn a body that carries a child collider"] = s => s.Carrier.Transform.Rotate(50),
        ["move a child collider on its body"] = s => s.Arm.Transform.LocalPosition += new Vector3(0, 0.5f, 0),
        ["move a plain parent of a static collider"] = s => s.Holder.Transform.Position += new Vector3(-0.5f, 0.5f, 0),
        ["turn a plain parent of a static collider"] = s => s.Holder.Transform.Rotate(90),
        ["scale a plain parent of a static collider"] = s => s.Holder.Transform.LocalScale *= 1.5f,
        ["change a layer"] = s => s.Ball.Layer = s.Ball.Layer == OddLayer ? 0 : OddLayer,
        ["stop a layer colliding with another, then let it again"] = s =>
        {
            var layers = PhysicsWorld.Of(s.Ball.Host!).Layers;
            // The layers are set once: later rounds change only the table, which no object reports.
            if (s.Carrier.Layer != OddLayer) s.Carrier.Layer = s.Arm.Layer = OddLayer;
            layers.SetCollision(OddLayer, 0, !layers.GetCollision(OddLayer, 0));
            // The arm's right edge starts at -1.6 and the ball's left edge at -0.5, so 50 units a
            // second closes the gap of 1.1 in about 0.022 s and the changed table decides a real
            // contact.
            s.Carrier.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(50, 0); // its arm reaches the ball
        },
        ["change a body's drag while it moves"] = s =>
        {
            var rb = s.Ball.GetComponent<Rigidbody2D>()!;
            rb.Velocity = new Vector2(2, 1);
            // Switches between 0 and 3, so the rounds cover both gaining and losing drag during
            // motion.
            rb.Drag = rb.Drag == 0 ? 3 : 0;
        },
        ["change a body's mass and push it"] = s =>
        {
            var rb = s.Carrier.GetComponent<Rigidbody2D>()!;
            rb.Mass = rb.Mass == 1 ? 4 : 1;
            rb.AddForce(new Vector2(40, 10));
        },
        ["spin a body, then freeze or free its rotation"] = s =>
        {
            var rb = s.Carrier.GetComponent<Rigidbody2D>()!;
            // The spin is given before the flag flips, so a round that freezes does so on a body
            // already turning.
            rb.AngularVelocity = 200;
            rb.FreezeRotation = !rb.FreezeRotation;
        },
        ["spin a frozen body"] = s =>
        {
            var rb = s.Carrier.GetComponent<Rigidbody2D>()!;
            // Frozen just once, so later rounds change nothing but the spin of a body that is
            // already frozen.
            if (!rb.FreezeRotation) rb.FreezeRotation = true;
            rb.AngularVelocity = 300;
        },
        ["turn a moving body kinematic or dynamic"] = s =>
        {
            var rb = s.Ball.GetComponent<Rigidbody2D>()!;
            rb.IsKinematic = !rb.IsKinematic;
            rb.Velocity = new Vector2(-3, 2);
        },
        ["make a collider slippery and bouncy, then not"] = s =>
        {
            var c = s.Ball.GetComponent<CircleCollider2D>()!;
            (c.Friction, c.Bounciness) = c.Bounciness == 0 ? (0f, 1f) : (0.4f, 0f);
            // The crate's centre is 3 units away, about 0.03 s at this speed, so the new friction
            // and bounce are soon put to use.
            s.Ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(100, 0); // into the crate
        },
        ["switch a collider off and on with a move between"] = s =>
        {
            var c = s.Ball.GetComponent<CircleCollider2D>()!;
            c.Enabled = !c.Enabled;
            // The ball also moves in the rounds that leave its collider off, so switching it on
            // again must pick up a position changed in the meantime.
            s.Ball.Transform.Position += new Vector3(0.5f, 0, 0);
        },
        ["switch a body off, its collider becomes static"] = s =>
        {
            var rb = s.Carrier.GetComponent<Rigidbody2D>()!;
            rb.Enabled = !rb.Enabled;
            s.Carrier.Transform.Position += new Vector3(0, 0.5f, 0);
        },
        ["give a static collider a body"] = s =>
        {
            // The first round adds a body and the second destroys it, so the collider goes from
            // static to dynamic and back while the crate keeps moving.
            if (s.Crate.GetComponent<Rigidbody2D>() is { } rb) GameObject.Destroy(rb);
            else s.Crate.AddComponent<Rigidbody2D>();
            s.Crate.Transform.Position += new Vector3(0.3f, 0, 0);
        },
        ["take a rider's body away or give it back, the rider and its parent walking"] = s =>
        {
            // The rider starts with a body, so here the first round destroys it and the next gives
            // it back.
            if (s.Rider.GetComponent<Rigidbody2D>() is { } rb) GameObject.Destroy(rb);
            else s.Rider.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            s.Rider.Transform.LocalPosition += new Vector3(0.2f, 0.1f, 0);
            // Rider and holder both move in the same round, so the rider's new place depends on
            // two reported changes.
            s.Holder.Transform.Position += new Vector3(0, -0.3f, 0);
        },
        ["give a plain parent a body or take it away, its colliders below ride it"] = s =>
        {
            // The first round adds the body; later ones only switch it off and on, which moves the
            // colliders below between riding it and being static.
            if (s.Holder.GetComponent<Rigidbody2D>() is { } rb) rb.Enabled = !rb.Enabled;
            else s.Holder.AddComponent<Rigidbody2D>().Velocity = new Vector2(3, 0);
            s.Holder.Transform.Position += new Vector3(0.2f, 0, 0);
        },
        ["give a child collider its own body or take it away again"] = s =>
        {
            // While the arm's own body is enabled its collider leaves the carrier's; switched off,
            // it goes back to the carrier.
            if (s.Arm.GetComponent<Rigidbody2D>() is { } rb) rb.Enabled = !rb.Enabled;
            else s.Arm.AddComponent<Rigidbody2D>();
            s.Carrier.Transform.Position += new Vector3(0, 0.4f, 0);
        },
        ["switch a collider below a plain parent off and on, the parent moving"] = s =>
        {
            var c = s.Pin.GetComponent<CircleCollider2D>()!;
            c.Enabled = !c.Enabled;
            s.Holder.Transform.Position += new Vector3(0.6f, 0.2f, 0);
        },
        ["add a collider below a plain parent, then move the parent"] = s =>
        {
            // Each round adds one more, so three extras hang below the holder in the end.
            var extra = new GameObject("extra", s.Holder);
            extra.Transform.LocalPosition = new Vector3(0, -0.6f, 0);
            extra.AddComponent<CircleCollider2D>().Radius = 0.2f;
            s.Holder.Transform.Position += new Vector3(-0.4f, 0, 0);
        },
        ["hand a collider to another parent"] = s =>
        {
            // The pin swaps between a parent without a body and one with a body, so its collider
            // changes from static to riding the carrier.
            s.Pin.SetParent(s.Pin.Transform.Parent == s.Holder.Transform ? s.Carrier : s.Holder);
            s.Pin.Transform.LocalPosition += new Vector3(0.2f, 0, 0);
        },
        ["take a child collider out to the top"] = s =>
        {
            // At the top level the arm has no body above it, so its collider becomes static until
            // it is handed back.
            s.Arm.SetParent(s.Arm.Transform.Parent == null ? s.Carrier : null, keepWorldPosition: true);
            s.Arm.Transform.LocalPosition += new Vector3(0.2f, 0.2f, 0);
        },
        ["put a collider under a parent or take it out, nothing else moved"] = s =>
        {
            // From the second round on the angle is already 45, so the change of parent is all
            // that is left to report.
            s.Holder.Transform.LocalRotation = 45;
            s.Crate.SetParent(s.Crate.Transform.Parent == null ? s.Holder : null);
        },
        ["switch a parent object off and on"] = s =>
        {
            s.Holder.SetActive(!s.Holder.ActiveSelf);
            s.Holder.Transform.Position += new Vector3(0.4f, 0, 0);
        },
        ["flip a trigger flag"] = s =>
        {
            var c = s.Zone.GetComponent<CircleCollider2D>()!;
            c.IsTrigger = !c.IsTrigger;
        },
        ["flip a trigger flag with a ball on its way"] = s =>
        {
            var c = s.Zone.GetComponent<CircleCollider2D>()!;
            c.IsTrigger = !c.IsTrigger;
            // The ball needs about 0.05 s for the 3 units to the zone, so it arrives some frames
            // after the flip and meets the flag as a step sees it.
            s.Ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0, -60); // through the zone or off it
        },
        ["destroy an object after moving it"] = s =>
        {
            s.Ball.Transform.Position += new Vector3(0.5f, 0, 0);
            // The Scene keeps its reference to the ball, so later rounds come back to it; the
            // guard avoids asking for a second destroy.
            if (!s.Ball.DestroyPending) GameObject.Destroy(s.Ball);
        },
        ["move many objects in one go"] = s =>
        {
            // Arm and pin move along with their parents and again by themselves, (0.6, -0.4) in
            // all when nothing is turned or scaled. The rider is left out and moves through the
            // holder alone.
            foreach (var o in new[] { s.Ball, s.Crate, s.Carrier, s.Holder, s.Zone, s.Arm, s.Pin })
                o.Transform.LocalPosition += new Vector3(0.3f, -0.2f, 0);
        },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AQueryAfterAChangeAnswersAsAfterAFullSync(string change)
    {
        var scene = new Scene();
        var world = PhysicsWorld.Of(_host);
        // With triggers included the zone would be found whether or not it is one, so this case
        // leaves them out to make the flip visible in the answers.
        world.QueriesHitTriggers = change != "flip a trigger flag";
        _host.Run(0.1f);
        Assert.Equal(Answers(world), Answers(world)); // nothing changed: the same answers twice

        for (int round = 0; round < 3; round++)
        {
            ChangeTable[change](scene);
            // Must be asked before SyncEverything, which would hide any change the query itself
            // had missed. The answers are plain strings, so the later sync cannot alter them.
            var partial = Answers(world);
            world.SyncEverything();
            Assert.Equal(Answers(world), partial);
            // The frame steps the world, so the next round changes a scene that has moved on and
            // must be reported afresh.
            _host.Frame(1f / 60f);
        }
    }

    /// <summary>
    /// Covers what the query test cannot: a step that starts from a missed change would move bodies
    /// differently, and the error would carry over into later rounds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AStepAfterAChangeMovesAsAfterAFullSync(string change)
    {
        // Two equal scenes: one steps on what was reported, the other syncs everything before each step.
        var scene = new Scene();
        var world = PhysicsWorld.Of(_host);
        // Created after the first scene and before the second, because a Scene's objects go to the
        // host that is current when they are made.
        using var twinHost = new GameHost(new HeadlessPlatform());
        var twinScene = new Scene();
        var twinWorld = PhysicsWorld.Of(twinHost);
        try
        {
            _host.Run(0.1f);
            twinHost.Run(0.1f);
            for (int round = 0; round < 3; round++)
            {
                ChangeTable[change](scene);
                ChangeTable[change](twinScene);
                _host.Frame(1f / 60f);
                // Only the twin gets the full sync; doing the same to the other world would leave
                // nothing to compare.
                twinWorld.SyncEverything();
                twinHost.Frame(1f / 60f);
                // The poses are compared as text without a tolerance, so both worlds must compute
                // the same numbers and not merely close ones.
                Assert.Equal(Poses(twinScene), Poses(scene));
                Assert.Equal(Answers(twinWorld), Answers(world));
            }
        }
        finally { _host.Frame(0); } // the test's own host is the current one again
    }

    /// <summary>
    /// The fixed order lines the two lists up entry by entry; the extras exist only in the case
    /// that adds them and are looked up by name among the holder's children.
    /// </summary>
    private static List<string> Poses(Scene s) =>
        new[] { s.Ball, s.Crate, s.Carrier, s.Arm, s.Holder, s.Pin, s.Rider, s.Zone }
            .Concat(s.Holder.Children.Where(c => c.Name == "extra"))
            .Select(o => $"{o.Name} {o.Transform.Position} {o.Transform.Rotation}").ToList();

    /// <summary>Which colliders every probe of a grid finds: points and small circles, on all layers and on one.</summary>
    private static List<string> Answers(PhysicsWorld world)
    {
        var answers = new List<string>();
        // The grid has 21 by 21 points, and with two masks and three answers for each point a list
        // holds 2646 strings.
        foreach (int mask in new[] { LayerMask.All, 1 << OddLayer })
            for (float x = -5; x <= 5; x += 0.5f)
                for (float y = -5; y <= 5; y += 0.5f)
                {
                    var p = new Vector2(x, y);
                    // Names are sorted because the order in which a query lists its hits may
                    // differ between the two syncs without being wrong.
                    answers.Add(string.Join(",", world.OverlapPointAll(p, mask).Select(c => c.Name).Order()));
                    answers.Add(string.Join(",", world.OverlapCircleAll(p, 0.3f, mask).Select(c => c.Name).Order()));
                    // The single-hit query is compared unsorted, so both worlds must also pick the
                    // same collider where several overlap; a miss becomes an empty string.
                    answers.Add(world.OverlapCircle(p, 0.3f, mask)?.Name ?? "");
                }
        return answers;
    }
}
