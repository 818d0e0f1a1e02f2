/*
 * Plays the merge board by drags and taps on a HomeFixture whose lambda fills the player record.
 * Results are read from two sides: BoardLevels gives the cards on the board and InventoryIndexes
 * the blades in the record, and a merge must change both alike. Drags are followed by a 0.6 second
 * run before the board is read. Further tests cover summoning, the price and purchase of locked
 * positions, and a drag that finds no card.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

[Collection("Host")]
public sealed class MergeBoardTests
{
    /// <summary>
    /// The slot is an index into MergeCardList at the moment of the call, so look the card up again
    /// after a merge, when the later cards have moved down.
    /// </summary>
    private static GameObject CardObject(HomeFixture f, int slot) => f.Title.MergeCardList[slot].GameObject.Find("icon")!;

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(8)]
    public void Two_equal_cards_merge_into_the_next_level_in_the_targets_place(int level)
    {
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 3, level, 2, level));
        // Card 1 is dragged onto card 3, its equal. With level 4 the board goes from 3, 4, 2, 4 to
        // 3, 2, 5.
        int target = 3;
        var targetBlade = f.Title.MergeCardList[target].Info;
        // Found by reference, since two blades share the same Index, and found before the drag,
        // because the merge shifts the positions.
        int targetInventoryPos = Enumerable.Range(0, f.Data.GetInventoryCount()).First(i => ReferenceEquals(f.Data.GetInventoryItem(i), targetBlade));
        f.Drag(CardObject(f, 1), CardObject(f, target));
        f.T.Run(0.6f);

        Assert.Equal(new[] { 3, 2, level + 1 }, f.BoardLevels);
        Assert.Equal(new[] { 3, 2, level + 1 }, f.InventoryIndexes);
        // The dragged blade lay before the target and is gone, so the target's place has moved
        // down by one.
        Assert.Equal(level + 1, f.Data.GetInventoryItem(targetInventoryPos - 1)!.Index);
        Assert.True(f.Data.GetBladeUnlock(level + 1));
        Assert.Contains("SoundMerge", f.T.Platform.HeadlessAudio.Played);
        // Three live draggable tiles remain under Tiles, so the merged card leaves no object
        // behind.
        Assert.Equal(3, f.Host.FindPath("Canvas/Product/Tiles")!.Children.Count(c => c.GetComponent<DragDropUI>() != null && !c.IsDestroyed));
    }

    [Fact]
    public void Two_top_level_cards_give_a_rare_blade_and_refill_two_waiting_blades()
    {
        // Twelve commons: ten fit on the board, two wait in the inventory.
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 9, 9, 0, 1, 2, 3, 4, 5, 6, 7, 5, 6));
        Assert.Equal(10, f.Title.MergeCardList.Count);
        f.Drag(CardObject(f, 0), CardObject(f, 1));
        f.T.Run(0.6f);

        // Commons have the indexes 0 to 9, so 10 and above picks out the blade that the two nines
        // gave.
        var rare = f.InventoryIndexes.Where(i => i >= 10).ToArray();
        var drawn = Assert.Single(rare);
        Assert.InRange(drawn, 10, 49);
        // Both nines leave, the eight other cards keep their order, and the waiting 5 and 6 are
        // added at the end. The rare blade is in the inventory but takes no board place.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 5, 6 }, f.BoardLevels);
        Assert.DoesNotContain(9, f.InventoryIndexes);
        Assert.Contains("SoundMergeGood", f.T.Platform.HeadlessAudio.Played);
    }

    [Fact]
    public void Different_levels_do_not_merge()
    {
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 2, 3));
        f.Drag(CardObject(f, 0), CardObject(f, 1));
        f.T.Run(0.6f);
        Assert.Equal(new[] { 2, 3 }, f.BoardLevels);
        Assert.Equal(new[] { 2, 3 }, f.InventoryIndexes);
    }

    [Fact]
    public void Summoning_costs_the_price_of_the_produce_level()
    {
        using var f = new HomeFixture(d =>
        {
            d.Gold = 5000;
            // At produce level 4 one summon costs 700, so 5000 gold becomes 4300, and the summoned
            // blade has index 4.
            d.GrowthProduceBladeLevelLevel = 4;
        });
        f.Tap("Canvas/Bottom/btnSummon");
        Assert.Equal(4300, f.Data.Gold);
        Assert.Equal(new[] { 4 }, f.BoardLevels);
        Assert.Equal(new[] { 4 }, f.InventoryIndexes);
    }

    [Fact]
    public void Summoning_onto_a_full_board_refuses_without_charging()
    {
        using var full = new HomeFixture(d =>
        {
            d.Gold = 1000;
            // Ten blades fill the ten positions a default record has unlocked; 1000 gold is
            // plenty, so only the full board can refuse.
            HomeFixture.AddCommons(d, Enumerable.Repeat(0, 10).ToArray());
        });
        int next = full.Data.NextID;
        full.Tap("Canvas/Bottom/btnSummon");
        Assert.Equal(1000, full.Data.Gold);
        Assert.Equal(10, full.Data.GetInventoryCount());
        Assert.Equal(next + 1, full.Data.NextID); // the id is spent even when the board is full
        Assert.True(full.T.LogSink.Contains("card max! 10"));
        Assert.Equal(LanguageManager.Instance.GetText("not enough merge inventory"),
            full.Find("Canvas/Popups/instantMessage/lblText").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Summoning_without_enough_gold_says_so_and_changes_nothing()
    {
        // One gold short of a summon at the starting level, which costs 100.
        using var f = new HomeFixture(d => d.Gold = 99);
        f.Tap("Canvas/Bottom/btnSummon");
        Assert.Equal(99, f.Data.Gold);
        Assert.Equal(0, f.Data.GetInventoryCount());
        Assert.Contains("SoundNotEnoughCurrency", f.T.Platform.HeadlessAudio.Played);
    }

    /// <summary>
    /// From ten usable positions the price is 2000 gold, doubled for each further one: 14 gives
    /// 2000 * 16 = 32000. From 15 it starts again at 100 gems, and the negative sign marks the
    /// currency: 18 gives -(100 * 8) = -800.
    /// </summary>
    [Theory]
    [InlineData(10, 2000)]
    [InlineData(11, 4000)]
    [InlineData(14, 32000)]
    [InlineData(15, -100)]
    [InlineData(16, -200)]
    [InlineData(18, -800)]
    public void Position_prices_double_in_gold_then_in_gems(int usable, int price)
    {
        using var f = new HomeFixture(d => d.SlotUnlockedCount = usable);
        Assert.Equal(price, f.Title.GetUnlockSlotPrice());
        // Positions count from zero, so the number of usable ones is also the index of the first
        // locked one, the one offered for sale.
        var next = f.Title.MergeUnitPositions[usable];
        Assert.True(next.Find("imgPlus")!.ActiveSelf);
        // The label drops the sign; the coin image tells the player which currency is meant.
        Assert.Equal(Math.Abs(price).ToString(), next.Find("lblPrice")!.GetComponent<Label>()!.Text);
        Assert.EndsWith(price < 0 ? "M_Gem_img_mini" : "M_Gold_img_mini", next.Find("imgCoin")!.GetComponent<Image>()!.Sprite!.Path);
        // Only the next position carries a plus and a price; the one behind it shows a lock.
        Assert.True(f.Title.MergeUnitPositions[usable + 1].Find("imgLock")!.ActiveSelf);
    }

    [Fact]
    public void Buying_a_position_through_its_popup_spends_gold_and_opens_the_position()
    {
        using var f = new HomeFixture(d => d.Gold = 2500);
        f.Tap(f.Title.MergeUnitPositions[10].Find("imgPlus")!);
        var popup = f.Find("Canvas/Popups/pnlUnlockSlot");
        Assert.True(popup.ActiveSelf);
        Assert.Equal("2000", popup.Find("Top/btn/lblPrice")!.GetComponent<Label>()!.Text);
        f.Tap(popup.Find("Top/btn")!);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(500, f.Data.Gold);
        Assert.Equal(11, f.Data.SlotUnlockedCount);
        Assert.Equal(4000, f.Title.GetUnlockSlotPrice());

        // The next position costs 4000 and 500 gold is left, so the same button must change
        // neither gold nor count.
        f.Tap(f.Title.MergeUnitPositions[11].Find("imgPlus")!);
        f.Tap(popup.Find("Top/btn")!);
        Assert.Equal(500, f.Data.Gold);
        Assert.Equal(11, f.Data.SlotUnlockedCount);
    }

    [Fact]
    public void A_drag_that_ends_outside_any_card_puts_the_card_back_visible()
    {
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 0, 1));
        var card = f.Title.MergeCardList[0];
        f.Drag(CardObject(f, 0), f.Find("Canvas/Top"));
        f.T.Run(0.6f);
        Assert.Equal(new[] { 0, 1 }, f.BoardLevels);
        // A card left transparent or without its raycast target could not be seen or grabbed
        // again, so both are checked besides its place.
        Assert.Equal(1f, card.Icon!.Color.A);
        Assert.True(card.Icon.RaycastTarget);
        Assert.False(f.Find("Canvas/DragRepresent").ActiveSelf);
        Assert.Equal(f.Title.GetMergePosition(0), card.Transform.LocalPosition);
    }
}
