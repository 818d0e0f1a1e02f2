/*
 * Builds the full-screen stage on which an opened chest shows one blade or a grid of cards. It
 * lays out its own dim and canvas group instead of using PopupBuilder.Build, since there is no
 * frame or ribbon. The ChestResultPanel is added first, because the buttons bind straight to its
 * methods, and each part is then assigned to its fields as it is made. The stage and both its
 * buttons are left inactive.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// Side of one square card; the grid cell, the template and the size of the card area all
    /// derive from it.
    /// </summary>
    private const float RevealCard = 112f;

    // The chest opening: a dark stage with the chest, its flash, the blade or the ten cards, and two buttons.
    private static void BuildChestReveal(Title title, GameObject popups)
    {
        var root = Ui.Fill(ChestResultPanel.PopupName, popups);
        Ui.Image(root, null, new Color(0.03f, 0.02f, 0.1f, 0.9f), raycast: true);
        root.AddComponent<CanvasGroup>();
        var panel = Screen<ChestResultPanel>(root, title);
        title.ChestReveal = panel;
        // The whole stage is a button, and it shares its handler with the close button below, so
        // tapping the background and pressing close run the same code.
        Ui.Button(root, panel.OnTouchedBackground);

        var glow = Ui.Image("imgBackGlow0", root, "ui/shine_radial", new Vector2(640, 640), new Vector2(0, 220), Color.White with { A = 0.35f });
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 16f;
        panel.ImgGlow = glow;
        var chest = Ui.Image("imgChest", root, "a_UIResources/shop/shop_icon_chest_1", new Vector2(280, 280), new Vector2(0, 220));
        chest.PreserveAspect = true;
        panel.ImgChest = chest;
        // No sprite yet: the blade differs with each opening, so only the place and the aspect
        // rule are fixed here.
        var blade = Ui.Image("imgBlade", root, null, new Vector2(300, 300), new Vector2(0, 240));
        blade.PreserveAspect = true;
        panel.ImgBlade = blade;
        // Starts fully transparent, so it is invisible until its alpha is raised. It is created
        // after the chest and the blade so that it covers them.
        panel.ImgFlash = Ui.Image("imgWhiteCircle", root, "ui/glow_soft", new Vector2(420, 420), new Vector2(0, 220), Color.White with { A = 0 });

        panel.LblRank = Ui.OutlinedLabel("lblRank", root, "", 38, new Vector2(400, 48), new Vector2(0, 40), Color.White);
        var name = Ui.OutlinedLabel("lblName", root, "", 46, new Vector2(600, 60), new Vector2(0, -20), Color.White);
        name.BestFit = true;
        panel.LblName = name;
        var desc = Ui.Label("lblDescription", root, "", 26, new Vector2(560, 110), new Vector2(0, -110), Ui.Cream);
        desc.Wrap = true;
        panel.LblDescription = desc;

        // Room for two rows of five: 5 * 112 + 4 * 12 = 608 wide and 2 * 112 + 12 = 236 high. The
        // 12s must match GridSpacing below.
        var cards = Ui.Node("Cards", root, new Vector2(5 * RevealCard + 4 * 12, 2 * RevealCard + 12), new Vector2(0, -70));
        var grid = cards.AddComponent<LayoutGroup>();
        grid.Axis = LayoutAxis.Grid;
        grid.Columns = 5;
        grid.CellSize = new Vector2(RevealCard, RevealCard);
        grid.GridSpacing = new Vector2(12, 12);
        grid.FitContent = false;
        panel.Cards = cards;
        // Parented to the stage and not to "Cards", so the template is never one of the grid's own
        // children.
        panel.CardTemplate = BuildRevealCard(root);

        var open = PopupBuilder.Button("btnOpen", root, "button_green", "", new Vector2(280, 110), new Vector2(-150, -420), panel.OnOpenAgainClick);
        var caption = Ui.Localized(open.Find("lbl")!.GetComponent<Label>()!, "open again");
        // The caption shrinks and moves up to y 22, leaving the lower half of the button to the
        // currency icon and price at y -20.
        caption.FontSize = 28;
        caption.Transform.SizeDelta = new Vector2(250, 40);
        caption.Transform.AnchoredPosition = new Vector2(0, 22);
        var currency = Ui.Image("imgCurrency", open, "a_UIResources/common/icon_Gold_shadow", new Vector2(40, 40), new Vector2(-52, -20));
        currency.PreserveAspect = true;
        panel.OpenCurrency = currency;
        var price = Ui.OutlinedLabel("lblPrice", open, "0", 30, new Vector2(140, 40), new Vector2(30, -20), Color.White);
        price.Wrap = false;
        price.BestFit = true;
        // PriceCheck sits on the price label and gets both the label and the colour for a lack of
        // funds; the panel keeps the check, not the bare label.
        var check = price.GameObject.AddComponent<PriceCheck>();
        check.Lbl = price;
        check.LackColor = new Color(1f, 0.35f, 0.3f);
        panel.OpenPrice = check;
        panel.BtnOpen = open;
        var close = PopupBuilder.Button("btnClose", root, "button_grey", "", new Vector2(240, 110), new Vector2(160, -420), panel.OnTouchedBackground);
        Ui.Localized(close.Find("lbl")!.GetComponent<Label>()!, "close");
        panel.BtnClose = close;
        open.SetActive(false);
        close.SetActive(false);
        root.SetActive(false);
    }

    /// <summary>
    /// Makes the inactive card that the panel receives as CardTemplate. The common frame is only a
    /// starting look, while the icon has no sprite and the level no text.
    /// </summary>
    private static GameObject BuildRevealCard(GameObject parent)
    {
        var card = Ui.Node("CardTemplate", parent, new Vector2(RevealCard, RevealCard));
        Ui.Image(Ui.Fill("frame", card), BladeTile.FrameSprite(Ranks.common));
        var icon = Ui.Image("icon", card, null, new Vector2(88, 88), new Vector2(0, 4));
        icon.PreserveAspect = true;
        var level = Ui.OutlinedLabel("lblLevel", card, "", 20, new Vector2(100, 24), new Vector2(0, -42), Color.White);
        level.Wrap = false;
        card.SetActive(false);
        return card;
    }
}
