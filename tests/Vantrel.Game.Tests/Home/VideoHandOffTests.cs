/*
 * Asks the home title for videos and checks what the player receives in tickets and gold. Time
 * drives the flow: about 1.2 seconds must pass before a video is ready, and 5.2 more before its
 * reward is checked. The type given to ShowVideo is the recorded reason that decides the grant.
 */
namespace Vantrel.Game.Tests.Home;

/// <summary>The home loop's hand-off of watched videos: one recorded reason, granted once.</summary>
[Collection("Host")]
public sealed class VideoHandOffTests
{
    /// <summary>
    /// Needs a video that is already loaded, so callers let 1.2 seconds pass first; otherwise
    /// ShowVideo only puts up a message.
    /// </summary>
    private static void Watch(HomeFixture home, VideoType type)
    {
        home.Title.ShowVideo(type);
        home.T.Run(5.2f);
    }

    [Fact]
    public void A_video_asked_for_before_one_has_loaded_says_so_and_starts_loading()
    {
        using var home = new HomeFixture();
        var ads = AdmobManager.Instance;
        Assert.False(ads.IsVideoReady());

        home.Title.ShowVideo(VideoType.FreeEnergy);

        Assert.Null(home.Host.FindPath(SponsorCard.ObjectName));
        var message = home.Find("Popups/instantMessage").GetComponent<InstantMessageUI>()!;
        Assert.Equal(home.Title.GetText("video not ready"), message.Text!.Text);
        home.T.Run(1.2f);
        Assert.True(ads.IsVideoReady());
    }

    [Fact]
    public void Free_energy_video_grants_five_energy_once()
    {
        using var home = new HomeFixture();
        var tickets = TicketManager.Instance;
        // Spending 10 first makes the grant visible: the 25 expected below is 20 plus five, and a
        // second grant would give 30.
        tickets.UseTicket(TicketTypes.Energy, 10);
        home.T.Run(1.2f);

        Watch(home, VideoType.FreeEnergy);
        home.Tap("SponsorCard/btnClose");
        // The extra two seconds after closing the card leave time for a wrong second grant to
        // appear.
        home.T.Run(2);

        Assert.Equal(25, tickets.GetTicket(TicketTypes.Energy));
        Assert.False(AdmobManager.Instance.IsVideoDone);
    }

    [Fact]
    public void Two_requests_in_a_row_grant_by_the_later_reason()
    {
        // Gold starts at zero, so a payout for the earlier offline reward request would show up in
        // the last assertion.
        using var home = new HomeFixture(d => d.Gold = 0);
        var tickets = TicketManager.Instance;
        tickets.UseTicket(TicketTypes.Energy, 10);
        home.T.Run(1.2f);

        home.Title.ShowVideo(VideoType.OfflineReward);
        home.Title.ShowVideo(VideoType.FreeEnergy);
        home.T.Run(5.2f);

        Assert.Equal(VideoType.FreeEnergy, home.Title.PlayedVideoType);
        Assert.Equal(25, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal(0, DataManager.Instance.Gold);
    }

    [Theory]
    [InlineData(VideoType.NormalChest, TicketTypes.NormalChest)]
    [InlineData(VideoType.RoyalChest, TicketTypes.RoyalChest)]
    public void A_free_chest_video_uses_its_chest_ticket(VideoType video, TicketTypes ticket)
    {
        using var home = new HomeFixture();
        var tickets = TicketManager.Instance;
        home.T.Run(1.2f);

        Watch(home, video);

        // Zero tickets together with a running refill show that the video led to the chest ticket
        // being spent.
        Assert.Equal(0, tickets.GetTicket(ticket));
        Assert.True(tickets.IsRefilling(ticket));
    }
}
