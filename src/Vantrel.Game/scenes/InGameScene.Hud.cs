/*
 * Lays out the battle screen's interface and wires it to the running game. BuildHud creates the
 * canvas, then the world label and particle layers, the top bar, the pause button, the coin layer,
 * the two banners and finally the popups. References are handed to the InGameUI, to the WaveGauge
 * that runs the bar, and through the timeline to whatever drives the waves. Parts that appear only
 * at certain moments, such as check marks, banners and the coin template, are created here and
 * left inactive.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The battle HUD: world labels and sparks over the field, the top bar with the wave gauge and the coin
// counter, the pause button, the warning banners and the popups.
public static partial class InGameScene
{
    /// <summary>
    /// Gauge positions are measured from the bar's centre, so the track runs from -200 to 200; the
    /// fill, markers and arrow all use this value and stay aligned if it changes.
    /// </summary>
    public const float GaugeHalfWidth = 200f;

    private static void BuildHud(InGameUI game, GameObject enemies)
    {
        var canvas = Ui.Canvas();
        game.TheCanvas = canvas;
        var font = canvas.Host!.Resources.LoadFont(GameFonts.Display);
        var labels = Ui.Fill("WorldLabels", canvas).AddComponent<WorldLabelLayer>();
        labels.Enemies = enemies;
        labels.Font = font;
        var particles = Ui.Fill("Particles", canvas).AddComponent<ParticleLayer>();
        particles.Sprite = canvas.Host.Resources.TryLoadSprite("ui/glow_soft");
        game.Particles = particles;

        var top = Ui.Node("Top", canvas, new Vector2(720, 150), new Vector2(0, 565));
        // Opaque: walls and decorations scrolling under the bar would otherwise show through as dark shapes.
        Ui.Image(top, "ui/panel", new Color(0.1f, 0.08f, 0.22f, 1f), sliced: true);
        var gauge = top.AddComponent<WaveGauge>();
        var stageLbl = Ui.OutlinedLabel("lblStage", top, "", 30, new Vector2(220, 44), new Vector2(-230, 38));
        game.LblStage = stageLbl;
        gauge.LblStage = stageLbl.GameObject;
        // Occupies the same place as the stage label, so only one of the two should be visible at
        // a time; the gauge holds both objects to switch between them.
        gauge.LblInfinityLevel = Ui.OutlinedLabel("lblInfinityLevel", top, "", 30, new Vector2(220, 44), new Vector2(-230, 38)).GameObject;
        var next = Ui.OutlinedLabel("lblNextInfinityLevel", top, "", 24, new Vector2(140, 40), new Vector2(-50, 38), Ui.Cream);
        gauge.LblNextInfinityLevel = next.GameObject;
        // Says what the smaller level is: the one the arrow is heading for. A child, so it shows with the label.
        var nextCaption = Ui.OutlinedLabel("lblNextCaption", next.GameObject, "", 20, new Vector2(90, 36), new Vector2(-80, 0), Ui.Cream);
        nextCaption.Alignment = TextAlign.MiddleRight;
        Ui.Localized(nextCaption, "next");
        // Twelve units wider and ten taller than the fill, leaving a rim of 6 at each end and 5
        // above and below.
        Ui.Image("imgGuageBack", top, "ui/progress_back", new Vector2(GaugeHalfWidth * 2 + 12, 30), new Vector2(0, -22)).Type = ImageType.Sliced;
        var fill = Ui.Image("imgGuage", top, "ui/progress_fill", new Vector2(GaugeHalfWidth * 2, 20), new Vector2(0, -22));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        gauge.Gauge = fill;
        // Two thirds along the track: -200 + 400 * 2 / 3 is about 66.7. The first wave's marker
        // and its check mark share this spot, and the final wave's pair sits at the right end,
        // 200.
        float midX = -GaugeHalfWidth + GaugeHalfWidth * 2 * 2 / 3f;
        gauge.Wave0 = Ui.Image("imgWave0", top, "battle/warning_banner", new Vector2(16, 40), new Vector2(midX, -22), new Color(1f, 0.6f, 0.3f)).GameObject;
        gauge.Wave0X = Ui.Image("imgWave0X", top, "ui/check", new Vector2(34, 34), new Vector2(midX, -22)).GameObject;
        gauge.Wave0X.SetActive(false);
        gauge.Wave1 = Ui.Image("imgWave1", top, "ui/star", new Vector2(48, 48), new Vector2(GaugeHalfWidth, -22)).GameObject;
        gauge.Wave1X = Ui.Image("imgWave1X", top, "ui/check", new Vector2(38, 38), new Vector2(GaugeHalfWidth, -22)).GameObject;
        gauge.Wave1X.SetActive(false);
        var arrow = Ui.Image("imgArrow", top, "ui/tutorial_arrow", new Vector2(34, 34), new Vector2(-GaugeHalfWidth, 10));
        gauge.Arrow = arrow.GameObject;
        // The timeline must already exist on the game when the HUD is built; it receives the gauge
        // once its parts are assigned.
        game.Timeline.Gauge = gauge;
        Ui.Image("imgCoin", top, "battle/coin", new Vector2(44, 44), new Vector2(140, 38));
        var gold = Ui.OutlinedLabel("lblGold", top, "0", 32, new Vector2(140, 44), new Vector2(238, 38), Ui.Gold);
        // Left-aligned so the number grows away from the coin: the box starts at 238 - 70 = 168,
        // just past the coin's right edge at 162.
        gold.Alignment = TextAlign.MiddleLeft;
        game.LblGold = gold;

        var pause = Ui.Node("btnPause", canvas, new Vector2(84, 84), new Vector2(305, 450));
        Ui.Image(pause, "ui/button_blue", raycast: true, sliced: true);
        Ui.OutlinedLabel("lbl", pause, "II", 40, new Vector2(70, 70), new Vector2(0, 2));
        Ui.Button(pause, game.OnPauseClick);

        // Coins get a canvas-wide layer of their own, with the inactive template inside it.
        var coins = Ui.Fill("Coins", canvas);
        var coin = Ui.Image("coin", coins, "battle/coin", new Vector2(40, 40));
        coin.GameObject.SetActive(false);
        game.CoinTemplate = coin.GameObject;

        game.WaveWarning = Banner(canvas, "WaveWarning", "final wave", new Color(1f, 0.75f, 0.3f));
        game.BossWarning = Banner(canvas, "BossWarning", "boss", new Color(1f, 0.35f, 0.35f));

        var popups = Ui.Fill("Popups", canvas);
        BuildPopups(game, popups);
    }

    private static GameObject Banner(GameObject canvas, string name, string key, Color color)
    {
        var banner = Ui.Node(name, canvas, new Vector2(720, 150), new Vector2(0, 160));
        Ui.Image("img", banner, "battle/warning_banner", new Vector2(720, 150));
        // The banner's picture carries its own stripes; the label sits over it, clear of the boss, which enters
        // the field just below the banner.
        Ui.Localized(Ui.OutlinedLabel("lbl", banner, "", 56, new Vector2(640, 80), new Vector2(0, 115), color), key);
        // Added while the banner is still being set up; the banner is then hidden, so showing it
        // later is what brings the scale-up into play.
        banner.AddComponent<ScaleUpWhenVisible>().ScailingDur = 0.35f;
        banner.SetActive(false);
        return banner;
    }
}
