/*
 * Builds the popups in which the player picks blades from a list: enforce, royal merge and
 * disassemble. SelectionPopup creates what they share, and each builder adds its own slots or
 * amount above the list. It then attaches the screen component, calls FindParts on the finished
 * tree and stores the screen on Title, whose handlers receive the clicks. Disassembling also gets
 * a separate confirmation popup.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// Shared by the list grid and the template card, so that cards fit their cells.
    /// </summary>
    private const float ListCell = 100f;

    /// <summary>A selection popup: the framed list with its "temp" card, a sort button and the price button.</summary>
    private static GameObject SelectionPopup(Title title, GameObject popups, string name, string titleKey, string descKey,
        out GameObject priceButton, string buttonKey, Action onButton)
    {
        // Declared before the build because the close handler refers to the popup that the same
        // call returns; it is read only when the handler runs.
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, name, new Vector2(680, 1100), titleKey, () => title.HideObject(popup!));
        var desc = Ui.Localized(Ui.Label("lblDescription", popup, "", 26, new Vector2(600, 60), new Vector2(0, 290), Ui.Ink), descKey);
        desc.BestFit = true;
        desc.MinFontSize = 16;
        var content = BuildList(popup, new Vector2(620, 560), new Vector2(0, -20), 5, ListCell);
        // The template takes its name from BladeSorter and is switched off, so it does not show up
        // as a blade in the list.
        var temp = BladeCardBuilder.Build(BladeSorter.TemplateName, content, ListCell);
        temp.GameObject.SetActive(false);
        priceButton = PopupBuilder.Button("btn", popup, "button_green", "", new Vector2(300, 100), new Vector2(110, -410), onButton);
        var caption = priceButton.Find("lbl")!.GetComponent<Label>()!;
        Ui.Localized(caption, buttonKey);
        caption.FontSize = 26;
        // Lifts the caption into the upper half of the button, leaving room for the icon and price
        // that PriceLabel puts at y -18.
        caption.Transform.AnchoredPosition = new Vector2(0, 22);
        caption.Transform.SizeDelta = new Vector2(260, 34);
        BuildArrange(title, popup, new Vector2(-200, -410));
        return popup;
    }

    /// <summary>
    /// Adds the currency icon and a price that reads "-" until a value is set. With counting on,
    /// the label also gets a UINumberRaiser, which starts disabled.
    /// </summary>
    private static void PriceLabel(GameObject button, string icon, bool counting)
    {
        Ui.Image("imgCurrency", button, icon, new Vector2(40, 40), new Vector2(-60, -18));
        var price = Ui.OutlinedLabel("lblPrice", button, "-", 30, new Vector2(150, 40), new Vector2(30, -18), Color.White);
        price.Wrap = false;
        price.BestFit = true;
        if (counting) price.GameObject.AddComponent<UINumberRaiser>().Enabled = false;
    }

    private static void BuildEnforcePopup(Title title, GameObject popups)
    {
        var popup = SelectionPopup(title, popups, "pnlEnforce", "enforce", "enforce desc",
            out var btn, "enforce", title.OnEnforceSelectedSlotClick);
        BladeCardBuilder.Build("slot", popup, 170).Transform.AnchoredPosition = new Vector2(0, 400);
        PriceLabel(btn, CurrencyBar.StoneIcon, true);
        var screen = Screen<EnforceScreen>(popup, title);
        screen.FindParts();
        title.Enforce = screen;
    }

    private static void BuildRoyalMergePopup(Title title, GameObject popups)
    {
        var popup = SelectionPopup(title, popups, "pnlRoyalMerge", "royal merge", "select to royal merge",
            out var btn, "royal merge", title.OnRoyalMergeSelectedSlotsClick);
        for (int k = 0; k < 2; k++)
        {
            // A for loop has one k for all its passes, so without this copy both cards would
            // report slot 2.
            int slot = k;
            var card = BladeCardBuilder.Build($"slot{k}", popup, 150, _ => title.OnSelectedSlotInRoyalMergeClick(slot));
            // Cards 150 wide at x -110 and 110 leave a gap of 70 between them, in which the
            // 50-wide plus fits.
            card.Transform.AnchoredPosition = new Vector2(k == 0 ? -110 : 110, 400);
        }
        Ui.Image("imgPlus", popup, "ui/plus", new Vector2(50, 50), new Vector2(0, 400));
        PriceLabel(btn, CurrencyBar.StoneIcon, true);
        var screen = Screen<RoyalMergeScreen>(popup, title);
        screen.FindParts();
        title.RoyalMerge = screen;
    }

    private static void BuildDisassemblePopups(Title title, GameObject popups)
    {
        var popup = SelectionPopup(title, popups, "pnlDisassemble", "disassemble", "disassemble desc",
            out var btn, "disassemble", title.OnDisassembleSelectedSlotsClick);
        Ui.Image("imgStone", popup, CurrencyBar.StoneIcon, new Vector2(110, 110), new Vector2(-70, 400));
        var amount = Ui.OutlinedLabel("lblAmount", popup, "-", 48, new Vector2(260, 70), new Vector2(90, 400), Ui.Gold);
        amount.Wrap = false;
        amount.BestFit = true;
        btn.GetComponent<Image>()!.Sprite = popup.Host!.Resources.TryLoadSprite("ui/button_red");
        // This button carries no price, so the caption moves from y 22 back to about the middle.
        btn.Find("lbl")!.Transform.AnchoredPosition = new Vector2(0, 3);

        // The confirmation hangs beside the selection popup, not inside it. Closing it or
        // answering no therefore hides the confirmation alone and leaves the selection open.
        GameObject? confirm = null;
        confirm = PopupBuilder.Build(popups, "pnlDisassembleConfirm", new Vector2(580, 480), "disassemble", () => title.HideObject(confirm!));
        var q = Ui.Localized(Ui.Label("lblDescription", confirm, "", 30, new Vector2(500, 90), new Vector2(0, 90), Ui.Ink), "disassemble confirm");
        q.BestFit = true;
        var warning = Ui.Localized(Ui.OutlinedLabel("lblWarning", confirm, "", 28, new Vector2(500, 100), new Vector2(0, -10), new Color(1f, 0.35f, 0.3f)), "disassemble warning");
        warning.BestFit = true;
        // Hidden at first; the warning has to be switched on when it applies.
        warning.GameObject.SetActive(false);
        var yes = PopupBuilder.Button("btnYes", confirm, "button_red", "", new Vector2(220, 90), new Vector2(120, -150), title.OnConfirmDisassembleClick);
        Ui.Localized(yes.Find("lbl")!.GetComponent<Label>()!, "yes");
        var no = PopupBuilder.Button("btnNo", confirm, "button_grey", "", new Vector2(220, 90), new Vector2(-120, -150), () => title.HideObject(confirm));
        Ui.Localized(no.Find("lbl")!.GetComponent<Label>()!, "no");

        var screen = Screen<DisassembleScreen>(popup, title);
        // The confirmation is passed in because a search below the selection popup would not reach
        // it.
        screen.FindParts(confirm);
        title.Disassemble = screen;
    }
}
