using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The meteor boss: it walks toward the avatar, and in each attack phase rains a meteor near the avatar every
/// <see cref="CycleBoss.AttackInterval"/> for the whole <see cref="AttackTime"/>, each landing on its marker.
/// </summary>
public sealed class MeteorBoss : CycleBoss
{
    public const float MeteorRelease = 4f;

    public float AttackTime = 7f;
    public float RotateSpeed = 2f;
    public GameObject? MeteorTemplate;

    public MeteorBoss()
    {
        AttackInterval = 0.7f;
        AttackCount = 5;
        AttackCountVari = 5;
    }

    public int MeteorsDropped { get; private set; }

    protected override void Act(float dt)
    {
        NextActionTimeLeft -= dt;
        if (State == ActionStates.Idle)
        {
            if (NextActionTimeLeft <= 0)
            {
                State = ActionStates.Attack;
                _volleysLeft = DrawVolleyCount();
                NextActionTimeLeft = AttackTime;
            }
        }
        else
        {
            // A meteor every interval for the whole phase, the count running down to 0 and staying there.
            _volleyTimer -= dt;
            if (_volleyTimer < 0)
            {
                _volleyTimer = AttackInterval;
                if (_volleysLeft > 0) _volleysLeft--;
                DropMeteor();
            }
            if (NextActionTimeLeft <= 0 && _volleysLeft <= 0) BeginIdle();
        }
        EasePictureToPlayer(dt, RotateSpeed);
        StepTowardPlayer(dt);
    }

    /// <summary>One meteor at the avatar, or half the time up to two units off it.</summary>
    public void DropMeteor()
    {
        var game = Game;
        if (MeteorTemplate == null || game == null || ThePlayer == null) return;
        MeteorsDropped++;
        var obj = game.Pool.GetPooledObject(MeteorTemplate, ThePlayer.GameObject, MeteorRelease);
        obj.Transform.Rotation = 0;
        var p = ThePlayer.Transform.Position;
        var at = new Vector3(p.X, p.Y, 1.5f);
        if (Host.Random.Range(0, 2) == 1)
            at += new Vector3(Host.Random.Range(0f, 4f) - 2, Host.Random.Range(0f, 4f) - 2, 0);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = Vector3.One;
        var meteor = obj.GetComponent<MeteorSingle>()!;
        meteor.ATT = ATT;
        meteor.Play();
    }
}
