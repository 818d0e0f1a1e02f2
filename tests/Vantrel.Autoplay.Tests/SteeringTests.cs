using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay.Tests;

/// <summary>
/// The battle policy against a boss's shots on a bare field: one hazard heads for (or is marked on) an avatar
/// that stands in its way, the field is read as the bot reads it (every fourth frame) and the avatar moves by the
/// steps the policy gives, at the game's frame length. It must be out of the shot's reach when the shot arrives.
/// </summary>
public sealed class SteeringTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const float AvatarRadius = 0.5f;
    private readonly GameHost _host;

    public SteeringTests()
    {
        _host = new GameHost(new HeadlessPlatform(), new HostOptions { RandomSeed = 1 });
        _host.Scenes.Register("field", _ => { });
        _host.Scenes.LoadNow("field");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Plays <paramref name="seconds"/> of steering; <paramref name="move"/> moves the shot each frame.</summary>
    private static Vector2 Steer(GameHost host, Vector2 avatar, float seconds, Action<float>? move, Func<Vector2, float>? gap = null)
    {
        var field = new Field();
        float closest = float.MaxValue;
        for (int frame = 0; frame * Dt < seconds; frame++)
        {
            if (frame % 4 == 0) field.Read(host);
            avatar += Steering.Step(avatar, AvatarRadius, [], Vector2.Zero, field, Dt);
            move?.Invoke(Dt);
            if (gap != null) closest = MathF.Min(closest, gap(avatar));
        }
        if (gap != null) Assert.True(closest > 0, $"the shot reached the avatar (closest gap {closest:0.00})");
        return avatar;
    }

    [Theory]
    [InlineData(0f, 6f, 180f, 6f)]
    [InlineData(5f, 0f, 90f, 8f)]
    [InlineData(-4f, -4f, -45f, 5f)]
    public void A_boss_missile_heading_for_the_avatar_passes_it_by(float x, float y, float degrees, float speed)
    {
        var shot = new GameObject("missile");
        var missile = shot.AddComponent<Missile>();
        missile.IFF = IFFs.Foe;
        missile.Speed = speed;
        shot.Transform.Position = new Vector3(x, y, 0);
        shot.Transform.Rotation = degrees;
        const float hit = AvatarRadius + 0.3f;
        var start = new Vector2(x, y);
        // Left standing, the avatar would be hit within the two seconds.
        Assert.True(Field.Nearest(start, start + Missile.Up(degrees) * speed * 2f, Vector2.Zero).Length() < hit);
        Steer(_host, Vector2.Zero, 2f,
            dt => shot.Transform.Position += new Vector3(Missile.Up(degrees) * speed * dt, 0),
            a => Vector2.Distance(a, new Vector2(shot.Transform.Position.X, shot.Transform.Position.Y)) - hit);
    }

    [Fact]
    public void The_avatar_leaves_a_meteors_marked_landing_spot_before_it_lands()
    {
        var root = new GameObject("meteor");
        var meteor = root.AddComponent<MeteorSingle>();
        meteor.Meteor = new GameObject("rock", root);
        meteor.Aim = new GameObject("aim", root);
        root.Transform.Position = new Vector3(0.3f, -0.2f, 0);
        meteor.Play();
        Assert.True(meteor.IsFalling);
        var spot = new Vector2(0.3f, -0.2f);
        var end = Steer(_host, Vector2.Zero, MeteorSingle.FallSeconds * 0.6f, null);
        // The blast reaches about a unit from the mark; the avatar's body must be clear of it.
        Assert.True(Vector2.Distance(end, spot) > 1f + AvatarRadius, $"avatar at {end}, {Vector2.Distance(end, spot):0.00} from the mark");
    }

    [Fact]
    public void The_avatar_steps_out_of_a_laser_warning_line_before_the_beam_comes_on()
    {
        var root = new GameObject("laser");
        var laser = root.AddComponent<Laser>();
        laser.Beam = new GameObject("beam", root);
        laser.Beam.SetActive(true);
        root.Transform.Position = new Vector3(-1f, 0.1f, 0);
        root.Transform.Rotation = 90f; // the beam runs left to right through the avatar
        Assert.True(laser.IsWarning);
        var end = Steer(_host, new Vector2(0.4f, 0f), laser.ReadyBeamTime * 0.75f, null);
        var dir = Missile.Up(90f);
        var mid = new Vector2(-1f, 0.1f);
        var nearest = Field.Nearest(mid - dir * 5.5f, mid + dir * 5.5f, end);
        Assert.True(Vector2.Distance(end, nearest) > 0.3f + AvatarRadius, $"avatar at {end}, {Vector2.Distance(end, nearest):0.00} from the beam");
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(-4f, 3f)]
    [InlineData(3f, -2.5f)]
    public void The_avatar_steps_off_the_line_of_a_snake_heads_dash(float x, float y)
    {
        var root = new GameObject("snake");
        root.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var head = root.AddComponent<BossSnakeHead>();
        head.Speed = 3f;
        root.Transform.Position = new Vector3(x, y, 0);
        // The head dashes to where the avatar stood when it finished aiming, here the middle.
        var target = Vector2.Zero;
        float hit = AvatarRadius + 0.45f;
        Steer(_host, Vector2.Zero, new Vector2(x, y).Length() / head.Speed, dt =>
        {
            var at = new Vector2(root.Transform.Position.X, root.Transform.Position.Y);
            var step = target - at;
            float len = step.Length();
            if (len > 1e-4f) at += step / len * MathF.Min(len, head.Speed * dt);
            root.Transform.Position = new Vector3(at, 0);
        }, a => Vector2.Distance(a, new Vector2(root.Transform.Position.X, root.Transform.Position.Y)) - hit);
    }

    [Fact]
    public void The_avatar_goes_for_the_last_link_of_a_snake_not_its_nearer_head()
    {
        var step = Steering.Step(Vector2.Zero, AvatarRadius, [(new Vector2(2f, 0), 0.8f, false), (new Vector2(-6f, 0), 0.4f, true)],
            Vector2.Zero, new Field(), Dt);
        Assert.True(step.X < 0, $"the step {step} heads for the head");
    }
}
