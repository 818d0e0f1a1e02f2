using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A Water blade's beam: locked on one enemy, stretched from the avatar to it, burning it at a steady rate.
/// The beam is drawn along its local y axis, so its picture is turned a quarter back from the target's bearing.
/// </summary>
public sealed class FancyLaser : Component
{
    public GameObject? Source;
    public Enemy? Target;
    /// <summary>The stretched part of the beam; one world unit long at scale 1.</summary>
    public GameObject? Laser;
    public float ZScaleRate = 1f;
    public bool IsOn;
    public float ATTPerSec = 5f;
    public float AttackInterval = 0.2f;

    private float _damageTimer;

    public float DamageTimer => _damageTimer;

    /// <summary>The damage of one burn tick: the fraction is dropped.</summary>
    public int DamagePerTick => (int)(AttackInterval * ATTPerSec);

    public void TurnOn(GameObject source, Enemy? target)
    {
        Source = source;
        Target = target;
        IsOn = true;
        if (target == null) return;
        target.IsLaserTargeted = true;
        GameObject.SetActive(true);
        Place();
    }

    public void TurnOff()
    {
        IsOn = false;
        if (Target != null) Target.IsLaserTargeted = false;
        Target = null;
        GameObject.SetActive(false);
    }

    /// <summary>Whether the locked enemy is still there to be burnt.</summary>
    public static bool IsThere(Enemy? e) => e != null && e.GameObject.IsAlive && e.GameObject.ActiveInHierarchy && !e.IsDead;

    protected override void Update()
    {
        if (!IsOn || GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        // A target removed or killed by anything else since the last frame frees the beam without a hit.
        if (!IsThere(Target) || Source == null || !Source.IsAlive)
        {
            TurnOff();
            return;
        }
        Place();
        _damageTimer -= Time.DeltaTime;
        if (_damageTimer > 0) return;
        _damageTimer = AttackInterval;
        var target = Target!;
        target.BeAttacked(DamagePerTick);
        if (target.IsDead) TurnOff();
    }

    // Midpoint of the two ends, stretched to their distance, turned to the target's bearing (3.14 as the
    // enemies' pictures use it).
    private void Place()
    {
        var s = Source!.Transform.Position;
        var t = Target!.Transform.Position;
        float dx = t.X - s.X, dy = t.Y - s.Y;
        var mid = new Vector3((s.X + t.X) / 2, (s.Y + t.Y) / 2, s.Z - 0.15f);
        Transform.Position = mid;
        Transform.Rotation = MathF.Atan2(dy, dx) * 180f / 3.14f - 90f;
        if (Laser != null)
        {
            var scale = Laser.Transform.LocalScale;
            Laser.Transform.LocalScale = new Vector3(scale.X, MathF.Sqrt(dx * dx + dy * dy) * ZScaleRate, 1);
        }
    }
}
