/*
 * Plays the free-gold offer from popup to payout: the popup shows an amount, a sponsor card counts
 * down, and closing it pays or does not pay. The expected amount is worked out from the stage
 * gold, then compared with the label, the record and the counter. Time has to run before the popup
 * opens so that a video is loaded, and again after the card closes so that the reward arrives.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

/// <summary>The free-gold popup: the amount it shows is the amount a watched video pays.</summary>
[Collection("Host")]
public sealed class FreeGoldTests
{
    private const string Popup = "Canvas/Popups/" + FreeGoldPopup.PopupName;

    /// <summary>
    /// Parsing throws on anything but a plain whole number, so a shortened text such as "1.5K"
    /// would fail the test.
    /// </summary>
    private static int Shown(HomeFixture home) =>
        int.Parse(home.Find(Popup + "/lblFreeAmount").GetComponent<Label>()!.Text, System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0)]
    [InlineData(37)]
    [InlineData(PlayerData.MaxStageIndex)]
    public void A_watched_video_pays_the_gold_the_popup_shows(int stage)
    {
        using var home = new HomeFixture(d => { d.Gold = 0; d.CurrentStage = stage; });
        home.T.Run(1.2f); // the first video loads
        var dm = DataManager.Instance;
        // The cast drops the fraction of 30 percent of the stage's gold. The check above zero
        // keeps the later comparisons from passing as 0 equals 0.
        int expected = (int)(dm.GetStageGold(stage) * 0.3f);
        Assert.True(expected > 0);

        home.Title.OpenGoldVideo();
        Assert.True(home.Find(Popup).ActiveSelf);
        Assert.Equal(expected, Shown(home));

        home.Tap(Popup + "/btnFree");
        Assert.Equal(VideoType.FreeGold, home.Title.PlayedVideoType);
        home.T.Run(5.2f); // the sponsor card counts down
        home.Tap("SponsorCard/btnClose");
        home.T.Run(2);

        Assert.Equal(expected, home.Data.Gold);
        Assert.Equal(expected, home.Title.LblGold!.GetComponent<UINumberRaiser>()!.Number);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var home = new HomeFixture(d => d.Gold = 0);
        home.T.Run(1.2f);
        home.Title.OpenGoldVideo();
        home.Tap(Popup + "/btnFree");
        // One second is well short of the 5.2 seconds a full view takes in the test above, so this
        // close counts as early.
        home.T.Run(1f);
        home.Tap("SponsorCard/btnClose");
        home.T.Run(2);

        Assert.Equal(0, home.Data.Gold);
    }

    [Fact]
    public void Opening_it_from_another_page_goes_to_the_board_first()
    {
        using var home = new HomeFixture();
        home.Tap("Canvas/Bottom/btnShop");
        home.Title.OpenGoldVideo();
        Assert.Equal(Title.ProductPage, home.Title.CurrentPage);
        Assert.True(home.Find(Popup).ActiveSelf);
    }
}
