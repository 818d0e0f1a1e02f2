/*
 * Covers the path from a balance to a price label. DataManager passes Gold, Gem and Stone through
 * to the current SaveData record and raises OnCurrencyChanged, and each PriceCheck answers by
 * comparing the number in its Label with the balance of its currency. A label makes its first
 * check on the frame after it is created; later checks come straight from the event.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Core;

[Collection("Host")]
public class CurrencyTests
{
    /// <summary>
    /// The Label is added before the PriceCheck that reads it, and the currency is set before a
    /// frame runs, so the first check already sees both.
    /// </summary>
    private static PriceCheck PriceLabel(CurrencyTypes type, string text = "0")
    {
        var obj = new GameObject("lblPrice");
        obj.AddComponent<Label>().Text = text;
        var check = obj.AddComponent<PriceCheck>();
        check.CurrencyType = type;
        return check;
    }

    [Fact]
    public void Balances_forward_to_the_record_and_announce_each_change()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<DataManager>(t.Host);
        var dm = DataManager.Instance;
        int raised = 0;
        // Subscribed before the first frame, so that the announcement made when the service starts
        // is counted as well.
        dm.OnCurrencyChanged += () => raised++;

        t.Frame();
        Assert.Equal(1, raised);          // once when the service starts

        dm.Gold = 100;
        dm.Gem = 5;
        dm.Stone = 7;
        Assert.Equal(4, raised);
        var data = SaveData.Instance.Data;
        Assert.Equal((100, 5, 7), (data.Gold, data.Gem, data.Stone));
        Assert.True(data.Changed);
        Assert.Equal("DataManager", dm.Name);
    }

    [Fact]
    public void The_facade_follows_a_replaced_record()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<DataManager>(t.Host);
        var dm = DataManager.Instance;
        dm.Gold = 50;
        // Reset swaps in a new record, so a DataManager that held on to the old one would still
        // report 50.
        SaveData.Instance.Reset();
        Assert.Equal(0, dm.Gold);
        dm.Gold = 8;
        Assert.Equal(8, SaveData.Instance.Data.Gold);
    }

    /// <summary>
    /// SetPrice writes the text at once, so no frame is needed before reading it.
    /// </summary>
    [Theory]
    [InlineData(99999, "99999")]
    [InlineData(100000, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(0, "0")]
    public void Prices_above_99999_are_written_in_thousands(int price, string text)
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<DataManager>(t.Host);
        var check = PriceLabel(CurrencyTypes.Gold);
        check.SetPrice(price);
        Assert.Equal(text, check.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(CurrencyTypes.Gold, 150000, "150K", false)]
    [InlineData(CurrencyTypes.Gold, 149999, "150K", true)]
    [InlineData(CurrencyTypes.Gold, 123000, "123K", false)]   // 123456 shown as 123K compares as 123000
    [InlineData(CurrencyTypes.Gem, 30, "30", false)]
    [InlineData(CurrencyTypes.Gem, 29, "30", true)]
    [InlineData(CurrencyTypes.Stone, 0, "1", true)]
    public void Labels_turn_to_the_lack_colour_when_the_balance_is_short(CurrencyTypes type, int balance, string text, bool lacking)
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<DataManager>(t.Host);
        var dm = DataManager.Instance;
        if (type == CurrencyTypes.Gold) dm.Gold = balance;
        if (type == CurrencyTypes.Gem) dm.Gem = balance;
        if (type == CurrencyTypes.Stone) dm.Stone = balance;
        // Created after the balance is set, so the result comes from the label's own first check
        // and not from a change event.
        var check = PriceLabel(type, text);

        t.Frame();

        Assert.Equal(lacking, check.IsLack);
        // The colour has to agree with the flag, whichever way the comparison went.
        Assert.Equal(lacking ? check.LackColor : check.NormalColor, check.GetComponent<Label>()!.Color);
    }

    [Fact]
    public void A_balance_change_rechecks_every_label_and_destroyed_labels_stop_listening()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<DataManager>(t.Host);
        var dm = DataManager.Instance;
        var check = PriceLabel(CurrencyTypes.Gold);
        check.SetPrice(500);
        t.Frame();
        Assert.True(check.IsLack);

        dm.Gold = 500;
        // No frame runs in between: the label is rechecked inside the Gold setter, and a balance
        // equal to the price is enough.
        Assert.False(check.IsLack);

        var gone = PriceLabel(CurrencyTypes.Gold, "900");
        t.Frame();
        GameObject.Destroy(gone.GameObject);
        t.Frame();
        // Cleared by hand so that a label still listening would give itself away: 1 gold is short
        // of 900 and would set the flag again. The live label, short of its 500, proves the event
        // was raised.
        gone.IsLack = false;
        dm.Gold = 1;
        Assert.False(gone.IsLack);
        Assert.True(check.IsLack);
    }

    [Fact]
    public void A_label_that_holds_no_number_warns_once_and_is_not_marked_lacking()
    {
        using var t = new TestHost();
        GameServices.RegisterThrough<DataManager>(t.Host);
        var check = PriceLabel(CurrencyTypes.Gold, "free");
        t.Frame();
        // Triggers a second check of the same unreadable text, which must not log a second
        // warning.
        DataManager.Instance.Gold = 3;
        Assert.False(check.IsLack);
        Assert.Single(t.Warnings, w => w.Contains("does not hold a number", StringComparison.Ordinal));
    }
}
