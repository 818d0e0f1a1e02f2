namespace Vantrel.Game;

/// <summary>
/// The robot: between rests it either fires fans of missiles all around (each volley turned 5 degrees from
/// the last) or launches two homing rockets; while resting it chases the avatar.
/// </summary>
public sealed class BossRobot : CycleBoss
{
    public const float MissileRelease = 4f;
    public const float RocketRelease = 10.1f;

    public int MissilePerShot = 10;
    public Vantrel.Engine.GameObject? MissileTemplate, RocketTemplate;

    public BossRobot()
    {
        AttackInterval = 0.4f;
        AttackCount = 8;
        AttackCountVari = 5;
    }

    public int VolleysFired { get; private set; }
    public int RocketsFired { get; private set; }

    public override void OnArrivedAtTheEnd()
    {
        EnableTimeLeft = 0;
        IsBossEnabled = true;
    }

    protected override void Act(float dt)
    {
        NextActionTimeLeft -= dt;
        if (State == ActionStates.Idle)
        {
            if (NextActionTimeLeft <= 0)
            {
                if (Host.Random.Range(0, 2) == 1)
                {
                    State = ActionStates.Skill;
                    _volleysLeft = 2;
                }
                else
                {
                    State = ActionStates.Attack;
                    _volleysLeft = DrawVolleyCount();
                }
            }
            DoFollowMove();
            KeepPictureUpright();
            return;
        }
        if (State == ActionStates.Attack && VolleyDue(dt, AttackInterval)) Attack();
        else if (State == ActionStates.Skill && VolleyDue(dt, AttackInterval * 6)) ShootHomingMissile();
        if (NextActionTimeLeft <= 0 && _volleysLeft <= 0) BeginIdle();
        if (ThePlayer != null) RotateSlowlyTo(ThePlayer.Transform.Position);
        KeepPictureUpright();
    }

    /// <summary>A ring of missiles: the first and the last fly the same way.</summary>
    public void Attack()
    {
        VolleysFired++;
        for (int i = 0; i < MissilePerShot; i++)
        {
            float z = AngleOffset + _volleysLeft * 5 - 90 - 180 + i * 360f / Math.Max(MissilePerShot - 1, 1);
            Fire(MissileTemplate, MissileRelease, z);
        }
    }

    /// <summary>A homing rocket that hits three times as hard and explodes.</summary>
    public void ShootHomingMissile()
    {
        RocketsFired++;
        float z = AngleOffset + (AngleToPlayer() * 180f / 3.14f + _volleysLeft * 10) - 90;
        var m = Fire(RocketTemplate, RocketRelease, z);
        if (m == null) return;
        m.IsFollowing = true;
        m.Speed = 5;
        m.TimeOut = 10;
        m.ATT = ATT * 3;
        m.IsExplosive = true;
    }
}
