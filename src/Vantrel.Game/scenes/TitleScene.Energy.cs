/*
 * Builds the energy popup with two offer cards side by side, one for watching a video and one for
 * gems. EnergyOffer draws both, and its caption key and optional gem price decide how the button
 * looks. Clicks go to Title, which also holds the EnergyPopup screen.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The energy popup: 5 energy for a video, 20 for 100 gems (the confirmation dialog warns before energy would pass 1000).
    private static void BuildEnergyPopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, EnergyPopup.PopupName, new Vector2(620, 640), "energy", () => title.HideObject(popup!));
        var screen = Screen<EnergyPopup>(popup, title);
        title.Energy = screen;
        var desc = Ui.Localized(Ui.Label("lblDesc", popup, "", 30, new Vector2(520, 80), new Vector2(0, 210), Ui.Ink), "energy desc");
        desc.Wrap = true;
        // The cards are 270 wide and centred at -150 and 150, so they cover -285 to -15 and 15 to
        // 285, inside the 620-wide popup.
        EnergyOffer(popup, "free", -150, VideoHandOff.FreeEnergyAmount, "button_yellow", "free energy", title.OnFreeEnergyClick, null);
        EnergyOffer(popup, "buy", 150, EnergyPopup.BuyAmount, "button_blue", "", title.OnBuyFromEnergyClick, EnergyPopup.BuyPrice);
    }

    /// <summary>
    /// The name must not be empty, as its first letter is read to form the button's name: "free"
    /// gives the card "pnlfree" and the button "btnFree".
    /// </summary>
    private static void EnergyOffer(GameObject popup, string name, float x, int amount, string skin, string captionKey, Action onClick, int? gems)
    {
        var card = Ui.Node("pnl" + name, popup, new Vector2(270, 330), new Vector2(x, -40));
        Ui.Image(card, "ui/panel", new Color(0.93f, 0.9f, 1f), sliced: true);
        var glow = Ui.Image("imgGlow", card, "ui/shine_radial", new Vector2(200, 200), new Vector2(0, 70), new Color(1f, 0.9f, 0.3f, 0.5f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 14f;
        Ui.Image("imgEnergy", card, "a_UIResources/common/icon_Stamina", new Vector2(110, 110), new Vector2(0, 70)).PreserveAspect = true;
        Ui.OutlinedLabel("lblAmount", card, "+" + ShopTexts.Number(amount), 44, new Vector2(220, 56), new Vector2(0, -30), Ui.Gold);
        string btnName = "btn" + char.ToUpperInvariant(name[0]) + name[1..];
        var btn = captionKey.Length > 0
            ? KeyButton(btnName, card, skin, captionKey, new Vector2(230, 86), new Vector2(0, -110), onClick)
            : PopupBuilder.Button(btnName, card, skin, "", new Vector2(230, 86), new Vector2(0, -110), onClick);
        var lbl = btn.Find("lbl")!.GetComponent<Label>()!;
        lbl.BestFit = true;
        // With no gem price the button keeps its caption and is finished. Otherwise the label
        // shows the price, and is narrowed and shifted right to make room for the gem icon.
        if (gems is not { } price) return;
        lbl.Text = ShopTexts.Number(price);
        lbl.Transform.SizeDelta = new Vector2(120, 60);
        lbl.Transform.AnchoredPosition = new Vector2(24, 3);
        Ui.Image("imgCurrency", btn, CurrencyBar.GemIcon, new Vector2(48, 48), new Vector2(-54, 3)).PreserveAspect = true;
    }
}
