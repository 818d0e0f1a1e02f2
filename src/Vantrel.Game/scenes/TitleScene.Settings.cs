/*
 * Builds the gear button on the board page and the settings, confirmation and rating popups. Each
 * popup is created first, then its screen component is attached and stored on Title. The settings
 * and dialog builders assign the parts straight to fields of their component instead of having it
 * search for them. Clicks go to handlers on Title, and KeyButton supplies buttons whose captions
 * follow the language.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    private static readonly Color GearColour = new(1f, 0.95f, 0.82f);

    // The gear on the board page that opens the settings.
    private static void BuildSettingButton(Title title, GameObject page)
    {
        var btn = Ui.Node("btnSetting", page, new Vector2(88, 88), new Vector2(300, 468));
        Ui.Image(btn, "a_UIResources/common/Box_under_base", raycast: true);
        var gear = Ui.Node("imgGear", btn, new Vector2(64, 64));
        // Each bar runs through the centre, so four of them at 0, 45, 90 and 135 degrees make
        // eight teeth. They reach 31 units out, just past the corners of the 40-unit body squares
        // at about 28.
        for (int i = 0; i < 4; i++)
        {
            var tooth = Ui.Image($"tooth{i}", gear, null, new Vector2(16, 62), default, GearColour);
            tooth.Transform.LocalRotation = i * 45f;
        }
        for (int i = 0; i < 2; i++)
        {
            Ui.Image($"body{i}", gear, null, new Vector2(40, 40), default, GearColour).Transform.LocalRotation = i * 45f;
            Ui.Image($"hole{i}", gear, null, new Vector2(16, 16), default, new Color(0.22f, 0.2f, 0.42f)).Transform.LocalRotation = i * 45f;
        }
        Ui.Button(btn, title.OnSettingClick);
    }

    /// <summary>
    /// Lays out the settings from top to bottom: sound switches, language row, cloud state with its
    /// buttons, then reset. Parts that the screen works with later are handed to its fields as they
    /// are created.
    /// </summary>
    private static void BuildSettingPopup(Title title, GameObject popups)
    {
        GameObject? popup = null;
        popup = PopupBuilder.Build(popups, SettingsScreen.PopupName, new Vector2(620, 960), "settings", () => title.HideObject(popup!));
        var screen = Screen<SettingsScreen>(popup, title);
        title.Settings = screen;

        screen.BtnMusic = SwitchButton(popup, "btnMusic", -130, "main_setting_bgm1", "music", title.OnMusicClick);
        screen.BtnSoundEffect = SwitchButton(popup, "btnSoundEffect", 130, "main_setting_sound1", "sound effects", title.OnSoundClick);

        Ui.Localized(Ui.OutlinedLabel("lblLanguage", popup, "", 30, new Vector2(400, 40), new Vector2(0, 136), Color.White), "language");
        var row = Ui.Node("imgLanguageRow", popup, new Vector2(520, 88), new Vector2(0, 70));
        Ui.Image(row, "ui/panel", new Color(0.86f, 0.9f, 1f), sliced: true);
        // Created after the row and before the two labels, so it lies between them. It starts at x
        // -125, under the English choice.
        var back = Ui.Node("imgLanguageBack", popup, new Vector2(246, 72), new Vector2(-125, 70));
        Ui.Image(back, "ui/button_blue", sliced: true);
        screen.ImgLanguageBack = back;
        screen.LblEnglish = LanguageChoice(popup, "lblEnglish", -125, "english", () => title.OnLanguageChangeClick(LanguageManager.English));
        screen.LblKorean = LanguageChoice(popup, "lblKorean", 125, "korean", () => title.OnLanguageChangeClick(LanguageManager.Korean));

        var state = Ui.Localized(Ui.OutlinedLabel("lblCloudState", popup, "", 28, new Vector2(480, 40), new Vector2(0, -40), Ui.Cream), "cloud signed out");
        screen.LblCloudState = state;
        // Sign-in and sign-out share one rectangle and one handler. Both references go to the
        // screen, and neither button is hidden here.
        screen.BtnGoogleIn = KeyButton("btnGoogleIn", popup, "button_blue", "google sign in", new Vector2(300, 88), new Vector2(0, -112), title.OnGoogleClick);
        screen.BtnGoogleOut = KeyButton("btnGoogleOut", popup, "button_grey", "google sign out", new Vector2(300, 88), new Vector2(0, -112), title.OnGoogleClick);
        // Save and load are kept as Button components, while the sign-in pair above is kept as
        // whole objects.
        screen.BtnSave = KeyButton("btnSave", popup, "button_green", "cloud save", new Vector2(250, 88), new Vector2(-132, -222), title.OnSaveDataClick).GetComponent<Button>();
        screen.BtnLoad = KeyButton("btnLoad", popup, "button_green", "cloud load", new Vector2(250, 88), new Vector2(132, -222), title.OnLoadDataClick).GetComponent<Button>();
        KeyButton("btnReset", popup, "button_red", "reset", new Vector2(300, 88), new Vector2(0, -360), title.OnResetClick);
    }

    /// <summary>
    /// Makes an icon that acts as a button, with its caption hanging below it as a child. The
    /// sprite name is relative to SettingsScreen.SpriteFolder, and the Image is returned so the
    /// screen can hold on to it.
    /// </summary>
    private static Image SwitchButton(GameObject popup, string name, float x, string sprite, string captionKey, Action onClick)
    {
        var icon = Ui.Image(name, popup, SettingsScreen.SpriteFolder + sprite, new Vector2(136, 136), new Vector2(x, 300));
        // Without this the icon would not receive taps.
        icon.RaycastTarget = true;
        Ui.Button(icon.GameObject, onClick);
        Ui.Localized(Ui.OutlinedLabel("lbl", popup.Find(name)!, "", 28, new Vector2(220, 36), new Vector2(0, -90), Color.White), captionKey);
        return icon;
    }

    /// <summary>
    /// Makes a text label that can be tapped over its whole 240 by 72 box. A transparent child
    /// fills the label and catches the raycast, while the button itself sits on the label.
    /// </summary>
    private static GameObject LanguageChoice(GameObject popup, string name, float x, string key, Action onClick)
    {
        var label = Ui.Localized(Ui.Label(name, popup, "", 34, new Vector2(240, 72), new Vector2(x, 70)), key);
        Ui.Image(Ui.Fill("hit", label.GameObject), null, Color.Clear, raycast: true);
        Ui.Button(label.GameObject, onClick);
        return label.GameObject;
    }

    /// <summary>A popup button whose caption is a language key (so it follows a language change).</summary>
    private static GameObject KeyButton(string name, GameObject parent, string skin, string key, Vector2 size, Vector2 position, Action onClick)
    {
        var btn = PopupBuilder.Button(name, parent, skin, "", size, position, onClick);
        // Relies on PopupBuilder naming the caption "lbl". Best fit lets longer translations
        // shrink into the button.
        Ui.Localized(btn.Find("lbl")!.GetComponent<Label>()!, key).BestFit = true;
        return btn;
    }

    private static void BuildDialog(Title title, GameObject popups)
    {
        // Closing the dialog runs the same handler as the cancel button, so dismissing it counts
        // as a no.
        var popup = PopupBuilder.Build(popups, ConfirmDialog.PopupName, new Vector2(580, 460), "warning", title.OnDialogNoClick);
        var dialog = Screen<ConfirmDialog>(popup, title);
        title.Dialog = dialog;
        dialog.LblTitle = popup.Find("ribbon/lblTitle")!.GetComponent<Label>();
        var text = Ui.Localized(Ui.Label("lblDescription", popup, "", 30, new Vector2(480, 190), new Vector2(0, 40), Ui.Ink), "");
        text.Wrap = true;
        dialog.LblDescription = text;
        KeyButton("btnNo", popup, "button_grey", "cancel", new Vector2(220, 88), new Vector2(-128, -150), title.OnDialogNoClick);
        var yes = KeyButton("btnYes", popup, "button_green", "ok", new Vector2(220, 88), new Vector2(128, -150), title.OnDialogYesClick);
        // The rename has to follow KeyButton, which looks the caption up as "lbl"; afterwards it
        // can be found only as "Text", as the next line does.
        yes.Find("lbl")!.Name = "Text";
        dialog.LblYes = yes.Find("Text")!.GetComponent<Label>();
    }

    private static void BuildRatePopup(Title title, GameObject popups)
    {
        // Closing the popup counts as "later", through the same handler as that button.
        var popup = PopupBuilder.Build(popups, RatePopup.PopupName, new Vector2(580, 540), "rate title", title.OnRateLaterClick);
        title.Rate = Screen<RatePopup>(popup, title);
        // The five stars stand 90 apart, from x -180 to 180, and form a shallow arc: their heights
        // are 110, 122, 130, 122 and 110.
        for (int i = 0; i < 5; i++)
            Ui.Image($"imgStar{i}", popup, "ui/star", new Vector2(78, 78), new Vector2((i - 2) * 90, 110 + (i is 1 or 3 ? 12 : i == 2 ? 20 : 0)));
        var text = Ui.Localized(Ui.Label("lblDescription", popup, "", 30, new Vector2(480, 100), new Vector2(0, -20), Ui.Ink), "rate desc");
        text.Wrap = true;
        KeyButton("btnLater", popup, "button_grey", "later", new Vector2(220, 88), new Vector2(-128, -160), title.OnRateLaterClick);
        KeyButton("btnRate", popup, "button_yellow", "rate", new Vector2(220, 88), new Vector2(128, -160), title.OnRateGameClick);
    }
}
