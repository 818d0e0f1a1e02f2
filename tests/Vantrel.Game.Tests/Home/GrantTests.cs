/*
 * Checks that a grant changes the stored balance at once while the screen catches up later.
 * Title's Add methods pay the amount and launch icons on the canvas, and the counter keeps its old
 * number until they land. The tests therefore read the balance straight after the call, the
 * counter after 0.35 seconds with the icons still in flight, and both the counter and the canvas
 * once the burst is over. A spend launches no icons and shows on the next frame.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

/// <summary>Currency grants on the home screen: the balance at once, a burst of icons, counters that count on arrival.</summary>
[Collection("Host")]
public sealed class GrantTests
{
    /// <summary>
    /// Destroyed icons are left out, so a burst that has finished counts as zero.
    /// </summary>
    private static int FlyingIcons(HomeFixture home) =>
        home.Title.TheCanvas.Children.Count(c => c.Name == CurrencyBar.FlyingIconName && !c.IsDestroyed);

    /// <summary>
    /// The rows sit on both sides of a step: gold goes from 10 to 20 icons at 10000, gems from 10
    /// to 15 above 10. Small amounts of stone and energy send one icon each, and zero sends none
    /// and plays no sound.
    /// </summary>
    [Theory]
    [InlineData("gold", 9999, 10)]
    [InlineData("gold", 10000, 20)]
    [InlineData("gem", 10, 10)]
    [InlineData("gem", 11, 15)]
    [InlineData("stone", 3, 3)]
    [InlineData("stone", 500, 15)]
    [InlineData("energy", 9, 9)]
    [InlineData("energy", 10, 10)]
    [InlineData("gold", 0, 0)]
    [InlineData("energy", 0, 0)]
    public void Each_grant_sends_its_number_of_icons(string kind, int amount, int icons)
    {
        using var home = new HomeFixture();
        var played = home.T.Platform.HeadlessAudio.Played;
        played.Clear();
        Grant(home.Title, kind, amount);

        Assert.Equal(icons, FlyingIcons(home));
        if (amount == 0) Assert.Empty(played);
        home.T.Run(1.4f);
        Assert.Equal(0, FlyingIcons(home));
    }

    private static void Grant(Title title, string kind, int amount)
    {
        switch (kind)
        {
            case "gold": title.AddGold(amount); break;
            case "gem": title.AddGem(amount); break;
            case "stone": title.AddStone(amount); break;
            default: title.AddEnergy(amount); break;
        }
    }

    [Fact]
    public void Gold_is_paid_at_once_and_the_counter_counts_up_when_the_icons_land()
    {
        using var home = new HomeFixture(d => d.Gold = 100);
        // The counter's Displayed value is what the screen shows, and it may lag behind the
        // balance in DataManager.
        var counter = home.Title.LblGold!.GetComponent<UINumberRaiser>()!;
        var played = home.T.Platform.HeadlessAudio.Played;
        played.Clear();

        home.Title.AddGold(500);

        Assert.Equal(600, DataManager.Instance.Gold);
        Assert.Equal("SoundGold", played[0]);
        home.T.Run(0.35f);
        Assert.Equal(100, counter.Displayed);
        home.T.Run(1.6f);
        Assert.Equal(600, counter.Displayed);
        Assert.Equal("600", home.Title.LblGold.GetComponent<Label>()!.Text);
        Assert.Contains("SoundGoldFly", played);
    }

    [Fact]
    public void The_energy_counter_holds_its_number_until_an_icon_lands()
    {
        using var home = new HomeFixture();
        var tickets = TicketManager.Instance;
        // Using five energy first leaves room below 30, so the later grant has a visible change to
        // hold back.
        tickets.UseTicket(TicketTypes.Energy, 5);
        var label = home.Title.LblEnergy!.GetComponent<Label>()!;
        home.T.Run(0.5f);
        Assert.Equal("25/30", label.Text);

        home.Title.AddEnergy(5);

        Assert.Equal(30, tickets.GetTicket(TicketTypes.Energy));
        home.T.Run(0.35f);
        Assert.Equal("25/30", label.Text);
        home.T.Run(1.5f);
        Assert.Equal("30/30", label.Text);
    }

    [Fact]
    public void A_spend_lowers_the_counter_at_once()
    {
        using var home = new HomeFixture(d => d.Gold = 5000);
        var counter = home.Title.LblGold!.GetComponent<UINumberRaiser>()!;

        DataManager.Instance.Gold -= 1200;
        // One frame is enough: 5000 - 1200 shows as 3800 without counting down.
        home.T.Frame();

        Assert.Equal(3800, counter.Displayed);
    }
}
