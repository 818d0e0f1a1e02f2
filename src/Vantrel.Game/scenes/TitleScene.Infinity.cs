/*
 * Builds the button that opens infinity mode and the popup behind it, with a banner, two reward
 * rows, a start button showing its energy fee and a button for normal mode. The InfinityEntry
 * screen is linked both ways, with title.Infinity pointing to it and its Stage taken from
 * title.Entry, so title.Entry must be set before this runs.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The infinity entry of the home page: its button beside the play button and the infinity popup.
public static partial class TitleScene
{
    private static void BuildInfinityEntry(Title title, GameObject canvas, GameObject popups)
    {
        var product = canvas.Find("Product")!;
        var button = PopupBuilder.Button("btnInfinity", product, "button_blue", "", new Vector2(180, 78), new Vector2(-96, 196), title.OnInifinityClick);
        Ui.Localized(button.Find("lbl")!.GetComponent<Label>()!, "infinity mode");
        button.Find("lbl")!.GetComponent<Label>()!.FontSize = 24;

        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, "pnlInfinity", new Vector2(620, 860), "infinity mode", () => title.HideObject(popup!));
        var entry = Screen<InfinityEntry>(popup, title);
        entry.Stage = title.Entry;
        title.Infinity = entry;
        entry.PnlInfinity = popup;
        var banner = Ui.Image("imgBanner", popup, "UIResources/play/play_view_map_4", new Vector2(540, 240), new Vector2(0, 240));
        banner.PreserveAspect = true;
        // No reference to this label is stored, so code that fills it has to look it up in the
        // popup, which makes its name part of the contract.
        Ui.OutlinedLabel("lblMax", popup, "", 36, new Vector2(560, 56), new Vector2(0, 80), Ui.Gold);
        RewardRow(popup, "reward", "reward", new Vector2(0, -30), Color.White);
        RewardRow(popup, "vip", "bonus", new Vector2(0, -160), Ui.Gold);
        var start = PopupBuilder.Button("btnStart", popup, "button_green", "", new Vector2(300, 110), new Vector2(90, -320), title.OnStartClickInInfinityPopup);
        // Moves the caption left to make room for the fee icon at x = 70 and the fee number at x =
        // 115.
        start.Find("lbl")!.Transform.AnchoredPosition = new Vector2(-40, 3);
        Ui.Localized(start.Find("lbl")!.GetComponent<Label>()!, "start");
        Ui.Image("imgFee", start, CommonIcons + "icon_Stamina_shadow_2", new Vector2(44, 44), new Vector2(70, 4));
        // The number comes from the constant on InfinityEntry, so the displayed fee follows a
        // change made there.
        Ui.OutlinedLabel("lblEnergy", start, InfinityEntry.InfinityFee.ToString(System.Globalization.CultureInfo.InvariantCulture), 34, new Vector2(60, 50), new Vector2(115, 4));
        var normal = PopupBuilder.Button("btnNormal", popup, "button_blue", "", new Vector2(200, 110), new Vector2(-180, -320), title.OnNormalModeClick);
        Ui.Localized(normal.Find("lbl")!.GetComponent<Label>()!, "normal mode");
        // Created last, and so above the popup's other content, and kept hidden until something
        // activates it.
        var flying = Ui.Image("imgEnergy", popup, CommonIcons + "icon_Stamina_shadow_2", new Vector2(70, 70));
        flying.GameObject.SetActive(false);
    }
}
