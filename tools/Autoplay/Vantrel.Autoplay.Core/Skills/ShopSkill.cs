/*
 * Tries the shop's offers in a fixed order, free chests first, then ten normal chests, a royal
 * chest and a stone pack, and goes for the first whose conditions hold. TryAct decides from
 * tickets, prices and balances before anything is tapped; Free or Buy then calls Open to reach the
 * page and tab, and taps. Both report success by comparing counts before and after, not by the tap
 * itself.
 */
using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// The shop: the free chests by video while their tickets last, the ten normal chests when the gold covers them
/// with a summons' reserve left, a royal chest with the gems the summon level does not need next, and a stone
/// pack when a stone growth level is a pack away and gems are spare.
/// </summary>
public sealed class ShopSkill : ISkill
{
    private const string Content = "Canvas/Shop/Scroll View/Viewport/Content";
    private const int GoldReserve = 3000;
    private const int StonePack = 0;

    public string Name => "shop";

    public bool IsLive(Bot bot) => bot.Session.Find(Content + "/chest") != null;

    /// <summary>
    /// An offer that is chosen ends the turn with its own result: if its purchase fails, the
    /// cheaper or later offers are not tried in the same call.
    /// </summary>
    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title) return false;
        var dm = DataManager.Instance;
        var tickets = TicketManager.Instance;
        var shop = title.Shop;
        // Once the produce level line is open, its next price is kept back from gem spending;
        // otherwise nothing is. With a reserve of 300, a royal chest at 500 needs 800 gems.
        int gemReserve = GrowthLines.IsOpen(dm, bot.Data, GrowthLines.ProduceLevel) ? GrowthLines.NextPrice(dm, bot.Data, GrowthLines.ProduceLevel) : 0;
        if (bot.Options.WatchVideos && tickets.GetTicket(TicketTypes.NormalChest) > 0) return Free(bot, title, ChestDraws.NormalChest);
        if (bot.Options.WatchVideos && tickets.GetTicket(TicketTypes.RoyalChest) > 0) return Free(bot, title, ChestDraws.RoyalChest);
        int ten = shop.GetChestPrice(ChestDraws.TenNormalChests);
        if (ten > 0 && dm.Gold >= ten + GoldReserve) return Buy(bot, title, $"{Content}/chest/btn{ChestDraws.TenNormalChests}");
        int royal = shop.GetChestPrice(ChestDraws.RoyalChest);
        if (royal > 0 && dm.Gem >= royal + gemReserve) return Buy(bot, title, $"{Content}/chest/btn{ChestDraws.RoyalChest}");
        long shortBy = GrowthSkill.StoneShort(bot);
        var prices = dm.ShopStonePriceList;
        var amounts = dm.ShopStoneAmountList;
        // One pack must close the whole gap: if a pack gives 100, a shortage of 100 buys it and
        // one of 101 does not.
        if (shortBy > 0 && prices.Count > StonePack && amounts.Count > StonePack && shortBy <= amounts[StonePack]
            && dm.Gem >= prices[StonePack] + gemReserve)
            return Buy(bot, title, $"{Content}/stone/btn{StonePack}", "btnStone");
        return false;
    }

    private static bool Open(Bot bot, Title title, string tab)
    {
        var s = bot.Session;
        if (title.CurrentPage != PageStrip.ShopPage)
        {
            s.Tap("Canvas/Bottom/btnShop");
            s.Run(0.6f);
        }
        s.Tap("Canvas/Shop/tabs/" + tab);
        // Waits out the tab's scroll and a little more, so the next tap finds the content at rest.
        s.Run(ShopScreen.ScrollSeconds + 0.2f);
        return title.CurrentPage == PageStrip.ShopPage;
    }

    private static bool Buy(Bot bot, Title title, string button, string tab = "btnChest")
    {
        if (!Open(bot, title, tab)) return false;
        // Taken after Open and just before the tap, so a difference comes from the purchase.
        var (gold, gem, stone) = Ledger.Balances();
        bot.Session.Tap(button);
        bot.Session.Run(0.5f);
        return Ledger.Balances() != (gold, gem, stone);
    }

    private static bool Free(Bot bot, Title title, int chest)
    {
        if (!Open(bot, title, "btnChest")) return false;
        var type = chest == ChestDraws.NormalChest ? TicketTypes.NormalChest : TicketTypes.RoyalChest;
        int before = TicketManager.Instance.GetTicket(type);
        // The result of watching is ignored, because a spent ticket is the proof that the chest
        // was granted.
        VideoSkill.Watch(bot, $"{Content}/chest/btn{chest}/btnFree");
        return TicketManager.Instance.GetTicket(type) < before;
    }
}
