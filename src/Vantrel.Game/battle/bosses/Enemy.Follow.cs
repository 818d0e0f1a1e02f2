using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Physics-steered movement for the bosses that chase with their bodies.
public partial class Enemy
{
    public Rigidbody2D? Body => _body;

    /// <summary>The object's own up direction in the world.</summary>
    public Vector2 Up => Missile.Up(Transform.Rotation);

    /// <summary>Turns toward the avatar and flies forward at <see cref="Speed"/>.</summary>
    public void DoFollowMove()
    {
        if (ThePlayer == null) return;
        RotateSlowlyTo(ThePlayer.Transform.Position);
        if (_body != null) _body.Velocity = Up * Speed;
    }

    /// <summary>Turns toward a point: the turn rate grows with how far off the heading it lies.</summary>
    public void RotateSlowlyTo(Vector3 target)
    {
        var p = Transform.Position;
        var dir = new Vector2(target.X - p.X, target.Y - p.Y);
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector2.Normalize(dir);
        var up = Up;
        float cross = dir.X * up.Y - dir.Y * up.X;
        // Straight behind, the cross product gives no pull at all: turn at the full rate instead.
        if (Vector2.Dot(dir, up) < 0 && MathF.Abs(cross) < 0.05f) cross = cross < 0 ? -1 : 1;
        if (_body != null) _body.AngularVelocity = -(cross * FollowAngleRotateSpeed);
    }

    /// <summary>Stops the body dead (bosses at the end of an attack phase).</summary>
    public void StopBody()
    {
        if (_body == null) return;
        _body.Velocity = Vector2.Zero;
        _body.AngularVelocity = 0;
    }
}
