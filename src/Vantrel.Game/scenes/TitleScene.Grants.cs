/*
 * Fills in the home screen's reward parts: ticket components on the energy labels, a round meter
 * button on the product page and the offline-reward popup. BuildGrants is the entry point and
 * needs title.Currency, title.Popups and a "Product" child of the canvas to exist already. The
 * popup is built first because it yields the OfflineReward screen, which then receives the meter's
 * fill image. From then on that screen holds both gauges, the ring on the page and the bar in the
 * popup, while button clicks go to handlers on title.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>
    /// Tints both the ring on the page and the bar in the popup, so a change here alters the two
    /// gauges together.
    /// </summary>
    private static readonly Color MeterGold = new(1f, 0.78f, 0.22f);

    /// <summary>
    /// The grant and timer content of the home screen: the energy counter and its countdown, the offline-reward
    /// meter on the product page and its popup.
    /// </summary>
    public static void BuildGrants(Title title)
    {
        WireEnergy(title);
        var offline = BuildOfflinePopup(title, title.Popups);
        offline.MeterFill = BuildOfflineMeter(title, title.TheCanvas.Find("Product")!);
    }

    private static void WireEnergy(Title title)
    {
        // A null label is skipped, and so is one that already carries the component, so a second
        // run does not add a second counter.
        if (title.Currency.LblEnergy is { } energy && energy.GetComponent<TicketCounter>() == null)
        {
            var counter = energy.AddComponent<TicketCounter>();
            counter.TicketType = TicketTypes.Energy;
        }
        if (title.Currency.LblTimeLeftEnergy is { } timeLeft && timeLeft.GetComponent<TicketTimer>() == null)
        {
            var timer = timeLeft.AddComponent<TicketTimer>();
            timer.TicketType = TicketTypes.Energy;
        }
    }

    // A round meter opposite the auto-merge switch: a gold ring fills clockwise over the hour.
    private static Image BuildOfflineMeter(Title title, GameObject product)
    {
        var btn = Ui.Node("BtnOfflineReward", product, new Vector2(112, 112), new Vector2(262, 300));
        Ui.Image(Ui.Fill("back", btn), "autoOffBack", raycast: true);
        var fill = Ui.Image(Ui.Fill("fill", btn), "a_UIResources/product/main_button_auto_off_full", MeterGold);
        fill.Grey = true;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        // Being a later sibling, this disc covers the middle of the fill: 88 inside 112 leaves a
        // visible ring (112 - 88) / 2 = 12 wide.
        var inner = Ui.Node("inner", btn, new Vector2(88, 88));
        Ui.Image(inner, "autoOffBack");
        var icon = Ui.Image("imgIcon", btn, "a_UIResources/common/icon_Gold", new Vector2(62, 62), new Vector2(0, 4));
        icon.PreserveAspect = true;
        var label = Ui.Localized(Ui.OutlinedLabel("lblOffline", btn, "", 22, new Vector2(170, 30), new Vector2(0, -66), Ui.Gold), "offline reward");
        label.Wrap = false;
        label.BestFit = true;
        Ui.Button(btn, title.OnOfflineRewardClick);
        return fill;
    }

    private static OfflineReward BuildOfflinePopup(Title title, GameObject popups)
    {
        // Declared ahead of the assignment because the close handler captures the variable itself;
        // by the time of a click it holds the finished popup.
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, OfflineReward.OfflinePopupName, new Vector2(600, 660), "offline reward", () => title.HideObject(popup!));
        var offline = Screen<OfflineReward>(popup, title);
        title.Offline = offline;
        // The floating message strip stays the last child, above every popup.
        popups.Find("instantMessage")?.SetAsLastSibling();

        var desc = Ui.Localized(Ui.Label("lblDesc", popup, "", 28, new Vector2(500, 80), new Vector2(0, 200), Ui.Ink), "offline reward desc");
        desc.Wrap = true;
        var glow = Ui.Image("imgGlow", popup, "ui/shine_radial", new Vector2(300, 300), new Vector2(0, 70), new Color(1f, 0.85f, 0.4f, 0.55f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 12f;
        var pile = Ui.Image("imgGold", popup, "a_UIResources/common/icon_Gold", new Vector2(150, 150), new Vector2(0, 70));
        pile.PreserveAspect = true;

        var back = Ui.Image("imgFillBack", popup, "ui/progress_back", new Vector2(470, 40), new Vector2(0, -60), new Color(0.2f, 0.17f, 0.32f));
        // A missing sprite fails this pattern as well as one without borders, and both keep the
        // image's default type.
        if (back.Sprite is { HasBorder: true }) back.Type = ImageType.Sliced;
        // Lies 4 units inside the back on each side: (470 - 462) / 2 across and (40 - 32) / 2
        // down.
        var bar = Ui.Image("imgFill", popup, "ui/progress_fill", new Vector2(462, 32), new Vector2(0, -60), MeterGold);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.Grey = true;
        offline.ImgFill = bar;

        Ui.Image("imgAmountIcon", popup, "a_UIResources/common/icon_Gold_shadow_2", new Vector2(56, 56), new Vector2(-80, -128)).PreserveAspect = true;
        var amount = Ui.OutlinedLabel("lblAmount", popup, "0", 52, new Vector2(220, 64), new Vector2(30, -126), Ui.Gold);
        amount.Wrap = false;
        amount.BestFit = true;
        offline.LblAmount = amount;

        KeyButton("btnCollect", popup, "button_green", "collect", new Vector2(230, 96), new Vector2(-130, -236), title.OnCollectGold);
        KeyButton("btnAds", popup, "button_yellow", "collect x3", new Vector2(230, 96), new Vector2(130, -236), title.OnOfflineAdsClick);
        return offline;
    }
}
