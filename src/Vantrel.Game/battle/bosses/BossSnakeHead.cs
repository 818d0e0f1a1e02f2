using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The snake's head: it stops and aims at the avatar for <see cref="AimingTime"/>, then dashes to where the
/// avatar was, every segment heading for the place its predecessor held; it aims again on arrival or after
/// <see cref="ChangeDirectionInterval"/>. Its death, after every segment's, clears the stage.
/// </summary>
public sealed class BossSnakeHead : SnakePart
{
    public float ChangeDirectionInterval = 3f;
    public float AimingTime = 1f;

    private float _directionTimer;
    private float _aimingTimer;

    public bool IsAiming => _directionTimer <= 0 && _aimingTimer >= 0;

    protected override int HPDivisor => 6;

    public BossSnakeHead() => EnableTimeLeft = 5f;

    protected override void Act(float dt)
    {
        _directionTimer -= dt;
        if (_directionTimer <= 0 && _aimingTimer >= 0)
        {
            Face(AngleToPlayer());
            _aimingTimer -= dt;
            if (_aimingTimer < 0)
            {
                _directionTimer = ChangeDirectionInterval;
                _aimingTimer = AimingTime;
                MoveToNextPosition();
            }
        }
        else
        {
            var p = Transform.Position;
            var d = new Vector2(TargetPos.X - p.X, TargetPos.Y - p.Y);
            float len = d.Length();
            float step = Speed * dt;
            if (len <= step)
            {
                Transform.Position = new Vector3(TargetPos.X, TargetPos.Y, p.Z);
                _directionTimer = 0;
            }
            else Transform.Position = new Vector3(p.X + d.X / len * step, p.Y + d.Y / len * step, p.Z);
        }
        ShowLabel(IsLast);
        PullChain(dt);
    }

    /// <summary>The head heads for the avatar; each segment for the place its predecessor holds now.</summary>
    public void MoveToNextPosition()
    {
        if (ThePlayer == null) return;
        var target = ThePlayer.Transform.Position;
        TargetPos = new Vector3(target.X, target.Y, Transform.Position.Z);
        NextPart?.MoveToNextPosition(Transform.Position);
    }
}
