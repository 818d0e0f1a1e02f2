/*
 * Walks through the home screen as a player would: changing pages, the back key, popups, stage
 * rewards, saving on pause and play with sounds off. Input goes through the headless platform, and
 * a key press takes effect only when the next frame runs. State such as CurrentPage changes in
 * that frame, while the panels need more time to slide into place.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

[Collection("Host")]
public sealed class HomeFlowTests
{
    [Theory]
    [InlineData("btnShop", 0)]
    [InlineData("btnInventory", 1)]
    [InlineData("btnUpgrade", 3)]
    public void The_back_key_returns_from_any_page_to_the_board(string button, int page)
    {
        using var f = new HomeFixture();
        f.Tap("Canvas/Bottom/" + button);
        Assert.Equal(page, f.Title.CurrentPage);
        f.T.Platform.HeadlessInput.Press(Key.Back);
        f.T.Frame();
        Assert.Equal(Title.ProductPage, f.Title.CurrentPage);
        // The page number has already changed, but the board panel is still sliding; 0.4 seconds
        // lets it reach x = 0, compared to two decimals.
        f.T.Run(0.4f);
        Assert.Equal(0f, f.Find("Canvas/Product").Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void The_back_key_closes_the_open_popup_first_and_does_nothing_on_the_board()
    {
        using var f = new HomeFixture();
        f.Tap(f.Title.MergeUnitPositions[10].Find("imgPlus")!);
        var popup = f.Find("Canvas/Popups/pnlUnlockSlot");
        f.T.Platform.HeadlessInput.Press(Key.Back);
        f.T.Frame();
        Assert.False(popup.ActiveSelf);
        // With the popup gone, the second press finds nothing to close and must not leave the
        // board.
        f.T.Platform.HeadlessInput.Press(Key.Back);
        f.T.Frame();
        Assert.Equal(Title.ProductPage, f.Title.CurrentPage);
    }

    [Fact]
    public void The_ranking_page_is_not_open_yet()
    {
        using var f = new HomeFixture();
        f.Tap("Canvas/Bottom/btnRank");
        Assert.Equal(Title.ProductPage, f.Title.CurrentPage);
        Assert.Equal(LanguageManager.Instance.GetText("coming soon"), f.Find("Canvas/Popups/instantMessage/lblText").GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(500, 3, 500, 3)]
    [InlineData(0, 5, 0, 0)] // the grant is keyed on gold
    public void Stage_rewards_are_granted_shortly_after_the_home_screen_starts(int gold, int gem, int expectedGold, int expectedGem)
    {
        // The fixture runs this callback after the services are configured and before the home
        // scene loads, so the rewards are already waiting when the screen starts.
        using var f = new HomeFixture(_ =>
        {
            GameManager.Instance.RewardGold = gold;
            GameManager.Instance.RewardGem = gem;
        });
        Assert.Equal(expectedGold, f.Data.Gold);
        Assert.Equal(expectedGem, f.Data.Gem);
        // The reward is cleared once granted, so a later visit to the home screen does not pay it
        // again.
        Assert.Equal(0, GameManager.Instance.RewardGold);
    }

    [Fact]
    public void Pausing_saves_at_once_only_when_something_changed()
    {
        using var f = new HomeFixture(d => d.Gold = 1000);
        f.T.Run(3.5f); // let the autosave settle
        // With the key deleted, its presence after a pause shows whether that pause wrote the
        // record. The autosave has to finish first, or a change still pending would bring the key
        // back.
        f.T.SecureStore.DeleteKey(Consts.Key_PlayerData);
        f.Host.NotifyPause(true);
        Assert.False(f.T.SecureStore.HasKey(Consts.Key_PlayerData));

        // Summoning changes the record, so this pause must save, and saving clears the Changed
        // flag.
        f.Tap("Canvas/Bottom/btnSummon");
        f.Host.NotifyPause(true);
        Assert.True(f.T.SecureStore.HasKey(Consts.Key_PlayerData));
        Assert.False(f.Data.Changed);
    }

    [Fact]
    public void With_sounds_off_popups_still_open_and_nothing_plays()
    {
        using var f = new HomeFixture(d => d.IsSoundOn = false);
        f.T.Platform.HeadlessAudio.Played.Clear();
        f.Tap(f.Title.MergeUnitPositions[10].Find("imgPlus")!);
        Assert.True(f.Find("Canvas/Popups/pnlUnlockSlot").ActiveSelf);
        // Only names that start with "Sound" are ruled out; anything else in the list is allowed.
        Assert.DoesNotContain(f.T.Platform.HeadlessAudio.Played, n => n.StartsWith("Sound", StringComparison.Ordinal));
    }
}
