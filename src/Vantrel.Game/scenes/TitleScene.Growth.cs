/*
 * Builds the growth page and the badge on the bottom bar's upgrade button. BuildGrowth makes a
 * scrolling list, gets the GrowthScreen and has BuildGrowthLine create one row per growth line,
 * storing the controls that change later in that row's LineView. BuildGrowthBadge must run after
 * BuildGrowth, because it hands its two objects to title.Growth, which is set there. Rows are tied
 * together by index: the same number picks the icon, the name key, the currency, the view and the
 * argument of the upgrade click.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// Indexed by growth line, so the order must match GrowthLines.NameKeys, and a line without an
    /// entry here would throw while the page is built.
    /// </summary>
    private static readonly string[] GrowthIcons =
    {
        "battle/item_heal", "battle/item_spin", "a_UIResources/product/main_button_auto_on",
        "a_UIResources/common/icon_Stamina", "a_UIResources/common/icon_Gold", "a_UIResources/common/summon/icon_under_make_5",
    };

    /// <summary>
    /// Indexed by the numeric value of the line's currency; the three entries cover values 0 to 2,
    /// and a higher one would throw.
    /// </summary>
    private static readonly string[] CurrencyIcons =
    {
        "a_UIResources/common/icon_Gold_shadow", "a_UIResources/common/icon_Gem_shadow", "a_UIResources/common/icon_Jewel_shadow",
    };

    // The growth page: six upgrade lines in a list, each with its icon, level, value, next gain and buy button.
    private static void BuildGrowth(Title title, GameObject page)
    {
        var header = Ui.Node("header", page, new Vector2(420, 84), new Vector2(0, 490));
        Ui.Image(header, "ui/popup_title", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblTitle", header, "", 40, new Vector2(380, 70), new Vector2(0, 4)), "growth");
        var layout = BoardList(page, new Vector2(690, 900), new Vector2(0, -20), out _);
        var content = layout.GameObject;
        layout.Spacing = 12;
        layout.PaddingTop = 12;
        layout.PaddingBottom = 12;

        var screen = Screen<GrowthScreen>(page, title);
        title.Growth = screen;
        for (int i = 0; i < GrowthLines.Count; i++) BuildGrowthLine(title, content, i, screen.Lines[i]);
        // Runs after the loop so that the layout takes in all the rows. Six rows need 6 * 128 + 5
        // * 12 + 2 * 12 = 852 units of height in a view of 900.
        layout.Rebuild();
    }

    private static void BuildGrowthLine(Title title, GameObject content, int line, GrowthScreen.LineView view)
    {
        var item = Ui.Node($"item ({line})", content, new Vector2(660, 128));
        Ui.Image(item, "ui/popup_frame", sliced: true);
        var icon = Ui.Node("icon", item, new Vector2(96, 96), new Vector2(-266, 8));
        Ui.Image(icon, "ui/card_slot", sliced: true);
        Ui.Image("img", icon, GrowthIcons[line], new Vector2(74, 74)).PreserveAspect = true;
        var level = Ui.OutlinedLabel("lblLevel", icon, "", 22, new Vector2(96, 26), new Vector2(0, -50), Color.White);
        level.Wrap = false;
        view.LblLevel = level;
        var name = Ui.Localized(Ui.Label("lblName", item, "", 28, new Vector2(300, 36), new Vector2(-50, 28), Ui.Ink), GrowthLines.NameKeys[line]);
        name.Alignment = TextAlign.MiddleLeft;
        name.BestFit = true;
        var stats = Ui.Label("lblStats", item, "", 30, new Vector2(150, 40), new Vector2(-125, -22), new Color(0.2f, 0.45f, 0.15f));
        stats.Alignment = TextAlign.MiddleLeft;
        stats.BestFit = true;
        view.LblStats = stats;
        // A child of the stats label, so its offset is relative to that label and it moves along
        // with it: -125 + 150 puts its centre at x = 25 in the row, ending at 100, short of the
        // button's left edge at 139.
        var next = Ui.Label("lblNext", stats.GameObject, "", 26, new Vector2(150, 40), new Vector2(150, 0), new Color(0.85f, 0.4f, 0.05f));
        next.Alignment = TextAlign.MiddleLeft;
        next.BestFit = true;
        view.LblNext = next;

        // The click handler captures this call's own variable, so each button reports its own
        // line.
        int index = line;
        var btn = PopupBuilder.Button("btn", item, line == GrowthLines.HP ? "button_yellow" : "button_green", "", new Vector2(170, 84), new Vector2(224, 0), () => title.OnUpgradeGrowthClick(index));
        // The builder names the caption "lbl"; after the rename a search for "lbl" under this
        // button no longer finds it. The same node carries the price label and the PriceCheck that
        // works on it.
        var text = btn.Find("lbl")!;
        text.Name = "Text";
        var price = text.GetComponent<Label>()!;
        price.Text = "0";
        price.FontSize = 30;
        price.BestFit = true;
        price.Transform.SizeDelta = new Vector2(100, 50);
        price.Transform.AnchoredPosition = new Vector2(22, 3);
        var currency = GrowthLines.Currency(line);
        Ui.Image("imgCurrency", btn, CurrencyIcons[(int)currency], new Vector2(42, 42), new Vector2(-54, 3)).PreserveAspect = true;
        var check = text.AddComponent<PriceCheck>();
        check.Lbl = price;
        check.CurrencyType = currency;
        check.LackColor = new Color(1f, 0.35f, 0.3f);
        view.Price = check;
        // Has the size and position of the buy button, so it covers that button when shown. It
        // starts hidden, its click does nothing, and the view keeps the reference needed to reveal
        // it.
        var max = KeyButton("btnMax", item, "button_grey", "max", new Vector2(170, 84), new Vector2(224, 0), () => { });
        max.SetActive(false);
        view.BtnMax = max;
    }

    // The growth button's badge on the bottom bar: shown while some upgrade is affordable.
    private static void BuildGrowthBadge(Title title, GameObject bottom)
    {
        var btn = bottom.Find("btnUpgrade")!;
        var badge = Ui.Image("imgBadge", btn, "ui/badge", new Vector2(38, 38), new Vector2(40, 44));
        var lbl = Ui.OutlinedLabel("lblBadge", btn, "!", 26, new Vector2(38, 38), new Vector2(40, 46), Color.White);
        badge.GameObject.SetActive(false);
        lbl.GameObject.SetActive(false);
        // The badge parts sit under the bottom bar, outside the growth page, so the screen gets
        // direct references to them. Image and text are separate siblings and have to be shown or
        // hidden together.
        title.Growth.ImgBadge = badge.GameObject;
        title.Growth.LblBadge = lbl.GameObject;
    }
}
