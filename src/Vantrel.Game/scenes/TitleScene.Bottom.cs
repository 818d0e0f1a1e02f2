/*
 * Builds the bar along the bottom edge of the canvas: four page buttons around a larger summon
 * button in the middle. BarButton makes the common shape for all five, and BuildSummonButton then
 * reshapes its copy and swaps the click handler. The PageStrip on the bar and the SummonButton on
 * the middle button are stored on Title. Build this before the collection popups, which look up
 * "Bottom/btnInventory" to attach a badge and skip it when the path is not found.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The bottom page bar: shop, inventory, summon (also the summon button), growth, ranking.
    private static void BuildBottom(Title title, GameObject canvas)
    {
        var bottom = Ui.Node("Bottom", canvas, new Vector2(720, 150));
        // Anchor and pivot both sit at the bottom centre, so the bar rests on the lower edge
        // whatever the canvas height.
        bottom.Transform.SetAnchors(0.5f, 0f);
        bottom.Transform.Pivot = new Vector2(0.5f, 0f);
        var back = Ui.Node("back", bottom, new Vector2(740, 150), new Vector2(0, -4));
        Ui.Image(back, "ui/panel", new Color(0.14f, 0.12f, 0.3f, 0.96f), sliced: true);
        title.Pages = Screen<PageStrip>(bottom, title);

        // The numbers are page indices and follow the order on screen. Index 2 has no page button
        // here, because the summon button takes the middle place at x 0.
        BarButton(bottom, "btnShop", "icon_under_shop", -290, "shop", () => title.OnPageClick(0));
        BarButton(bottom, "btnInventory", "icon_under_bag", -148, "inventory", () => title.OnPageClick(1));
        BarButton(bottom, "btnUpgrade", "icon_under_lab", 148, "growth", () => title.OnPageClick(3));
        BarButton(bottom, "btnRank", "icon_under_rank", 290, "pvp", () => title.OnPageClick(4));
        BuildSummonButton(title, bottom);
    }

    /// <summary>
    /// The icon is a path under the common folder without its "_s" ending, which is added here. The
    /// shine starts hidden, and an empty caption key leaves the label blank and without a
    /// localizer.
    /// </summary>
    private static GameObject BarButton(GameObject bottom, string name, string icon, float x, string captionKey, Action onClick)
    {
        var btn = Ui.Node(name, bottom, new Vector2(108, 112), new Vector2(x, 0));
        Ui.Image(btn, "a_UIResources/common/Box_under_base", raycast: true);
        Ui.Image("imgShiny", btn, "ui/glow_soft", new Vector2(150, 150), new Vector2(0, 4), new Color(1, 0.95f, 0.7f, 0.55f)).GameObject.SetActive(false);
        Ui.Image("img", btn, "a_UIResources/common/" + icon + "_s", new Vector2(80, 80), new Vector2(0, 10));
        var lbl = Ui.OutlinedLabel("lblName", btn, "", 22, new Vector2(110, 26), new Vector2(0, -40), Color.White);
        if (captionKey.Length > 0) Ui.Localized(lbl, captionKey);
        lbl.BestFit = true;
        lbl.Wrap = false;
        Ui.Button(btn, onClick);
        return btn;
    }

    private static void BuildSummonButton(Title title, GameObject bottom)
    {
        // BarButton needs some click action, so an empty one goes in and is replaced at the end of
        // this method.
        var btn = BarButton(bottom, "btnSummon", "summon/icon_under_make_bg", 0, "", () => { });
        btn.Transform.AnchoredPosition = new Vector2(0, 16);
        btn.Transform.SizeDelta = new Vector2(132, 136);
        var fill = Ui.Image("imgFill", btn, "ui/glow_soft", new Vector2(130, 130), new Vector2(0, 8), new Color(1f, 0.85f, 0.4f, 0.5f));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        var summon = Screen<SummonButton>(btn, title);
        title.Summon = summon;
        // The references are handed over one by one as the parts are made, so a part added here
        // must also be assigned to the component by hand.
        summon.imgSummonButton = fill;
        var blade = Ui.Image("imgBlade", btn, "a_UIResources/common/summon/icon_under_make_1", new Vector2(96, 96), new Vector2(0, 16));
        blade.PreserveAspect = true;
        summon.ImgBlade = blade;
        Ui.Image("imgCoin", btn, "a_UIResources/common/M_Gold_img_mini", new Vector2(28, 28), new Vector2(-30, -44));
        var price = Ui.OutlinedLabel("lblPrice", btn, "100", 26, new Vector2(80, 30), new Vector2(14, -44), Color.White);
        price.Wrap = false;
        price.BestFit = true;
        summon.LblPrice = price;
        var stock = Ui.OutlinedLabel("lblStock", btn, "", 18, new Vector2(90, 22), new Vector2(0, 62), Ui.Cream);
        summon.LblStockCount = stock;
        // Summoning never uses the stock, so the counter stays out of sight; its timer still fills the button.
        stock.GameObject.SetActive(false);
        btn.Find("lblName")?.SetActive(false);
        var button = btn.GetComponent<Button>()!;
        // Clears the empty action first, leaving OnSummonClick as the one listener. Anything
        // subscribed earlier in this method would be lost here.
        button.RemoveAllListeners();
        button.OnClick += title.OnSummonClick;
    }
}
