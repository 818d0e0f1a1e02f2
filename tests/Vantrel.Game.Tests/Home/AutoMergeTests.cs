/*
 * Runs auto-merge in the real home scene, where two cards of equal level become one card of the
 * next level. Each test seeds the record through HomeFixture, switches the mode on, advances time
 * with T.Run or single frames and reads the board back. The later tests cross the automatic move
 * with a hand merge, a page change and a drag in progress, and check that the board and the
 * inventory still agree.
 */
namespace Vantrel.Game.Tests.Home;

[Collection("Host")]
public sealed class AutoMergeTests
{
    private static void SwitchOn(HomeFixture f) => f.Tap("Canvas/Product/btnAuto");

    [Fact]
    public void Pairs_merge_in_board_order_one_per_interval()
    {
        // The two 0s merge first and leave 1, 1, 1. The second attempt joins two of those and
        // leaves a 1 and a 2.
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 0, 1, 0, 1));
        float interval = f.Title.GetAutoMergeInterval();
        SwitchOn(f);
        Assert.True(f.Data.AutoMergeOn);
        f.T.Run(0.5f); // first attempt is immediate; the move takes 0.3 s
        Assert.Equal(new[] { 1, 1, 1 }, f.BoardLevels);
        // Half an interval is too early for a second merge; the next wait completes the interval
        // and adds time for the move.
        f.T.Run(interval * 0.5f);
        Assert.Equal(new[] { 1, 1, 1 }, f.BoardLevels);
        f.T.Run(interval * 0.5f + 0.5f);
        Assert.Equal(new[] { 1, 2 }, f.BoardLevels.OrderBy(x => x).ToArray());
    }

    [Fact]
    public void Top_level_cards_are_never_merged_automatically()
    {
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 9, 9));
        SwitchOn(f);
        f.T.Run(3f);
        Assert.Equal(new[] { 9, 9 }, f.BoardLevels);
        // The timer has run out, so an attempt was due and the equal pair was passed over, not
        // just still waiting.
        Assert.True(f.Title.AutoMergeTimeLeft <= 0);
    }

    [Fact]
    public void A_hand_merge_of_a_chosen_card_during_the_automatic_move_cancels_the_automatic_merge()
    {
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 0, 0, 0));
        SwitchOn(f);
        f.T.Frame(); // auto-merge chose cards 0 and 1 and started moving card 1 onto card 0
        var chosen = f.Title.MergeCardList[0];
        // Card 2 lands on card 0, the target of the move under way, and makes a 1. Card 1 must
        // then stay behind as a 0; a second merge would have used it up.
        f.Drag(f.Title.MergeCardList[2].GameObject.Find("icon")!, chosen.GameObject.Find("icon")!);
        f.T.Run(0.6f);
        Assert.Equal(new[] { 0, 1 }, f.BoardLevels.OrderBy(x => x).ToArray());
        Assert.Equal(new[] { 0, 1 }, f.InventoryIndexes.OrderBy(x => x).ToArray());
    }

    [Fact]
    public void Leaving_the_board_pauses_auto_merge_and_coming_back_resumes_it()
    {
        using var f = new HomeFixture();
        SwitchOn(f);
        f.Tap("Canvas/Bottom/btnShop");
        // Title.IsAutoMergeOn tells whether merging runs now, while Data.AutoMergeOn keeps the
        // player's choice. The choice survives the page change, which is what lets merging resume.
        Assert.False(f.Title.IsAutoMergeOn);
        Assert.True(f.Data.AutoMergeOn);
        f.Tap("Canvas/Bottom/btnSummon"); // from another page the summon button only returns to the board
        Assert.Equal(Title.ProductPage, f.Title.CurrentPage);
        Assert.True(f.Title.IsAutoMergeOn);
        Assert.Equal(0, f.Data.GetInventoryCount());
    }

    [Fact]
    public void A_card_taken_by_auto_merge_while_dragged_is_harmless()
    {
        using var f = new HomeFixture(d => HomeFixture.AddCommons(d, 0, 0, 5));
        var dragged = f.Title.MergeCardList[1].GameObject.Find("icon")!;
        var other = f.Title.MergeCardList[2].GameObject.Find("icon")!;
        // The callback runs after the fourth of eight drag steps. Half a second is enough for the
        // dragged card to be merged away, so the release over the level 5 card happens without it.
        f.Drag(dragged, other, midway: () =>
        {
            SwitchOnInCode(f);
            f.T.Run(0.5f);
        });
        f.T.Run(0.6f);
        Assert.Equal(new[] { 5, 1 }, f.BoardLevels.OrderByDescending(x => x).ToArray());
        Assert.Equal(2, f.Data.GetInventoryCount());
        // Full opacity on the remaining cards and a hidden drag image show that the drag cleaned
        // up although its card was gone.
        Assert.All(f.Title.MergeCardList, c => Assert.Equal(1f, c.Icon!.Color.A));
        Assert.False(f.Find("Canvas/DragRepresent").ActiveSelf);
    }

    /// <summary>
    /// Calls the handler directly because Tap would move and release the pointer that is holding
    /// the drag.
    /// </summary>
    private static void SwitchOnInCode(HomeFixture f) => f.Title.OnAutoClick();
}
