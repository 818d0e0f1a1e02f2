/*
 * Builds the shop page: three tabs above a scrolling list with sections for chests, gold and
 * stones. BuildShop attaches the ShopScreen before any card is made, because the card builders and
 * the offer loop store their labels and price checks in its fields. Each card passes its index to
 * a handler on Title, which takes the purchase from there. WireChestReveal links the shop to the
 * chest reveal and needs both to be on Title already.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// Two cards and the gap of 12 between them take 648 units, which fits the sections' width of
    /// 660.
    /// </summary>
    private const float ShopCardWidth = 318f;
    /// <summary>
    /// Indexed by chest number, so it needs an entry for each chest below ChestCount. Odd entries
    /// are the tenfold versions, matching the i % 2 tests in BuildChestButton.
    /// </summary>
    private static readonly string[] ChestNameKeys = { "normal chest", "normal chest x10", "royal chest", "royal chest x10" };

    // The shop page: a scrolling list of three sections (chests, gold, stones) under their headers.
    private static void BuildShop(Title title, GameObject page)
    {
        var header = Ui.Node("header", page, new Vector2(420, 84), new Vector2(0, 490));
        Ui.Image(header, "ui/popup_title", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblTitle", header, "", 40, new Vector2(380, 70), new Vector2(0, 4)), "shop");

        var tabs = Ui.Node("tabs", page, new Vector2(660, 64), new Vector2(0, 400));
        SectionTab(tabs, "btnChest", "chest", "a_UIResources/shop/shop_icon_chest_1", -220, title.GoChestShop);
        SectionTab(tabs, "btnGold", "gold", "a_UIResources/common/icon_Gold", 0, title.GoGoldShop);
        SectionTab(tabs, "btnStone", "stone", "a_UIResources/common/icon_Gem", 220, title.GoStoneShop);
        var layout = BoardList(page, new Vector2(690, 820), new Vector2(0, -60), out var viewport);
        var content = layout.GameObject;
        layout.Spacing = 14;
        layout.PaddingTop = 14;
        layout.PaddingBottom = 24;

        var shop = Screen<ShopScreen>(page, title);
        title.Shop = shop;
        shop.Content = content;
        shop.Viewport = viewport;
        shop.ImgChest = SectionHeader(content, "imgChest", "chest", "a_UIResources/shop/shop_icon_chest_1");
        // Room for two rows of 300 with a gap of 16, the same gap that CardPosition leaves. The
        // gold and stone sections use the same sum with rows of 200.
        var chests = Ui.Node("chest", content, new Vector2(660, 2 * 300 + 16));
        for (int i = 0; i < ChestDraws.ChestCount; i++) BuildChestButton(title, shop, chests, i);
        shop.ImgGold = SectionHeader(content, "imgGold", "gold", "a_UIResources/common/icon_Gold");
        var gold = Ui.Node("gold", content, new Vector2(660, 2 * 200 + 16));
        shop.ImgStone = SectionHeader(content, "imgStone", "stone", "a_UIResources/common/icon_Gem");
        var stone = Ui.Node("stone", content, new Vector2(660, 2 * 200 + 16));
        for (int i = 0; i < ShopScreen.OfferCount; i++)
        {
            // Both handlers below need their own copy; the loop variable is shared and would equal
            // OfferCount by the time of a click.
            int offer = i;
            var (goldAmount, goldPrice) = BuildOffer(gold, i, "a_UIResources/common/icon_Gold", () => title.OnBuyGold(offer));
            shop.GoldAmountLabels[i] = goldAmount;
            shop.GoldPrices[i] = goldPrice;
            var (stoneAmount, stonePrice) = BuildOffer(stone, i, "a_UIResources/common/icon_Gem", () => title.OnBuyStone(offer));
            shop.StoneAmountLabels[i] = stoneAmount;
            shop.StonePrices[i] = stonePrice;
        }
        // Laid out once all headers and sections are in place, so that their positions take every
        // child into account.
        content.GetComponent<LayoutGroup>()!.Rebuild();
    }

    // A tab above the list that scrolls to its section.
    private static void SectionTab(GameObject tabs, string name, string key, string icon, float x, Action onClick)
    {
        var tab = Ui.Node(name, tabs, new Vector2(200, 60), new Vector2(x, 0));
        Ui.Image(tab, "ui/tab", raycast: true, sliced: true);
        // The icon keeps its proportions inside a square box, and the caption is shifted right to
        // make room for it.
        Ui.Image("icon", tab, icon, new Vector2(44, 44), new Vector2(-66, 2)).PreserveAspect = true;
        var lbl = Ui.Localized(Ui.OutlinedLabel("lbl", tab, "", 26, new Vector2(120, 40), new Vector2(16, 2), Color.White), key);
        lbl.BestFit = true;
        Ui.Button(tab, onClick);
    }

    // The chests open in the collection's chest reveal; its "open again" buys the same chest once more.
    private static void WireChestReveal(Title title)
    {
        var reveal = title.TheChestEffect;
        title.Shop.Reveal = reveal;
        // Stays null if the reveal has no such node or the node has no Image, so users of
        // RevealChest must allow for that.
        title.Shop.RevealChest = reveal.GameObject.Find("imgChest")?.GetComponent<Image>();
        // The event's argument is ignored; Title itself has to know which chest was opened last.
        // Subscribing adds up, so wiring twice would run the handler twice for one press.
        reveal.OpenAgain += _ => title.OnOpenAgain();
    }

    /// <summary>
    /// Makes a section title that scrolls with the list. The icon sits on the node at x -200 and
    /// overlaps the left end of the ribbon, whose edge is at -180. BuildShop keeps the returned
    /// node on the ShopScreen.
    /// </summary>
    private static GameObject SectionHeader(GameObject content, string name, string key, string icon)
    {
        var node = Ui.Node(name, content, new Vector2(660, 70));
        var ribbon = Ui.Node("ribbon", node, new Vector2(360, 66));
        Ui.Image(ribbon, "ui/popup_title", sliced: true);
        Ui.Image("icon", node, icon, new Vector2(64, 64), new Vector2(-200, 2)).PreserveAspect = true;
        Ui.Localized(Ui.OutlinedLabel("lblTitle", ribbon, "", 34, new Vector2(320, 56), new Vector2(0, 3)), key);
        return node;
    }

    /// <summary>
    /// Places four cards in a two by two grid around the section's centre: even indexes left, odd
    /// right, the first two on top. With a height of 300, card 0 lands at (-165, 158) and card 3 at
    /// (165, -158). A fifth card would fall on card 2.
    /// </summary>
    private static Vector2 CardPosition(int i, float height) =>
        new((i % 2 == 0 ? -1 : 1) * (ShopCardWidth / 2 + 6), (i < 2 ? 1 : -1) * (height / 2 + 8));

    /// <summary>
    /// Builds one chest card; its looks follow from the index alone. Indexes from RoyalChest up use
    /// the royal colours, sprite and jewel icon, and odd ones get the "x10" badge and a hint line.
    /// </summary>
    private static void BuildChestButton(Title title, ShopScreen shop, GameObject section, int i)
    {
        int index = i;
        var btn = Ui.Node("btn" + i, section, new Vector2(ShopCardWidth, 300), CardPosition(i, 300));
        Ui.Image(btn, "ui/popup_frame", raycast: true, sliced: true);
        Ui.Button(btn, () => title.OpenChest(index));
        bool royal = i >= ChestDraws.RoyalChest;
        var glow = Ui.Image("imgGlow", btn, "ui/shine_radial", new Vector2(230, 230), new Vector2(0, 40),
            royal ? new Color(0.75f, 0.45f, 1f, 0.55f) : new Color(1f, 0.85f, 0.4f, 0.45f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 14f;
        Ui.Image("imgChest", btn, royal ? ShopScreen.RoyalChestSprite : ShopScreen.NormalChestSprite, new Vector2(150, 150), new Vector2(0, 44)).PreserveAspect = true;
        if (i % 2 == 1)
        {
            var badge = Ui.Node("imgTen", btn, new Vector2(76, 44), new Vector2(88, 100));
            Ui.Image(badge, "ui/button_red", sliced: true);
            Ui.OutlinedLabel("lbl", badge, "x10", 26, new Vector2(70, 36), new Vector2(0, 2), Color.White);
        }
        var name = Ui.Localized(Ui.Label("lblName", btn, "", 28, new Vector2(290, 36), new Vector2(0, -48), Ui.Ink), ChestNameKeys[i]);
        name.BestFit = true;
        name.Wrap = false;
        if (i % 2 == 1)
        {
            var hint = Ui.Label("lblHint", btn, "", 22, new Vector2(290, 28), new Vector2(0, -80), royal ? new Color(0.55f, 0.2f, 0.8f) : new Color(0.7f, 0.42f, 0.05f));
            hint.BestFit = true;
            // The hint is left empty and handed to the shop, which keeps one for each kind of
            // chest.
            if (royal) shop.TenRoyalHint = hint;
            else shop.TenNormalHint = hint;
        }
        var pricePill = Ui.Node("imgPriceBack", btn, new Vector2(220, 58), new Vector2(0, -118));
        Ui.Image(pricePill, "ui/button_green", sliced: true);
        Ui.Image("imgCurrency", pricePill, royal ? "a_UIResources/common/icon_Jewel_shadow" : "a_UIResources/common/icon_Gold_shadow", new Vector2(46, 46), new Vector2(-72, 2)).PreserveAspect = true;
        var price = Ui.OutlinedLabel("lblPrice", btn, "", 32, new Vector2(140, 44), new Vector2(20, -116), Color.White);
        price.Wrap = false;
        price.BestFit = true;
        // Stored under the chest's index, so the array must hold at least ChestCount labels.
        shop.ChestPriceLabels[i] = price;
        // Only the two single chests can be opened for free; the tenfold cards get neither the
        // button nor the countdown.
        if (i == ChestDraws.NormalChest || i == ChestDraws.RoyalChest) BuildFreeChest(title, btn, index, royal);
    }

    // The free chest: a "Free" button while a ticket is left, otherwise the countdown to the next one.
    private static void BuildFreeChest(Title title, GameObject card, int index, bool royal)
    {
        var free = KeyButton("btnFree", card, "button_yellow", "free", new Vector2(150, 58), new Vector2(0, 124), () => title.OnFreeChest(index));
        var caption = free.Find("lbl")!.GetComponent<Label>()!;
        caption.FontSize = 28;
        // Moves the caption right to clear the small icon at x -48.
        caption.Transform.AnchoredPosition = new Vector2(14, 3);
        Ui.Image("imgVideo", free, "ui/tutorial_arrow", new Vector2(30, 30), new Vector2(-48, 2)).Transform.LocalRotation = 90;
        // Takes the same place as the free button, so only one of them should be visible at a
        // time; the timer's two lists below name which node belongs to which state.
        var timerBack = Ui.Node("imgTimer", card, new Vector2(150, 36), new Vector2(0, 124));
        Ui.Image(timerBack, "ui/currency_pill", sliced: true);
        // The countdown sits beside its back, not in it, so hiding the back never stops the countdown.
        var time = Ui.OutlinedLabel("lblFreeTime", card, "", 22, new Vector2(140, 30), new Vector2(0, 125), Ui.Cream);
        var timer = time.GameObject.AddComponent<TicketTimer>();
        // Must match the index given to the button, so that the countdown and the free opening
        // concern the same chest.
        timer.TicketType = royal ? TicketTypes.RoyalChest : TicketTypes.NormalChest;
        timer.AvailableShowList.Add(free);
        timer.HideWithTimerList.Add(timerBack);
    }

    /// <summary>
    /// Builds one gold or stone offer and returns the two parts that the shop has to fill: the
    /// amount label and the price check. Both kinds are paid in gems, whatever the icon on the
    /// card.
    /// </summary>
    private static (Label Amount, PriceCheck Price) BuildOffer(GameObject section, int i, string icon, Action onClick)
    {
        var btn = Ui.Node("btn" + i, section, new Vector2(ShopCardWidth, 200), CardPosition(i, 200));
        Ui.Image(btn, "ui/popup_frame", raycast: true, sliced: true);
        Ui.Button(btn, onClick);
        Ui.Image("imgGlow", btn, "ui/glow_soft", new Vector2(150, 150), new Vector2(-90, 28), new Color(1f, 0.9f, 0.6f, 0.5f));
        // The icon grows with the offer: 70, 84, 98 and 112 for indexes 0 to 3.
        float size = 70 + 14 * i;
        Ui.Image("imgIcon", btn, icon, new Vector2(size, size), new Vector2(-90, 28)).PreserveAspect = true;
        var amount = Ui.OutlinedLabel("lblDescription", btn, "", 38, new Vector2(170, 50), new Vector2(58, 28), Ui.Gold);
        amount.Wrap = false;
        amount.BestFit = true;
        var pill = Ui.Node("imgPriceBack", btn, new Vector2(210, 56), new Vector2(0, -58));
        Ui.Image(pill, "ui/button_blue", sliced: true);
        Ui.Image("imgCurrency", pill, "a_UIResources/common/icon_Jewel_shadow", new Vector2(42, 42), new Vector2(-66, 2)).PreserveAspect = true;
        var price = Ui.OutlinedLabel("lblPrice", btn, "0", 30, new Vector2(130, 42), new Vector2(20, -56), Color.White);
        price.Wrap = false;
        price.BestFit = true;
        // Sits on the price label and is told the currency, the label and a red colour for when
        // the player lacks gems.
        var check = price.GameObject.AddComponent<PriceCheck>();
        check.CurrencyType = CurrencyTypes.Gem;
        check.LackColor = new Color(1f, 0.35f, 0.3f);
        check.Lbl = price;
        return (amount, check);
    }
}
