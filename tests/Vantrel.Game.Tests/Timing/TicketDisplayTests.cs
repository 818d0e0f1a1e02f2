/*
 * Checks what the player sees of the tickets: TicketCounter moves its label step by step towards
 * the real count, and TicketTimer writes the time left and switches its objects. Both work on the
 * Label of their own GameObject and read the running TicketManager, so each test registers that
 * service before it builds a display. Nothing changes on a label until frames are run.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Timing;

/// <summary>The count-over-maximum label and the refill countdown with its shown and hidden objects.</summary>
[Collection("Host")]
public sealed class TicketDisplayTests
{
    private static (TicketCounter Counter, Label Label) Counter(string name)
    {
        var obj = new GameObject(name);
        var label = obj.AddComponent<Label>();
        var counter = obj.AddComponent<TicketCounter>();
        counter.TicketType = TicketTypes.Energy;
        return (counter, label);
    }

    [Fact]
    public void Counts_up_in_tens_then_ones_and_every_label_of_the_kind_follows()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<TicketManager>(host.Host);
        var (_, first) = Counter("lblEnergy");
        var (_, second) = Counter("lblEnergy2");

        var shown = new List<string>();
        for (int step = 0; step < 5; step++)
        {
            host.Run(0.1f);
            shown.Add(first.Text);
            Assert.Equal(first.Text, second.Text);
        }

        // One step is taken per 0.1 seconds. From 9 the label climbs by ten to 29, where another
        // ten would pass 30, so it goes on by one and then rests.
        Assert.Equal(new[] { "9/30", "19/30", "29/30", "30/30", "30/30" }, shown);
    }

    [Fact]
    public void Steps_down_one_at_a_time_and_holds_while_told_to()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<TicketManager>(host.Host);
        var (counter, label) = Counter("lblEnergy");
        host.Run(0.5f);
        TicketManager.Instance.UseTicket(TicketTypes.Energy, 3);

        host.Run(0.1f);
        // The real count is already 27, but going down takes one ticket per step, so the first
        // step shows 29.
        Assert.Equal("29/30", label.Text);
        counter.HoldCount = true;
        TicketManager.Instance.AddTicket(TicketTypes.Energy, 20);
        host.Run(0.5f);
        Assert.Equal("29/30", label.Text);
        counter.HoldCount = false;
        host.Run(0.1f);
        // The count is now 27 + 20 = 47. On release the label goes on from the held 29 by ten, and
        // it may pass the maximum of 30.
        Assert.Equal("39/30", label.Text);
    }

    [Fact]
    public void Countdown_shows_only_while_refilling_and_drives_its_object_lists()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<TicketManager>(host.Host);
        var tickets = TicketManager.Instance;
        var obj = new GameObject("lblChestTime");
        var label = obj.AddComponent<Label>();
        var freeButton = new GameObject("btnFreeChest");
        var clockIcon = new GameObject("imgClock");
        var timer = obj.AddComponent<TicketTimer>();
        timer.TicketType = TicketTypes.NormalChest;
        timer.FormatKey = "free in {0}";
        timer.AvailableShowList.Add(freeButton);
        timer.HideWithTimerList.Add(clockIcon);
        // The timer needs one frame to set its objects; with no refill running it hides the label
        // and clock and shows the button.
        host.Frame();

        Assert.False(label.Enabled);
        Assert.True(freeButton.ActiveSelf);
        Assert.False(clockIcon.ActiveSelf);

        tickets.UseTicket(TicketTypes.NormalChest, 1);
        host.Frame();
        Assert.True(label.Enabled);
        Assert.False(freeButton.ActiveSelf);
        Assert.True(clockIcon.ActiveSelf);
        Assert.Equal("free in 05:00", label.Text);

        host.Run(61.5f);
        // 300 - 61.5 leaves 238.5 seconds, or 3:58.5, shown as the next whole second.
        Assert.Equal("free in 03:59", label.Text);
    }

    /// <summary>
    /// An empty key gives the bare time, and so does "broken {1}", which asks for a second value
    /// that is not there.
    /// </summary>
    [Theory]
    [InlineData("", "10:00")]
    [InlineData("{0} left", "10:00 left")]
    [InlineData("broken {1}", "10:00")]
    public void Countdown_text_uses_its_format_key(string formatKey, string expected)
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<TicketManager>(host.Host);
        // With full tickets no countdown would run, so one is spent to start the ten minutes.
        TicketManager.Instance.UseTicket(TicketTypes.Energy, 1);
        var obj = new GameObject("lblTimeLeftEnergy");
        var label = obj.AddComponent<Label>();
        var timer = obj.AddComponent<TicketTimer>();
        timer.FormatKey = formatKey;
        host.Frame();
        Assert.Equal(expected, label.Text);
    }
}
