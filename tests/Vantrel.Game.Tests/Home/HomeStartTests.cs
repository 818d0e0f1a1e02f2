/*
 * Checks a default home fixture: the product page is current, auto-merge is off on the screen and
 * in the record, and 20 positions exist, ten unlocked.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

[Collection("Host")]
public sealed class HomeStartTests
{
    [Fact]
    public void Home_starts_on_the_board_with_ten_positions_and_auto_merge_off()
    {
        using var f = new HomeFixture();
        Assert.Equal(Title.ProductPage, f.Title.CurrentPage);
        Assert.Equal(10, f.Data.SlotUnlockedCount);
        Assert.False(f.Title.IsAutoMergeOn);
        Assert.False(f.Data.AutoMergeOn);
        Assert.Equal(20, f.Title.MergeUnitPositions.Count);
    }
}
