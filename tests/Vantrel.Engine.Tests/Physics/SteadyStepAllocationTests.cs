/*
 * Bounces thirty balls, some of them triggers, inside four walls and across a central trigger
 * zone, then measures how much managed memory a run of physics steps allocates. A counting
 * component on the walls, zone, balls and sweeper receives the callbacks, so their delivery is
 * part of the measured work. The scene first runs unmeasured, so that buffers and first-use costs
 * are out of the way before the allocation counter is read. The theory runs once with contacts
 * reordered before each step and once without.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Once a scene has settled, a physics step with contacts, triggers and their callbacks allocates nothing.</summary>
[Collection("Host")]
public sealed class SteadyStepAllocationTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    private sealed class Counter : Component, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
    {
        public int Calls;
        public float Sum;
        public void OnCollisionEnter2D(Collision2D c) => Read(c);
        public void OnCollisionStay2D(Collision2D c) => Read(c);
        public void OnCollisionExit2D(Collision2D c) => Read(c);
        public void OnTriggerEnter2D(Collider2D other) => Calls++;
        public void OnTriggerStay2D(Collider2D other) => Calls++;
        public void OnTriggerExit2D(Collider2D other) => Calls++;

        /// <summary>
        /// Reads the contacts as well as counting the call, so an allocation made while handing out
        /// contact data would show in the measurement.
        /// </summary>
        private void Read(Collision2D c)
        {
            Calls++;
            for (int i = 0; i < c.ContactCount; i++) Sum += c.GetContact(i).Normal.X;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASettledStepAllocatesNothing(bool orderContactsEachStep)
    {
        foreach (var (x, y, w, h) in new[] { (0f, -4f, 9f, 0.5f), (0f, 4f, 9f, 0.5f), (-4.5f, 0f, 0.5f, 8f), (4.5f, 0f, 0.5f, 8f) })
            PhysicsScene.Box("wall", new Vector2(x, y), new Vector2(w, h)).AddComponent<Counter>();
        PhysicsScene.Box("zone", new Vector2(0, 0), new Vector2(2, 2), trigger: true).AddComponent<Counter>();
        var random = new Random(4);
        // Centres lie one unit apart, x from -2.5 to 2.5 and y from -2.5 to 1.5, so balls of
        // radius 0.3 start without overlap. Every fifth is a trigger, six in all.
        for (int i = 0; i < 30; i++)
        {
            var velocity = new Vector2(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4);
            var ball = PhysicsScene.Ball("ball", new Vector2(i % 6 - 2.5f, i / 6 - 2.5f), 0.3f, velocity, trigger: i % 5 == 0);
            ball.GetComponent<CircleCollider2D>()!.Bounciness = 1;
            ball.AddComponent<Counter>();
        }
        // A kinematic trigger crossing the field, which the library pairs with nothing static by itself.
        PhysicsScene.Ball("sweeper", new Vector2(-3, 3), 0.5f, new Vector2(1, -1), RigidbodyType2D.Kinematic, trigger: true).AddComponent<Counter>();
        var world = PhysicsWorld.Of(_host);
        // Ordering the library's contacts (done by itself once they have worn) keeps its buffers once grown.
        void Step()
        {
            if (orderContactsEachStep) world.OrderContacts();
            world.Step(0.02f);
        }
        for (int i = 0; i < 300; i++) Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty result: a scene where nothing touched would allocate nothing and
        // prove little.
        Assert.True(world.ContactPairs.Held > 10, $"only {world.ContactPairs.Held} pairs: the scene should keep many touching");
    }
}
