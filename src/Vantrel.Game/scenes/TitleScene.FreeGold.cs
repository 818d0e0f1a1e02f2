/*
 * Builds the free-gold popup, with the video offer above a thin line and the gem purchase below
 * it. AmountRow draws both gold amounts, and the labels are handed to the FreeGoldPopup screen,
 * since the amounts and the price are not fixed here. Clicks go to Title.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The free-gold popup: a pile of gold, the amount a video pays with its button, and the larger amount sold for gems.
    private static void BuildFreeGoldPopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, FreeGoldPopup.PopupName, new Vector2(600, 780), "free gold", () => title.HideObject(popup!));
        var screen = Screen<FreeGoldPopup>(popup, title);
        title.FreeGold = screen;

        var desc = Ui.Localized(Ui.Label("lblDesc", popup, "", 28, new Vector2(500, 70), new Vector2(0, 280), Ui.Ink), "free gold desc");
        desc.Wrap = true;
        var glow = Ui.Image("imgGlow", popup, "ui/shine_radial", new Vector2(260, 260), new Vector2(0, 150), new Color(1f, 0.85f, 0.4f, 0.55f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 12f;
        Ui.Image("imgGold", popup, "a_UIResources/common/icon_Gold", new Vector2(130, 130), new Vector2(0, 150)).PreserveAspect = true;

        screen.LblFreeAmount = AmountRow(popup, "lblFreeAmount", 10);
        KeyButton("btnFree", popup, "button_yellow", "free", new Vector2(260, 90), new Vector2(0, -76), title.OnFreeGoldClick);

        // The free button ends at -76 - 45 = -121 and the lower amount label starts at -200 + 32 =
        // -168, so the line at -140 falls in the gap.
        var line = Ui.Node("imgLine", popup, new Vector2(480, 4), new Vector2(0, -140));
        Ui.Image(line, null, new Color(0.11f, 0.09f, 0.2f, 0.2f));
        screen.LblBuyAmount = AmountRow(popup, "lblBuyAmount", -200);
        var buy = PopupBuilder.Button("btnBuy", popup, "button_blue", "", new Vector2(260, 90), new Vector2(0, -290), title.OnBuyFromFreeGoldClick);
        var text = buy.Find("lbl")!;
        // After the rename, looking for "lbl" under this button finds nothing; use "Text", or the
        // reference kept in LblBuyPrice.
        text.Name = "Text";
        var price = text.GetComponent<Label>()!;
        price.Transform.SizeDelta = new Vector2(130, 60);
        price.Transform.AnchoredPosition = new Vector2(26, 3);
        Ui.Image("imgCurrency", buy, CurrencyBar.GemIcon, new Vector2(50, 50), new Vector2(-56, 3)).PreserveAspect = true;
        screen.LblBuyPrice = price;
    }

    /// <summary>
    /// Places a gold icon and an amount at the same height and returns the label for the caller to
    /// keep. The "0" only holds the place until the real amount is written.
    /// </summary>
    private static Label AmountRow(GameObject popup, string name, float y)
    {
        Ui.Image("img" + name, popup, CurrencyBar.GoldIcon, new Vector2(56, 56), new Vector2(-80, y - 2)).PreserveAspect = true;
        var amount = Ui.OutlinedLabel(name, popup, "0", 52, new Vector2(220, 64), new Vector2(30, y), Ui.Gold);
        amount.Wrap = false;
        amount.BestFit = true;
        return amount;
    }
}
