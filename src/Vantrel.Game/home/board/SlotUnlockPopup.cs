using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The popup that sells the next board position: for gold for the first five past the starting ten, then for
/// gems, the price doubling each time.
/// </summary>
public sealed class SlotUnlockPopup : HomeScreen
{
    public const string GemIcon = "a_UIResources/common/icon_Jewel_s2";
    public const string GoldIcon = "a_UIResources/common/icon_Gold_shadow_2";
    private static readonly Color PriceColor = Color.FromBytes(42, 42, 42);

    // Scene settings: the currency icon and price on the confirm button.
    public Image? ImgCurrency;
    public Label? LblPrice;

    /// <summary>The "+" position: shows the popup with the price and whether the balance covers it.</summary>
    public void OnUnlockSlotClick()
    {
        TitleScript.ShowObject(GameObject);
        int p = TitleScript.Board.GetUnlockSlotPrice();
        bool gem = p < 0;
        if (ImgCurrency != null) ImgCurrency.Sprite = Host.Resources.LoadSprite(gem ? GemIcon : GoldIcon);
        if (LblPrice != null)
        {
            int balance = gem ? DataManager.Instance.Gem : DataManager.Instance.Gold;
            LblPrice.Text = Math.Abs(p).ToString(CultureInfo.InvariantCulture);
            LblPrice.Color = balance < Math.Abs(p) ? Color.Red : PriceColor;
        }
    }

    /// <summary>The confirm button: pays and opens one more position, or says what is short.</summary>
    public void OnSlotConfirmClick()
    {
        var title = TitleScript;
        GameObject.SetActive(false);
        int p = title.Board.GetUnlockSlotPrice();
        bool gem = p < 0;
        int price = Math.Abs(p);
        int balance = gem ? DataManager.Instance.Gem : DataManager.Instance.Gold;
        if (balance < price)
        {
            title.ShowMessage(title.GetText(gem ? "not enough gem" : "not enough gold"));
            title.PlaySound(title.SoundNotEnoughCurrency);
            return;
        }
        if (Data.SlotUnlockedCount < MergeBoard.InitUnlockCount) Data.SlotUnlockedCount = MergeBoard.InitUnlockCount;
        Data.SlotUnlockedCount += 1;
        if (gem) DataManager.Instance.Gem -= price;
        else DataManager.Instance.Gold -= price;
        title.PlaySound(title.SoundBuy);
        title.UpdateProductTab();
        title.After(0.2f, title.UpdateProductTab);
    }
}
