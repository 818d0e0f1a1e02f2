using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The energy popup ("pnlEnergy"): 5 energy for a video, or 20 for 100 gems. Energy never counts past 1000, so
/// a purchase that would pass it asks first through the confirmation dialog (<see cref="DialogType.TooManyEnergy"/>);
/// confirming buys anyway and the excess is lost.
/// </summary>
public sealed class EnergyPopup : HomeScreen
{
    public const string PopupName = "pnlEnergy";
    public const int BuyAmount = 20;
    public const int BuyPrice = 100;

    /// <summary>The board page, then the popup (a stage entry without enough energy opens it too).</summary>
    public void OpenEnergyShop()
    {
        if (TitleScript.CurrentPage != Title.ProductPage) TitleScript.GoToPage(Title.ProductPage);
        TitleScript.ShowObject(GameObject);
    }

    public void OnFreeEnergyClick() => TitleScript.ShowVideo(VideoType.FreeEnergy);

    /// <summary>The buy button: closes the popup, warns when energy would pass 1000, otherwise buys.</summary>
    public void OnBuyFromEnergyClick()
    {
        TitleScript.HideObject(GameObject);
        if (TicketManager.Instance.GetTicket(TicketTypes.Energy) + BuyAmount > TicketManager.MaxTicketCount)
        {
            TitleScript.ShowDialog(DialogType.TooManyEnergy);
            return;
        }
        BuyEnergy();
    }

    /// <summary>The purchase itself, without the warning (the dialog's yes comes here too).</summary>
    public void BuyEnergy()
    {
        var dm = DataManager.Instance;
        if (dm.Gem < BuyPrice)
        {
            TitleScript.ShowMessage(TitleScript.GetText("not enough gem"));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            return;
        }
        // The energy is stored as it is added; the gems go with the record saved right after, so the price is
        // never kept without the energy.
        TitleScript.AddEnergy(BuyAmount);
        dm.Gem -= BuyPrice;
        TitleScript.Save();
        TitleScript.PlaySound(TitleScript.SoundBuy);
    }
}
