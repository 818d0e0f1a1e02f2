/*
 * Records physics callbacks as text and builds the objects that the physics tests run on. The
 * engine calls the recorder's callback methods, which all end in one Record overload that appends
 * to Events and then tells OnEvent. Tests read the raw list or one of the folded views after the
 * steps have run. PhysicsScene makes boxes without a rigidbody, which stand still, and balls with
 * one, which move.
 */
using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>Writes every physics callback it receives as "Kind:otherName" and keeps the collisions.</summary>
public sealed class ContactRecorder : Component, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D,
    ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Only collision callbacks add here, so an index matches the one in Events only while no
    /// trigger event has come in between.
    /// </summary>
    public readonly List<Collision2D> Collisions = new();
    /// <summary>
    /// Runs inside the physics callback, after the event is in Events, so a handler can make or
    /// destroy objects in the middle of delivery.
    /// </summary>
    public Action<string, Collider2D>? OnEvent;

    public void OnCollisionEnter2D(Collision2D c) => Record("CollisionEnter", c);
    public void OnCollisionStay2D(Collision2D c) => Record("CollisionStay", c);
    public void OnCollisionExit2D(Collision2D c) => Record("CollisionExit", c);
    public void OnTriggerEnter2D(Collider2D other) => Record("TriggerEnter", other);
    public void OnTriggerStay2D(Collider2D other) => Record("TriggerStay", other);
    public void OnTriggerExit2D(Collider2D other) => Record("TriggerExit", other);

    private void Record(string kind, Collision2D c)
    {
        Collisions.Add(c);
        Record(kind, c.Collider);
    }

    private void Record(string kind, Collider2D other)
    {
        Events.Add($"{kind}:{other.Name}");
        OnEvent?.Invoke(kind, other);
    }

    /// <summary>The events with repeated neighbours folded into one, to read the sequence.</summary>
    public List<string> Folded()
    {
        var list = new List<string>();
        foreach (var e in Events)
            if (list.Count == 0 || list[^1] != e) list.Add(e);
        return list;
    }

    /// <summary>The folded sequence of callback kinds about one other object.</summary>
    public List<string> About(string otherName)
    {
        // Events about other objects are dropped before folding, so they cannot split a run of
        // stays.
        var list = new List<string>();
        foreach (var e in Events)
        {
            // The first colon ends the kind, since no kind contains one; a colon in the object's
            // name stays part of the name.
            int colon = e.IndexOf(':');
            if (e[(colon + 1)..] != otherName) continue;
            var kind = e[..colon];
            if (list.Count == 0 || list[^1] != kind) list.Add(kind);
        }
        return list;
    }

    /// <summary>
    /// The colon makes the kind match whole: "Collision" alone counts nothing.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));
}

/// <summary>Builders for the small scenes the physics tests use.</summary>
internal static class PhysicsScene
{
    public static GameObject Box(string name, Vector2 position, Vector2 size, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    public static GameObject Ball(string name, Vector2 position, float radius, Vector2 velocity,
        RigidbodyType2D type = RigidbodyType2D.Dynamic, bool trigger = false, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(position, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        rb.Velocity = velocity;
        return go;
    }

    public static Vector2 Xy(this GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);
}
