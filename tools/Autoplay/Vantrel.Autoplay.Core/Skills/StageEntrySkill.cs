using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>Enters the frontier stage from the board's play button whenever the energy covers its fee.</summary>
public sealed class StageEntrySkill : ISkill
{
    private const string Play = "Canvas/Product/btnPlay";
    private const string Start = "Popups/pnlStart/btnStart";

    public string Name => "stage entry";

    public bool IsLive(Bot bot) => bot.Session.Find(Play) != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title) return false;
        int stage = bot.Data.CurrentStage;
        if (bot.Energy < DataManager.Instance.GetEnergyPrice(stage)) return false;
        // The stage popup the home screen reopens after a battle answers from any page; the play button only from the board.
        if (title.CurrentPage != Title.ProductPage && !bot.Shown("Popups/pnlStart")) return false;
        if (!bot.Shown("Popups/pnlStart"))
        {
            if (!bot.Session.Tap(Play)) return false;
            bot.Session.Run(0.4f);
        }
        if (!bot.Session.Tap(Start)) return false;
        return bot.Session.RunUntil(() => bot.Session.SceneName == GameApp.InGameScene, 5);
    }
}
