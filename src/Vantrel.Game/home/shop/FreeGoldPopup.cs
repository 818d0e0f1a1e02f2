using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The free-gold popup: gold for watching a rewarded video, three tenths of the current stage's gold. The amount
/// is fixed when the popup opens, and the grant after the video pays that amount.
/// </summary>
public sealed class FreeGoldPopup : HomeScreen
{
    public const string PopupName = "pnlFreeGold";
    public const float FreeShare = 0.3f;

    // Scene settings.
    public Label? LblFreeAmount;

    private int _freeAmount;

    /// <summary>The gold a watched video pays (what the popup shows).</summary>
    public int FreeAmount => _freeAmount;

    /// <summary>The gold for a video at the current stage: its gold reward times 0.3, truncated.</summary>
    public static int GetFreeAmount()
    {
        var dm = DataManager.Instance;
        if (dm.GoldRewardList.Count == 0) return 0;
        return (int)(dm.GetStageGold(GameManager.Instance.Stage) * FreeShare);
    }

    /// <summary>Goes to the board and shows the popup with the amount for the current stage.</summary>
    public void OpenGoldVideo()
    {
        if (TitleScript.Tutorial.IsBlocking) return;
        if (TitleScript.CurrentPage != Title.ProductPage) TitleScript.GoToPage(Title.ProductPage);
        _freeAmount = GetFreeAmount();
        if (LblFreeAmount != null) LblFreeAmount.Text = _freeAmount.ToString(CultureInfo.InvariantCulture);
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
}
