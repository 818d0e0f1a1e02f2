using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// Who hears a lasting pair when the components on its objects change: between steps, or from a handler in the
/// middle of a step's delivery (the zone, made first, is told before the ball). A ball rests in a trigger zone for
/// eight steps; a second recorder on the ball comes, goes or is switched at step 3 and counts what it heard.
/// </summary>
[Collection("Host")]
public sealed class ReceiverChangeTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    public static TheoryData<string, int> Changes => new()
    {
        { "added to the ball between steps", 5 },
        { "added to the ball by the zone's handler, in the same step", 5 },
        { "switched off between steps", 3 },
        { "switched off by the zone's handler, in the same step", 3 },
        { "switched off, then on again a step later", 7 },
        { "the ball's rigidbody switched off between steps (both static now)", 4 }, // and the exit
        { "added on a child collider's rigidbody object between steps", 5 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AReceiverHearsFromTheStepItIsThereFor(string change, int heard)
    {
        var zone = PhysicsScene.Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        bool onChild = change.Contains("child", StringComparison.Ordinal);
        // With a child collider, the recorder goes on the rigidbody's object above it.
        var ball = onChild ? new GameObject("ball") : PhysicsScene.Ball("ball", new Vector2(0.3f, 0), 0.2f, Vector2.Zero);
        if (onChild)
        {
            ball.Transform.Position = new Vector3(0.3f, 0, 0);
            ball.AddComponent<Rigidbody2D>();
            new GameObject("ballpart", ball).AddComponent<CircleCollider2D>().Radius = 0.2f;
        }
        var rb = ball.GetComponent<Rigidbody2D>()!;
        var world = PhysicsWorld.Of(_host);
        bool late = change.StartsWith("added", StringComparison.Ordinal) || onChild;
        ContactRecorder? second = late ? null : ball.AddComponent<ContactRecorder>();
        int step = 0;
        zoneLog.OnEvent = (_, _) =>
        {
            if (step != 3) return;
            if (change == "added to the ball by the zone's handler, in the same step") second = ball.AddComponent<ContactRecorder>();
            if (change == "switched off by the zone's handler, in the same step") second!.Enabled = false;
        };
        for (step = 0; step < 8; step++)
        {
            if (step == 3)
            {
                switch (change)
                {
                    case "added to the ball between steps": second = ball.AddComponent<ContactRecorder>(); break;
                    case "switched off between steps": second!.Enabled = false; break;
                    case "switched off, then on again a step later": second!.Enabled = false; break;
                    case "the ball's rigidbody switched off between steps (both static now)": rb.Enabled = false; break;
                    case "added on a child collider's rigidbody object between steps": second = ball.AddComponent<ContactRecorder>(); break;
                }
            }
            if (step == 4 && change == "switched off, then on again a step later") second!.Enabled = true;
            world.Step(Step);
        }

        Assert.NotNull(second);
        Assert.Equal(heard, second.Events.Count);
        Assert.All(second.Events, e => Assert.EndsWith(":zone", e));
    }
}
