using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// What the reinforcement, royal merge and disassembly skills share: the inventory page and its popups, the
/// spare blades (inventory blades above the board's commons, never the deck's), the stone a collection step may
/// spend without starving a pending stone growth level, and which pairs of spares are worth a royal merge.
/// </summary>
public static class CollectionScreens
{
    public const string Popups = "Canvas/Popups/";
    private const string ListContent = "/Scroll View/Viewport/Content";

    /// <summary>Brings the inventory page forward; false when it did not come.</summary>
    public static bool OpenInventory(Bot bot, Title title)
    {
        if (title.CurrentPage == Title.InventoryPage) return true;
        bot.Session.Tap("Canvas/Bottom/btnInventory");
        bot.Session.Run(0.6f);
        return title.CurrentPage == Title.InventoryPage;
    }

    /// <summary>Inventory blades above the commons; deck blades live in the deck, not in the inventory.</summary>
    public static List<BladeInfo> Spares(Bot bot)
    {
        var list = new List<BladeInfo>();
        for (int i = 0; i < bot.Data.GetInventoryCount(); i++)
            if (bot.Data.GetInventoryItem(i) is { } b && b.Index > MergeBoard.TopCommonIndex) list.Add(b);
        return list;
    }

    public static int Attack(BladeInfo b) => DataManager.Instance.GetATT(b.Index, b.EnforcedLevel);

    /// <summary>The weakest deck blade's attack, or −1 while the deck has an empty place (a spare still fills it).</summary>
    public static int WeakestDeckAttack(Bot bot)
    {
        if (bot.Data.GetDeckCount() < InventoryScreen.EquipMaxCount) return -1;
        int weakest = int.MaxValue;
        for (int k = 0; k < bot.Data.GetDeckCount(); k++)
            if (bot.Data.GetDeckItem(k) is { } d) weakest = Math.Min(weakest, Attack(d));
        return weakest;
    }

    /// <summary>
    /// Stone a collection step may spend: half of it while an open stone growth level still waits for stone (that
    /// level is bought the moment it is covered), all of it otherwise.
    /// </summary>
    public static long FreeStone(Bot bot)
    {
        long stone = DataManager.Instance.Stone;
        return GrowthSkill.StoneShort(bot) > 0 ? stone / 2 : stone;
    }

    /// <summary>
    /// Whether two spares are worth fusing: one rank and element (rare, unique or hero). Two of one kind always rise
    /// a rank and two different uniques or heroes may. Two different rares rise to a unique one time in five; that
    /// pays while the rank two above (the hero a pair of uniques may become) would beat the deck's weakest blade
    /// (<paramref name="weakestDeck"/>, −1 while the deck has an empty place, which a spare rare fills instead).
    /// </summary>
    public static bool PaysToMerge(BladeInfo a, BladeInfo b, int weakestDeck)
    {
        var dm = DataManager.Instance;
        var rank = dm.GetRank(a.Index);
        if (rank is Ranks.common or Ranks.legend || rank != dm.GetRank(b.Index)) return false;
        if (dm.GetAttribute(a.Index) != dm.GetAttribute(b.Index)) return false;
        if (a.Index == b.Index || rank is Ranks.unique or Ranks.hero) return true;
        return weakestDeck >= 0 && WeakestOfRank(rank + 2) > weakestDeck;
    }

    /// <summary>The lowest attack of any blade of <paramref name="rank"/>.</summary>
    public static int WeakestOfRank(Ranks rank)
    {
        var dm = DataManager.Instance;
        int weakest = int.MaxValue;
        for (int i = 0; i < dm.BladeRankList.Count; i++)
            if (dm.GetRank(i) == rank) weakest = Math.Min(weakest, dm.GetATT(i, 0));
        return weakest;
    }

    /// <summary>The best pair of spares worth a royal merge (higher rank and same kind first), or none.</summary>
    public static (BladeInfo A, BladeInfo B)? BestPair(Bot bot)
    {
        var spares = Spares(bot);
        int weakestDeck = WeakestDeckAttack(bot);
        (BladeInfo, BladeInfo)? best = null;
        int bestScore = int.MinValue;
        for (int i = 0; i < spares.Count; i++)
            for (int j = i + 1; j < spares.Count; j++)
            {
                if (!PaysToMerge(spares[i], spares[j], weakestDeck)) continue;
                int score = (int)DataManager.Instance.GetRank(spares[i].Index) * 2 + (spares[i].Index == spares[j].Index ? 1 : 0);
                if (score > bestScore) (best, bestScore) = ((spares[i], spares[j]), score);
            }
        return best;
    }

    /// <summary>Taps the card of <paramref name="blade"/> in the list of <paramref name="popup"/>; false when it is not in reach.</summary>
    public static bool TapCard(Bot bot, string popup, BladeInfo blade)
    {
        var content = bot.Session.Find(Popups + popup + ListContent);
        var card = content?.Children.FirstOrDefault(c => c.IsAlive && c.ActiveSelf && c.Name != BladeSorter.TemplateName
            && ReferenceEquals(c.GetComponent<SlotInfo>()?.Info, blade));
        if (card == null || !bot.Session.Tap(card)) return false;
        bot.Session.Run(0.2f);
        return true;
    }

    /// <summary>Plays out and closes a reveal over the screen, then closes the popups named, top first.</summary>
    public static void Close(Bot bot, params string[] popups)
    {
        foreach (var reveal in new[] { "pnlEnforceEffect", "pnlRoyalMergeEffect" })
            for (int i = 0; i < 12 && bot.Shown(Popups + reveal); i++)
            {
                bot.Session.Run(0.5f);
                if (!bot.Session.Tap(Popups + reveal + "/btnClose")) bot.Session.Tap(Popups + reveal);
            }
        foreach (var popup in popups)
            for (int i = 0; i < 3 && bot.Shown(Popups + popup); i++)
            {
                if (!bot.Session.Tap(Popups + popup + "/btnClose")) bot.Session.Platform.HeadlessInput.Press(Key.Back);
                bot.Session.Run(0.4f);
            }
    }
}
