/*
 * Builds the home scene's way into a stage: a play button on the Product page, a popup with two
 * reward rows and a start button, and a second popup with a scrolling grid of stage buttons.
 * BuildStageEntry needs the Product page and the popup layer to exist already, and calls RewardRow
 * and BuildStageMap for its parts. Clicks go to Title's handlers, while StageEntry and StageUI
 * receive the objects they work on.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The stage entry of the home page: the play button, the stage popup and the stage map list.
public static partial class TitleScene
{
    private const string CommonIcons = "a_UIResources/common/";
    private const int StageMapColumns = 5;
    private const float StageMapCell = 112f;

    private static void BuildStageEntry(Title title, GameObject canvas, GameObject popups)
    {

        var product = canvas.Find("Product")!;
        var play = PopupBuilder.Button("btnPlay", product, "button_red", "", new Vector2(180, 78), new Vector2(96, 196), title.OnStartClick);
        Ui.Localized(play.Find("lbl")!.GetComponent<Label>()!, "start");
        play.AddComponent<Pulse>();

        // Declared before the build because the close callback needs the popup that Build has yet
        // to return; the lambda reads the variable only when it runs.
        GameObject? start = null;
        start = PopupBuilder.Build(popups, "pnlStart", new Vector2(620, 900), "stage", () => title.HideObject(start!));
        var entry = Screen<StageEntry>(start, title);
        title.Entry = entry;
        entry.PnlStart = start;
        var banner = Ui.Image("imgBanner", start, "UIResources/play/play_view_map_1", new Vector2(540, 260), new Vector2(0, 250));
        banner.PreserveAspect = true;
        Ui.OutlinedLabel("lblStageName", start, "", 38, new Vector2(560, 56), new Vector2(0, 90));
        Ui.OutlinedLabel("lblStage", start, "", 32, new Vector2(200, 50), new Vector2(0, 40), Ui.Gold);
        RewardRow(start, "reward", "reward", new Vector2(0, -60), Color.White);
        RewardRow(start, "vip", "bonus", new Vector2(0, -190), Ui.Gold);
        var btnStart = PopupBuilder.Button("btnStart", start, "button_green", "", new Vector2(300, 110), new Vector2(90, -350), title.OnStartClickInPopup);
        btnStart.Find("lbl")!.Transform.AnchoredPosition = new Vector2(-40, 3);
        Ui.Localized(btnStart.Find("lbl")!.GetComponent<Label>()!, "start");
        Ui.Image("imgFee", btnStart, CommonIcons + "icon_Stamina_shadow_2", new Vector2(44, 44), new Vector2(70, 4));
        Ui.OutlinedLabel("lblEnergy", btnStart, "5", 34, new Vector2(60, 50), new Vector2(115, 4));
        var map = PopupBuilder.Button("btnStageMap", start, "button_blue", "", new Vector2(200, 110), new Vector2(-180, -350), title.OnStageClick);
        Ui.Localized(map.Find("lbl")!.GetComponent<Label>()!, "stage map");
        var flying = Ui.Image("imgEnergy", start, CommonIcons + "icon_Stamina_shadow_2", new Vector2(70, 70));
        flying.GameObject.SetActive(false);

        entry.PnlStage = BuildStageMap(title, popups);
    }

    /// <summary>
    /// Both rows hold children of the same names (imgGold, lblGold and so on), so a lookup has to
    /// go through the row's own name, reward or vip.
    /// </summary>
    private static void RewardRow(GameObject popup, string name, string captionKey, Vector2 at, Color color)
    {
        var row = Ui.Node(name, popup, new Vector2(560, 110), at);
        Ui.Image(row, "ui/board_bg", new Color(1, 1, 1, 0.85f), sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblCaption", row, "", 24, new Vector2(200, 30), new Vector2(0, 38), Ui.Cream), captionKey);
        // In the top bar's order, as the battle's result panels list them too.
        string[] icons = { "icon_Gold_shadow_2", "icon_Jewel_s2", "icon_Gem_shadow_2", "icon_Stamina_shadow_2" };
        // Paired with the icons by index, not by file name: Gem takes icon_Jewel_s2 and Stone
        // takes icon_Gem_shadow_2. Reordering one array alone puts amounts beside the wrong icon.
        string[] labels = { "Gold", "Gem", "Stone", "Energy" };
        for (int i = 0; i < 4; i++)
        {
            // Centres the four cells on the row: x is -210, -70, 70 and 210, with the icon 26 to
            // its left and the number 30 to its right.
            float x = -210 + i * 140;
            Ui.Image("img" + labels[i], row, CommonIcons + icons[i], new Vector2(46, 46), new Vector2(x - 26, -10));
            var l = Ui.OutlinedLabel("lbl" + labels[i], row, "0", 28, new Vector2(84, 40), new Vector2(x + 30, -10), color);
            l.Alignment = TextAlign.MiddleLeft;
            l.GameObject.AddComponent<UINumberRaiser>();
        }
    }

    private static GameObject BuildStageMap(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlStage", new Vector2(640, 1000), "stage map", () => title.HideObject(popup!));
        var scroll = Ui.Node("Scroll View", popup, new Vector2(600, 860), new Vector2(0, -30));
        var viewport = Ui.Fill("Viewport", scroll);
        viewport.AddComponent<RectMask>();
        // Nearly invisible, but a raycast target, so a press in the gaps between buttons still
        // lands on the viewport.
        Ui.Image(viewport, null, new Color(0, 0, 0, 0.01f), raycast: true);
        // Rounds up for MaxStageIndex + 1 buttons, since indices start at 0: a maximum of 49 gives
        // 54 / 5 = 10 rows, and 50 gives 11.
        int rows = (PlayerData.MaxStageIndex + StageMapColumns) / StageMapColumns;
        var content = Ui.Node("Content", viewport, new Vector2(600, rows * StageMapCell + 80));
        content.Transform.AnchorMin = content.Transform.AnchorMax = new Vector2(0.5f, 1f);
        content.Transform.Pivot = new Vector2(0.5f, 1f);
        for (int i = 0; i <= PlayerData.MaxStageIndex; i++)
        {
            int row = i / StageMapColumns, col = i % StageMapColumns;
            // Columns run from -224 to 224 around the centre. Half the content height is its top
            // edge, so row 0 is centred 80 below that edge and each further row 112 lower: 10 rows
            // make a height of 1200 and a first y of 520.
            var pos = new Vector2((col - (StageMapColumns - 1) / 2f) * StageMapCell, content.Transform.SizeDelta.Y / 2 - 80 - row * StageMapCell);
            var btn = Ui.Node("btn (" + i + ")", content, new Vector2(96, 96), pos);
            Ui.Image(btn, i % 10 == 9 ? "ui/button_red" : "ui/button_blue", raycast: true, sliced: true);
            Ui.OutlinedLabel("Text", btn, "", 32, new Vector2(90, 60), new Vector2(0, 2));
            btn.AddComponent<Button>();
        }
        Ui.Image("hero", content, "battle/avatar/head", new Vector2(52, 52));
        var view = scroll.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        var stageUi = popup.AddComponent<StageUI>();
        stageUi.Content = content;
        return popup;
    }
}
