/*
 * Checks the collection book, its detail popup and the drop rate list on a simulated home screen.
 * Tests unlock blades or open panels through the title screen's own handlers, then compare labels,
 * locks and badges with the player data and the tables in DataManager. The unlock counter in the
 * player data feeds the badges, so tests note its starting value and compare against that. Cards
 * are found by path, with the attribute group first and the blade index as the card's name.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Collection.CollectionFixture;

namespace Vantrel.Game.Tests.Collection;

[Collection("Host")]
public sealed class BookTests
{
    private const string Book = "Canvas/Popups/pnlCollection/Scroll View/Viewport/Content";

    [Fact]
    public void A_blade_gained_twice_counts_once_and_looking_at_it_clears_the_badges_once()
    {
        using var f = new HomeFixture();
        int start = f.Data.NewUnlockedCount;
        f.Title.CheckUnlock(33);
        // The repeat must change nothing: the counter goes up by one for the blade, not once per
        // call.
        f.Title.CheckUnlock(33);
        Assert.Equal(start + 1, f.Data.NewUnlockedCount);
        Assert.True(f.Find("Canvas/Bottom/btnInventory/imgBadge").ActiveSelf);
        Assert.Equal((start + 1).ToString(), f.Text("Canvas/Inventory/btnCollection/lblBadge"));

        f.OpenInventory();
        f.Tap("Canvas/Inventory/btnCollection");
        var card = f.Find(Book + "/attribute4/33");
        Assert.True(card.Find("imgBadge")!.ActiveSelf);
        Assert.False(card.Find("imgLock")!.ActiveSelf);
        f.Title.OnSlotInCollectionClick(card);
        // The first look clears the blade's badge and takes one off the counter. The second must
        // not subtract again, or the count would end at start - 1.
        f.Title.OnSlotInCollectionClick(card);
        Assert.Equal(start, f.Data.NewUnlockedCount);
        Assert.False(card.Find("imgBadge")!.ActiveSelf);
        // The bottom badge covers every unseen blade, so it goes out only at zero. A new record
        // starts at 1 for its starter blade, so here it stays lit.
        Assert.Equal(start > 0, f.Find("Canvas/Bottom/btnInventory/imgBadge").ActiveSelf);
    }

    [Fact]
    public void A_new_record_shows_its_starter_blade_discovered_and_new_in_the_book()
    {
        using var f = new HomeFixture();
        Assert.Equal(1, f.Data.NewUnlockedCount);
        Assert.Equal("1", f.Text("Canvas/Bottom/btnInventory/lblBadge"));

        f.OpenInventory();
        f.Tap("Canvas/Inventory/btnCollection");
        var starter = f.Find(Book + "/attribute0/0");
        Assert.False(starter.Find("imgLock")!.ActiveSelf);
        Assert.True(starter.Find("imgBadge")!.ActiveSelf);
        Assert.True(f.Find(Book + "/attribute0/1").Find("imgLock")!.ActiveSelf);
    }

    [Fact]
    public void A_locked_blade_opens_its_detail_without_touching_the_badges_and_the_book_holds_all_ninety()
    {
        using var f = new HomeFixture();
        int start = f.Data.NewUnlockedCount;
        f.Title.OnCollectionClick();
        // Adds up the cards of the six groups, attribute0 to attribute5. Cards counts live, active
        // slots only, so a hidden card would lower the sum.
        Assert.Equal(90, Enumerable.Range(0, 6).Sum(k => f.Cards(Book + "/attribute" + k).Count));
        var locked = f.Find(Book + "/attribute1/80");
        Assert.True(locked.Find("imgLock")!.ActiveSelf);
        f.Title.OnSlotInCollectionClick(locked);
        Assert.True(f.Find("Canvas/Popups/pnlCollectionDetail").ActiveSelf);
        Assert.Equal(start, f.Data.NewUnlockedCount);
        Assert.Equal(T("available"), f.Text("Canvas/Popups/pnlCollectionDetail/Top/lblEnforce"));
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(20, true)]
    public void The_book_detail_shows_the_chest_chance_and_the_merge_line_only_above_common(int index, bool merge)
    {
        using var f = new HomeFixture();
        var dm = DataManager.Instance;
        f.Title.OnCollectionClick();
        // The group in the path is the numeric value of the blade's attribute, so the card is
        // found without a hard-coded group.
        f.Title.OnSlotInCollectionClick(f.Find(Book + $"/attribute{(int)dm.GetAttribute(index)}/{index}"));
        // For a merged blade the rate is turned from percent to fraction, multiplied by 0.0625 and
        // turned back: a rate of 40 would read 2.50%. A blade without the merge line shows its
        // table text unchanged.
        string expected = merge ? (dm.RoyalChestRateList[1] * 0.01f * 0.0625f * 100).ToString("0.00") + "%" : dm.GachaPercentTextList[index];
        Assert.Equal(expected, f.Text("Canvas/Popups/pnlCollectionDetail/imgGet/lblChestValue"));
        Assert.Equal(merge, f.Find("Canvas/Popups/pnlCollectionDetail/imgGet/lblMerge").ActiveSelf);
    }

    [Fact]
    public void The_drop_rates_list_one_header_per_rank_and_each_blade_with_its_share()
    {
        using var f = new HomeFixture();
        f.Title.OnDrawingRateClick();
        var content = f.Find("Canvas/Popups/pnlDrawingRate/Scroll View/Viewport/Content");
        var shown = content.Children.Where(c => c.ActiveSelf).ToList();
        Assert.Equal(5, shown.Count(c => c.Name == "lblTemp"));
        Assert.Equal(90, shown.Count(c => c.Name != "lblTemp"));
        var dm = DataManager.Instance;
        // A rank's chance is divided evenly among the blades of that rank; blade 70 is the hero
        // sample.
        string hero = (dm.RoyalChestRateList[3] / dm.GetCountForRank(Ranks.hero)).ToString("0.00") + "%";
        Assert.Equal(hero, content.Find("70/lblRate")!.GetComponent<Label>()!.Text);
        f.Title.OnDrawingRateClick();
        // Opening the list again must not append rows: the content still holds the 95 rows counted
        // above (5 headers and 90 blades) and two more children.
        Assert.Equal(shown.Count + 2, content.ChildCount);
    }
}
