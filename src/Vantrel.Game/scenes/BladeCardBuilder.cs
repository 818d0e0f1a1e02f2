/*
 * Assembles one blade tile from UI nodes and returns the BladeCard component that holds references
 * to its parts, so callers can reach them without searching the children. Build makes the root,
 * adds the parts in turn, stores each in its card field, hides the optional layers and finishes by
 * setting the card to empty. Part measurements, the index label aside, are written for a 120-unit
 * tile and scaled to the requested size. EmptyTile makes just a faded slot picture with no card
 * component behind it.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Builds the blade card: a slot tile with the rank frame, the blade, the rank letter, the element icon, the
/// "+N" digits, and the selection, cover, badge and lock layers the lists and the book switch on.
/// </summary>
public static class BladeCardBuilder
{
    private static readonly Color Cover = new(0.05f, 0.04f, 0.12f, 0.62f);

    public static BladeCard Build(string name, GameObject parent, float size, Action<GameObject>? onClick = null)
    {
        var root = Ui.Node(name, parent, new Vector2(size, size));
        Ui.Image(root, "ui/card_slot", raycast: true, sliced: true);
        // Scale against the 120-unit design: at size 60, s is 0.5, so the 94-unit blade box
        // becomes 47 units and the offsets halve with it.
        float s = size / 120f;
        var card = root.AddComponent<BladeCard>();
        root.AddComponent<SlotInfo>();

        var corner = Ui.Image(Ui.Fill("corner", root), "a_UIResources/common/ui_grade_basic", sliced: true);
        corner.Transform.Stretch(3 * s, 3 * s, 3 * s, 3 * s);
        // The sliced border must scale with the tile too, or a small card would keep the thick
        // frame edges of a large one.
        corner.BorderScale = s;
        card.Corner = corner;
        // Created without a sprite; the box is square, so PreserveAspect keeps a picture of
        // another shape from being stretched to fill it.
        var blade = Ui.Image("imgBlade", root, null, new Vector2(94 * s, 94 * s), new Vector2(0, -2 * s));
        blade.PreserveAspect = true;
        card.ImgBlade = blade;

        var rank = Ui.OutlinedLabel("lblRank", root, "", 28 * s, new Vector2(44 * s, 36 * s), new Vector2(-36 * s, 38 * s), Color.White);
        rank.OutlineWidth = 3 * s;
        rank.Wrap = false;
        card.LblRank = rank;

        var iconBack = Ui.Image("imgIconBAck", root, "ui/badge", new Vector2(36 * s, 36 * s), new Vector2(38 * s, 38 * s), new Color(0.1f, 0.08f, 0.2f, 0.75f));
        card.ImgIconBack = iconBack.GameObject;
        var icon = Ui.Image("imgIcon", root, null, new Vector2(30 * s, 30 * s), new Vector2(38 * s, 38 * s));
        icon.PreserveAspect = true;
        card.ImgIcon = icon;

        var digits = Ui.Node("BMFont", root, new Vector2(70 * s, 30 * s), new Vector2(26 * s, -40 * s));
        var bm = digits.AddComponent<BMFontLike>();
        bm.GlyphHeight = 26 * s;
        card.BMFont = bm;

        var block = Ui.Image(Ui.Fill("block", root), null, Cover);
        block.GameObject.SetActive(false);
        card.Block = block.GameObject;
        var check = Ui.Node("check", root, new Vector2(size, size));
        Ui.Image(Ui.Fill("frame", check), "ui/card_slot", new Color(0.45f, 1f, 0.5f, 0.55f), sliced: true);
        Ui.Image("icon", check, "ui/check", new Vector2(48 * s, 48 * s), new Vector2(30 * s, -30 * s));
        check.SetActive(false);
        card.Check = check;
        var index = Ui.Label("lblIndex", root, "", 16, new Vector2(40, 20));
        index.GameObject.SetActive(false);
        card.LblIndex = index;

        var lockCover = Ui.Node("imgLock", root, new Vector2(size, size));
        Ui.Image(Ui.Fill("cover", lockCover), null, Cover);
        Ui.Image("icon", lockCover, "ui/lock", new Vector2(46 * s, 46 * s), new Vector2(0, -4 * s));
        lockCover.SetActive(false);
        card.ImgLock = lockCover;
        var badge = Ui.Image("imgBadge", root, "ui/new_badge", new Vector2(64 * s, 30 * s), new Vector2(0, 50 * s));
        badge.PreserveAspect = true;
        badge.GameObject.SetActive(false);
        card.ImgBadge = badge.GameObject;
        var badgeText = Ui.Label("lblBadge", root, "", 16 * s, new Vector2(60 * s, 26 * s), new Vector2(0, 50 * s));
        badgeText.GameObject.SetActive(false);
        card.LblBadge = badgeText;

        // Without a handler the card gets no button. The handler receives the card's root, so one
        // method can serve a whole list and still tell which tile was clicked.
        if (onClick != null) Ui.Button(root, () => onClick(root));
        // Must stay last: the part fields are filled by now, so Set can clear the card without
        // meeting a missing part.
        card.Set(null, null);
        return card;
    }

    /// <summary>A tile that only fills a place in a grid: no parts, no button.</summary>
    public static GameObject EmptyTile(string name, GameObject parent, float size)
    {
        var tile = Ui.Node(name, parent, new Vector2(size, size));
        Ui.Image(tile, "ui/card_slot", new Color(1, 1, 1, 0.55f), sliced: true);
        return tile;
    }
}
