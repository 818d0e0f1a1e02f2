/*
 * Plays the blade upgrades as a player would: enforcing, royal merge, fusing on the board and
 * disassembly. The usual path seeds blades through the HomeFixture callback, opens a popup through
 * f.Title, runs one frame, then taps cards and buttons and checks the labels as well as the saved
 * record. Where a test sets Stone, it does so before opening the popup. Card lookups come after
 * the frame that follows opening. The price table is the exception: it calls
 * RoyalMergeScreen.Price directly, without a popup.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Collection.CollectionFixture;

namespace Vantrel.Game.Tests.Collection;

/// <summary>
/// Test classes in one xunit collection do not run in parallel, which matters here because the
/// services are reached through static Instance properties that a second running host would share.
/// </summary>
[Collection("Host")]
public sealed class UpgradeFlowTests
{
    private const string EnforceList = "Canvas/Popups/pnlEnforce/Scroll View/Viewport/Content";
    private const string MergeList = "Canvas/Popups/pnlRoyalMerge/Scroll View/Viewport/Content";
    private const string BreakList = "Canvas/Popups/pnlDisassemble/Scroll View/Viewport/Content";

    /// <summary>
    /// Matches by reference, not by kind, because two blades of the same kind can be in the list.
    /// Single also makes the test fail when the blade has no card or more than one.
    /// </summary>
    private static GameObject CardOf(HomeFixture f, string list, BladeInfo b) =>
        f.Cards(list).Single(c => ReferenceEquals(c.GetComponent<SlotInfo>()!.Info, b));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Reinforcing_a_legend_blade_costs_its_level_price_and_stone_short_by_one_changes_nothing(int spare)
    {
        // Assigned inside the fixture callback, which runs while the record is being seeded, so
        // the test keeps the same object the cards later refer to.
        BladeInfo? legend = null;
        int price = 0;
        using var f = new HomeFixture(d => { legend = Add(d, 80); });
        // The cost list is indexed by the blade's current level, so entry 0 is the price of going
        // from level 0 to 1.
        price = DataManager.Instance.EnforceCostList[0];
        // Spare 0 leaves exactly the price, which must be enough and end at 0 stone; spare -1
        // leaves one too few.
        DataManager.Instance.Stone = price + spare;
        f.Title.OnEnforceClick();
        f.T.Frame();
        // The first deck blade is listed but blocked, while the legend blade can be picked.
        Assert.True(CardOf(f, EnforceList, f.Data.GetDeckItem(0)!).Find("block")!.ActiveSelf);
        f.Tap(CardOf(f, EnforceList, legend!));
        Assert.Equal(price.ToString(), f.Text("Canvas/Popups/pnlEnforce/btn/lblPrice"));
        f.Tap("Canvas/Popups/pnlEnforce/btn");
        if (spare < 0)
        {
            Assert.Equal(0, legend!.EnforcedLevel);
            Assert.Equal(price - 1, f.Data.Stone);
            Assert.Equal(T("not enough stone"), f.Message());
            return;
        }
        Assert.Equal(1, legend!.EnforcedLevel);
        Assert.Equal(0, f.Data.Stone);
        Assert.True(f.Find("Canvas/Popups/pnlEnforceEffect").ActiveSelf);
        Assert.Equal("0", f.Text("Canvas/Popups/pnlEnforceEffect/rowLevel/lblPre"));
        Assert.Equal("1", f.Text("Canvas/Popups/pnlEnforceEffect/rowLevel/lblPost"));
        // The tap closes the reveal only once every detail is in.
        f.Tap("Canvas/Popups/pnlEnforceEffect");
        // This tap came too early, so the reveal has to be still open; after three more seconds
        // the same tap closes it.
        Assert.True(f.Find("Canvas/Popups/pnlEnforceEffect").ActiveSelf);
        f.T.Run(3f);
        f.Tap("Canvas/Popups/pnlEnforceEffect");
        Assert.False(f.Find("Canvas/Popups/pnlEnforceEffect").ActiveSelf);
    }

    [Fact]
    public void A_legend_blade_at_the_last_level_is_not_offered_a_price()
    {
        int last = 0;
        BladeInfo? legend = null;
        using var f = new HomeFixture(d => { legend = Add(d, 85, 30); });
        last = DataManager.Instance.EnforceCostList.Count;
        // With a level equal to the list's length there is no entry left to read a price from, so
        // the tap on the button must stop before indexing the list.
        legend!.EnforcedLevel = last;
        // Far more stone than needed, so a refusal can only come from the level and not from the
        // balance.
        DataManager.Instance.Stone = 10_000_000;
        f.Title.OnEnforceClick();
        f.T.Frame();
        f.Tap(CardOf(f, EnforceList, legend));
        f.Tap("Canvas/Popups/pnlEnforce/btn");
        Assert.Equal(last, legend.EnforcedLevel);
        Assert.Equal(10_000_000, f.Data.Stone);
        Assert.Equal(T("enforce max"), f.Message());
    }

    /// <summary>
    /// Pairs with two different kinds set the base price, and the same kind twice costs half as
    /// much again: 2560 becomes 3840 and 12800 becomes 19200.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 3840)]
    [InlineData(50, 55, 2560)]
    [InlineData(70, 75, 12800)]
    [InlineData(70, 70, 19200)]
    [InlineData(10, 15, 512)]
    public void The_royal_merge_price_follows_rank_and_doubled_kind(int a, int b, int price)
    {
        using var f = new HomeFixture();
        Assert.Equal(price, RoyalMergeScreen.Price(new BladeInfo(a), new BladeInfo(b)));
    }

    [Fact]
    public void Royal_merge_refuses_mismatches_and_too_little_stone_then_fuses_two_blades_into_one()
    {
        BladeInfo? w1 = null, w2 = null, fire = null, unique = null;
        // The order of adding fixes the inventory positions: w1, fire, unique, w2. The later
        // lookup of the created blade depends on it.
        using var f = new HomeFixture(d => { w1 = Add(d, 10); fire = Add(d, 12); unique = Add(d, 50); w2 = Add(d, 15); });
        // One below the 512 that merging kinds 10 and 15 costs.
        DataManager.Instance.Stone = 511;
        f.Title.OnRoyalMergeClick();
        f.T.Frame();
        f.Tap(CardOf(f, MergeList, w1!));
        // Picking w1 blocks the card of another rank at once, whereas the fire blade stays
        // tappable and is refused with a message.
        Assert.True(CardOf(f, MergeList, unique!).Find("block")!.ActiveSelf);
        f.Tap(CardOf(f, MergeList, fire!));
        Assert.Equal(T("not same attribute"), f.Message());
        Assert.Null(f.Title.RoyalMerge!.Chosen(1));
        // The same card tapped again leaves its slot; it cannot fill both.
        f.Tap(CardOf(f, MergeList, w1!));
        Assert.Null(f.Title.RoyalMerge.Chosen(0));
        f.Tap(CardOf(f, MergeList, w1!));
        f.Tap(CardOf(f, MergeList, w2!));
        Assert.Equal("512", f.Text("Canvas/Popups/pnlRoyalMerge/btn/lblPrice"));
        f.Tap("Canvas/Popups/pnlRoyalMerge/btn");
        Assert.Equal(T("not enough stone"), f.Message());
        Assert.Equal(4, f.Data.GetInventoryCount());

        DataManager.Instance.Stone = 512;
        // Opening the popup again has to start with empty slots, since a tap on a card that is
        // still chosen would take it out instead of adding it.
        f.Title.OnRoyalMergeClick();
        f.T.Frame();
        f.Tap(CardOf(f, MergeList, w1!));
        f.Tap(CardOf(f, MergeList, w2!));
        f.Tap("Canvas/Popups/pnlRoyalMerge/btn");
        Assert.Equal(0, f.Data.Stone);
        Assert.Equal(3, f.Data.GetInventoryCount());
        // Four blades less the two merged leaves two, and the new one is appended behind them at
        // position 2.
        var created = f.Data.GetInventoryItem(2)!;
        Assert.InRange(created.Index, 10, 69);
        Assert.True(f.Data.GetBladeUnlock(created.Index));
        Assert.True(f.Find("Canvas/Popups/pnlRoyalMergeEffect").ActiveSelf);
    }

    [Fact]
    public void Two_level_ten_blades_on_the_board_make_a_rare_blade_with_the_fusion_reveal_in_its_colour()
    {
        // Kinds count from 0, so kind 9 is the level ten blade.
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 9, 9));
        var cards = f.Cards;
        f.Drag(cards[0].GameObject, cards[1].GameObject);
        var rare = Enumerable.Range(0, f.Data.GetInventoryCount()).Select(i => f.Data.GetInventoryItem(i)!).Single(b => b.Index >= 10);
        Assert.InRange(rare.Index, 10, 49);
        var effect = f.Title.TheRoyalMergeEffect!;
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Equal(DataManager.Instance.GetRankColor(Ranks.rare), effect.RankColor);
        // The back key must not dismiss the reveal.
        f.T.Platform.HeadlessInput.Press(Key.Back);
        f.T.Frame();
        Assert.True(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void Disassembly_totals_the_marks_warns_for_valuable_blades_and_pays_the_stone()
    {
        BladeInfo? a = null, b = null, c = null;
        using var f = new HomeFixture(d => { a = Add(d, 0); b = Add(d, 9); c = Add(d, 50); });
        int before = f.Data.Stone;
        f.Title.OnDisassembleClick();
        f.T.Frame();
        // Deck blades are not listed, so an equipped blade cannot be disassembled.
        Assert.Equal(3, f.Cards(BreakList).Count);
        f.Tap("Canvas/Popups/pnlDisassemble/btn");
        Assert.False(f.Find("Canvas/Popups/pnlDisassembleConfirm").ActiveSelf);
        // With nothing marked the button is grey and its tap opens no confirmation.
        Assert.True(f.Find("Canvas/Popups/pnlDisassemble/btn").GetComponent<Image>()!.Grey);

        f.Tap(CardOf(f, BreakList, a!));
        f.Tap(CardOf(f, BreakList, b!));
        Assert.Equal("513", f.Text("Canvas/Popups/pnlDisassemble/lblAmount"));
        f.Tap("Canvas/Popups/pnlDisassemble/btn");
        Assert.False(f.Find("Canvas/Popups/pnlDisassembleConfirm/lblWarning").ActiveSelf);
        // Closing the confirmation keeps the marks, so the next card adds to the 513 already
        // counted: 5537 - 513 = 5024 for kind 50.
        f.Title.HideObject(f.Find("Canvas/Popups/pnlDisassembleConfirm"));
        f.Tap(CardOf(f, BreakList, c!));
        Assert.Equal("5537", f.Text("Canvas/Popups/pnlDisassemble/lblAmount"));
        f.Tap("Canvas/Popups/pnlDisassemble/btn");
        Assert.True(f.Find("Canvas/Popups/pnlDisassembleConfirm/lblWarning").ActiveSelf);
        f.Tap("Canvas/Popups/pnlDisassembleConfirm/btnYes");
        Assert.Equal(0, f.Data.GetInventoryCount());
        // The payment is added to the balance the record started with, rather than replacing it.
        Assert.Equal(before + 5537, f.Data.Stone);
        // The cards of the disassembled blades must be destroyed on the board too, not just
        // removed from the record.
        Assert.DoesNotContain(f.Title.MergeCardList, x => x.IsAlive);
    }
}
