/*
 * Assembles the battle's popup panels as named nodes under one parent and connects their buttons.
 * BuildPopups creates them in turn and leaves the clear panel to BuildClearPanel, which also fills
 * the references of the GameClear component it adds. The clear and infinity panels both take their
 * coin, reward and bonus block from ResultRows. Names such as lblStage and btnOk recur from panel
 * to panel, so a lookup by name has to start at the right panel. Most buttons call the InGameUI
 * passed in, while those of the clear panel call GameClear.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The battle's popups: the stage title, pause, the clear and game-over panels, the revive offer, the
// infinity result and the message strip.
public static partial class InGameScene
{
    /// <summary>
    /// Prefix of the currency icons; it ends in a slash because the icon names are appended
    /// directly, as in Common + "icon_Jewel_s2".
    /// </summary>
    private const string Common = "a_UIResources/common/";

    /// <summary>
    /// Binds instance methods of game to the buttons, so game must exist before this runs. No
    /// handler is called while the panels are built.
    /// </summary>
    private static void BuildPopups(InGameUI game, GameObject popups)
    {
        var title = Ui.Node("StageTitle", popups, new Vector2(640, 200), new Vector2(0, 200));
        Ui.Image(title, "ui/popup_title", new Color(1, 1, 1, 0.95f), sliced: true);
        Ui.OutlinedLabel("lblName", title, "", 44, new Vector2(600, 70), new Vector2(0, 34));
        Ui.OutlinedLabel("lblStage", title, "", 34, new Vector2(600, 56), new Vector2(0, -38), Ui.Gold);
        title.AddComponent<FadeAfterSec>();
        // Switched off once its children and fade component are in place, so the title stays
        // hidden until it is activated.
        title.SetActive(false);

        var pause = PopupBuilder.Build(popups, "pnlPause", new Vector2(520, 460), "pause", null);
        PopupBuilder.Button("btnResume", pause, "button_green", "", new Vector2(300, 100), new Vector2(0, 40), game.OnResumeClick);
        // The caption comes from a localization key, so the button is created with empty text. The
        // lookup needs the button's label child to be named "lbl"; under another name Find returns
        // null and building the scene fails here.
        Ui.Localized(pause.Find("btnResume/lbl")!.GetComponent<Label>()!, "resume");
        PopupBuilder.Button("btnHome", pause, "button_blue", "", new Vector2(300, 100), new Vector2(0, -100), game.OnHomeClick);
        Ui.Localized(pause.Find("btnHome/lbl")!.GetComponent<Label>()!, "home");

        BuildClearPanel(game, popups);

        var over = PopupBuilder.Build(popups, "pnlGameOver", new Vector2(560, 560), "game over", null);
        Ui.OutlinedLabel("lblStage", over, "", 40, new Vector2(480, 60), new Vector2(0, 150));
        Ui.Localized(Ui.Label("lblCoinCaption", over, "", 28, new Vector2(300, 40), new Vector2(0, 80), Ui.Ink), "coin earned");
        // The coin covers x -85 to -15, and the amount's box, 220 wide around x 100, begins at
        // -10.
        Ui.Image("imgCoin", over, "battle/coin", new Vector2(70, 70), new Vector2(-50, 20));
        // Starts beside the coin, so a short count does not float away from it.
        Ui.OutlinedLabel("lblAmount", over, "0", 48, new Vector2(220, 70), new Vector2(100, 20), Ui.Gold).Alignment = TextAlign.MiddleLeft;
        PopupBuilder.Button("btnOk", over, "button_green", "OK", new Vector2(280, 100), new Vector2(0, -160), game.OnOkFromGameOver);

        // The only panel here given a handler as the last argument of Build; the others pass null
        // and are left through their own buttons.
        var revive = PopupBuilder.Build(popups, "pnlRevive", new Vector2(560, 640), "revive", game.OnCloseRevive);
        Ui.OutlinedLabel("lblStage", revive, "", 36, new Vector2(480, 56), new Vector2(0, 210));
        Ui.Image("imgFillBack", revive, "ui/glow_soft", new Vector2(200, 200), new Vector2(0, 50), new Color(0.2f, 0.15f, 0.35f));
        // A ring the second's fraction sweeps round over a dim track of the same ring.
        Ui.Image("imgFillTrack", revive, "ui/timer_ring", new Vector2(190, 190), new Vector2(0, 50), new Color(0.3f, 0.25f, 0.45f, 0.6f));
        // Has the same size and place as the track, so whatever part of this ring is unfilled
        // shows the dim one. The radial fill works only with the Filled image type set below.
        var fillImg = Ui.Image("imgFill", revive, "ui/timer_ring", new Vector2(190, 190), new Vector2(0, 50), new Color(1f, 0.8f, 0.3f));
        fillImg.Type = ImageType.Filled;
        fillImg.FillMethod = FillMethod.Radial360;
        Ui.OutlinedLabel("lblTimer", revive, "5", 90, new Vector2(160, 120), new Vector2(0, 50));
        Ui.Localized(Ui.Label("lblDesc", revive, "", 28, new Vector2(480, 50), new Vector2(0, -80), Ui.Ink), "revive desc");
        // The 30 here and the 5 of the timer are just starting texts: no price or duration is
        // handed to game from this method.
        var buy = PopupBuilder.Button("btnBuy", revive, "button_green", "30", new Vector2(220, 96), new Vector2(-120, -200), game.OnBuyRevive);
        Ui.Image("imgGem", buy, Common + "icon_Jewel_s2", new Vector2(48, 48), new Vector2(-60, 4));
        var ads = PopupBuilder.Button("btnAds", revive, "button_yellow", "", new Vector2(220, 96), new Vector2(120, -200), game.OnAdsRevive);
        Ui.Localized(ads.Find("lbl")!.GetComponent<Label>()!, "free");

        var inf = PopupBuilder.Build(popups, "pnlInfinityEnd", new Vector2(560, 660), "game over", null);
        Ui.OutlinedLabel("lblStage", inf, "", 36, new Vector2(500, 56), new Vector2(0, 225));
        ResultRows(inf, new Vector2(0, 20));
        // Shares its handler with the game-over panel, so a change to OnOkFromGameOver affects
        // both ways of ending a run.
        PopupBuilder.Button("btnOk", inf, "button_green", "OK", new Vector2(280, 100), new Vector2(0, -235), game.OnOkFromGameOver);

        PopupBuilder.MessageStrip(popups);
    }

    /// <summary>
    /// Builds the panel and its GameClear together. The component is added before the stars and
    /// buttons because the loop appends to its lists and the buttons bind to its methods.
    /// </summary>
    private static void BuildClearPanel(InGameUI game, GameObject popups)
    {
        var panel = PopupBuilder.Build(popups, "pnlGameClear", new Vector2(600, 820), "stage clear", null);
        var glow = Ui.Image("BGGlow", panel, "ui/shine_radial", new Vector2(700, 700), new Vector2(0, 240), new Color(1f, 0.9f, 0.5f, 0.45f));
        glow.GameObject.AddComponent<Spinner>();
        // The glow was added after the children Build had made; moving it to index 1 puts it
        // behind the panel's other content but leaves the first child beneath it.
        panel.FindChild("BGGlow")!.SetSiblingIndex(1);
        Ui.OutlinedLabel("lblStage", panel, "", 40, new Vector2(480, 60), new Vector2(0, 310));
        var clear = panel.AddComponent<GameClear>();
        clear.Game = game;
        clear.BGGlow = glow.GameObject;
        for (int i = 0; i < 3; i++)
        {
            // Gives x -140, 0 and 140 with y 190, 220 and 190, so the middle star stands 30
            // higher.
            float x = (i - 1) * 140, y = i == 1 ? 220 : 190;
            Ui.Image("imgStarEmpty" + N(i), panel, "ui/star_empty", new Vector2(110, 110), new Vector2(x, y));
            var star = Ui.Image("imgStar" + N(i), panel, "ui/star", new Vector2(120, 120), new Vector2(x, y));
            star.GameObject.AddComponent<ScaleUpWhenVisible>().ScailingDur = 0.35f;
            // Stars and sparkles are appended in the same pass, so one index means the same star,
            // left to right, in both lists.
            clear.StarFillList.Add(star.GameObject);
            var sparkle = Ui.Node("starParticle" + N(i), panel, new Vector2(140, 140), new Vector2(x, y));
            var p = sparkle.AddComponent<UIParticle>();
            p.Mode = UIParticleMode.Burst;
            p.Sprite = sparkle.Host!.Resources.TryLoadSprite("ui/glow_soft");
            p.ParticleColor = Ui.Gold;
            clear.StarParticleList.Add(sparkle);
        }
        // A single particle node for the whole panel; unlike the star sparkles it keeps the
        // component's default mode.
        var entire = Ui.Node("EntireParticle", panel, new Vector2(560, 300), new Vector2(0, 200));
        var fountain = entire.AddComponent<UIParticle>();
        fountain.Sprite = entire.Host!.Resources.TryLoadSprite("ui/glow_soft");
        fountain.ParticleColor = Ui.Cream;
        clear.EntireParticle = entire;
        ResultRows(panel, new Vector2(0, -40));
        var video = PopupBuilder.Button("btnVideo", panel, "button_yellow", "x3", new Vector2(240, 100), new Vector2(-130, -330), clear.OnVideoClick);
        clear.BtnVideo = video;
        var get = PopupBuilder.Button("btnGet", panel, "button_green", "", new Vector2(240, 100), new Vector2(130, -330), clear.OnGetClick);
        Ui.Localized(get.Find("lbl")!.GetComponent<Label>()!, "get");
        clear.BtnGet = get;
    }

    // The reward row and the bonus row of a result panel, each under its caption, with the coins of the stage
    // above them; the rows list the currencies in the top bar's order, as the stage popup does.
    private static void ResultRows(GameObject panel, Vector2 at)
    {
        // Everything below is placed relative to this node, so the at argument moves the whole
        // block: y -40 on the clear panel, 20 on the infinity one.
        var result = Ui.Node("Result", panel, new Vector2(520, 330), at);
        Ui.Image(result, "ui/board_bg", new Color(1, 1, 1, 0.9f), sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblCoinCaption", result, "", 24, new Vector2(300, 32), new Vector2(0, 138), Ui.Cream), "coin earned");
        Ui.Image("imgCoinEarned", result, "battle/coin", new Vector2(50, 50), new Vector2(-40, 100));
        var coins = Ui.OutlinedLabel("lblCoinEarned", result, "0", 40, new Vector2(200, 56), new Vector2(90, 100), Ui.Gold);
        coins.Alignment = TextAlign.MiddleLeft;
        Ui.Localized(Ui.OutlinedLabel("lblReward", result, "", 24, new Vector2(300, 32), new Vector2(0, 54), Ui.Cream), "reward");
        Ui.Localized(Ui.OutlinedLabel("lblBonus", result, "", 24, new Vector2(300, 32), new Vector2(0, -46), Ui.Cream), "bonus");
        // Icons and names are paired by index, and the loop runs to a fixed 4, so a new currency
        // needs an entry in both arrays, a higher bound and room in the row.
        string[] icons = { "icon_Gold_shadow_2", "icon_Jewel_s2", "icon_Gem_shadow_2", "icon_Stamina_shadow_2" };
        string[] names = { "lblGold", "lblGem", "lblStone", "lblEnergy" };
        for (int i = 0; i < 4; i++)
        {
            // Columns stand at -195, -65, 65 and 195. With icons and labels the row reaches from
            // -250 to 257, just inside the board's 260 either side.
            float x = -195 + i * 130;
            // The slice drops the "lbl" prefix, so "lblGold" yields "imgGold"; each name must keep
            // a three-letter prefix.
            Ui.Image("img" + names[i][3..], result, Common + icons[i], new Vector2(46, 46), new Vector2(x - 32, 16));
            Ui.OutlinedLabel(names[i], result, "0", 30, new Vector2(80, 44), new Vector2(x + 22, 16)).Alignment = TextAlign.MiddleLeft;
            // The bonus row repeats the reward row 100 lower, under its own caption. The VIP
            // suffix keeps its node names apart from those above.
            Ui.Image("img" + names[i][3..] + "VIP", result, Common + icons[i], new Vector2(46, 46), new Vector2(x - 32, -84));
            Ui.OutlinedLabel(names[i] + "VIP", result, "0", 30, new Vector2(80, 44), new Vector2(x + 22, -84), Ui.Gold).Alignment = TextAlign.MiddleLeft;
        }
    }
}
