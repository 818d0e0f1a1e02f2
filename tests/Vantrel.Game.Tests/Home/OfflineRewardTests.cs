/*
 * Tests a meter that is stored as nothing but an end time under Key. The fill is the elapsed part
 * of 3600 seconds, (3600 - time left) / 3600 held at zero or above, and collecting pays that part
 * of the full amount. SetTimeLeft moves the end time against the platform clock and SetPayout
 * fixes the full amount, both before the popup is opened. The tests then compare the paid gold,
 * the new end time and the fill on the home button.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

/// <summary>The one-hour offline meter, its popup, and collecting with and without a video.</summary>
[Collection("Host")]
public sealed class OfflineRewardTests
{
    private const string Key = Consts.Key_OfflineRewardEndTime;

    /// <summary>
    /// Zero seconds left means a full meter and 3600 an empty one; more than 3600 still shows
    /// empty.
    /// </summary>
    private static void SetTimeLeft(HomeFixture home, double seconds) =>
        TimeManager.SaveTime(home.T.Platform.UtcNow.AddSeconds(seconds), Key);

    /// <summary>
    /// Writes into the managers' shared state at the record's current growth level, so the fixture
    /// must exist before this is called.
    /// </summary>
    private static void SetPayout(HomeFixture home, int percent, int stage)
    {
        var list = DataManager.Instance.OfflineRewardMaxPerLevelList;
        list[home.Data.GrowthOfflineRewardMaxLevel] = percent;
        GameManager.Instance.Stage = stage;
    }

    private static GameObject Popup(HomeFixture home) => home.Find("Popups/pnlOfflineReward");

    private static string Amount(HomeFixture home) => Popup(home).Find("lblAmount")!.GetComponent<Label>()!.Text;

    private static string Message(HomeFixture home) =>
        home.Find("Popups/instantMessage").GetComponent<InstantMessageUI>()!.Text!.Text;

    [Theory]
    [InlineData(100, 0, 400)]
    [InlineData(150, 4, 1800)]
    [InlineData(120, 9, 2639)] // the single-precision product is 2639.9998
    public void Full_payout_is_the_growth_percentage_of_twice_the_next_stage_gold(int percent, int stage, int expected)
    {
        using var home = new HomeFixture();
        SetPayout(home, percent, stage);
        // At 100 percent and stage 0 the gold is 200, doubled to 400. In the last case 1100 * 2 *
        // 1.2 would be 2640, but the product falls just below it and the fraction is cut off, not
        // rounded.
        Assert.Equal(expected, home.Title.GetOfflineRewardAmount());
    }

    [Theory]
    [InlineData(3240, true)]
    [InlineData(3241, false)]
    [InlineData(0, true)]
    public void The_popup_opens_once_a_tenth_of_the_hour_has_passed(int secondsLeft, bool opens)
    {
        using var home = new HomeFixture();
        // With 3240 seconds left exactly 360 have passed, a tenth of the hour, which is enough;
        // 3241 is one second too early.
        SetTimeLeft(home, secondsLeft);

        home.Tap("Canvas/Product/BtnOfflineReward");

        Assert.Equal(opens, Popup(home).ActiveSelf);
        if (!opens) Assert.Equal(home.Title.GetText("offline reward not ready"), Message(home));
    }

    [Fact]
    public void First_run_shows_a_full_meter()
    {
        using var home = new HomeFixture();
        // No end time is set here, and the meter counts as full.
        Assert.Equal(1f, home.Find("Canvas/Product/BtnOfflineReward/fill").GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Collecting_at_half_fill_pays_half_and_keeps_the_unfinished_half_hour()
    {
        using var home = new HomeFixture(d => d.Gold = 0);
        SetPayout(home, 100, 0);
        // 1800 of 3600 seconds have passed, so half of the full 400 is offered.
        SetTimeLeft(home, 1800);
        home.Tap("Canvas/Product/BtnOfflineReward");
        Assert.Equal("200", Amount(home));
        Assert.Equal(0.5f, Popup(home).Find("imgFill")!.GetComponent<Image>()!.FillAmount);

        home.Tap("Canvas/Popups/pnlOfflineReward/btnCollect");

        Assert.Equal(200, DataManager.Instance.Gold);
        // A new hour is added to the 1800 seconds still open: 3600 + 1800 = 5400. That is more
        // than an hour, so the fill below is 0.
        Assert.Equal(TimeSpan.FromSeconds(5400), TimeManager.GetTimeLeft(Key));
        Assert.False(Popup(home).ActiveSelf);
        Assert.Equal(0f, home.Find("Canvas/Product/BtnOfflineReward/fill").GetComponent<Image>()!.FillAmount);
        // 5400 - 2700 leaves 2700 seconds, and (3600 - 2700) / 3600 = 0.25. The frame after it
        // lets the button take up the new time.
        home.T.Platform.AdvanceClock(TimeSpan.FromSeconds(2700));
        home.T.Frame();
        Assert.Equal(0.25f, home.Find("Canvas/Product/BtnOfflineReward/fill").GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Collecting_with_a_watched_video_pays_three_times_and_restarts_the_hour_from_empty()
    {
        using var home = new HomeFixture(d => d.Gold = 0);
        SetPayout(home, 100, 0);
        SetTimeLeft(home, 1800);
        home.T.Run(1.2f); // the first video loads
        home.Tap("Canvas/Product/BtnOfflineReward");

        home.Tap("Canvas/Popups/pnlOfflineReward/btnAds");
        Assert.NotNull(home.Host.FindPath(SponsorCard.ObjectName));
        // Long enough for the video to play to its end, which is what releases the reward.
        home.T.Run(5.2f);

        // Half fill is worth 200, times three. Unlike the plain collect, the 1800 open seconds are
        // dropped and the time left is one plain hour.
        Assert.Equal(600, DataManager.Instance.Gold);
        Assert.Equal(TimeSpan.FromSeconds(3600), TimeManager.GetTimeLeft(Key));
        Assert.False(Popup(home).ActiveSelf);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_popup_open()
    {
        using var home = new HomeFixture(d => d.Gold = 0);
        SetTimeLeft(home, 0);
        home.T.Run(1.2f);
        home.Tap("Canvas/Product/BtnOfflineReward");
        home.Tap("Canvas/Popups/pnlOfflineReward/btnAds");
        // Two seconds in, the video is still running when it is closed.
        home.T.Run(2);

        home.Tap("SponsorCard/btnClose");
        // Waits longer than a whole video, so a reward paid late would show up, and the next video
        // has time to load.
        home.T.Run(6);

        Assert.Equal(0, DataManager.Instance.Gold);
        Assert.True(Popup(home).ActiveSelf);
        // The end time is untouched, so the full reward can still be collected.
        Assert.Equal(TimeSpan.Zero, TimeManager.GetTimeLeft(Key));
        Assert.True(AdmobManager.Instance.IsVideoReady());
    }
}
