/*
 * Builds the popup that asks the player to confirm buying a new slot, and publishes its screen as
 * title.SlotUnlock. The screen keeps the currency image and the price label, both of which sit
 * inside the confirm button.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    private static void BuildUnlockSlotPopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlUnlockSlot", new Vector2(560, 440), "unlock slot", () => title.HideObject(popup!));
        var screen = Screen<SlotUnlockPopup>(popup, title);
        title.SlotUnlock = screen;
        Ui.Image("imgSlot", popup, "ui/card_slot", new Vector2(120, 120), new Vector2(0, 60));
        Ui.Image("imgPlus", popup, "ui/plus", new Vector2(60, 60), new Vector2(0, 60));
        var text = Ui.Localized(Ui.Label("lblDesc", popup, "", 30, new Vector2(480, 80), new Vector2(0, -40), Ui.Ink), "unlock slot desc");
        text.Wrap = true;
        var top = Ui.Node("Top", popup, new Vector2(300, 96), new Vector2(0, -150));
        var btn = PopupBuilder.Button("btn", top, "button_green", "", new Vector2(300, 96), Vector2.Zero, title.OnSlotConfirmClick);
        // The button shows an icon and a price instead of a caption, so the builder's own label is
        // switched off to keep it from overlapping them.
        btn.Find("lbl")?.SetActive(false);
        // Starts with the gold icon; the stored reference lets the screen swap it for another
        // currency.
        screen.ImgCurrency = Ui.Image("imgCurrency", btn, SlotUnlockPopup.GoldIcon, new Vector2(56, 56), new Vector2(-70, 4));
        var price = Ui.Label("lblPrice", btn, "", 38, new Vector2(160, 60), new Vector2(30, 4), Color.FromBytes(42, 42, 42));
        price.Wrap = false;
        price.BestFit = true;
        screen.LblPrice = price;
    }
}
