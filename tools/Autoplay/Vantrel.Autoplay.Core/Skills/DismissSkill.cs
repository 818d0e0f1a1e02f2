using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// Closes a popup the home screen opened on its own that no other skill will answer now: the stage popup shown
/// after a lost battle when the energy does not cover another try, and the rating offer over it ("later").
/// Left open, either covers the board, so no merge, summon or auto-merge tap would reach it.
/// </summary>
public sealed class DismissSkill : ISkill
{
    private const string Start = "Canvas/Popups/pnlStart";
    private const string Rate = "Canvas/Popups/" + RatePopup.PopupName;

    public string Name => "dismiss";

    public bool IsLive(Bot bot) => bot.Session.Find(Start) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title == null) return false;
        if (bot.Shown(Rate))
        {
            bool later = bot.Session.Tap(Rate + "/btnLater");
            bot.Session.Run(0.4f);
            return later;
        }
        if (!bot.Shown(Start)) return false;
        if (bot.Energy >= DataManager.Instance.GetEnergyPrice(bot.Data.CurrentStage)) return false;
        bool closed = bot.Session.Tap(Start + "/btnClose");
        bot.Session.Run(0.4f);
        return closed && !bot.Shown(Start);
    }
}
