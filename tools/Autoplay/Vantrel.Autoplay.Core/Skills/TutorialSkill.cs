using Vantrel.Game;

namespace Vantrel.Autoplay;

/// <summary>
/// A new player's first start: the tutorial played step by step as it asks (taps on its panel, two summons, a
/// merge, the first inventory blade equipped, the shop page), then its reward box opened. The other skills wait
/// while it runs, as the home screen blocks them.
/// </summary>
public sealed class TutorialSkill : ISkill
{
    private const string Panel = "Canvas/Popups/pnlTutorial";

    public string Name => "tutorial";

    public bool IsLive(Bot bot) => bot.Title != null;

    public bool TryAct(Bot bot)
    {
        if (bot.Title is not { } title) return false;
        var s = bot.Session;
        if (title.Tutorial.IsBlocking)
        {
            switch (title.TutorialIndex)
            {
                case 3: s.Tap("Canvas/Bottom/btnSummon"); break;
                case 4 when !bot.Shown(Panel):
                    if (s.Find("Canvas/Product/CardPositions/MergeUnit_0") is { } a && s.Find("Canvas/Product/CardPositions/MergeUnit_1") is { } b)
                        s.Drag(a, b);
                    break;
                case 6 when !bot.Shown(Panel): s.Tap("Canvas/Bottom/btnInventory"); break;
                case 7 when !bot.Shown(Panel):
                    if (bot.Shown("Canvas/Popups/pnlInfo")) s.Tap("Canvas/Popups/pnlInfo/btnEquip");
                    else s.Tap("Canvas/" + Tutorial.InventoryContent + "/0");
                    break;
                case 17: s.Tap("Canvas/Bottom/btnShop"); break;
                default: s.Tap(Panel); break;
            }
            s.Run(0.3f);
            return true;
        }
        if (bot.Shown("Canvas/" + Tutorial.BoxPath))
        {
            s.Tap("Canvas/" + Tutorial.BoxPath);
            s.Run(0.5f);
            return true;
        }
        return false;
    }
}
