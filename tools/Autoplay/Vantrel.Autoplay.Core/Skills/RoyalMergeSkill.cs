using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Fuses two spare blades of one rank and element when that pays (a rank up that the deck can use) and the free
/// stone covers it: the inventory
/// page's royal merge button opens the list, the two cards are tapped and the price button pays.
/// </summary>
public sealed class RoyalMergeSkill : ISkill
{
    private const string Screen = "pnlRoyalMerge";

    public string Name => "royal merge";

    public bool IsLive(Bot bot) => bot.Session.Find(CollectionScreens.Popups + Screen) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title || CollectionScreens.BestPair(bot) is not var (a, b)) return false;
        if (RoyalMergeScreen.Price(a, b) > CollectionScreens.FreeStone(bot)) return false;
        int before = bot.Data.GetInventoryCount();
        var s = bot.Session;
        if (!CollectionScreens.OpenInventory(bot, title)) return false;
        s.Tap("Canvas/Inventory/btnRoyalMerge");
        s.Run(0.5f);
        if (CollectionScreens.TapCard(bot, Screen, a) && CollectionScreens.TapCard(bot, Screen, b)
            && title.RoyalMerge.Chosen(0) != null && title.RoyalMerge.Chosen(1) != null)
            s.Tap(CollectionScreens.Popups + Screen + "/btn");
        s.Run(0.3f);
        CollectionScreens.Close(bot, Screen);
        return bot.Data.GetInventoryCount() < before;
    }
}
