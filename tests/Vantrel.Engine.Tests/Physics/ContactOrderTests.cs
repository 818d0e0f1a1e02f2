using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// Dealing the library's contacts out again in address order changes nothing a game sees: two equal churning scenes,
/// one ordered before every step, move their bodies to the same bits and hear the same callbacks in the same order.
/// </summary>
[Collection("Host")]
public sealed class ContactOrderTests : IDisposable
{
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    private sealed class Scene
    {
        public readonly List<GameObject> Objects = new();
        public readonly ContactRecorder Recorder;

        public Scene()
        {
            foreach (var (x, y, w, h) in new[] { (0f, -4f, 9f, 0.5f), (0f, 4f, 9f, 0.5f), (-4.5f, 0f, 0.5f, 8f), (4.5f, 0f, 0.5f, 8f) })
                Objects.Add(PhysicsScene.Box("wall", new Vector2(x, y), new Vector2(w, h)));
            Objects.Add(PhysicsScene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true));
            var random = new Random(7);
            for (int i = 0; i < 40; i++)
            {
                var velocity = new Vector2(random.NextSingle() * 8 - 4, random.NextSingle() * 8 - 4);
                var ball = PhysicsScene.Ball($"ball {i}", new Vector2(i % 8 - 3.5f, i / 8 - 2f), 0.3f, velocity, trigger: i % 6 == 0);
                // Each pair mixes its own friction and bounce, which the contact holds.
                var circle = ball.GetComponent<CircleCollider2D>()!;
                circle.Bounciness = 0.5f + i % 5 * 0.1f;
                circle.Friction = i % 4 * 0.2f;
                Objects.Add(ball);
            }
            // A kinematic box and a static ball: contacts of every pair of shape kinds.
            Objects.Add(PhysicsScene.Ball("sweeper", new Vector2(-3, 3), 0.6f, new Vector2(1.5f, -1), RigidbodyType2D.Kinematic));
            Objects.Add(PhysicsScene.Box("crate", new Vector2(2, -2), new Vector2(0.8f, 0.8f)));
            Objects.Add(PhysicsScene.Box("post", new Vector2(-2, 1), new Vector2(0.4f, 0.4f)));
            Objects[^1].AddComponent<Rigidbody2D>();
            Recorder = Objects[0].AddComponent<ContactRecorder>();
            foreach (var o in Objects.Skip(1)) o.AddComponent<ContactRecorder>().OnEvent = (kind, other) => Recorder.Events.Add($"{o.Name} {kind}:{other.Name}");
        }

        /// <summary>Balls leave and come back, so contacts end and are made from the library's pool all the time.</summary>
        public void Churn(int step)
        {
            var ball = Objects[5 + step % 40];
            if (step % 3 == 0) ball.SetActive(!ball.ActiveSelf);
        }

        public List<string> Poses() => Objects.Select(o => $"{o.Name} {o.Transform.Position} {o.Transform.Rotation}").ToList();
    }

    [Fact]
    public void AnOrderedWorldStepsAsAnUnorderedOne()
    {
        var scene = new Scene();
        var world = PhysicsWorld.Of(_host);
        using var twinHost = new GameHost(new HeadlessPlatform());
        var twin = new Scene();
        var twinWorld = PhysicsWorld.Of(twinHost);
        int mostContacts = 0;
        for (int step = 0; step < 400; step++)
        {
            scene.Churn(step);
            twin.Churn(step);
            world.Step(0.02f);
            twinWorld.OrderContacts();
            twinWorld.Step(0.02f);
            mostContacts = Math.Max(mostContacts, twinWorld.AetherWorld.ContactCount);
            Assert.Equal(scene.Poses(), twin.Poses());
        }
        Assert.Equal(scene.Recorder.Events, twin.Recorder.Events);
        Assert.True(mostContacts > 40, $"only {mostContacts} contacts: the scene should hold many");
        Assert.Contains(twin.Recorder.Events, e => e.Contains("TriggerEnter", StringComparison.Ordinal));
        Assert.Contains(twin.Recorder.Events, e => e.Contains("CollisionExit", StringComparison.Ordinal));
    }
}
