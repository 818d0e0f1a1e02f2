using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Follows the first-start tutorial as a new player does: taps its text to go on, and where an arrow points,
/// does what it points at (summon, merge the first two cards, open the inventory, tap the first blade and equip
/// it, open the shop, open the reward box). A reward box left unopened is fetched from the shop afterwards.
/// </summary>
public sealed class TutorialSkill : ISkill
{
    private const string Panel = "Canvas/Popups/" + Tutorial.PopupName;
    private const string Box = "Canvas/" + Tutorial.BoxPath;

    public string Name => "tutorial";

    public bool IsLive(Bot bot) => bot.Session.Find(Panel) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title) return false;
        var tutorial = title.Tutorial;
        var s = bot.Session;
        if (tutorial.TutorialIndex < 0)
        {
            if (bot.Data.IsTutorialBoxOpened || !bot.Data.IsTutorialDone) return false;
            if (title.CurrentPage != Title.ShopPage)
            {
                s.Tap("Canvas/Bottom/btnShop");
                s.Run(0.6f);
            }
            title.Shop.ScrollToTop();
            s.Run(ShopScreen.ScrollSeconds + 0.2f);
            return s.Tap(Box) && Settle(bot);
        }
        if (bot.Shown(Panel)) return s.Tap(Panel) && Settle(bot);
        int arrow = tutorial.TutorialArrowList.FindIndex(a => a.GameObject.ActiveSelf);
        bool done = arrow switch
        {
            1 => s.Tap("Canvas/Bottom/btnSummon"),
            2 => BoardSkill.Merge(bot, title),
            3 => s.Tap("Canvas/Bottom/btnInventory"),
            4 => s.Tap("Canvas/" + Tutorial.InventoryContent + "/0"),
            5 => s.Tap("Canvas/Popups/pnlInfo/btnEquip"),
            9 => s.Tap("Canvas/Bottom/btnShop"),
            10 => s.Tap(Box),
            _ => false,
        };
        return done && Settle(bot);
    }

    private static bool Settle(Bot bot)
    {
        bot.Session.Run(0.6f);
        return true;
    }
}
