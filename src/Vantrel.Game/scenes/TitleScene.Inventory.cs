/*
 * Builds the inventory page, along with list, badge and stat-box helpers that other pages can
 * share. BuildInventory creates the deck, tools, card grid, hidden templates, sort menu and
 * tooltip, then calls FindParts on the screen and publishes it as title.Inventory. Most nodes are
 * not passed to the screen by reference, so their names and that final position of FindParts
 * matter. BoardList is the common scroll view: BuildList turns it into a grid, and the growth page
 * uses it as a plain list.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// Used for the grid's cells and for both card templates, which keeps the cards and empty tiles
    /// the same size as the cells they fill.
    /// </summary>
    public const float GridCell = 120f;
    /// <summary>
    /// Deck slots are 100 wide, so this step leaves a gap of 8 between neighbours.
    /// </summary>
    private const float SlotStep = 108f;
    /// <summary>
    /// StatNames, StatKeys and StatIcons are read with one index in BuildDeck, so an entry added to
    /// one needs its partner at the same place in the other two.
    /// </summary>
    private static readonly string[] StatNames = { "lblATT", "lblHP", "lblSpin" };
    private static readonly string[] StatKeys = { "att", "hp", "spin" };
    private static readonly string[] StatIcons = { "ui/star", "battle/item_heal", "battle/item_spin" };

    // The Inventory page: the deck with its totals, the tool buttons, the sorted grid and the stat tooltip.
    private static void BuildInventory(Title title, GameObject page)
    {
        var screen = Screen<InventoryScreen>(page, title);
        BuildDeck(title, page);
        BuildInventoryTools(title, page);


        // Five cells of 120 with four gaps of 10 take up 640 of the 680 wide view.
        BuildList(page, new Vector2(680, 560), new Vector2(0, -200), 5);
        // The templates are kept inactive on the page, outside the grid's content, so they take up
        // no cell there.
        screen.CardTemplate = BladeCardBuilder.Build("card", page, GridCell).GameObject;
        screen.CardTemplate.SetActive(false);
        screen.EmptyTileTemplate = BladeCardBuilder.EmptyTile("empty", page, GridCell);
        screen.EmptyTileTemplate.SetActive(false);
        BuildArrange(title, page, new Vector2(255, 140));

        var tip = Ui.Node("imgDesc", page, new Vector2(460, 96));
        // A negative pivot lies below the rectangle: 0.35 * 96 = 33.6 units. The tooltip therefore
        // floats that far above the point it is placed at, leaving the tapped value visible.
        tip.Transform.Pivot = new Vector2(0.5f, -0.35f);
        Ui.Image(tip, "ui/panel", new Color(0.1f, 0.08f, 0.22f, 0.95f), sliced: true);
        var text = Ui.Label("Text", tip, "", 26, new Vector2(430, 84), Vector2.Zero, Color.White);
        text.BestFit = true;
        text.MinFontSize = 16;
        tip.AddComponent<FadeAfterSec>();
        // Lets pointer input pass through the tooltip to the controls it overlaps.
        tip.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        tip.SetActive(false);

        // Must follow the building steps above, since the deck, grid, sort menu and tooltip are
        // not handed to the screen directly.
        screen.FindParts();
        title.Inventory = screen;
    }

    private static void BuildDeck(Title title, GameObject page)
    {
        var deck = Ui.Node("Deck", page, new Vector2(680, 330), new Vector2(0, 350));
        Ui.Image(deck, "ui/board_bg", sliced: true);
        var ribbon = Ui.Node("ribbon", deck, new Vector2(260, 64), new Vector2(0, 160));
        Ui.Image(ribbon, "ui/popup_title", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblTitle", ribbon, "", 32, new Vector2(220, 52), new Vector2(0, 3), Color.White), "deck");

        var slots = Ui.Node("Slots", deck, new Vector2(660, 110), new Vector2(0, 70));
        for (int k = 0; k < InventoryScreen.EquipMaxCount; k++)
        {
            var slot = BladeCardBuilder.Build($"slot ({k})", slots, 100, title.OnDeckItemClick);
            // The 2.5 centres a row of six: slot 0 lands at -270 and slot 5 at 270. Another
            // EquipMaxCount would push the row off centre.
            slot.Transform.AnchoredPosition = new Vector2((k - 2.5f) * SlotStep, 0);
        }

        for (int k = 0; k < StatNames.Length; k++)
            StatBox(title, deck, StatNames[k], StatIcons[k], StatKeys[k], new Vector2((k - 1) * 215, -30), 200);
        // Attribute values start at 1 here, so box k shows attribute k + 1. A null caption key
        // leaves out the caption, and the centres run from -256 to 256.
        for (int k = 0; k < 5; k++)
            StatBox(title, deck, $"lblAttributePower ({k})", BladeCard.AttributeIcon((Attributes)(k + 1)), null,
                new Vector2((k - 2) * 128, -110), 120);
    }

    private static void StatBox(Title title, GameObject deck, string name, string icon, string? captionKey, Vector2 at, float width)
    {
        // "lblATT" gives a box called "boxATT", so the box and its value label have distinct names
        // under the deck.
        var box = Ui.Node(name.Replace("lbl", "box", StringComparison.Ordinal), deck, new Vector2(width, 60), at);
        Ui.Image(box, "ui/currency_pill", sliced: true);
        var img = Ui.Image("icon", box, icon, new Vector2(44, 44), new Vector2(-width / 2 + 28, 0));
        img.PreserveAspect = true;
        if (captionKey != null)
        {
            var caption = Ui.Localized(Ui.Label("caption", box, "", 18, new Vector2(width - 60, 20), new Vector2(22, 19), Ui.Cream), captionKey);
            caption.BestFit = true;
        }
        // Parented to the deck rather than the box, hence the added position. At width 200 the
        // icon ends at -50 from the box centre and this label, 144 wide and shifted by 22, starts
        // there. With a caption the value drops by 6 to clear it.
        var label = Ui.OutlinedLabel(name, deck, "0", captionKey != null ? 28 : 26, new Vector2(width - 56, 36), at + new Vector2(22, captionKey != null ? -6 : 0), Color.White);
        label.BestFit = true;
        label.Wrap = false;
        // The label itself is the click surface, and the handler receives it to tell which stat
        // was tapped.
        label.RaycastTarget = true;
        Ui.Button(label.GameObject, () => title.OnStatClick(label.GameObject));
    }

    private static GameObject BuildTool(GameObject page, string name, string skin, string key, float x, Action onClick, bool badge = false)
    {
        var btn = PopupBuilder.Button(name, page, skin, "", new Vector2(160, 72), new Vector2(x, 140), onClick);
        var lbl = btn.Find("lbl")!.GetComponent<Label>()!;
        lbl.FontSize = 26;
        lbl.BestFit = true;
        Ui.Localized(lbl, key);
        if (badge) Badge(btn, new Vector2(70, 30));
        return btn;
    }

    /// <summary>The red count badge of a button ("imgBadge" with "lblBadge"), hidden until there is a count.</summary>
    private static void Badge(GameObject btn, Vector2 at)
    {
        var img = Ui.Image("imgBadge", btn, "ui/badge", new Vector2(40, 40), at, new Color(0.95f, 0.2f, 0.25f));
        img.GameObject.AddComponent<Pulse>().ScaleAmount = 0.08f;
        // The image and the count are siblings, each hidden separately, so showing the badge means
        // activating both.
        img.GameObject.SetActive(false);
        var lbl = Ui.OutlinedLabel("lblBadge", btn, "", 22, new Vector2(40, 30), at, Color.White);
        lbl.Wrap = false;
        lbl.BestFit = true;
        lbl.GameObject.SetActive(false);
    }

    /// <summary>"Scroll View/Viewport/Content" with a grid of blade cards.</summary>
    private static GameObject BuildList(GameObject parent, Vector2 size, Vector2 at, int columns, float cell = GridCell)
    {
        var grid = BoardList(parent, size, at, out _);
        var content = grid.GameObject;
        content.Transform.SizeDelta = new Vector2(0, 0);
        grid.Axis = LayoutAxis.Grid;
        grid.Columns = columns;
        grid.CellSize = new Vector2(cell, cell);
        grid.GridSpacing = new Vector2(10, 10);
        grid.PaddingTop = 10;
        grid.PaddingBottom = 10;
        return content;
    }

    /// <summary>A board-backed "Scroll View/Viewport/Content"; the returned group lays the content out.</summary>
    private static LayoutGroup BoardList(GameObject parent, Vector2 size, Vector2 at, out GameObject viewport)
    {
        var view = Ui.Node("Scroll View", parent, size, at);
        Ui.Image(view, "ui/board_bg", sliced: true).RaycastTarget = true;
        viewport = Ui.Fill("Viewport", view);
        // The inset keeps the scrolled content off the edge of the board image.
        viewport.Transform.Stretch(8, 8, 8, 8);
        // A fully transparent image that still takes pointer input, so a drag that starts in a gap
        // between items is caught as well.
        Ui.Image(viewport, null, Color.Clear, raycast: true);
        var content = Ui.ScrollContent(viewport);
        var layout = content.AddComponent<LayoutGroup>();
        Ui.Scroll(view, viewport, content);
        return layout;
    }

    /// <summary>The sort button ("btnArrange" with its "Text") and its drop-down of three orders.</summary>
    private static void BuildArrange(Title title, GameObject screen, Vector2 at)
    {
        var btn = PopupBuilder.Button("btnArrange", screen, "button_grey", "", new Vector2(160, 72), at, () => { });
        var text = btn.Find("lbl")!;
        text.Name = "Text";
        var lbl = text.GetComponent<Label>()!;
        lbl.FontSize = 26;
        lbl.BestFit = true;
        Ui.Localized(lbl, "sort");
        var button = btn.GetComponent<Button>()!;
        // The real handler needs btn, which does not exist until the builder returns. An empty
        // handler is passed first, then cleared, and the real one is added.
        button.RemoveAllListeners();
        button.OnClick += () => title.OnOpenArrange(btn);

        // With the button at (255, 140) the panel is centred at (235, 0): both right edges are at
        // 335 and the panel's top is 4 below the button. It hangs over the top of the grid, so it
        // has to be created after it.
        var open = Ui.Node("btnArrangeOpen", screen, new Vector2(200, 200), at + new Vector2(-20, -140));
        Ui.Image(open, "ui/panel", new Color(0.12f, 0.1f, 0.28f, 0.97f), raycast: true, sliced: true);
        string[] names = { "lblGrade", "lblAttribute", "lblATT" };
        string[] keys = { "sort rank", "sort element", "sort attack" };
        for (int i = 0; i < names.Length; i++)
        {
            var option = Ui.Localized(Ui.OutlinedLabel(names[i], open, "", 28, new Vector2(180, 56), new Vector2(0, 60 - i * 60), Color.White), keys[i]);
            option.RaycastTarget = true;
            // Declared inside the loop, so each handler keeps its own option object; that object
            // is all OnSelectedArrange gets to tell the orders apart.
            var go = option.GameObject;
            Ui.Button(go, () => title.OnSelectedArrange(go));
        }
        open.SetActive(false);
    }
}
