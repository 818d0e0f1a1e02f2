/*
 * Alternates chasing with firing missile fans, Act choosing by State each frame. An attack phase
 * ends by its volley count, since NextActionTimeLeft stays at or below zero until BeginIdle
 * re-arms it.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The missile boss: chases while resting, then fires volleys of 90-degree fans aimed at the avatar.</summary>
public sealed class BossMissile : CycleBoss
{
    public const float MissileRelease = 4f;

    public int MissilePerShot = 3;
    public GameObject? MissileTemplate;

    public BossMissile()
    {
        AttackInterval = 0.7f;
        AttackCount = 3;
        // With 3 as the base, a phase draws 3 to 7 volleys.
        AttackCountVari = 5;
    }

    public int VolleysFired { get; private set; }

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
                State = ActionStates.Attack;
                _volleysLeft = DrawVolleyCount();
            }
            DoFollowMove();
            KeepPictureUpright();
            return;
        }
        // The volley timer runs only while attacking, so a later phase first waits out the
        // interval its predecessor's last volley set.
        if (VolleyDue(dt, AttackInterval)) Attack();
        if (NextActionTimeLeft <= 0 && _volleysLeft <= 0) BeginIdle();
        if (ThePlayer != null) RotateSlowlyTo(ThePlayer.Transform.Position);
        KeepPictureUpright();
    }

    /// <summary>A fan of missiles spread over 90 degrees around the avatar's bearing.</summary>
    public void Attack()
    {
        VolleysFired++;
        float a = AngleToPlayer() * 180f / 3.14f;
        // Three missiles sit at -45, 0 and 45 degrees from the bearing; for one missile, Math.Max
        // avoids 0/0, a NaN angle.
        for (int i = 0; i < MissilePerShot; i++)
            Fire(MissileTemplate, MissileRelease, a + AngleOffset - 90 - 45 + i * 90f / Math.Max(MissilePerShot - 1, 1));
    }
}
