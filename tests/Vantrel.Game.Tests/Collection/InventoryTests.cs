/*
 * Exercises the inventory screen by tapping it as a player would: the card grid, equipping and
 * unequipping, the deck totals, the tooltip and the sort menu. Blades are seeded through the
 * HomeFixture callback before the screen is opened, and results are read both from the labels and
 * from the player data. A new record already has three starter blades of index 0 in its deck, and
 * many expected counts build on that. Tests of saved state run two fixtures in turn on one store
 * directory, the first ending with NotifyQuit.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;
using Vantrel.Game.Tests.Support;
using static Vantrel.Game.Tests.Collection.CollectionFixture;

namespace Vantrel.Game.Tests.Collection;

[Collection("Host")]
public sealed class InventoryTests
{
    [Theory]
    [InlineData(3, 3, 7)]
    [InlineData(12, 12, 0)]
    public void The_grid_shows_a_card_per_blade_and_fills_up_to_ten_tiles_that_cannot_be_tapped(int owned, int cards, int empties)
    {
        // Three blades need seven fillers to reach ten tiles; twelve are already past ten and get
        // none.
        using var f = new HomeFixture(d => { for (int i = 0; i < owned; i++) Add(d, 10 + i); });
        f.OpenInventory();
        Assert.Equal(cards, f.Cards().Count);
        var tiles = f.Find(Grid).Children.Where(c => c.IsAlive && c.Name == "empty").ToList();
        Assert.Equal(empties, tiles.Count);
        // Without a Button component a filler tile has nothing that can react to a tap.
        Assert.All(tiles, t => Assert.Null(t.GetComponent<Button>()));
    }

    [Fact]
    public void A_card_shows_rank_letter_or_level_and_plus_n_only_when_reinforced()
    {
        // With no sort chosen the cards keep this order: blade 4, blade 80 at level 5, then blade
        // 80 without reinforcement.
        using var f = new HomeFixture(d => { Add(d, 4); Add(d, 80, 5); Add(d, 80); });
        f.OpenInventory();
        var cards = f.Cards();
        Assert.Equal("5", cards[0].Find("lblRank")!.GetComponent<Label>()!.Text);
        Assert.False(cards[0].Find("imgIcon")!.ActiveSelf);
        Assert.Equal("L", cards[1].Find("lblRank")!.GetComponent<Label>()!.Text);
        Assert.Equal("+5", cards[1].Find("BMFont")!.GetComponent<BMFontLike>()!.Text);
        Assert.False(cards[2].Find("BMFont")!.ActiveSelf);
    }

    [Fact]
    public void Unequip_is_refused_at_three_blades_and_allowed_above()
    {
        // The three starter blades put the deck exactly at the minimum; the extra blade waits in
        // the inventory for the second half.
        using var f = new HomeFixture(d => Add(d, 30));
        f.OpenInventory();
        Assert.Equal(3, f.Data.GetDeckCount());
        f.Tap("Canvas/Inventory/Deck/Slots/slot (1)");
        f.T.Run(0.1f);
        f.Tap("Canvas/Popups/pnlInfo/btnUnequip");
        Assert.Equal(T("minimum blades"), f.Message());
        Assert.Equal(3, f.Data.GetDeckCount());

        // A refused unequip leaves the popup open, so it is hidden before a card in the grid is
        // tapped.
        f.Title.HideObject(f.Find("Canvas/Popups/pnlInfo"));
        f.Tap(f.Cards()[0]);
        f.Tap("Canvas/Popups/pnlInfo/btnEquip");
        Assert.Equal(4, f.Data.GetDeckCount());
        f.Tap("Canvas/Inventory/Deck/Slots/slot (0)");
        var first = f.Data.GetDeckItem(0);
        f.Tap("Canvas/Popups/pnlInfo/btnUnequip");
        Assert.Equal(3, f.Data.GetDeckCount());
        // An unequipped blade goes to the end of the inventory, as the same instance.
        Assert.Same(first, f.Data.GetInventoryItem(f.Data.GetInventoryCount() - 1));
        Assert.False(f.Find("Canvas/Popups/pnlInfo").ActiveSelf);
    }

    [Fact]
    public void Equip_into_a_full_deck_opens_the_exchange_and_the_marked_slot_is_replaced()
    {
        BladeInfo? incoming = null;
        using var f = new HomeFixture(d =>
        {
            // Three more on top of the three starters fill all six deck slots, so the next equip
            // has to go through the exchange.
            for (int i = 0; i < 3; i++) Equip(d, 20 + i);
            incoming = Add(d, 60);
        });
        f.OpenInventory();
        // Kept before the exchange, so the blade can later be recognised by reference at the end
        // of the inventory.
        var replaced = f.Data.GetDeckItem(2);
        f.Tap(f.Cards()[0]);
        f.Tap("Canvas/Popups/pnlInfo/btnEquip");
        Assert.True(f.Find("Canvas/Popups/pnlChangeDeck").ActiveSelf);
        Assert.Equal(6, f.Data.GetDeckCount());

        // Confirming with no slot marked only sounds a cancel.
        f.T.Platform.HeadlessAudio.Played.Clear();
        f.Tap("Canvas/Popups/pnlChangeDeck/btnOk");
        Assert.Contains("SoundCancel", f.T.Platform.HeadlessAudio.Played);
        Assert.True(f.Find("Canvas/Popups/pnlChangeDeck").ActiveSelf);
        Assert.Same(replaced, f.Data.GetDeckItem(2));

        f.Tap("Canvas/Popups/pnlChangeDeck/Slots/2");
        f.Tap("Canvas/Popups/pnlChangeDeck/Slots/4");
        // Moves the mark from slot 2 to 4 and back. Only the last marked slot is exchanged, so the
        // deck stays at six blades.
        f.Tap("Canvas/Popups/pnlChangeDeck/Slots/2");
        f.Tap("Canvas/Popups/pnlChangeDeck/btnOk");
        Assert.Same(incoming, f.Data.GetDeckItem(2));
        Assert.Equal(6, f.Data.GetDeckCount());
        Assert.Same(replaced, f.Data.GetInventoryItem(f.Data.GetInventoryCount() - 1));
        Assert.False(f.Find("Canvas/Popups/pnlChangeDeck").ActiveSelf);
        Assert.False(f.Find("Canvas/Popups/pnlInfo").ActiveSelf);
    }

    [Fact]
    public void An_empty_deck_slot_does_nothing_when_tapped()
    {
        using var f = new HomeFixture();
        f.OpenInventory();
        // The starters fill slots 0 to 2, so slot 4 is empty.
        f.Tap("Canvas/Inventory/Deck/Slots/slot (4)");
        Assert.False(f.Find("Canvas/Popups/pnlInfo").ActiveSelf);
    }

    [Fact]
    public void An_iron_blade_adds_its_power_times_0_0101_to_attack_and_hp()
    {
        // Growth level 1 makes the HP bonus take part in the sum, and blade 14 joins the three
        // starters in the deck.
        using var f = new HomeFixture(d => { d.GrowthHPLevel = 1; Equip(d, 14); });
        var dm = DataManager.Instance;
        int power = dm.GetAttributePower(14, 0);
        int att = 3 * dm.GetATT(0, 0) + dm.GetATT(14, 0);
        int hp = 3 * dm.GetHP(0, 0) + dm.GetHP(14, 0);
        // A power of 10 gives 0.101, which the percentage label cuts to 10%.
        float iron = power * 0.0101f;
        // The order of rounding counts: growth is applied and cut to a whole number first, then
        // iron, then cut again. With 330 HP, 5% growth and iron 0.101 that is 346 and then 380;
        // cutting only once would give 381.
        int expectedHP = (int)((1 + iron) * (int)((dm.HPPercentPerLevelList[1] * 0.01f + 1) * hp));
        f.OpenInventory();
        Assert.Equal(((int)((1 + iron) * att)).ToString(), f.Text("Canvas/Inventory/Deck/lblATT"));
        Assert.Equal(expectedHP.ToString(), f.Text("Canvas/Inventory/Deck/lblHP"));
        Assert.Equal($"{(int)(iron * 100)}%", f.Text("Canvas/Inventory/Deck/lblAttributePower (4)"));
    }

    [Fact]
    public void A_stored_hp_growth_level_beyond_the_table_is_lowered_and_saved()
    {
        var dir = Directory.CreateTempSubdirectory("vantrel-growth").FullName;
        int last;
        // The first fixture is closed before the second opens the same directory, so the second
        // sees only what was stored.
        using (var f = new HomeFixture(d => d.GrowthHPLevel = 500, storeDirectory: dir))
        {
            last = DataManager.Instance.HPPercentPerLevelList.Count - 1;
            Assert.Equal(last, f.Data.GrowthHPLevel);
            Assert.Contains(f.T.Warnings, w => w.Contains("beyond the table"));
            f.Host.NotifyQuit();
        }
        using var g = new HomeFixture(storeDirectory: dir);
        Assert.Equal(last, g.Data.GrowthHPLevel);
        // The level alone would also match if 500 had been stored and lowered again. The missing
        // warning shows that the lowered value was saved.
        Assert.DoesNotContain(g.T.Warnings, w => w.Contains("beyond the table"));
    }

    [Fact]
    public void A_tap_on_a_total_explains_it_and_the_tooltip_fades_away()
    {
        using var f = new HomeFixture();
        f.OpenInventory();
        f.Tap("Canvas/Inventory/Deck/lblAttributePower (2)");
        Assert.True(f.Find("Canvas/Inventory/imgDesc").ActiveSelf);
        Assert.Equal(T("stat desc fire"), f.Text("Canvas/Inventory/imgDesc/Text"));
        // Tapped while the first tooltip is still up, so its text must be replaced at once.
        f.Tap("Canvas/Inventory/Deck/lblSpin");
        Assert.Equal(T("stat desc spin"), f.Text("Canvas/Inventory/imgDesc/Text"));
        f.T.Run(4f);
        Assert.False(f.Find("Canvas/Inventory/imgDesc").ActiveSelf);
    }

    /// <summary>
    /// Blades are added as 3, 55, 80, 12, 55, 9, 72. By attribute, 55, 80 and 55 tie and keep
    /// exactly that order, so a sort that broke ties by index would fail.
    /// </summary>
    [Theory]
    [InlineData("lblGrade", new[] { 80, 72, 55, 55, 12, 9, 3 })]
    [InlineData("lblAttribute", new[] { 12, 72, 55, 80, 55, 3, 9 })]
    public void Sorting_orders_the_grid_by_the_key_and_keeps_equal_keys_in_place(string option, int[] expected)
    {
        BladeInfo? firstOf55 = null;
        using var f = new HomeFixture(d =>
        {
            Add(d, 3); firstOf55 = Add(d, 55); Add(d, 80); Add(d, 12); Add(d, 55); Add(d, 9); Add(d, 72);
        });
        f.OpenInventory();
        f.Tap("Canvas/Inventory/btnArrange");
        f.Tap("Canvas/Inventory/btnArrangeOpen/" + option);
        Assert.Equal(expected, f.CardIndexes());
        // Both blades of index 55 look alike in the index list, so only the reference shows that
        // the one added first still comes first.
        Assert.Same(firstOf55, f.Cards().First(c => c.GetComponent<SlotInfo>()!.Info!.Index == 55).GetComponent<SlotInfo>()!.Info);
        Assert.False(f.Find("Canvas/Inventory/btnArrangeOpen").ActiveSelf);
    }

    [Fact]
    public void Sorting_by_attack_ignores_reinforcement()
    {
        using var f = new HomeFixture(d => { Add(d, 10, 5); Add(d, 50); Add(d, 10); });
        f.OpenInventory();
        f.Tap("Canvas/Inventory/btnArrange");
        f.Tap("Canvas/Inventory/btnArrangeOpen/lblATT");
        var infos = f.Cards().Select(c => c.GetComponent<SlotInfo>()!.Info!).ToArray();
        Assert.Equal(new[] { 50, 10, 10 }, infos.Select(i => i.Index));
        // The two blades of index 10 tie on attack and keep the order they were added in, so the
        // one at level 5 is ahead.
        Assert.Equal(5, infos[1].EnforcedLevel);
    }

    [Fact]
    public void The_sort_choice_survives_a_restart_with_the_real_stores()
    {
        var dir = Directory.CreateTempSubdirectory("vantrel-arrange").FullName;
        using (var f = new HomeFixture(d => { Add(d, 3); Add(d, 80); }, storeDirectory: dir))
        {
            f.OpenInventory();
            f.Tap("Canvas/Inventory/btnArrange");
            f.Tap("Canvas/Inventory/btnArrangeOpen/lblGrade");
            f.Host.NotifyQuit();
        }
        using var g = new HomeFixture(storeDirectory: dir);
        g.OpenInventory();
        // Nothing is sorted in this run, so 80 before 3 can only come from the stored choice; list
        // order would be 3, 80.
        Assert.Equal(new[] { 80, 3 }, g.CardIndexes());
        Assert.Equal(T("sort rank"), g.Text("Canvas/Inventory/btnArrange/Text"));
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-4)]
    public void A_stored_sort_order_that_is_not_known_leaves_the_grid_in_list_order(int stored)
    {
        // The value is written to the plain store directly, since the sort menu offers no such
        // choice.
        using var f = new HomeFixture(d => { Add(d, 3); Add(d, 80); }, plainStore: s => s.SetInt(Consts.Key_Arrange, stored));
        f.OpenInventory();
        Assert.Equal(new[] { 3, 80 }, f.CardIndexes());
        // The warning is checked for the positive value only; for -4 the test asks just for list
        // order.
        if (stored > 0) Assert.Contains(f.T.Warnings, w => w.Contains("sort order"));
    }
}
