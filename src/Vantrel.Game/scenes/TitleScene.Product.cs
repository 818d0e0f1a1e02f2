/*
 * Builds the product page: the avatar with its deck ring, the auto-merge switch, the merge board
 * and the tip strip. BuildProduct publishes the MergeBoard on title early and fills in its fields
 * as the nodes appear, so board logic must not run before the method ends. Cells come from
 * BuildPosition, placed by CellPosition, and the separate Tiles layer has the same size and
 * centre, so a cell's coordinates are valid in both. Cards are meant to be made from a hidden
 * template.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    public const int BoardColumns = 5;
    public const int BoardRows = 4;
    private const float Cell = 122f;
    /// <summary>
    /// Distance between cell centres; with cells 122 wide it leaves a gap of 6.
    /// </summary>
    private const float CellStep = 128f;
    private static readonly Vector2 BoardCentre = new(0, -118);

    // The product page: the avatar with the deck ring, the auto-merge switch, the board and the tip strip.
    private static void BuildProduct(Title title, GameObject page)
    {
        var halo = Ui.Image("halo", page, "ui/shine_radial", new Vector2(420, 420), new Vector2(0, 352), new Color(1f, 0.93f, 0.65f, 0.28f));
        halo.GameObject.AddComponent<Spinner>().DegreesPerSecond = 10f;
        var player = AvatarView.Build(page, "Player", new Vector2(0, 352), 1.35f);
        DeckRing.Build(player);
        title.Player = player;
        var board = Screen<MergeBoard>(page, title);
        title.Board = board;

        BuildAutoButton(title, page);

        // The 40 extra units add a margin of 20 around the cells, giving 680 by 552.
        var boardBack = Ui.Node("imgBoardBack", page, new Vector2(BoardColumns * CellStep + 40, BoardRows * CellStep + 40), BoardCentre);
        Ui.Image(boardBack, "ui/board_bg", sliced: true);
        var positions = Ui.Node("CardPositions", page, new Vector2(BoardColumns * CellStep, BoardRows * CellStep), BoardCentre);
        for (int i = 0; i < BoardColumns * BoardRows; i++) BuildPosition(title, positions, i);
        board.CardPositions = positions;
        // Created after the positions, so tiles are drawn above the slots.
        board.Tiles = Ui.Node("Tiles", page, new Vector2(BoardColumns * CellStep, BoardRows * CellStep), BoardCentre);
        board.CardTemplate = BuildCardTemplate(page);

        var tipBack = Ui.Node("imgTipBack", page, new Vector2(660, 58), new Vector2(0, -418));
        Ui.Image(tipBack, "ui/panel", new Color(0.12f, 0.1f, 0.26f, 0.8f), sliced: true);
        var tip = Ui.Label("lblTip", page, "", 24, new Vector2(620, 50), new Vector2(0, -418), Ui.Cream);
        tip.BestFit = true;
        tip.MinFontSize = 16;
        // Added without a key here, so the tip's text has to be supplied later.
        tip.GameObject.AddComponent<Localizer>();
        var bottom = Ui.Image("imgBottom", page, null, new Vector2(0, 0)).GameObject;
        bottom.SetActive(false);
        board.LblTip = tip;
        // The strip and its text are siblings, not parent and child, so the board needs both
        // references to show or hide the tip.
        board.TipBack = tipBack;
        board.ImgBottom = bottom;
    }

    /// <summary>
    /// Counts cells row by row from the top left: index 0 is at (-256, 192) and index 19 at (256,
    /// -192). Dividing by 2f keeps the half row, 1.5 for four rows, while i / BoardColumns relies
    /// on integer division to get the row number.
    /// </summary>
    private static Vector2 CellPosition(int i) => new(
        (i % BoardColumns - (BoardColumns - 1) / 2f) * CellStep,
        ((BoardRows - 1) / 2f - i / BoardColumns) * CellStep);

    private static void BuildPosition(Title title, GameObject positions, int i)
    {
        // Only the slot background starts visible. The other parts are created hidden, so whatever
        // updates the cell has to activate the ones its state calls for.
        var pos = Ui.Node($"MergeUnit_{i}", positions, new Vector2(Cell, Cell), CellPosition(i));
        Ui.Image(pos, "ui/card_slot", sliced: true);
        Ui.Image("imgIconBAck", pos, "ui/glow_soft", new Vector2(Cell, Cell), default, new Color(1, 1, 1, 0.3f)).GameObject.SetActive(false);
        Ui.Image("imgIcon", pos, null, new Vector2(90, 90)).GameObject.SetActive(false);
        var corner = Ui.Image("corner", pos, "ui/badge", new Vector2(36, 36), new Vector2(-Cell / 2 + 18, Cell / 2 - 18), new Color(0.3f, 0.55f, 1f));
        corner.GameObject.SetActive(false);
        var lblIndex = Ui.OutlinedLabel("lblIndex", pos, "", 22, new Vector2(36, 36), new Vector2(-Cell / 2 + 18, Cell / 2 - 17), Color.White);
        lblIndex.GameObject.SetActive(false);
        var plus = Ui.Node("imgPlus", pos, new Vector2(Cell, Cell));
        // Raised by 16 to leave the bottom of the cell free for the coin and price at y = -36.
        Ui.Image(Ui.Node("icon", plus, new Vector2(52, 52), new Vector2(0, 16)), "ui/plus");
        // The clear image spans the whole cell, so a tap anywhere on it counts, not just one on
        // the small plus.
        Ui.Image(plus, null, Color.Clear, raycast: true);
        Ui.Button(plus, title.OnUnlockSlotClick);
        plus.AddComponent<Pulse>().ScaleAmount = 0.04f;
        plus.SetActive(false);
        Ui.Image("imgCoin", pos, "a_UIResources/common/M_Gold_img_mini", new Vector2(30, 30), new Vector2(-34, -36)).GameObject.SetActive(false);
        var price = Ui.OutlinedLabel("lblPrice", pos, "", 24, new Vector2(86, 30), new Vector2(14, -36), Ui.Gold);
        price.BestFit = true;
        price.Wrap = false;
        price.GameObject.SetActive(false);
        Ui.Image("imgLock", pos, "ui/lock", new Vector2(46, 46), default, new Color(1, 1, 1, 0.8f)).GameObject.SetActive(false);
    }

    private static GameObject BuildCardTemplate(GameObject page)
    {
        var card = Ui.Node("CardTemplate", page, new Vector2(Cell, Cell));
        // Starts fully transparent through its zero alpha. It is wider than the cell, by (150 -
        // 122) / 2 = 14 on each side, and sits behind the icon as the earlier sibling.
        var glow = Ui.Image("glow", card, "ui/glow_soft", new Vector2(150, 150), default, new Color(1f, 0.95f, 0.6f, 0f));
        var icon = Ui.Image("icon", card, null, new Vector2(104, 104));
        icon.PreserveAspect = true;
        // The icon takes the pointer input for the card's drag and drop.
        icon.RaycastTarget = true;
        var ui = card.AddComponent<DragDropUI>();
        ui.Icon = icon;
        ui.Glow = glow;
        card.SetActive(false);
        return card;
    }

    private static void BuildAutoButton(Title title, GameObject page)
    {
        var btn = Ui.Node("btnAuto", page, new Vector2(112, 112), new Vector2(-262, 300));
        var back = Ui.Image(Ui.Fill("back", btn), "autoOffBack", raycast: true);
        var fill = Ui.Image(Ui.Fill("fill", btn), "a_UIResources/product/main_button_auto_off_full");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // Covers the centre of the radial fill and leaves a ring (112 - 96) / 2 = 8 wide showing.
        var center = Ui.Node("center", btn, new Vector2(96, 96));
        var centerImage = Ui.Image(center, "a_UIResources/product/main_button_auto_off_top");
        var lbl = Ui.Localized(Ui.OutlinedLabel("lbl", btn, "", 26, new Vector2(120, 30), new Vector2(0, 72), Color.White), "auto merge");
        lbl.OutlineColor = Color.FromBytes(82, 82, 82);
        var onOff = Ui.OutlinedLabel("lblOnOff", btn, "OFF", 26, new Vector2(120, 30), new Vector2(0, -70), Color.White);
        onOff.OutlineColor = Color.FromBytes(140, 151, 157);
        // The AutoMerge screen belongs to the button itself rather than the page, and gets each
        // part it has to change as a direct reference.
        var auto = Screen<AutoMerge>(btn, title);
        auto.Center = centerImage;
        auto.Back = back;
        auto.Fill = fill;
        auto.LblOnOff = onOff;
        auto.Lbl = lbl;
        title.Auto = auto;
        Ui.Button(btn, title.OnAutoClick);
    }
}
