/*
 * Builds two inventory popups, one showing a blade in detail and one for picking the deck slot to
 * replace. Each method creates the frame and its content, gets the screen component, calls its
 * FindParts and only then stores it on title, so nodes that FindParts looks up must be created
 * before that call. InfoLine, StatsPanel and StatLine are layout helpers for the detail popup, and
 * their callers choose the node names. The popups only forward clicks to handlers on title.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The detail popup of an owned blade.
    private static void BuildDetailPopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlInfo", new Vector2(620, 900), "", () => title.HideObject(popup!));
        // Frees the name "lblTitle" for the label created next, which holds the blade's own title,
        // so a lookup by name cannot land on the ribbon's label.
        popup.Find("ribbon/lblTitle")!.Name = "ribbonTitle";
        var name = Ui.OutlinedLabel("lblTitle", popup, "", 36, new Vector2(380, 64), new Vector2(0, 448), Color.White);
        name.BestFit = true;
        name.Wrap = false;
        Ui.Label("lblIndex", popup, "", 16, new Vector2(40, 20)).GameObject.SetActive(false);

        var top = Ui.Node("Top", popup, new Vector2(560, 340), new Vector2(0, 210));
        var slot = BladeCardBuilder.Build("slot", top, 180);
        slot.Transform.AnchoredPosition = new Vector2(-170, 50);
        // These lines start at x = 110 - 160 = -50, clear of the card, whose right edge is at -170
        // + 90 = -80.
        InfoLine(top, "lblGrade", new Vector2(110, 110), 34);
        InfoLine(top, "lblAttribute", new Vector2(110, 55), 30);
        InfoLine(top, "lblEnforce", new Vector2(110, 0), 30).Color = Ui.Gold;
        var desc = Ui.Label("lblDescription", top, "", 26, new Vector2(520, 110), new Vector2(0, -110), Ui.Ink);
        desc.BestFit = true;
        desc.MinFontSize = 16;

        StatsPanel(popup, new Vector2(540, 250), new Vector2(0, -110), "a_UIResources/common/iconAttribute5", "lblAttributePowerValue");

        var equip = KeyButton("btnEquip", popup, "button_green", "equip", new Vector2(240, 96), new Vector2(140, -340), title.OnEquipItem);
        Ui.Localized(equip.Find("lbl")!.GetComponent<Label>()!, "equip");
        // Occupies the same spot as the equip button, so just one of the two should be active at a
        // time.
        var unequip = KeyButton("btnUnequip", popup, "button_red", "unequip", new Vector2(240, 96), new Vector2(140, -340), title.OnUnequipItem);
        Ui.Localized(unequip.Find("lbl")!.GetComponent<Label>()!, "unequip");
        var action = PopupBuilder.Button("btnRoyalMerge", popup, "button_yellow", "", new Vector2(240, 96), new Vector2(-140, -340), title.OnRoyalMergeOnPnlInfoClick);
        var actionText = action.Find("lbl")!;
        // The caption is renamed, so later code has to look for "Text" instead of the builder's
        // "lbl".
        actionText.Name = "Text";
        actionText.GetComponent<Label>()!.BestFit = true;

        var detail = Screen<BladeDetailPopup>(popup, title);
        detail.FindParts();
        title.Detail = detail;
    }

    /// <summary>
    /// Returns the label so that a caller can adjust it further, as the enforce line does with its
    /// colour.
    /// </summary>
    private static Label InfoLine(GameObject parent, string name, Vector2 at, float size)
    {
        var l = Ui.OutlinedLabel(name, parent, "", size, new Vector2(320, 50), at, Color.White);
        l.Alignment = TextAlign.MiddleLeft;
        l.BestFit = true;
        l.Wrap = false;
        return l;
    }

    /// <summary>The "imgStats" panel of a blade's popups: attack, hit points, spin and the element power line.</summary>
    private static void StatsPanel(GameObject popup, Vector2 size, Vector2 position, string powerIcon, string powerValueName)
    {
        var stats = Ui.Node("imgStats", popup, size, position);
        Ui.Image(stats, "ui/panel", new Color(0.93f, 0.9f, 1f), sliced: true);
        // The last argument is the row, counted from the top. The first three value names are
        // fixed, while the caller names the power value and picks its icon.
        StatLine(stats, "att", "ui/star", "lblATTValue", 0);
        StatLine(stats, "hp", "battle/item_heal", "lblHPValue", 1);
        StatLine(stats, "spin", "battle/item_spin", "lblSpinValue", 2);
        StatLine(stats, "power", powerIcon, powerValueName, 3);
    }

    private static void StatLine(GameObject stats, string key, string icon, string valueName, int row)
    {
        float y = 90 - row * 60;
        // The row number keeps icon and caption names unique within the panel.
        Ui.Image("icon" + row, stats, icon, new Vector2(44, 44), new Vector2(-220, y)).PreserveAspect = true;
        var caption = Ui.Localized(Ui.Label("caption" + row, stats, "", 28, new Vector2(200, 44), new Vector2(-80, y), Ui.Ink), key);
        caption.Alignment = TextAlign.MiddleLeft;
        var value = Ui.Label(valueName, stats, "", 32, new Vector2(200, 44), new Vector2(140, y), Ui.Ink);
        value.Alignment = TextAlign.MiddleRight;
        value.Wrap = false;
    }

    // Choosing the deck slot a new blade replaces when the deck is full.
    private static void BuildExchangePopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlChangeDeck", new Vector2(640, 560), "change", () => title.HideObject(popup!));
        var desc = Ui.Localized(Ui.Label("lblDescription", popup, "", 28, new Vector2(560, 60), new Vector2(0, 170), Ui.Ink), "change deck desc");
        desc.BestFit = true;
        var slots = Ui.Node("Slots", popup, new Vector2(600, 260), new Vector2(0, 10));
        for (int k = 0; k < InventoryScreen.EquipMaxCount; k++)
        {
            // The node name is the bare slot index, formatted without regard to the user's culture
            // so that it stays plain digits.
            var slot = BladeCardBuilder.Build(k.ToString(System.Globalization.CultureInfo.InvariantCulture), slots, 130, title.OnExchangeSlotClick);
            // Two rows of three: slot 4 gives x = (4 % 3 - 1) * 150 = 0 and y = -75. A seventh
            // slot would land on top of slot 3, so this layout holds at most six.
            slot.Transform.AnchoredPosition = new Vector2((k % 3 - 1) * 150, k < 3 ? 65 : -75);
        }
        var ok = PopupBuilder.Button("btnOk", popup, "button_green", "", new Vector2(260, 96), new Vector2(0, -200), title.OnExchangeOkClick);
        Ui.Localized(ok.Find("lbl")!.GetComponent<Label>()!, "change");
        var exchange = Screen<DeckExchangePopup>(popup, title);
        exchange.FindParts();
        title.Exchange = exchange;
    }
}
