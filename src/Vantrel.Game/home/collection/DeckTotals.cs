namespace Vantrel.Game;

/// <summary>
/// The deck's combined stats as the deck view shows them: attack and HP with the Iron bonus (and the HP growth
/// upgrade), spin, and the four element powers. Computed in single precision, truncated toward zero.
/// </summary>
public readonly record struct DeckTotals(int ATT, int HP, int Spin, int Water, int Grass, int Fire, int Dark, float Iron)
{
    /// <summary>Each Iron blade's power adds this fraction per point to attack and HP.</summary>
    public const float IronFactor = 0.0101f;

    /// <summary>The Iron bonus in whole percent.</summary>
    public int IronPercent => (int)(Iron * 100);

    public int Power(int k) => k switch { 0 => Water, 1 => Grass, 2 => Fire, 3 => Dark, _ => IronPercent };

    /// <summary>
    /// Totals over the deck. A stored HP growth level beyond the growth table is lowered to its last entry and
    /// written back, so the record stays usable.
    /// </summary>
    public static DeckTotals Compute(PlayerData data, DataManager dm)
    {
        int att = 0, hp = 0, spin = 0, water = 0, grass = 0, fire = 0, dark = 0;
        float iron = 0;
        for (int k = 0; k < data.GetDeckCount(); k++)
        {
            var b = data.GetDeckItem(k);
            if (b == null || b.Index < 0 || b.Index >= dm.BladeRankList.Count) continue;
            int i = b.Index, e = b.EnforcedLevel;
            att += dm.GetATT(i, e);
            hp += dm.GetHP(i, e);
            spin += dm.GetSpin(i, e);
            int power = dm.GetAttributePower(i, e);
            switch (dm.GetAttribute(i))
            {
                case Attributes.Water: water += power; break;
                case Attributes.Grass: grass += power; break;
                case Attributes.Fire: fire += power; break;
                case Attributes.Dark: dark += power; break;
                case Attributes.Iron: iron += power * IronFactor; break;
            }
        }
        var growth = dm.HPPercentPerLevelList;
        if (growth.Count > 0 && data.GrowthHPLevel >= growth.Count)
        {
            Vantrel.Engine.Log.Warning($"HP growth level {data.GrowthHPLevel} is beyond the table; lowered to {growth.Count - 1}");
            data.GrowthHPLevel = growth.Count - 1;
        }
        int level = Math.Max(0, data.GrowthHPLevel);
        float percent = level < growth.Count ? growth[level] : 0;
        int hpTotal = (int)((1 + iron) * (int)((percent * 0.01f + 1) * hp));
        int attTotal = (int)((1 + iron) * att);
        return new DeckTotals(attTotal, hpTotal, spin, water, grass, fire, dark, iron);
    }
}
