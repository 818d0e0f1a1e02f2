/*
 * Checks what each shop chest costs and gives by buying through taps or through the title's
 * OpenChest, then reading the record, the message and the reveal. A test notes the inventory count
 * first, since Added takes whatever stands after that position as the purchase's blades; anything
 * else appended in between would be counted too. Blades are zero-based indexes, so index 7 is
 * level 8 and index 9 level 10. The home fixture and DataManager.Instance are shared state, which
 * is why the class sits in the "Host" collection, whose tests do not run in parallel.
 */
using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Shop.ShopFixture;

namespace Vantrel.Game.Tests.Shop;

/// <summary>The four chests bought on the shop page: price, blades, the counter of the ten normal chests, the reveal.</summary>
[Collection("Host")]
public sealed class ChestTests
{
    [Theory]
    [InlineData(0, "not enough gold")]
    [InlineData(1, "not enough gold")]
    [InlineData(2, "not enough gem")]
    [InlineData(3, "not enough gem")]
    public void A_chest_one_short_of_its_price_sells_nothing(int chest, string key)
    {
        using var home = OnShop(d => { d.Gold = 799; d.Gem = 99; });
        // Both balances end one below the price, so the message alone tells which currency the
        // chest takes: gold for 0 and 1, gems for 2 and 3.
        home.Data.Gold = Price(chest) - 1;
        home.Data.Gem = Price(chest) - 1;
        int blades = home.Data.GetInventoryCount();

        home.Tap(Chest(chest));

        Assert.Equal(home.Title.GetText(key), Message(home));
        Assert.Equal(Price(chest) - 1, home.Data.Gold);
        Assert.Equal(Price(chest) - 1, home.Data.Gem);
        Assert.Equal(blades, home.Data.GetInventoryCount());
        Assert.False(home.Find(Reveal).ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 10)]
    [InlineData(2, 1)]
    [InlineData(3, 10)]
    public void A_chest_bought_with_exactly_its_price_leaves_nothing_and_adds_its_blades_at_once(int chest, int count)
    {
        using var home = OnShop();
        bool gold = chest < 2;
        if (gold) home.Data.Gold = Price(chest);
        else home.Data.Gem = Price(chest);
        int before = home.Data.GetInventoryCount();

        home.Tap(Chest(chest));

        Assert.Equal(0, gold ? home.Data.Gold : home.Data.Gem);
        var added = Added(home, before);
        Assert.Equal(count, added.Length);
        foreach (var blade in added) Assert.True(home.Data.GetBladeUnlock(blade));
        Assert.False(home.Data.Changed); // saved with the purchase
        Assert.True(home.Find(Reveal).ActiveSelf);
        // The reveal must show the blades already in the inventory, in the same order, rather than
        // draw its own.
        Assert.Equal(added, home.Title.TheChestEffect.PickedList);
        if (chest < 2) Assert.All(added, b => Assert.InRange(b, 0, 9));
    }

    /// <summary>
    /// The counter runs 1, 2, 3, 4, 5, 0: the sixth, twelfth and eighteenth openings bring it back
    /// to 0 and are the bonus ones. This relies on a new record starting at 0.
    /// </summary>
    [Fact]
    public void Every_ten_normal_chests_hold_a_level_8_blade_and_every_sixth_opening_the_level_10_blade()
    {
        using var home = OnShop(d => d.Gold = 1_000_000, seed: 11);
        for (int opening = 1; opening <= 18; opening++)
        {
            int before = home.Data.GetInventoryCount();
            // Calling OpenChest directly lets the loop buy again without playing each reveal to
            // its end.
            home.Title.OpenChest(ChestDraws.TenNormalChests);
            var blades = Added(home, before);
            Assert.Contains(blades, b => b >= 7);
            Assert.Equal(opening % 6, home.Data.GBCounter);
            if (opening % 6 != 0) continue;
            // A bonus opening: the tenth is the top blade, unless the first level-8-or-more blade already was one.
            int first = blades.Take(9).FirstOrDefault(b => b >= 7, -1);
            // Only the first blade of index 7 or more counts. With 8 and later 9 among the nine,
            // the tenth is still forced to 9; with none, first is -1 and it is forced as well.
            if (first != 9) Assert.Equal(9, blades[9]);
        }
    }

    [Fact]
    public void The_tutorial_box_is_free_holds_its_fixed_levels_and_leaves_the_counter()
    {
        // No gold proves the box is free, and a counter of 3 would betray either a step to 4 or a
        // reset to 0.
        using var home = OnShop(d => { d.Gold = 0; d.GBCounter = 3; });
        int before = home.Data.GetInventoryCount();

        home.Title.Shop.OpenTutorialBox();

        Assert.Equal(new[] { 1, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Added(home, before));
        Assert.Equal(0, home.Data.Gold);
        Assert.Equal(3, home.Data.GBCounter);
        // Opening it again from the reveal is an ordinary purchase.
        FinishReveal(home);
        home.Tap(Reveal + "/btnOpen");
        Assert.Equal(home.Title.GetText("not enough gold"), Message(home));
        // Just the box's ten blades are there, so the refused purchase added none.
        Assert.Equal(before + 10, home.Data.GetInventoryCount());
    }

    [Fact]
    public void Ten_royal_chests_always_hold_a_unique_and_turn_the_tenth_unique_when_the_nine_had_none()
    {
        using var home = OnShop(d => d.Gem = 1_000_000, seed: 5);
        var dm = DataManager.Instance;
        // Counts the openings whose first nine held nothing of unique or above. Without it the
        // test could pass on a seed that never reaches the replacement.
        int replaced = 0;
        for (int opening = 0; opening < 60; opening++)
        {
            int before = home.Data.GetInventoryCount();
            home.Title.OpenChest(ChestDraws.TenRoyalChests);
            var blades = Added(home, before);
            Assert.Contains(blades, b => dm.GetRank(b) >= Ranks.unique);
            if (blades.Take(9).Any(b => dm.GetRank(b) >= Ranks.unique)) continue;
            // The replacement is exactly unique, whereas a drawn blade may rank higher.
            Assert.Equal(Ranks.unique, dm.GetRank(blades[9]));
            replaced++;
        }
        Assert.True(replaced > 0, "no opening had nine common or rare blades; the seed no longer reaches the case");
    }

    [Fact]
    public void The_reveal_closes_only_once_everything_is_shown_and_open_again_buys_the_same_chest()
    {
        // 200 gems pay for two openings at 100 each, so a balance of 0 after the second proves
        // that open again charged the full price.
        using var home = OnShop(d => d.Gem = 200);
        home.Tap(Chest(2));
        home.T.Run(0.5f);
        home.Tap(Reveal);                         // during the charge: nothing
        Assert.True(home.Find(Reveal).ActiveSelf);
        home.Title.BackButtonPressed();           // the back key never closes a reveal
        Assert.True(home.Find(Reveal).ActiveSelf);

        FinishReveal(home);
        Assert.Equal("100", Text(home, Reveal + "/btnOpen/lblPrice"));
        home.Tap(Reveal + "/btnOpen");
        Assert.Equal(0, home.Data.Gem);
        Assert.Equal(2, home.Title.Shop.SelectedChestIndex);
        FinishReveal(home);
        home.Tap(Reveal);
        Assert.False(home.Find(Reveal).ActiveSelf);
    }

    [Fact]
    public void A_seeded_game_opens_the_same_chests()
    {
        // Each call builds its own game and disposes it on return, so no two fixtures are alive
        // together and the seed is the only difference between runs.
        int[] Open(int seed)
        {
            using var home = OnShop(d => d.Gem = 1000, seed);
            int before = home.Data.GetInventoryCount();
            home.Title.OpenChest(ChestDraws.TenRoyalChests);
            return Added(home, before);
        }
        Assert.Equal(Open(21), Open(21));
        Assert.NotEqual(Open(21), Open(22));
    }

    [Fact]
    public void The_page_shows_the_table_prices_and_the_guarantees()
    {
        using var home = OnShop();
        var dm = DataManager.Instance;
        for (int i = 0; i < 4; i++) Assert.Equal(dm.ShopChestPriceList[i].ToString(System.Globalization.CultureInfo.InvariantCulture), Text(home, Chest(i) + "/lblPrice"));
        Assert.Equal("At least Lv.8", Text(home, Chest(1) + "/lblHint"));
        Assert.Equal("At least Unique", Text(home, Chest(3) + "/lblHint"));
    }
}
