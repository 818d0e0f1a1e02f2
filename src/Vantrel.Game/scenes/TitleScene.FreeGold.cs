using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The free-gold popup: a pile of gold, the amount a video pays and the button that asks for the video.
    private static void BuildFreeGoldPopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, FreeGoldPopup.PopupName, new Vector2(600, 600), "free gold", () => title.HideObject(popup!));
        var screen = Screen<FreeGoldPopup>(popup, title);
        title.FreeGold = screen;

        var desc = Ui.Localized(Ui.Label("lblDesc", popup, "", 28, new Vector2(500, 80), new Vector2(0, 170), Ui.Ink), "free gold desc");
        desc.Wrap = true;
        var glow = Ui.Image("imgGlow", popup, "ui/shine_radial", new Vector2(280, 280), new Vector2(0, 40), new Color(1f, 0.85f, 0.4f, 0.55f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 12f;
        Ui.Image("imgGold", popup, "a_UIResources/common/icon_Gold", new Vector2(140, 140), new Vector2(0, 40)).PreserveAspect = true;

        Ui.Image("imgAmountIcon", popup, CurrencyBar.GoldIcon, new Vector2(56, 56), new Vector2(-80, -110)).PreserveAspect = true;
        var amount = Ui.OutlinedLabel("lblFreeAmount", popup, "0", 52, new Vector2(220, 64), new Vector2(30, -108), Ui.Gold);
        amount.Wrap = false;
        amount.BestFit = true;
        screen.LblFreeAmount = amount;

        KeyButton("btnFree", popup, "button_yellow", "free", new Vector2(260, 96), new Vector2(0, -210), title.OnFreeGoldClick);
    }
}
