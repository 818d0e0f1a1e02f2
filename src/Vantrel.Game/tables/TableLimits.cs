namespace Vantrel.Game;

/// <summary>
/// The values a game table may hold, per kind of column. They are wide (the shipped tables sit far inside
/// them) and only keep out what would break play: negative prices, counts and stats, amounts that would
/// overflow a balance once added up, a draw with no weight, a summon level that is not a common blade.
/// </summary>
internal static class TableLimits
{
    /// <summary>Prices, rewards and shop amounts: balances are whole numbers, so one grant stays far below their limit.</summary>
    public const int MaxAmount = 1_000_000_000;

    /// <summary>Blade attack, hit points and element power before reinforcement.</summary>
    public const int MaxStat = 100_000_000;

    /// <summary>Percentages that add to a value (growth, reinforcement steps, spin).</summary>
    public const int MaxPercent = 100_000;

    /// <summary>Enemies in one stage; a battle holds about a thousand things at once.</summary>
    public const int MaxEnemies = 1_000;

    /// <summary>Seconds for a timed growth value (fever, auto-merge interval).</summary>
    public const float MaxSeconds = 3_600;

    /// <summary>The shortest auto-merge interval: anything quicker is a typing slip.</summary>
    public const float MinAutoMergeSeconds = 0.1f;

    public const int MaxEnergy = 100_000;

    /// <summary>One common level's draw weight; all ten together stay far from overflowing their sum.</summary>
    public const int MaxDrawWeight = 1_000_000;

    /// <summary>Odds shown in percent.</summary>
    public const float MaxRate = 100;

    /// <summary>The highest common blade kind (board level 10).</summary>
    public const int MaxCommonIndex = 9;
}
