using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Reinforces the deck's legend blades, the least reinforced first, when the free stone covers its level's
/// price: the deck place's card opens the blade's popup, whose action button opens the reinforcement with the
/// blade chosen, and the price button pays.
/// </summary>
public sealed class ReinforceSkill : ISkill
{
    private const string Screen = "pnlEnforce";

    public string Name => "reinforce";

    public bool IsLive(Bot bot) => bot.Session.Find(CollectionScreens.Popups + Screen) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title || Choose(bot) is not { } slot) return false;
        var blade = bot.Data.GetDeckItem(slot)!;
        int before = blade.EnforcedLevel;
        var s = bot.Session;
        if (!CollectionScreens.OpenInventory(bot, title)) return false;
        s.Tap($"Canvas/Inventory/Deck/Slots/slot ({slot})");
        s.Run(0.4f);
        s.Tap(CollectionScreens.Popups + "pnlInfo/btnRoyalMerge");
        s.Run(0.4f);
        if (ReferenceEquals(title.Enforce.Selected, blade)) s.Tap(CollectionScreens.Popups + Screen + "/btn");
        s.Run(0.3f);
        CollectionScreens.Close(bot, Screen, "pnlInfo");
        return blade.EnforcedLevel > before;
    }

    /// <summary>The deck place of the legend blade to reinforce now, or none.</summary>
    public static int? Choose(Bot bot)
    {
        var dm = DataManager.Instance;
        var costs = dm.EnforceCostList;
        long free = CollectionScreens.FreeStone(bot);
        int? best = null;
        int bestLevel = int.MaxValue;
        for (int k = 0; k < bot.Data.GetDeckCount(); k++)
        {
            if (bot.Data.GetDeckItem(k) is not { } b || dm.GetRank(b.Index) != Ranks.legend) continue;
            if (b.EnforcedLevel >= costs.Count || costs[b.EnforcedLevel] > free) continue;
            if (b.EnforcedLevel < bestLevel) (best, bestLevel) = (k, b.EnforcedLevel);
        }
        return best;
    }

    /// <summary>Whether a deck legend blade waits for stone to reach its next level.</summary>
    public static bool WantsStone(Bot bot)
    {
        var dm = DataManager.Instance;
        for (int k = 0; k < bot.Data.GetDeckCount(); k++)
            if (bot.Data.GetDeckItem(k) is { } b && dm.GetRank(b.Index) == Ranks.legend && b.EnforcedLevel < dm.EnforceCostList.Count)
                return true;
        return false;
    }
}
