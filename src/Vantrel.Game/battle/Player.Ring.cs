/*
 * Turns the equipped deck into the ring of blades and the avatar's fighting values. Init clears
 * what an earlier build left, then walks the deck once, making each blade's sprite, summing its
 * statistics and sending its elemental power to the missiles, the attack bonus or a weapon. The
 * sums then become attack, rhythm, turning speed and hit points. AttackInterval and RotateSpeed
 * are scaled in place, so Init counts on finding their base values.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Building the ring from the deck and the avatar's stats from the blades' statistics.
public sealed partial class Player
{
    /// <summary>Blade sprite size in world units.</summary>
    public const float BladeSize = 0.42f;

    /// <summary>
    /// One entry per Dark blade in deck order, holding that blade's power; Init rebuilds it.
    /// </summary>
    public readonly List<float> DarkMissileATTs = new();
    public int FireOrbCount { get; private set; }

    /// <summary>Places blade <paramref name="i"/> of <paramref name="n"/> on the ring: its local position and turn.</summary>
    public static (Vector2 Position, float Rotation) RingPlace(int i, int n, float radius)
    {
        // Blade 1 of 4 has an angle of 90 degrees: it sits at the top of the ring with a turn of
        // 0, while blade 0 sits at the right, turned by -90, so a sprite's upper side points
        // outward. n must not be zero.
        float a = i * 360f / n;
        float rad = a * MathF.PI / 180f;
        return (new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * radius, a - 90f);
    }

    public void Init()
    {
        var dm = DataManager.Instance;
        int n = Data.GetDeckCount();
        BladeCount = n;
        DarkMissileATTs.Clear();
        FireOrbCount = 0;
        ClearWeapons();
        // Goes from the last child to the first, so the remaining indexes hold even if a destroyed
        // child leaves the list at once.
        if (_blades != null)
            for (int c = _blades.ChildCount - 1; c >= 0; c--) GameObject.Destroy(_blades.GetChild(c));
        float ironBonus = 0, sumAtt = 0, sumHp = 0, sumSpin = 0;
        for (int i = 0; i < n; i++)
        {
            var info = Data.GetDeckItem(i)!;
            int index = Math.Clamp(info.Index, 0, DataManager.BladeKindCount - 1);
            if (index != info.Index) Log.Warning($"deck blade {info.id} has kind {info.Index}, beyond the blade table; using kind {index}");
            if (_blades != null) MakeBlade(index, i, n);
            sumAtt += dm.GetATT(index, info.EnforcedLevel);
            sumHp += dm.GetHP(index, info.EnforcedLevel);
            sumSpin += dm.GetSpin(index, info.EnforcedLevel);
            float power = dm.GetAttributePower(index, info.EnforcedLevel);
            var element = dm.GetAttribute(index);
            switch (element)
            {
                case Attributes.Dark: DarkMissileATTs.Add(power); break;
                case Attributes.Iron: ironBonus += power * 0.01f; break;
                default: AddWeapon(element, power); break;
            }
        }
        PlaceOrbs();
        // Iron powers add up as percentages before they multiply the sum: two of 25 with a summed
        // attack of 101 give 151.5, cut down to 151.
        ATT = (int)((ironBonus + 1) * sumAtt);
        // A summed spin of 100 makes the factor 2, which halves the time between cuts and doubles
        // the turning speed.
        float s = sumSpin * 0.01f + 1;
        AttackInterval /= s;
        RotateSpeed *= s;
        var hpPercents = dm.HPPercentPerLevelList;
        // A growth level beyond the table uses its last entry, and an empty table gives no bonus.
        float b = hpPercents.Count == 0 ? 0 : hpPercents[Math.Clamp(Data.GrowthHPLevel, 0, hpPercents.Count - 1)];
        HPMax = HP = (int)((b * 0.01f + 1) * sumHp);
        if (n == 0)
        {
            // A record without a deck still fights: a bare avatar with the hit points of one level-1 blade.
            Log.Warning("the deck is empty; the avatar fights without blades");
            HPMax = HP = Math.Max(1, dm.GetHP(0, 0));
        }
        UpdateHPBar();
    }

    /// <summary>
    /// The blade hangs under the ring's holder, so its place is set once and turning the holder
    /// carries it round.
    /// </summary>
    private void MakeBlade(int index, int i, int n)
    {
        var blade = new GameObject("blade" + i, _blades);
        var r = blade.AddComponent<SpriteRenderer>();
        r.Sprite = Host.Resources.TryLoadSprite(GameManager.Instance.GetBladeName(index));
        r.Size = new Vector2(BladeSize, BladeSize);
        r.SortingOrder = 2;
        var (pos, rot) = RingPlace(i, n, Radius);
        blade.Transform.LocalPosition = new Vector3(pos, -0.1f);
        blade.Transform.LocalRotation = rot;
    }
}
