using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Collects the offline meter once it is at least half full, through its popup; with videos on, watches one to
/// triple it.
/// </summary>
public sealed class OfflineRewardSkill : ISkill
{
    private const string Button = "Canvas/Product/BtnOfflineReward";
    private const string Popup = "Canvas/Popups/pnlOfflineReward";

    public string Name => "offline reward";

    public bool IsLive(Bot bot) => bot.Session.Find(Button) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title || title.CurrentPage != Title.ProductPage) return false;
        if (OfflineReward.OfflineFill() < 0.5f || title.GetOfflineRewardAmount() <= 0) return false;
        if (!bot.Session.Tap(Button)) return false;
        bot.Session.Run(0.5f);
        if (!bot.Shown(Popup)) return false;
        if (bot.Options.WatchVideos && VideoSkill.Watch(bot, Popup + "/btnAds")) return true;
        bot.Session.Tap(Popup + "/btnCollect");
        bot.Session.Run(1.5f);
        return true;
    }
}
