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

    /// <summary>Columns of the coil the sleeping snake rests in; the head lies in the second.</summary>
    public const int RestColumns = 4;

    protected override void Start()
    {
        base.Start();
        if (!IsLeftOut) LieDown();
    }

    /// <summary>
    /// Lays the chain to rest in a coil beside and under the head: along the head's row to the right, then back
    /// along the row below, and so on, each link one <see cref="TailDistance"/> from the one before. Stretched out
    /// straight, the last link of a long snake (the one part that takes damage) would lie high above the head,
    /// beyond where the avatar can stand; coiled, every snake fits the open field around the boss's place, and
    /// the last link can be cut from the moment the avatar gets there, as any other boss can.
    /// </summary>
    public void LieDown()
    {
        var at = Transform.Position;
        var previous = Vector2.Zero;
        int link = 1;
        for (var part = Tail; part != null; part = part.Tail, link++)
        {
            var offset = RestOffset(link, TailDistance);
            part.Transform.Position = new Vector3(at.X + offset.X, at.Y + offset.Y, part.Transform.Position.Z);
            part.TargetPos = part.Transform.Position;
            // Each link faces the one before it, as the chain's pull turns it.
            part.Face(MathF.Atan2(previous.Y - offset.Y, previous.X - offset.X));
            previous = offset;
        }
    }

    /// <summary>Where link <paramref name="link"/> (0 the head, 1 the first segment) rests, from the head.</summary>
    public static Vector2 RestOffset(int link, float spacing)
    {
        int cell = link + 1;
        int row = cell / RestColumns, column = cell % RestColumns;
        if (row % 2 == 1) column = RestColumns - 1 - column;
        return new Vector2((column - 1) * spacing, -row * spacing);
    }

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
