/*
 * Buys energy and gold through their popups and checks what was paid, what was given and which
 * window or page is left showing. An energy purchase gives 20 for 100 gems; if it would pass 1000,
 * a warning comes up first and nothing changes hands until Yes is tapped. TicketManager.Instance
 * holds the energy, so it is set after the fixture exists and before the popup is used.
 */
using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Shop.ShopFixture;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The energy popup with its 1000 cap warning, and the free-gold popup's purchase.</summary>
[Collection("Host")]
public sealed class PopupTests
{
    private const string Energy = "Canvas/Popups/" + EnergyPopup.PopupName;
    private const string Warning = "Canvas/Popups/" + ConfirmDialog.PopupName;
    private const string FreeGold = "Canvas/Popups/" + FreeGoldPopup.PopupName;

    /// <summary>
    /// The limit itself is allowed: 980 + 20 = 1000 buys at once, while 981 + 20 = 1001 only warns.
    /// The row from 30 to 50 shows that a purchase may pass the ordinary maximum of 30. The popup
    /// closes in all cases, even when gems are short.
    /// </summary>
    [Theory]
    [InlineData(980, 100, false, 1000, 0)]
    [InlineData(30, 100, false, 50, 0)]
    [InlineData(30, 99, false, 30, 99)]
    [InlineData(981, 100, true, 981, 100)]
    [InlineData(1000, 500, true, 1000, 500)]
    public void Buying_energy(int energy, int gems, bool warned, int energyAfter, int gemsAfter)
    {
        using var home = new HomeFixture(d => d.Gem = gems);
        var tickets = TicketManager.Instance;
        tickets.SetTicket(TicketTypes.Energy, energy);
        home.Tap("Canvas/Top/pnlEnergy/btnAddEnergy");
        Assert.True(home.Find(Energy).ActiveSelf);

        home.Tap(Energy + "/pnlbuy/btnBuy");

        Assert.False(home.Find(Energy).ActiveSelf);
        Assert.Equal(warned, home.Find(Warning).ActiveSelf);
        if (warned) Assert.Equal(DialogType.TooManyEnergy, home.Title.DialogType);
        Assert.Equal(energyAfter, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal(gemsAfter, home.Data.Gem);
        if (gems < EnergyPopup.BuyPrice) Assert.Equal(home.Title.GetText("not enough gem"), Message(home));
    }

    /// <summary>
    /// 990 + 20 is cut to 1000, yet the full 100 gems are taken. Confirming does not skip the gem
    /// check: with 99 nothing is bought, though the warning still closes.
    /// </summary>
    [Theory]
    [InlineData(990, 100, 1000, 0)]
    [InlineData(990, 99, 990, 99)]
    public void Confirming_the_warning_buys_and_the_energy_stops_at_1000(int energy, int gems, int energyAfter, int gemsAfter)
    {
        using var home = new HomeFixture(d => d.Gem = gems);
        TicketManager.Instance.SetTicket(TicketTypes.Energy, energy);
        home.Title.OpenEnergyShop();
        home.Tap(Energy + "/pnlbuy/btnBuy");
        home.Tap(Warning + "/btnYes");

        Assert.False(home.Find(Warning).ActiveSelf);
        Assert.Equal(energyAfter, TicketManager.Instance.GetTicket(TicketTypes.Energy));
        Assert.Equal(gemsAfter, home.Data.Gem);
    }

    [Fact]
    public void The_free_energy_offer_pays_five_after_the_video()
    {
        using var home = new HomeFixture();
        var tickets = TicketManager.Instance;
        tickets.SetTicket(TicketTypes.Energy, 3);
        // Lets a video load first; the offer then takes energy from 3 to 8.
        home.T.Run(1.2f);
        home.Title.OpenEnergyShop();
        home.Tap(Energy + "/pnlfree/btnFree");
        Watch(home);
        Assert.Equal(8, tickets.GetTicket(TicketTypes.Energy));
    }

    /// <summary>
    /// Stages 0 and 12 show that the amount is read from the current stage. One gem short of 10
    /// sells nothing, closes the popup all the same and leads to the shop page.
    /// </summary>
    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(12, 10, true)]
    [InlineData(0, 9, false)]
    public void The_free_gold_popup_sells_twice_the_stage_gold_for_its_gem_price(int stage, int gems, bool sold)
    {
        using var home = new HomeFixture(d => { d.Gold = 0; d.Gem = gems; d.CurrentStage = stage; });
        int amount = 2 * DataManager.Instance.GetStageGold(stage);
        home.Tap("Canvas/Product/btnFreeGold");
        Assert.Equal(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(home, FreeGold + "/lblBuyAmount"));
        Assert.Equal("10", Text(home, FreeGold + "/btnBuy/Text"));

        home.Tap(FreeGold + "/btnBuy");

        Assert.False(home.Find(FreeGold).ActiveSelf);
        Assert.Equal(sold ? amount : 0, home.Data.Gold);
        Assert.Equal(sold ? 0 : gems, home.Data.Gem);
        Assert.Equal(sold ? Title.ProductPage : Title.ShopPage, home.Title.CurrentPage);
    }
}
