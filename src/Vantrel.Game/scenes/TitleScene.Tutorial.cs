using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // Where each tutorial arrow points: the control it is placed on (under the canvas), its place there, its turn
    // (0 points down), and whether it moves onto the control only when switched on (controls built later).
    private static readonly (string Parent, Vector2 Offset, float Turn, bool Later)[] TutorialArrows =
    {
        ("Product/imgBoardBack", new Vector2(0, 300), 0, false),         // 0: the board
        ("Bottom/btnSummon", new Vector2(0, 132), 0, false),             // 1: summon
        ("Product/CardPositions/MergeUnit_0", new Vector2(64, 96), 0, false), // 2: the first two cards
        ("Bottom/btnInventory", new Vector2(0, 124), 0, false),          // 3: the inventory page
        (Tutorial.InventoryContent + "/0", new Vector2(0, 86), 0, true),  // 4: the first inventory item
        ("Popups/pnlInfo/btnEquip", new Vector2(0, 104), 0, true),       // 5: the detail popup's equip
        ("Inventory/Deck", new Vector2(-160, 200), 0, true),             // 6: the deck's totals
        ("Inventory/Deck/Slots", new Vector2(0, 110), 0, true),          // 7: the equipped blades
        ("Top/pnlEnergy", new Vector2(0, -96), 180, false),              // 8: energy
        ("Bottom/btnShop", new Vector2(0, 124), 0, false),               // 9: the shop page
        (Tutorial.BoxPath, new Vector2(-70, 6), -90, false),             // 10: the reward box, from its right
    };

    private static void BuildTutorial(Title title, GameObject canvas, GameObject popups)
    {
        var box = BuildTutorialBox(title, canvas.Find(Tutorial.ShopContent)!);

        // A full-screen catcher: while a text shows, a tap anywhere goes on, and nothing under it is pressed.
        var panel = Ui.Fill(Tutorial.PopupName, popups);
        Ui.Image(panel, null, new Color(0.02f, 0.02f, 0.06f, 0.28f), raycast: true);
        Ui.Button(panel, title.OnTutorialClick);
        var back = Ui.Node("imgBack", panel, new Vector2(660, 230), new Vector2(0, 290));
        Ui.Image(back, "ui/panel", new Color(0.14f, 0.12f, 0.32f, 0.96f), sliced: true);
        var guide = AvatarView.Build(panel, "imgGuide", new Vector2(-262, 300), 0.55f);
        guide.SetAsLastSibling();
        var lbl = Ui.Label("lbl", panel, "", 30, new Vector2(470, 150), new Vector2(60, 306), Ui.Cream);
        lbl.Wrap = true;
        lbl.BestFit = true;
        lbl.MinFontSize = 20;
        lbl.GameObject.AddComponent<Localizer>();
        var hint = Ui.Localized(Ui.Label("lblTap", panel, "", 22, new Vector2(400, 30), new Vector2(60, 200), Ui.Gold), "tap to continue");
        hint.GameObject.AddComponent<Pulse>().ScaleAmount = 0.04f;
        panel.SetActive(false);

        var screen = Screen<Tutorial>(panel, title);
        title.Tutorial = screen;
        screen.Lbl = lbl;
        screen.PanelParts.AddRange(new[] { back, guide, lbl.GameObject, hint.GameObject });
        screen.TheTutorialNormalBox = box;
        for (int i = 0; i < TutorialArrows.Length; i++)
        {
            var (parentPath, offset, turn, later) = TutorialArrows[i];
            var parent = later ? ArrowHome(canvas, parentPath) : canvas.Find(parentPath)!;
            var arrow = Ui.Image($"imgTutorialArrow{i}", parent, "ui/tutorial_arrow", new Vector2(84, 96), offset);
            arrow.PreserveAspect = true;
            arrow.Transform.LocalRotation = turn;
            var a = arrow.GameObject.AddComponent<TutorialArrow>();
            a.Offset = offset;
            a.Canvas = canvas;
            if (later) a.TargetPath = parentPath;
            arrow.GameObject.SetActive(false);
            screen.TutorialArrowList.Add(a);
        }
    }

    // The reward box: the first card of the shop's list, above the chests, until it is opened.
    private static GameObject BuildTutorialBox(Title title, GameObject content)
    {
        var box = Ui.Node("btnTutorialNormalBox", content, new Vector2(660, 200));
        box.SetAsFirstSibling();
        Ui.Image(box, "ui/popup_frame", raycast: true, sliced: true);
        var glow = Ui.Image("imgGlow", box, "ui/shine_radial", new Vector2(240, 240), new Vector2(-190, 0), new Color(1f, 0.9f, 0.5f, 0.6f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 14f;
        var chest = Ui.Image("img", box, ShopScreen.NormalChestSprite, new Vector2(160, 160), new Vector2(-190, 4));
        chest.PreserveAspect = true;
        chest.GameObject.AddComponent<Pulse>().ScaleAmount = 0.06f;
        var name = Ui.Localized(Ui.OutlinedLabel("lbl", box, "", 40, new Vector2(300, 56), new Vector2(130, 30), Ui.Gold), "reward");
        name.BestFit = true;
        var pill = Ui.Node("imgFree", box, new Vector2(200, 58), new Vector2(130, -44));
        Ui.Image(pill, "ui/button_yellow", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lbl", pill, "", 30, new Vector2(180, 44), new Vector2(0, 3), Color.White), "free").BestFit = true;
        Ui.Button(box, title.OnTutorialNormalBoxClick);
        box.SetActive(false);
        return box;
    }

    // An arrow for a control built later waits on the nearest part of its path that exists now.
    private static GameObject ArrowHome(GameObject canvas, string path)
    {
        for (var p = path; p.Length > 0; p = p.Contains('/') ? p[..p.LastIndexOf('/')] : "")
            if (canvas.Find(p) is { } found) return found;
        return canvas;
    }
}
