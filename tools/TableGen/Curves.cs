namespace Vantrel.TableGen;

/// <summary>
/// Every design curve in one place. docs/balance.md explains the intent; change a number here, run the
/// generator, and commit the regenerated tables.
/// </summary>
internal static class Curves
{
    public const int StageRows = 300;     // campaign stages 0-199; infinity results index this table by level too
    public const int InfinityRows = 300;  // levels 0-299: 30 s each, 2.5 hours of survival
    public const int EnforceSteps = 30;

    public static bool IsBoss(int stage) => stage % 10 == 9;

    // ---- blades -------------------------------------------------------------------------------------------
    // Common levels 1-10 (index 0-9): each merge multiplies attack by 1.42 and HP by 1.35.
    public static int CommonATT(int i) => Round(12 * Math.Pow(1.42, i));
    public static int CommonHP(int i) => Round(50 * Math.Pow(1.35, i));
    public static int CommonSpin(int i) => i;

    // Owned ranks: rare, unique, hero, legend. Each rank's base is at least 1.3 times the best of the rank below
    // in every stat whatever the element; within a rank every later kind of an element is 5 % stronger.
    public static readonly double[] RankATT = { 0, 380, 900, 2100, 4800 };
    public static readonly double[] RankHP = { 0, 900, 2100, 4800, 11000 };
    public static readonly int[] RankSpin = { 0, 10, 15, 22, 30 };
    public static readonly int[] IronPercent = { 0, 4, 7, 11, 16 };
    public const double StepWithinRank = 0.05;

    // Element flavour: (attack factor, HP factor, element power as a share of the rank's attack).
    // Water: a beam that burns one target per second. Grass: a bouncing companion, sturdy blades.
    // Fire: orbs that hit on contact, the hardest cutting blades. Dark: a homing missile every 2 s, big hits.
    // Iron: no weapon, a percentage on the whole ring's attack (and the deck's HP figure).
    public static (double Att, double Hp, double Power) Element(int element) => element switch
    {
        1 => (0.90, 1.00, 0.80),
        2 => (0.85, 1.30, 0.60),
        3 => (1.10, 0.90, 0.50),
        4 => (0.95, 0.95, 2.00),
        _ => (1.00, 1.15, 0.00),
    };

    // ---- reinforcement (legend blades) --------------------------------------------------------------------
    public static int EnforceHP(int step) => 8 + step / 5;
    public static int EnforceATT(int step) => 8 + step / 5;
    public static int EnforcePower(int step) => 6 + step / 5;
    public static int EnforceCost(int step) => Round10(500 * Math.Pow(1.2, step));

    // ---- growth: (levels, value, price); entry 0 of a price list is never charged --------------------------
    public const int HPLevels = 50, FeverLevels = 40, AutoMergeLevels = 32, EnergyLevels = 36, OfflineLevels = 41;
    public static int HPPercent(int l) => 5 * l;
    public static int HPPrice(int l) => l == 0 ? 0 : Round10(400 * Math.Pow(1.17, l));                 // gold
    public static float FeverSec(int l) => 5f + 0.25f * l;
    public static int FeverPrice(int l) => l == 0 ? 0 : Round10(150 * Math.Pow(1.14, l));              // stone
    public static float AutoMergeSec(int l) => (float)Math.Max(1.0, Math.Round(10 * Math.Pow(0.93, l), 1));
    public static int AutoMergePrice(int l) => l == 0 ? 0 : Round10(200 * Math.Pow(1.15, l));          // stone
    public static int EnergyMax(int l) => 30 + 2 * l;
    public static int EnergyMaxPrice(int l) => l == 0 ? 0 : Round10(150 * Math.Pow(1.14, l));          // stone
    public static int OfflinePercent(int l) => 100 + 10 * l;
    public static int OfflinePrice(int l) => l == 0 ? 0 : Round10(150 * Math.Pow(1.14, l));            // stone
    // Summons have a price only for produce levels 0-4, so the line stops at level 4.
    public static readonly int[] ProducePrice = { 0, 300, 900, 2000, 4500 };                           // gems

    // ---- shop ---------------------------------------------------------------------------------------------
    public static readonly (int Amount, int Gems)[] GoldOffers = { (5000, 10), (27500, 50), (60000, 100), (330000, 500) };
    public static readonly (int Amount, int Gems)[] StoneOffers = { (500, 10), (2750, 50), (6000, 100), (33000, 500) };
    public static readonly int[] ChestPrices = { 800, 12000, 100, 900 }; // gold, gold, gems, gems

    // ---- chests and draws ---------------------------------------------------------------------------------
    public static readonly float[] NormalChestRates = { 100, 0, 0, 0, 0 };
    public static readonly float[] RoyalChestRates = { 25, 52, 17, 4.5f, 1.5f };
    // Weights of the ten common levels in a common draw; they sum to 10000 so each shows as an exact percentage.
    public static readonly int[] GachaWeights = { 3500, 2600, 1700, 1000, 600, 320, 160, 80, 30, 10 };

    // ---- stages -------------------------------------------------------------------------------------------
    // Total enemy HP grows 14.2 % a stage over the first five chapters (about 3.8x a chapter), so from chapter 4 on
    // the deck, not the energy, sets the pace; then 2.9 % a stage (about 1.33x a chapter) to the campaign's end,
    // and 1 % past it (rows only infinity's rewards read), which keeps every row within the tables' limit.
    // A boss stage has up to 2.5 times its neighbours' in all up to stage 50 and up to as much as a neighbour from
    // stage 60 on, less where the cap on its hit below holds it down.
    // Every boss takes the whole row, so the robot layout's stages from 60 on, which field the missile boss beside
    // the robot, carry half.
    public const double EarlyStageGrowth = 1.142, StageGrowth = 1.029, LateStageGrowth = 1.01;
    public const int EarlyStages = 50, CampaignStages = 200;
    public static double StageScale(int s) =>
        Math.Pow(EarlyStageGrowth, Math.Min(s, EarlyStages))
        * Math.Pow(StageGrowth, Math.Clamp(s - EarlyStages, 0, CampaignStages - EarlyStages))
        * Math.Pow(LateStageGrowth, Math.Max(0, s - CampaignStages));
    // A boss hits for 2 % of its HP, and every boss takes the whole row: 0.1 x enemies x factor times a neighbour's
    // hit. Past stage 50, at 1.6 times its chapter a boss hit for four of its neighbours' hits, one more than the
    // deck that clears them can take: the stage-80 and stage-90 bosses killed the avatar the moment they woke, for
    // weeks. As much as a neighbour, a boss is still the chapter's check: one target that hits for two to three of
    // a neighbour's hits.
    public const double BossFactor = 2.5, LateBossFactor = 1.0;
    public const int FirstDoubleBossStage = 50;
    public static bool HasTwoBosses(int s) => IsBoss(s) && s >= FirstDoubleBossStage && ((s + 1) / 10 - 1) % 5 == 0;
    // The same factor asks more of the deck in a later chapter, where a boss's hit counts more neighbours: at 2.5
    // times, stage 40's laser boss hit for over four of its neighbours' hits where stage 10's hit for two and a
    // half, and it held every seed without an early hero or legend from the royal chest for a week or more, while
    // the lucky ones passed it at once. The factor is therefore held down so that no boss hits for more than 2.6
    // of its neighbours' hits (stage 20 2.36 times, 30 2.0, 40 1.73, 50 1.53; past stage 50 a factor of 1 is
    // within the cap up to stage 90, then 0.96 at stage 100 down to 0.65 from stage 170 on, where a stage has 40
    // enemies); the pace then comes from the stages between the bosses, which every seed's deck grows through
    // alike.
    public const double BossHitCap = 2.6;
    public static double StageHPFactor(int s)
    {
        if (!IsBoss(s)) return 1;
        double factor = s < EarlyStages ? BossFactor : LateBossFactor;
        factor = Math.Min(factor, BossHitCap / (0.1 * StageCount(s)));
        return HasTwoBosses(s) ? factor / 2 : factor;
    }
    public static int StageHP(int s) => Round(1200 * StageScale(s) * StageHPFactor(s));
    public static int StageCount(int s) => Math.Min(40, 8 + s / 5);
    public static int StageEnemyGold(int s) => Math.Max(StageCount(s), Round(60 * Math.Pow(1.038, s) * (IsBoss(s) ? 3 : 1)));

    public static int RewardGold(int s) => Round10(150 * Math.Pow(1.04, s) * (IsBoss(s) ? 3 : 1));
    public static int RewardStone(int s) => Round(10 * Math.Pow(1.025, s) * (IsBoss(s) ? 3 : 1));
    public static int RewardGem(int s) => IsBoss(s) ? 5 + s / 20 : 0;
    public static int RewardEnergy(int s) => IsBoss(s) ? 3 : 1;
    public static int BonusGold(int s) => Round10(RewardGold(s) * 0.5);
    public static int BonusStone(int s) => Round(RewardStone(s) * 0.5);
    public static int BonusGem(int s) => IsBoss(s) ? 5 : s % 5 == 4 ? 1 : 0;
    public static int BonusEnergy(int s) => IsBoss(s) ? 2 : 0;

    // ---- infinity -----------------------------------------------------------------------------------------
    // A batch arrives every 30 s on top of whatever is left, so a batch is lighter than a stage of the same
    // number. Boss rows ((L + 1) mod 10 = 0) hold the boss's HP instead (at least 87000).
    public static int InfinityHP(int l) => (l + 1) % 10 == 0
        ? Math.Max(87000, Round(1500 * Math.Pow(1.04, l) * 12))
        : Round(1500 * Math.Pow(1.04, l));
    public static int InfinityCount(int l) => Math.Min(30, 6 + l / 4);
    public static int InfinityGold(int l) => Math.Max(InfinityCount(l), Round(40 * Math.Pow(1.03, l)));

    public static int Round(double v) => (int)Math.Round(v, MidpointRounding.AwayFromZero);
    public static int Round10(double v) => Round(v / 10) * 10;
}
