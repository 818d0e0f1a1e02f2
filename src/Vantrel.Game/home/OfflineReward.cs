using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The offline reward: a one-hour meter on the product page that fills on the computer's clock whether or not
/// the game runs, and a popup that pays gold in proportion to its fill (three times as much after a rewarded
/// video). The component sits on the popup; the meter's fill image is one of its references.
/// </summary>
public sealed class OfflineReward : HomeScreen
{
    public const double OfflineMeterSeconds = 3600;
    public const int OfflineWindowMinutes = 60;
    public const string OfflinePopupName = "pnlOfflineReward";

    // Scene settings: the meter's fill on the product page, the popup's amount and fill.
    public Image? MeterFill;
    public Label? LblAmount;
    public Image? ImgFill;

    private int _shownAmount;

    /// <summary>The gold the popup shows now, which is what collecting pays.</summary>
    public int ShownAmount => _shownAmount;

    /// <summary>Seconds until the meter is full (0 when full or never started).</summary>
    public static double OfflineTimeLeft() => Math.Max(TimeManager.GetTimeLeft(Consts.Key_OfflineRewardEndTime).TotalSeconds, 0);

    /// <summary>The meter's fill: 1 when full, negative while more than an hour is left.</summary>
    public static float OfflineFill() => (float)((OfflineMeterSeconds - OfflineTimeLeft()) / OfflineMeterSeconds);

    /// <summary>
    /// The full payout: the growth level's offline maximum (a percentage) of twice the next stage's gold reward,
    /// taken in single precision and truncated, as the balance tables were tuned with.
    /// </summary>
    public int GetOfflineRewardAmount()
    {
        var dm = DataManager.Instance;
        var list = dm.OfflineRewardMaxPerLevelList;
        int level = Data.GrowthOfflineRewardMaxLevel;
        if (list.Count == 0)
        {
            Log.Warning("the growth table has no offline reward maximum; the offline reward pays nothing");
            return 0;
        }
        if (level < 0 || level >= list.Count)
        {
            Log.Warning($"offline reward level {level} is outside the growth table; its last level is used");
            level = Math.Clamp(level, 0, list.Count - 1);
        }
        float percent = list[level] * 0.01f;
        float stageGold = 2 * dm.GetStageGoldReward(GameManager.Instance.Stage + 1);
        float amount = percent * stageGold;
        return (int)amount;
    }

    /// <summary>Each frame: the meter's fill, and while the popup is open its amount and bar.</summary>
    public void UpdateOfflineReward()
    {
        float fill = OfflineFill();
        if (MeterFill != null) MeterFill.FillAmount = fill;
        if (!GameObject.ActiveInHierarchy) return;
        _shownAmount = (int)(fill * GetOfflineRewardAmount());
        if (LblAmount != null) LblAmount.Text = _shownAmount.ToString(CultureInfo.InvariantCulture);
        if (ImgFill != null) ImgFill.FillAmount = fill;
    }

    /// <summary>The meter button: opens the popup once a tenth of the hour has passed.</summary>
    public void OnOfflineRewardClick()
    {
        if (OfflineTimeLeft() / OfflineMeterSeconds > 0.9)
        {
            TitleScript.ShowMessage(TitleScript.GetText("offline reward not ready"));
            return;
        }
        TitleScript.ShowObject(GameObject);
        // Fill the popup before its first frame is drawn.
        UpdateOfflineReward();
    }

    /// <summary>The popup's collect button: pays what it shows and adds an hour, keeping any unfinished time.</summary>
    public void OnCollectGold()
    {
        int amount = _shownAmount;
        Log.Info("offline reward collected: " + amount.ToString(CultureInfo.InvariantCulture));
        TitleScript.AddGold(amount);
        TimeManager.AddTime(Consts.Key_OfflineRewardEndTime, OfflineWindowMinutes);
        TitleScript.HideObject(GameObject);
    }

    /// <summary>The popup's video button; the tripled grant comes once the video has been watched.</summary>
    public void OnOfflineAdsClick() => TitleScript.ShowVideo(VideoType.OfflineReward);

    /// <summary>After a watched video: three times what the popup shows, and the meter restarts from empty.</summary>
    public void CollectWithVideo()
    {
        int amount = _shownAmount;
        Log.Info("offline reward collected with a video: " + amount.ToString(CultureInfo.InvariantCulture) + " x 3");
        TitleScript.AddGold(amount * 3);
        TimeManager.SaveTime(Host.Platform.UtcNow, Consts.Key_OfflineRewardEndTime);
        TimeManager.AddTime(Consts.Key_OfflineRewardEndTime, OfflineWindowMinutes);
        TitleScript.HideObject(GameObject);
    }
}
