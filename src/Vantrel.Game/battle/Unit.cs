using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Base of every fighting object: its side, hit points, attack and the marks weapons put on targets.</summary>
public abstract class Unit : Component
{
    public IFFs IFF = IFFs.Foe;
    public float HP = 10;
    public float HPMax = 10;
    public float ATT = 1;
    public bool IsLaserTargeted;
    public bool IsMissileTargeted;

    /// <summary>Sets both the hit points and their maximum.</summary>
    public void SetHP(float hp)
    {
        HP = hp;
        HPMax = hp;
    }

    /// <summary>Damage taken; a unit that cannot be hurt ignores it.</summary>
    public virtual void BeAttacked(float dmg) { }
}
