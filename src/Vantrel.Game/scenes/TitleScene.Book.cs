/*
 * Builds the collection book, its card detail popup, the drawing-rate popup and the row of
 * inventory tool buttons. Each popup comes hidden from PopupBuilder, is filled with named
 * children, and only then gets its screen component, whose FindParts runs over the finished tree.
 * The screens are left on the Title object, whose handlers the buttons call. The two scrolling
 * lists hold an inactive template beside their layout content.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// The index does three jobs: it is cast to Attributes for the header icon, picks the header's
    /// text key, and numbers the "header" and "attribute" objects. Reordering the keys without the
    /// enum would put captions over the wrong groups.
    /// </summary>
    private static readonly string[] GroupKeys = { "common", "water", "grass", "fire", "dark", "iron" };

    // The collection book: one group per element under its header, every card from the hidden "temp".
    private static void BuildBookPopup(Title title, GameObject popups)
    {
        // Declared before the call because the close handler captures the variable, not its value.
        // It is still null while Build runs and is set by the time a click can read it.
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlCollection", new Vector2(680, 1080), "collection", () => title.HideObject(popup!));
        var view = Ui.Node("Scroll View", popup, new Vector2(630, 860), new Vector2(0, -10));
        var viewport = Ui.Fill("Viewport", view);
        // A clear image with raycast on, so drags that start between the cards still hit the
        // viewport.
        Ui.Image(viewport, null, Color.Clear, raycast: true);
        var content = Ui.ScrollContent(viewport);
        content.Transform.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<LayoutGroup>();
        column.Axis = LayoutAxis.Vertical;
        column.Spacing = 8;
        column.PaddingTop = 6;
        for (int k = 0; k < GroupKeys.Length; k++)
        {
            var header = Ui.Node($"header{k}", content, new Vector2(600, 48));
            Ui.Image(header, "ui/panel", new Color(0.2f, 0.17f, 0.4f), sliced: true);
            // Group 0, "common", gets a header without an icon; the others take theirs from the
            // attribute of the same number.
            if (k > 0) Ui.Image("icon", header, BladeCard.AttributeIcon((Attributes)k), new Vector2(38, 38), new Vector2(-270, 0));
            Ui.Localized(Ui.OutlinedLabel("lbl", header, "", 28, new Vector2(400, 44), Vector2.Zero, Color.White), GroupKeys[k]);
            // Six 92-wide cells and five gaps of 8 make 592, which fits the 610 width. Changing
            // the columns or the cell size means checking this sum again.
            var group = Ui.Node($"attribute{k}", content, new Vector2(610, 10));
            var grid = group.AddComponent<LayoutGroup>();
            grid.Axis = LayoutAxis.Grid;
            grid.Columns = 6;
            grid.CellSize = new Vector2(92, 92);
            grid.GridSpacing = new Vector2(8, 8);
        }
        // The card template sits in the content under the shared template name and is switched
        // off, so it is not seen as a card itself.
        var temp = BladeCardBuilder.Build(BladeSorter.TemplateName, content, 92);
        temp.GameObject.SetActive(false);
        Ui.Scroll(view, viewport, content);
        KeyButton("btnDrawingRate", popup, "button_blue", "drawing rate", new Vector2(240, 70), new Vector2(180, -488), title.OnDrawingRateClick);

        // Built after the book popup, so it is a later sibling and opens on top of the book.
        var detail = BuildBookDetail(title, popups);
        var book = Screen<CollectionBook>(popup, title);
        // Must come after the content, the template and the detail popup exist, since it is handed
        // the detail object and looks for parts that were built above.
        book.FindParts(detail);
        title.Book = book;
    }

    /// <summary>
    /// Returns the detail popup without a screen component of its own; the caller passes it to the
    /// book's FindParts. Child names such as "Top", "slot" and "imgGet" are therefore part of the
    /// contract and should not be renamed here alone.
    /// </summary>
    private static GameObject BuildBookDetail(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlCollectionDetail", new Vector2(620, 960), "collection", () => title.HideObject(popup!));
        var top = Ui.Node("Top", popup, new Vector2(560, 360), new Vector2(0, 240));
        BladeCardBuilder.Build("slot", top, 170).Transform.AnchoredPosition = new Vector2(-175, 70);
        InfoLine(top, "lblName", new Vector2(110, 140), 32);
        InfoLine(top, "lblGrade", new Vector2(110, 90), 30);
        InfoLine(top, "lblAttribute", new Vector2(110, 45), 28);
        InfoLine(top, "lblEnforce", new Vector2(110, 0), 24).Color = Ui.Gold;
        var desc = Ui.Label("lblDescription", top, "", 26, new Vector2(520, 100), new Vector2(0, -100), Ui.Ink);
        desc.BestFit = true;
        desc.MinFontSize = 16;

        StatsPanel(popup, new Vector2(540, 240), new Vector2(0, -50), "a_UIResources/common/iconAttribute3", "lblAttributeValue");

        var get = Ui.Node("imgGet", popup, new Vector2(540, 220), new Vector2(0, -320));
        Ui.Image(get, "ui/panel", new Color(1f, 0.95f, 0.82f), sliced: true);
        Ui.Localized(Ui.Label("lblTitle", get, "", 28, new Vector2(500, 36), new Vector2(0, 82), Ui.Ink), "how to get");
        var how = Ui.Label("lblDescription", get, "", 24, new Vector2(500, 70), new Vector2(0, 28), Ui.Ink);
        how.BestFit = true;
        how.MinFontSize = 14;
        // Four columns 120 wide, centred at -190, -70, 70 and 190, form two caption and value
        // pairs: the first spans -250 to -10, the second 10 to 250.
        GetLine(get, "lblMerge", "royal merge", -190);
        GetLine(get, "lblMergeValue", "available", -70).Color = Color.FromBytes(30, 140, 60);
        // This pair shares its x positions with the chest pair below, so it has to stay inactive
        // or the texts would overlap.
        GetLine(get, "lblChest (1)", "chest", 70).GameObject.SetActive(false);
        GetLine(get, "lblChestValue (1)", "", 190).GameObject.SetActive(false);
        GetLine(get, "lblChest", "chest", 70);
        GetLine(get, "lblChestValue", "", 190).Color = Color.FromBytes(170, 60, 20);
        return popup;
    }

    /// <summary>
    /// One cell of the "how to get" row. An empty key leaves the label without a localizer, so its
    /// text stays empty until something else sets it.
    /// </summary>
    private static Label GetLine(GameObject get, string name, string key, float x)
    {
        var l = Ui.Label(name, get, "", 24, new Vector2(120, 40), new Vector2(x, -55), Ui.Ink);
        l.BestFit = true;
        l.Wrap = false;
        if (key.Length > 0) Ui.Localized(l, key);
        return l;
    }

    // Every blade's chance under its rank's header.
    private static void BuildDrawingRatePopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlDrawingRate", new Vector2(620, 1040), "drawing rate", () => title.HideObject(popup!));
        var view = Ui.Node("Scroll View", popup, new Vector2(560, 900), new Vector2(0, -20));
        var viewport = Ui.Fill("Viewport", view);
        Ui.Image(viewport, null, new Color(0.1f, 0.08f, 0.2f, 0.9f), raycast: true);
        var content = Ui.ScrollContent(viewport);
        content.Transform.SizeDelta = Vector2.Zero;
        var column = content.AddComponent<LayoutGroup>();
        column.Axis = LayoutAxis.Vertical;
        column.Spacing = 2;
        column.PaddingTop = 8;
        // Two templates, a rank header and a blade row, both inactive. In the 520-wide row the
        // name covers -260 to 100 and the rate 110 to 260, so they cannot collide.
        var header = Ui.OutlinedLabel("lblTemp", content, "", 32, new Vector2(520, 54), Vector2.Zero, Ui.Gold);
        header.GameObject.SetActive(false);
        var row = Ui.Node(BladeSorter.TemplateName, content, new Vector2(520, 40));
        var name = Ui.Label("lblName", row, "", 24, new Vector2(360, 36), new Vector2(-80, 0));
        name.Alignment = TextAlign.MiddleLeft;
        name.Wrap = false;
        var rate = Ui.Label("lblRate", row, "", 24, new Vector2(150, 36), new Vector2(185, 0));
        rate.Alignment = TextAlign.MiddleRight;
        row.SetActive(false);
        Ui.Scroll(view, viewport, content);
        var rates = Screen<DropRateView>(popup, title);
        rates.FindParts();
        title.DropRates = rates;
    }

    /// <summary>
    /// The tools stand 170 apart, centred on the page at -255, -85 and 85; a fourth at 255 would
    /// keep the row symmetrical. Only the collection button asks for a badge.
    /// </summary>
    private static void BuildInventoryTools(Title title, GameObject page)
    {
        BuildTool(page, "btnCollection", "button_blue", "collection", -255, title.OnCollectionClick, badge: true);
        BuildTool(page, "btnRoyalMerge", "button_yellow", "royal merge", -85, title.OnRoyalMergeClick);
        BuildTool(page, "btnDisassemble", "button_red", "disassemble", 85, title.OnDisassembleClick);
    }
}
