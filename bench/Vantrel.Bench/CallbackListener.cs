using Vantrel.Engine;

namespace Vantrel.Bench;

/// <summary>
/// Takes the physics callbacks of one kind that an object's own handlers took, and changes nothing: what a benchmark
/// puts in place of the game's handlers so that its world moves as a copy without the game does. A collision's
/// points are read, as a handler reads them. Each kind has its own listener, so an object hears exactly the kinds it
/// heard before.
/// </summary>
internal abstract class CallbackListener : Component
{
    public long Callbacks;
    public float PointSum;

    private protected void Read(Collision2D collision)
    {
        Callbacks++;
        for (int i = 0; i < collision.ContactCount; i++) PointSum += collision.GetContact(i).Point.X;
    }

    /// <summary>
    /// Switches off the handlers on the objects of every collider in <paramref name="world"/> and of the bodies they
    /// move with, and puts on each object a listener for each kind its handlers took.
    /// </summary>
    public static List<CallbackListener> Replace(PhysicsWorld world)
    {
        var objects = new HashSet<GameObject>();
        foreach (var body in world.AetherWorld.BodyList)
            foreach (var fixture in body.FixtureList)
                if (fixture.Tag is Collider2D c)
                {
                    objects.Add(c.GameObject);
                    if (c.AttachedRigidbody is { } rb) objects.Add(rb.GameObject);
                }
        var listeners = new List<CallbackListener>();
        foreach (var o in objects)
        {
            var handlers = o.Components.Where(c => c.Enabled && c is not CallbackListener && Kinds(c).Any()).ToList();
            var kinds = handlers.SelectMany(Kinds).Distinct().ToList();
            foreach (var h in handlers) h.Enabled = false;
            foreach (var kind in kinds) listeners.Add((CallbackListener)o.AddComponent(NewListener(kind)));
        }
        return listeners;
    }

    public static long Taken(List<CallbackListener> listeners) => listeners.Sum(l => l.Callbacks);

    private static IEnumerable<int> Kinds(Component c)
    {
        if (c is ICollisionEnter2D) yield return 0;
        if (c is ICollisionStay2D) yield return 1;
        if (c is ICollisionExit2D) yield return 2;
        if (c is ITriggerEnter2D) yield return 3;
        if (c is ITriggerStay2D) yield return 4;
        if (c is ITriggerExit2D) yield return 5;
    }

    private static CallbackListener NewListener(int kind) => kind switch
    {
        0 => new CollisionEnter(),
        1 => new CollisionStay(),
        2 => new CollisionExit(),
        3 => new TriggerEnter(),
        4 => new TriggerStay(),
        _ => new TriggerExit(),
    };

    private sealed class CollisionEnter : CallbackListener, ICollisionEnter2D
    {
        public void OnCollisionEnter2D(Collision2D collision) => Read(collision);
    }

    private sealed class CollisionStay : CallbackListener, ICollisionStay2D
    {
        public void OnCollisionStay2D(Collision2D collision) => Read(collision);
    }

    private sealed class CollisionExit : CallbackListener, ICollisionExit2D
    {
        public void OnCollisionExit2D(Collision2D collision) => Read(collision);
    }

    private sealed class TriggerEnter : CallbackListener, ITriggerEnter2D
    {
        public void OnTriggerEnter2D(Collider2D other) => Callbacks++;
    }

    private sealed class TriggerStay : CallbackListener, ITriggerStay2D
    {
        public void OnTriggerStay2D(Collider2D other) => Callbacks++;
    }

    private sealed class TriggerExit : CallbackListener, ITriggerExit2D
    {
        public void OnTriggerExit2D(Collider2D other) => Callbacks++;
    }
}
