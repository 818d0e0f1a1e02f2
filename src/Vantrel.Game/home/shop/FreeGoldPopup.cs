using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The free-gold popup: three tenths of the current stage's gold for a rewarded video, or twice the stage's
/// gold for a few gems. The amounts are fixed when the popup opens; the grant after the video and the purchase
/// pay what the popup shows.
/// </summary>
public sealed class FreeGoldPopup : HomeScreen
{
    public const string PopupName = "pnlFreeGold";
    public const float FreeShare = 0.3f;
    public const int BuyShare = 2;
    /// <summary>The gem price of the bought offer, written on the buy button.</summary>
    public const int BuyPrice = 10;

    // Scene settings.
    public Label? LblFreeAmount, LblBuyAmount, LblBuyPrice;

    private int _freeAmount;
    private int _buyAmount;

    /// <summary>The gold a watched video pays (what the popup shows).</summary>
    public int FreeAmount => _freeAmount;

    /// <summary>The gold the gem offer pays (what the popup shows).</summary>
    public int BuyAmount => _buyAmount;

    /// <summary>The gold for a video at the current stage: its gold reward times 0.3, truncated.</summary>
    public static int GetFreeAmount() => (int)(StageGold() * FreeShare);

    /// <summary>The gold bought for gems at the current stage: twice its gold reward.</summary>
    public static int GetBuyAmount() => (int)Math.Min((long)StageGold() * BuyShare, int.MaxValue);

    private static int StageGold()
    {
        var dm = DataManager.Instance;
        return dm.GoldRewardList.Count == 0 ? 0 : dm.GetStageGold(GameManager.Instance.Stage);
    }

    /// <summary>Goes to the board and shows the popup with the amounts for the current stage.</summary>
    public void OpenGoldVideo()
    {
        if (TitleScript.Tutorial.IsBlocking) return;
        if (TitleScript.CurrentPage != Title.ProductPage) TitleScript.GoToPage(Title.ProductPage);
        _freeAmount = GetFreeAmount();
        _buyAmount = GetBuyAmount();
        var c = CultureInfo.InvariantCulture;
        if (LblFreeAmount != null) LblFreeAmount.Text = _freeAmount.ToString(c);
        if (LblBuyAmount != null) LblBuyAmount.Text = _buyAmount.ToString(c);
        if (LblBuyPrice != null) LblBuyPrice.Text = BuyPrice.ToString(c);
        TitleScript.ShowObject(GameObject);
    }

    /// <summary>The popup's free button: asks for the video; the gold comes once it has been watched.</summary>
    public void OnFreeGoldClick()
    {
        if (!TitleScript.Tutorial.IsBlocking) TitleScript.ShowVideo(VideoType.FreeGold);
    }

    /// <summary>After a watched video: pays the amount shown.</summary>
    public void GrantFreeGold()
    {
        Log.Info("free gold: " + _freeAmount.ToString(CultureInfo.InvariantCulture));
        TitleScript.AddGold(_freeAmount);
    }

    /// <summary>The buy button: gems for the gold shown; short of gems, the popup closes and the shop opens.</summary>
    public void OnBuyFromFreeGoldClick()
    {
        TitleScript.HideObject(GameObject);
        var dm = DataManager.Instance;
        if (dm.Gem < BuyPrice)
        {
            TitleScript.ShowMessage(TitleScript.GetText("not enough gem"));
            TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
            TitleScript.GoGemShop();
            return;
        }
        dm.Gem -= BuyPrice;
        TitleScript.AddGold(_buyAmount);
        TitleScript.Save();
        Log.Info("bought gold: " + _buyAmount.ToString(CultureInfo.InvariantCulture));
    }
}
