/*
 * Builds the two animated result stages, one for a royal merge and one for a chest. Both start
 * from RevealStage, add their pictures, raise the white circle above them, and then add the
 * details. The details go through a shared list that ends up as the effect's VisibleAfterList. The
 * effect component comes last, so that FindParts runs on a complete tree, and is then stored on
 * Title.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    private static void BuildRoyalMergeEffect(Title title, GameObject popups)
    {
        // RevealStage needs the effect before it exists, so it gets a function that reads this
        // variable later. Calling that function before the assignment below would yield null.
        RoyalMergeEffect? effect = null;
        var root = RevealStage(popups, "pnlRoyalMergeEffect", () => effect!);
        // The result blade is 300 wide in the centre; the other two are 200 wide at its sides.
        // None has a sprite yet.
        foreach (var (name, x) in new[] { ("imgBlade2", 0f), ("imgBlade0", 195f), ("imgBlade1", -235f) })
        {
            var blade = Ui.Image(name, root, null, new Vector2(name == "imgBlade2" ? 300 : 200, name == "imgBlade2" ? 300 : 200), new Vector2(x, 160));
            blade.PreserveAspect = true;
        }
        // Moved after the blades so that the flash covers them. The details are added later and so
        // end up above it.
        root.Find("imgWhiteCircle")!.SetAsLastSibling();
        // The result blade opens the list, so it is handled together with the texts, while the two
        // side blades are not.
        var list = new List<GameObject> { root.Find("imgBlade2")! };
        Detail(root, list, "lblRank", "", 36, new Vector2(0, -30));
        Detail(root, list, "lblName", "", 44, new Vector2(0, -90));
        DetailCard(root, list, -125, -435);
        StatDetail(root, list, "hp", "lblHP", -165);
        StatDetail(root, list, "att", "lblATT", -215);
        StatDetail(root, list, "spin", "lblSpin", -265);
        PowerDetail(root, list, -315, new Vector2(100, -315), 300, TextAlign.MiddleRight, Color.White);
        Detail(root, list, "lblDesc", "", 24, new Vector2(0, -390), Ui.Cream);
        TapHint(root, list, -510);
        // Exactly over the selection popup's own close button, so the two never show as a doubled cross.
        var close = Ui.Node("btnBack", root, new Vector2(72, 72), new Vector2(320, 530));
        Ui.Image(close, "ui/close", raycast: true);
        Ui.Button(close, title.OnRoyalMergeBackClick);
        effect = Screen<RoyalMergeEffect>(root, title);
        effect.VisibleAfterList = list;
        effect.FindParts();
        title.TheRoyalMergeEffect = effect;
    }

    // The chest reveal: one blade with its details, or ten cards in a list; "open again" is the shop's.
    private static void BuildChestEffect(Title title, GameObject popups)
    {
        ChestEffect? effect = null;
        var root = RevealStage(popups, "pnlChestEffect", () => effect!);
        Ui.Image("imgChest", root, "a_UIResources/shop/shop_icon_chest_2", new Vector2(260, 260), new Vector2(0, 160)).PreserveAspect = true;
        Ui.Image("imgBlade", root, null, new Vector2(300, 300), new Vector2(0, 160)).PreserveAspect = true;
        root.Find("imgWhiteCircle")!.SetAsLastSibling();
        // Unlike the royal merge list, this one starts empty, so the chest's blade picture is not
        // part of it.
        var list = new List<GameObject>();
        Detail(root, list, "lblRank", "", 36, new Vector2(0, -30));
        Detail(root, list, "lblName", "", 44, new Vector2(0, -90));
        Detail(root, list, "lblDescription", "", 24, new Vector2(0, -160), Ui.Cream);
        var content = BuildList(root, new Vector2(640, 480), new Vector2(0, -10), 5, ListCell);
        // Two levels up from the content is the list's outer view; its background is cleared so
        // the stage shows through. This relies on BuildList nesting view, viewport and content in
        // that order.
        content.Parent!.Parent!.GetComponent<Image>()!.Color = Color.Clear;
        BladeCardBuilder.Build(BladeSorter.TemplateName, content, ListCell).GameObject.SetActive(false);
        // The lambda matters: effect is still null here, and passing effect.OnOpenAgainClick
        // directly would read it at once and throw. The close button below does the same.
        var open = PopupBuilder.Button("btnOpen", root, "button_green", "", new Vector2(280, 96), new Vector2(-150, -420), () => effect!.OnOpenAgainClick());
        var caption = open.Find("lbl")!.GetComponent<Label>()!;
        Ui.Localized(caption, "open again");
        caption.FontSize = 24;
        caption.Transform.AnchoredPosition = new Vector2(0, 20);
        Ui.Image("imgCurrency", open, "a_UIResources/common/icon_Jewel_shadow", new Vector2(36, 36), new Vector2(-50, -18));
        Ui.OutlinedLabel("lblPrice", open, "", 28, new Vector2(130, 36), new Vector2(30, -18), Color.White);
        var close = PopupBuilder.Button("btnClose", root, "button_grey", "", new Vector2(240, 96), new Vector2(160, -420), () => effect!.OnTouchedBackground());
        Ui.Localized(close.Find("lbl")!.GetComponent<Label>()!, "close");
        effect = Screen<ChestEffect>(root, title);
        effect.VisibleAfterList = list;
        // Runs after VisibleAfterList is set and every child, including the hidden card template,
        // is in place.
        effect.FindParts();
        title.TheChestEffect = effect;
    }
}
