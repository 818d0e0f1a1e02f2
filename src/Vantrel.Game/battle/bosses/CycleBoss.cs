using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A boss with an action cycle: it rests (<see cref="ActionStates.Idle"/>) for <see cref="IdleTime"/>, then
/// attacks in volleys or uses its skill, then rests again. Each boss decides what a phase does.
/// </summary>
public abstract class CycleBoss : Boss
{
    public float IdleTime = 3f;
    public float NextActionTimeLeft = 3f;
    public ActionStates State = ActionStates.Idle;
    public int AttackCount;
    public int AttackCountVari = 1;
    public float AttackInterval = 0.7f;

    protected int _volleysLeft;
    protected float _volleyTimer;

    public int VolleysLeft => _volleysLeft;

    /// <summary>Volleys of one attack phase: the count plus a random 0 … vari − 1.</summary>
    protected int DrawVolleyCount() => AttackCount + Host.Random.Range(0, Math.Max(AttackCountVari, 1));

    /// <summary>Counts the volley timer down; true when a volley is due (one fewer left, timer re-armed).</summary>
    protected bool VolleyDue(float dt, float interval)
    {
        _volleyTimer -= dt;
        if (_volleyTimer >= 0 || _volleysLeft <= 0) return false;
        _volleysLeft--;
        _volleyTimer = interval;
        return true;
    }

    /// <summary>Back to rest for <see cref="IdleTime"/>.</summary>
    protected void BeginIdle()
    {
        State = ActionStates.Idle;
        NextActionTimeLeft = IdleTime;
        StopBody();
    }

    /// <summary>Eases the picture "img" toward the avatar's bearing (the meteor and laser bosses).</summary>
    protected void EasePictureToPlayer(float dt, float rotateSpeed)
    {
        var img = GameObject.FindChild("img");
        if (img == null) return;
        float target = AngleToPlayer() * 57.29578f + AngleOffset;
        float current = img.Transform.LocalRotation;
        float delta = ((target - current) % 360 + 540) % 360 - 180;
        img.Transform.LocalRotation = current + delta * Math.Clamp(dt * rotateSpeed, 0, 1);
    }

    /// <summary>The body turns to steer; its picture stays upright so the boss keeps facing the player.</summary>
    protected void KeepPictureUpright()
    {
        if (GameObject.FindChild("img") is { } img) img.Transform.Rotation = 0;
    }

    /// <summary>Walks toward the avatar by <see cref="Enemy.Speed"/> per second (no physics steering).</summary>
    protected void StepTowardPlayer(float dt)
    {
        var p = Transform.Position;
        var t = ThePlayer!.Transform.Position;
        var d = new System.Numerics.Vector2(t.X - p.X, t.Y - p.Y);
        float len = d.Length();
        float step = Speed * dt;
        if (len < 1e-5f) return;
        if (step > len) step = len;
        Transform.Position = new System.Numerics.Vector3(p.X + d.X / len * step, p.Y + d.Y / len * step, p.Z);
    }
}
