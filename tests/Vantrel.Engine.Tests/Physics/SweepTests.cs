using System.Numerics;

namespace Vantrel.Engine.Tests.Physics;

/// <summary>
/// Continuous collision is kept for the bodies that move far in a step (slow ones are left out of the sweep):
/// whatever makes a body fast, it does not pass through a thin wall.
/// </summary>
[Collection("Host")]
public sealed class SweepTests : IDisposable
{
    private const float WallX = 3f;
    private readonly GameHost _host = new(new HeadlessPlatform());

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> FastBodies => new()
    {
        "a small ball shot at the wall",
        "a shot ball made from a template",
        "a second shot ball made from the same template",
        "a light ball at rest knocked by a heavy fast one",
    };

    [Theory]
    [MemberData(nameof(FastBodies))]
    public void AFastBodyStopsAtAThinWall(string how)
    {
        var wall = PhysicsScene.Box("wall", new Vector2(WallX, 0), new Vector2(0.05f, 4));
        var log = wall.AddComponent<ContactRecorder>();
        var ball = how switch
        {
            "a small ball shot at the wall" => Shot(PhysicsScene.Ball("ball", Vector2.Zero, 0.1f, Vector2.Zero)),
            "a shot ball made from a template" => Shot(Template().Clone()),
            "a second shot ball made from the same template" => Shot(SecondClone()),
            _ => Knocked(),
        };

        float furthest = float.MinValue;
        for (int frame = 0; frame < 30; frame++)
        {
            _host.Frame(1f / 60f);
            furthest = MathF.Max(furthest, ball.Xy().X);
        }

        Assert.True(furthest < WallX, $"{ball.Name} got to x = {furthest}, beyond the wall");
        Assert.Contains("CollisionEnter:" + ball.Name, log.Events);
    }

    // 80 units a second: 1.6 units a step, far more than the wall and the ball are thick.
    private static GameObject Shot(GameObject ball)
    {
        ball.Transform.Position = Vector3.Zero;
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(80, 0);
        return ball;
    }

    private GameObject Template()
    {
        var template = PhysicsScene.Ball("shot", new Vector2(0, 5), 0.1f, Vector2.Zero);
        _host.Run(0.1f);
        template.SetActive(false);
        return template;
    }

    // A clone at rest is made after the shot one: each clone must be judged on its own speed.
    private GameObject SecondClone()
    {
        var template = Template();
        var shot = template.Clone();
        template.Clone().Transform.Position = new Vector3(-5, -1.5f, 0);
        return shot;
    }

    // The light ball is at rest, close to the wall, when the step starts: only the solve makes it fast, and in that
    // same step it would be beyond the wall.
    private static GameObject Knocked()
    {
        var heavy = PhysicsScene.Ball("heavy", new Vector2(-0.4f, 0), 0.3f, new Vector2(60, 0));
        heavy.GetComponent<Rigidbody2D>()!.Mass = 3;
        heavy.GetComponent<CircleCollider2D>()!.Bounciness = 1;
        var light = PhysicsScene.Ball("light", new Vector2(2.2f, 0), 0.1f, Vector2.Zero);
        light.GetComponent<CircleCollider2D>()!.Bounciness = 1;
        return light;
    }
}

internal static class CloneExtensions
{
    public static GameObject Clone(this GameObject template)
    {
        var copy = GameObject.Instantiate(template);
        copy.SetActive(true);
        return copy;
    }
}
