using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Plays infinity mode once a day from its popup on the home page, once the first boss has fallen and the
/// energy covers both its entry and the next campaign stage, so the campaign never waits for it.
/// </summary>
public sealed class InfinitySkill : ISkill
{
    private const string Button = "Canvas/Product/btnInfinity";
    private const string Popup = "Canvas/Popups/pnlInfinity";
    private const int FromStage = 10;

    private int _lastDay = -1;

    public string Name => "infinity";

    public bool IsLive(Bot bot) => bot.Session.Find(Button) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title || title.CurrentPage != Title.ProductPage) return false;
        int day = (int)bot.Days;
        if (day == _lastDay || bot.Data.CurrentStage < FromStage) return false;
        int fee = InfinityEntry.InfinityFee + DataManager.Instance.GetEnergyPrice(bot.Data.CurrentStage);
        if (bot.Energy < fee) return false;
        var s = bot.Session;
        if (!s.Tap(Button)) return false;
        s.Run(0.5f);
        if (!bot.Shown(Popup) || !s.Tap(Popup + "/btnStart")) return false;
        _lastDay = day;
        return s.RunUntil(() => s.SceneName == GameApp.InGameScene, 5);
    }
}
