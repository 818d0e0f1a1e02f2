using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Shop.ShopFixture;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The growth page's lines, the upgrades and where they take effect, and the badge on the bar.</summary>
[Collection("Host")]
public sealed class GrowthTests
{
    private static string Item(int line) => $"Canvas/Growth/Scroll View/Viewport/Content/item ({line})";

    /// <summary>
    /// Applies prepare to the record, opens the page through the bottom bar and lets the slide
    /// finish, so that taps land on lines at rest.
    /// </summary>
    private static HomeFixture OnGrowth(Action<PlayerData>? prepare = null)
    {
        var home = new HomeFixture(prepare);
        home.Tap("Canvas/Bottom/btnUpgrade");
        home.T.Run(0.4f);
        return home;
    }

    [Theory]
    [InlineData(0, "Lv.1", "100%", "(+5%)", "470")]
    [InlineData(1, "Lv.1", "5s", "(+0.3s)", "170")]
    [InlineData(2, "Lv.1", "10s", "(-0.7s)", "230")]
    [InlineData(3, "Lv.1", "30", "+2", "170")]
    [InlineData(4, "Lv.1", "100%", "(+10%)", "170")]
    [InlineData(5, "Lv.1", "Wooden Sword", "", "300")]
    public void A_new_record_shows_each_line_at_level_one(int line, string level, string stats, string next, string price)
    {
        using var home = OnGrowth();
        Assert.Equal(level, Text(home, Item(line) + "/icon/lblLevel"));
        Assert.Equal(stats, Text(home, Item(line) + "/lblStats"));
        Assert.Equal(next, Text(home, Item(line) + "/lblStats/lblNext"));
        Assert.Equal(price, Text(home, Item(line) + "/btn/Text"));
        Assert.False(home.Find(Item(line) + "/btnMax").ActiveSelf);
    }

    [Fact]
    public void Upgrades_take_effect_at_once_where_they_are_used()
    {
        // Exactly the sum of the six prices, stone being 170 + 170 + 230 + 170 = 740, so zero left
        // over proves that each line was bought once at its shown price.
        using var home = OnGrowth(d => { d.Gold = 470; d.Stone = 170 + 170 + 230 + 170; d.Gem = 300; });
        var dm = DataManager.Instance;
        int offlineBefore = home.Title.GetOfflineRewardAmount();
        for (int line = 0; line < GrowthLines.Count; line++) home.Tap(Item(line) + "/btn");

        Assert.Equal(0, home.Data.Gold + home.Data.Stone + home.Data.Gem);
        for (int line = 0; line < GrowthLines.Count; line++)
        {
            Assert.Equal(1, GrowthLines.GetLevel(home.Data, line));
            Assert.Equal("Lv.2", Text(home, Item(line) + "/icon/lblLevel"));
        }
        // The real step is 0.25 s; the page's "+0.3s" is that value rounded to one decimal.
        Assert.Equal(5.25f, dm.GetSpinItemTime());
        Assert.Equal(9.3f, home.Title.GetAutoMergeInterval());
        Assert.Equal(32, TicketManager.Instance.GetTicketMaxCount(TicketTypes.Energy));
        Assert.True(home.Title.GetOfflineRewardAmount() > offlineBefore);
        Assert.Equal("Rusty Dagger", Text(home, Item(5) + "/lblStats"));
        Assert.False(home.Data.Changed);

        // The upgrades used up the gold, and summoning needs some. The summoned blade must have
        // index 1, the Rusty Dagger, where a new record gives index 0.
        home.Data.Gold = 1000;
        home.Title.GoToPage(Title.ProductPage);
        home.T.Run(0.4f);
        home.Title.OnSummonClick();
        Assert.Contains(1, home.BoardLevels);
    }

    [Theory]
    [InlineData(0, "not enough gold")]
    [InlineData(2, "not enough stone")]
    [InlineData(5, "not enough gem")]
    public void A_short_balance_buys_nothing_and_says_so(int line, string key)
    {
        // Each balance is one below the price of the line tried in that currency: 470, 230 and
        // 300.
        using var home = OnGrowth(d => { d.Gold = 469; d.Stone = 229; d.Gem = 299; });
        home.Tap(Item(line) + "/btn");
        Assert.Equal(home.Title.GetText(key), Message(home));
        Assert.Equal(0, GrowthLines.GetLevel(home.Data, line));
        Assert.Equal(469 + 229 + 299, home.Data.Gold + home.Data.Stone + home.Data.Gem);
    }

    [Theory]
    [InlineData(GrowthLines.HP)]
    [InlineData(GrowthLines.AutoMerge)]
    [InlineData(GrowthLines.ProduceLevel)]
    public void A_line_at_its_last_level_shows_max_and_sells_nothing(int line)
    {
        using var home = OnGrowth(d => d.Gold = d.Stone = d.Gem = 10_000_000);
        int last = GrowthLines.LastLevel(DataManager.Instance, line);
        GrowthLines.SetLevel(home.Data, line, last);
        // SetLevel writes to the record only, so this call comes before the page is read.
        home.Title.CheckGrowthBadge();

        Assert.True(home.Find(Item(line) + "/btnMax").ActiveSelf);
        Assert.False(home.Find(Item(line) + "/lblStats/lblNext").ActiveSelf);
        // Calls the handler directly, as it must refuse by itself even when no buy button leads to
        // it. Ample balances rule out a refusal for lack of money.
        home.Title.OnUpgradeGrowthClick(line);
        Assert.Equal(last, GrowthLines.GetLevel(home.Data, line));
        Assert.Equal(10_000_000, home.Data.Gold);
        Assert.Equal(GrowthLines.NoPrice, GrowthLines.NextPrice(DataManager.Instance, home.Data, line));
    }

    [Fact]
    public void A_price_above_99999_shows_in_thousands()
    {
        using var home = OnGrowth(d => d.GrowthHPLevel = 37);
        Assert.Equal("156K", Text(home, Item(0) + "/btn/Text"));
    }

    /// <summary>
    /// The cheapest upgrades cost 470 gold, 170 stone and 300 gems. One currency reaching its price
    /// is enough, and all three being one short is not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(470, 0, 0, true)]
    [InlineData(469, 169, 299, false)]
    [InlineData(0, 170, 0, true)]
    [InlineData(0, 0, 300, true)]
    public void The_badge_shows_from_the_start_while_some_upgrade_is_affordable(int gold, int stone, int gems, bool shown)
    {
        // The growth page is never opened, so the badge has to be worked out when the home screen
        // starts.
        using var home = new HomeFixture(d => { d.Gold = gold; d.Stone = stone; d.Gem = gems; });
        Assert.Equal(shown, home.Find("Canvas/Bottom/btnUpgrade/imgBadge").ActiveSelf);
        Assert.Equal(shown, home.Find("Canvas/Bottom/btnUpgrade/lblBadge").ActiveSelf);
    }
}
