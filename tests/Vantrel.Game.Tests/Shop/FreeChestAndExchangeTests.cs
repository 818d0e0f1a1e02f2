/*
 * Drives the two other ways of getting goods on the shop page: a free chest, paid with a ticket
 * once a video has been watched, and gold or stone bought with gems. The free chest path is load
 * the video, tap, watch, then lose the ticket and gain the blade; TicketManager.Instance holds the
 * tickets and the home record the balances. The last test covers how the shop scrolls to a section
 * when it is opened from elsewhere.
 */
using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Shop.ShopFixture;

namespace Vantrel.Game.Tests.Shop;

/// <summary>Free chests by video while their tickets last, and the gem exchanges.</summary>
[Collection("Host")]
public sealed class FreeChestAndExchangeTests
{
    [Theory]
    [InlineData(0, TicketTypes.NormalChest)]
    [InlineData(2, TicketTypes.RoyalChest)]
    public void A_free_chest_costs_nothing_uses_its_ticket_after_the_video_and_opening_again_pays(int chest, TicketTypes kind)
    {
        // Empty balances mean the blade can only have come from the ticket, and that the paid
        // opening at the end must be refused.
        using var home = OnShop(d => { d.Gold = 0; d.Gem = 0; });
        var tickets = TicketManager.Instance;
        home.T.Run(1.2f); // a video loads
        Assert.True(home.Find(Chest(chest) + "/btnFree").ActiveSelf);
        int before = home.Data.GetInventoryCount();

        home.Tap(Chest(chest) + "/btnFree");
        Assert.Equal(1, tickets.GetTicket(kind)); // not before the video is watched
        Watch(home);

        Assert.Equal(0, tickets.GetTicket(kind));
        Assert.Single(Added(home, before));
        Assert.Equal(0, home.Data.Gold + home.Data.Gem);
        Assert.False(home.Find(Chest(chest) + "/btnFree").ActiveSelf);
        home.T.Run(0.3f);
        // The countdown has three accepted shapes: 05:30, 23:59:58, or 6d 23h for longer waits.
        Assert.Matches(@"^(\d\d:\d\d(:\d\d)?|\d+d \d+h)$", Text(home, Chest(chest) + "/lblFreeTime"));

        FinishReveal(home);
        home.Tap(Reveal + "/btnOpen");
        // Still one blade: open again after a free chest is a paid purchase, and with no gold or
        // gems it only shows the message.
        Assert.Single(Added(home, before));
        Assert.True(MessageShown(home));
    }

    [Fact]
    public void A_free_chest_whose_video_is_not_ready_says_so_and_uses_nothing()
    {
        // No time runs before the tap, so no video has loaded yet.
        using var home = OnShop();
        home.Tap(Chest(0) + "/btnFree");
        Assert.Equal(home.Title.GetText("video not ready"), Message(home));
        Assert.Equal(1, TicketManager.Instance.GetTicket(TicketTypes.NormalChest));
        // Three seconds is longer than a video needs to load here, so this also shows that the
        // refused tap is not kept and carried out later.
        home.T.Run(3);
        Assert.False(home.Find(Reveal).ActiveSelf);
    }

    [Fact]
    public void Without_a_ticket_the_free_button_is_hidden_and_a_stray_request_opens_nothing()
    {
        using var home = OnShop();
        TicketManager.Instance.UseTicket(TicketTypes.RoyalChest, 1);
        // Gives a video time to load, so the missing ticket is what hides the button.
        home.T.Run(1.2f);
        Assert.False(home.Find(Chest(2) + "/btnFree").ActiveSelf);
        int before = home.Data.GetInventoryCount();

        // Both the title's handler and the shop's own method are called directly, because the
        // hidden button cannot stand in for their own ticket checks. The count must stay at 0 and
        // not go below it.
        home.Title.OnFreeChest(2);
        home.Title.Shop.OpenFreeChest(2);

        Assert.Equal(before, home.Data.GetInventoryCount());
        Assert.Equal(0, TicketManager.Instance.GetTicket(TicketTypes.RoyalChest));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    [InlineData(false, 3)]
    public void An_exchange_with_exactly_its_price_pays_the_amount_and_one_gem_short_pays_nothing(bool gold, int offer)
    {
        using var home = OnShop(d => { d.Gold = 0; d.Stone = 0; });
        var dm = DataManager.Instance;
        int price = (gold ? dm.ShopGoldPriceList : dm.ShopStonePriceList)[offer];
        int amount = (gold ? dm.ShopGoldAmountList : dm.ShopStoneAmountList)[offer];
        string button = gold ? Gold(offer) : Stone(offer);
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(home, button + "/lblDescription"));

        // Brings the section into view before its button is tapped.
        if (gold) home.Title.GoGoldShop();
        else home.Title.GoStoneShop();
        home.T.Run(0.4f);
        home.Data.Gem = price - 1;
        // No frame runs after the balance changes, so the lack must already be known when it is
        // read.
        Assert.True(home.Find(button + "/lblPrice").GetComponent<PriceCheck>()!.IsLack);
        home.Tap(button);
        Assert.Equal(home.Title.GetText("not enough gem"), Message(home));
        Assert.Equal(0, home.Data.Gold + home.Data.Stone);

        home.Data.Gem = price;
        home.Tap(button);
        Assert.Equal(0, home.Data.Gem);
        Assert.Equal(amount, gold ? home.Data.Gold : home.Data.Stone);
        Assert.False(home.Data.Changed);
    }

    [Fact]
    public void Going_to_a_section_opens_the_shop_scrolled_to_its_header()
    {
        // Starts on the home screen and not through OnShop, since GoStoneShop has to open the page
        // itself.
        using var home = new HomeFixture();
        home.Title.GoStoneShop();
        home.T.Run(0.5f);
        Assert.Equal(Title.ShopPage, home.Title.CurrentPage);
        var content = home.Find(Content);
        var header = home.Find(Content + "/imgStone");
        var view = Vantrel.Engine.UiRect.Of(home.Find("Canvas/Shop/Scroll View/Viewport"))!.Value.Size.Y;
        // The header's Y is negative below the top, so its negation is the scroll distance, capped
        // where the content ends. A header at -1500 in content 1800 high with a view of 800 would
        // stop at 1000.
        float expected = Math.Min(-header.Transform.LocalPosition.Y, content.Transform.SizeDelta.Y - view);
        Assert.Equal(expected, content.Transform.LocalPosition.Y, 0.5f);
        home.Title.GoChestShop();
        home.T.Run(0.5f);
        // The chest header is expected to be reachable without the cap.
        Assert.Equal(-home.Find(Content + "/imgChest").Transform.LocalPosition.Y, content.Transform.LocalPosition.Y, 0.5f);
    }
}
