using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

// The offline reward: a one-hour meter that fills on the computer's clock whether or not the game runs, and pays
// gold in proportion to its fill when collected (three times as much after a rewarded video).
public sealed partial class Title
{
    public const double OfflineMeterSeconds = 3600;
    public const int OfflineWindowMinutes = 60;
    public const string OfflinePopupName = "pnlOfflineReward";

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

    partial void UpdateOfflineReward()
    {
        float fill = OfflineFill();
        var meter = TheCanvas.Find("Product/BtnOfflineReward/fill")?.GetComponent<Image>();
        if (meter != null) meter.FillAmount = fill;

        var popup = OfflinePopup;
        if (popup == null || !popup.ActiveInHierarchy) return;
        var amount = popup.Find("lblAmount")?.GetComponent<Label>();
        if (amount != null) amount.Text = ((int)(fill * GetOfflineRewardAmount())).ToString(CultureInfo.InvariantCulture);
        var popupFill = popup.Find("imgFill")?.GetComponent<Image>();
        if (popupFill != null) popupFill.FillAmount = fill;
    }

    private GameObject? OfflinePopup => Popups.Find(OfflinePopupName);

    /// <summary>The meter button: opens the popup once a tenth of the hour has passed.</summary>
    public void OnOfflineRewardClick()
    {
        if (OfflineTimeLeft() / OfflineMeterSeconds > 0.9)
        {
            ShowMessage(GetText("offline reward not ready"));
            return;
        }
        var popup = OfflinePopup;
        if (popup == null) return;
        ShowObject(popup);
        // Fill the popup before its first frame is drawn.
        UpdateOfflineReward();
    }

    /// <summary>The popup's collect button: pays what it shows and adds an hour, keeping any unfinished time.</summary>
    public void OnCollectGold()
    {
        int amount = ShownOfflineAmount();
        Log.Info("offline reward collected: " + amount.ToString(CultureInfo.InvariantCulture));
        AddGold(amount);
        TimeManager.AddTime(Consts.Key_OfflineRewardEndTime, OfflineWindowMinutes);
        if (OfflinePopup is { } popup) HideObject(popup);
    }

    /// <summary>The popup's video button; the tripled grant comes once the video has been watched.</summary>
    public void OnOfflineAdsClick() => ShowVideo(VideoType.OfflineReward);

    /// <summary>After a watched video: three times what the popup shows, and the meter restarts from empty.</summary>
    private void CollectOfflineWithVideo()
    {
        int amount = ShownOfflineAmount();
        Log.Info("offline reward collected with a video: " + amount.ToString(CultureInfo.InvariantCulture) + " x 3");
        AddGold(amount * 3);
        TimeManager.SaveTime(Host.Platform.UtcNow, Consts.Key_OfflineRewardEndTime);
        TimeManager.AddTime(Consts.Key_OfflineRewardEndTime, OfflineWindowMinutes);
        if (OfflinePopup is { } popup) HideObject(popup);
    }

    private int ShownOfflineAmount()
    {
        var text = OfflinePopup?.Find("lblAmount")?.GetComponent<Label>()?.Text ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount) && amount >= 0) return amount;
        Log.Warning($"offline reward amount \"{text}\" is not a number; nothing is paid");
        return 0;
    }
}
