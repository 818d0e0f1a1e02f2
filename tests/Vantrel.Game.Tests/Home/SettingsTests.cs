/*
 * Works the settings panel and the dialog through object paths and reads the results from labels,
 * the player record and the managers. A choice that needs confirming takes effect only at the
 * dialog's btnYes, so tests tap the control, then Yes, then check. The language tests read labels
 * on several pages and popups, since one switch must reach all of them. Tests about restarts or
 * the settings file pass a temporary directory as the device, so that stored state outlives a
 * fixture or is in place before it starts.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Home;

/// <summary>The settings popup and the confirmation dialog, tapped as a player would.</summary>
[Collection("Host")]
public sealed class SettingsTests
{
    /// <summary>
    /// Both prefixes end in a slash so that a child's path can be appended; Find also accepts them
    /// as they are for the panel itself.
    /// </summary>
    private const string Setting = "Canvas/Popups/pnlSetting/";
    private const string Dialog = "Canvas/Popups/pnlDialog/";

    /// <summary>
    /// Looks the label up anew at each call, so a check after a switch reads the text of that
    /// moment.
    /// </summary>
    private static Label LabelAt(HomeFixture home, string path) => home.Find(path).GetComponent<Label>()!;

    [Fact]
    public void Switching_to_Korean_goes_through_the_dialog_and_changes_every_visible_text_at_once()
    {
        using var home = new HomeFixture();
        home.Tap("Canvas/Product/btnSetting");
        home.Tap(Setting + "lblKorean");
        Assert.True(home.Find(Dialog).ActiveSelf);
        Assert.Equal("Apply", LabelAt(home, Dialog + "btnYes/Text").Text);
        // Tapping a language only asks; the current one stays until Yes.
        Assert.Equal(LanguageManager.English, LanguageManager.Instance.GetCurrentLanguage());

        home.Tap(Dialog + "btnYes");
        home.T.Run(0.5f);
        Assert.Equal(LanguageManager.Korean, home.Data.Language);
        Assert.Equal("음악", LabelAt(home, Setting + "btnMusic/lbl").Text);
        Assert.Equal("설정", LabelAt(home, Setting + "ribbon/lblTitle").Text);
        // The shop button and the tip lie outside the settings panel, so the switch has to reach
        // texts beyond the popup it was made in.
        Assert.Equal("상점", LabelAt(home, "Canvas/Bottom/btnShop/lblName").Text);
        Assert.StartsWith("팁", LabelAt(home, "Canvas/Product/lblTip").Text);
        // White marks the chosen language and OtherLanguage the other one, and the background
        // image moves to the chosen label.
        Assert.Equal(Color.White, LabelAt(home, Setting + "lblKorean").Color);
        Assert.Equal(SettingsScreen.OtherLanguage, LabelAt(home, Setting + "lblEnglish").Color);
        Assert.Equal(home.Find(Setting + "lblKorean").Transform.LocalPosition, home.Find(Setting + "imgLanguageBack").Transform.LocalPosition);
        Assert.Equal(Title.ProductPage, home.Title.CurrentPage);
    }

    [Fact]
    public void The_shop_growth_energy_and_free_gold_texts_follow_a_language_switch()
    {
        using var home = new HomeFixture();
        const string shop = "Canvas/Shop/";
        const string chests = shop + "Scroll View/Viewport/Content/chest/";
        // A path, not a text: the energy popup's title, read once before and once after the
        // switch.
        const string fixedTexts = "Canvas/Popups/pnlEnergy/ribbon/lblTitle";
        // The energy popup is opened and closed in English first, so the later check shows that a
        // popup already used once is translated too.
        home.Tap("Canvas/Top/pnlEnergy/btnAddEnergy");
        home.T.Run(0.3f);
        Assert.Equal("Energy", LabelAt(home, fixedTexts).Text);
        home.Tap("Canvas/Popups/pnlEnergy/btnClose");
        home.T.Run(0.3f);
        // This hint is put together from parts, so its English form is checked as the starting
        // point for the same label after the switch.
        Assert.Equal("At least Unique", LabelAt(home, chests + "btn3/lblHint").Text);

        home.Tap("Canvas/Product/btnSetting");
        home.Tap(Setting + "lblKorean");
        home.Tap(Dialog + "btnYes");
        home.Tap(Setting + "btnClose");
        home.T.Run(0.5f);

        Assert.Equal("상점", LabelAt(home, shop + "header/lblTitle").Text);
        Assert.Equal("골드", LabelAt(home, shop + "tabs/btnGold/lbl").Text);
        Assert.Equal("일반 상자", LabelAt(home, chests + "btn0/lblName").Text);
        Assert.Equal("무료", LabelAt(home, chests + "btn0/btnFree/lbl").Text);
        Assert.Equal("최소 유니크", LabelAt(home, chests + "btn3/lblHint").Text); // composed, written again at once
        Assert.Equal("무료", LabelAt(home, "Canvas/Product/btnFreeGold/lbl").Text);
        Assert.Equal("성장", LabelAt(home, "Canvas/Growth/header/lblTitle").Text);
        // Opened a second time, the popup must show Korean and not the title it had on its first
        // opening.
        home.Tap("Canvas/Top/pnlEnergy/btnAddEnergy");
        home.T.Run(0.3f);
        Assert.Equal("에너지", LabelAt(home, fixedTexts).Text);
        home.Tap("Canvas/Popups/pnlEnergy/btnClose");
        home.T.Run(0.3f);
        // This popup is opened for the first time after the switch and is read without waiting a
        // frame.
        home.Tap("Canvas/Product/btnFreeGold");
        Assert.Equal("무료 골드", LabelAt(home, "Canvas/Popups/pnlFreeGold/ribbon/lblTitle").Text);
        Assert.Equal("무료", LabelAt(home, "Canvas/Popups/pnlFreeGold/btnFree/lbl").Text);
    }

    [Fact]
    public void Choosing_the_language_already_current_still_asks_and_reapplies_it()
    {
        using var home = new HomeFixture();
        // Moves to page 0 first, because confirming a language ends on the product page, which the
        // last check looks at.
        home.Title.GoToPage(0);
        home.T.Run(0.5f);
        home.Title.OnSettingClick();
        home.Tap(Setting + "lblEnglish");
        Assert.Equal(DialogType.LanguageChange, home.Title.DialogType);
        // Yes on the current language still runs the whole change, including the page move, though
        // the stored language stays English.
        home.Tap(Dialog + "btnYes");
        Assert.Equal(LanguageManager.English, home.Data.Language);
        Assert.Equal(Title.ProductPage, home.Title.CurrentPage);
    }

    /// <summary>
    /// The purchase takes 100 gems for 20 energy, and energy stops at 1000. So 990 + 20 ends at
    /// 1000 and loses 10, 10 + 20 gives 30, and 99 gems buy nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 990, 0, 1000, false)]
    [InlineData(99, 990, 99, 990, true)]
    [InlineData(250, 10, 150, 30, false)]
    public void Too_many_energy_confirmed_buys_only_with_enough_gems(int gems, int energy, int gemsAfter, int energyAfter, bool refused)
    {
        using var home = new HomeFixture(d => d.Gem = gems);
        TicketManager.Instance.SetTicket(TicketTypes.Energy, energy);
        // The dialog is shown directly, without the energy check that would lead to it, so the row
        // with only 10 energy reaches the same purchase.
        home.Title.ShowDialog(DialogType.TooManyEnergy);
        home.Tap(Dialog + "btnYes");
        home.T.Run(2f);
        Assert.Equal(gemsAfter, home.Data.Gem);
        Assert.Equal(energyAfter, TicketManager.Instance.GetTicket(TicketTypes.Energy));
        // Compares in both directions: the message must appear on a refusal and must not appear
        // after a purchase.
        Assert.Equal(refused, LabelAt(home, "Canvas/Popups/instantMessage/lblText").Text == "Not enough gems!");
    }

    /// <summary>
    /// Each row gives the type, title, description and Yes text. An empty description is not
    /// compared, and the value 42 covers the default title and button.
    /// </summary>
    public static TheoryData<DialogType, string, string, string> Rows() => new()
    {
        { DialogType.Disassemble, "Warning", "Valuable blades are selected. Disassemble them anyway?", "OK" },
        { DialogType.NoGem, "Oops!", "Not enough gems!", "OK" },
        { DialogType.NoGold, "Oops!", "Not enough gold!", "OK" },
        { DialogType.NoStone, "Oops!", "Not enough stones!", "OK" },
        { DialogType.TooManyEnergy, "Warning", "Energy above 1000 will be lost. Buy anyway?", "OK" },
        { DialogType.LanguageChange, "Language", "Change the game's language?", "Apply" },
        { DialogType.Reset, "Warning", "", "Reset" },
        { (DialogType)42, "Warning", "", "OK" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_dialog_type_shows_its_row(DialogType type, string title, string text, string yes)
    {
        using var home = new HomeFixture();
        home.Title.ShowDialog(type);
        Assert.Equal(title, LabelAt(home, Dialog + "ribbon/lblTitle").Text);
        if (text.Length > 0) Assert.Equal(text, LabelAt(home, Dialog + "lblDescription").Text);
        Assert.Equal(yes, LabelAt(home, Dialog + "btnYes/Text").Text);
        // The three shortage types differ from the rest twice: showing them plays the currency
        // sound, and Yes leads to the shop page.
        bool shortage = type is DialogType.NoGem or DialogType.NoGold or DialogType.NoStone;
        Assert.Equal(shortage, home.T.Platform.HeadlessAudio.Played.Contains("SoundNotEnoughCurrency"));
        home.Tap(Dialog + "btnYes");
        // Yes closes the dialog whatever its type, even where it starts no purchase.
        Assert.False(home.Find(Dialog).ActiveSelf);
        if (shortage) Assert.Equal(Title.ShopPage, home.Title.CurrentPage);
    }

    [Fact]
    public void With_sound_off_a_music_toggle_stops_the_music_at_once_without_a_click()
    {
        using var home = new HomeFixture();
        home.Title.OnSettingClick();
        Assert.NotNull(home.Host.Audio.CurrentMusic);
        // Sound goes off first, so the music button below has to work without a click sound.
        home.Tap(Setting + "btnSoundEffect");
        Assert.False(home.Data.IsSoundOn);
        var played = home.T.Platform.HeadlessAudio.Played;
        // Counted after the sound switch was tapped, so a sound from that tap cannot disturb the
        // comparison.
        int before = played.Count;

        home.Tap(Setting + "btnMusic");
        Assert.False(home.Data.IsMusicOn);
        Assert.Null(home.Host.Audio.CurrentMusic);
        Assert.Equal(before, played.Count);
        // The image ending in bgm2 stands for music off and bgm1 for music on, so the button must
        // change together with the music.
        Assert.Equal("a_UIResources/setting/main_setting_bgm2", home.Find(Setting + "btnMusic").GetComponent<Image>()!.Sprite!.Path);
        home.Tap(Setting + "btnMusic");
        Assert.NotNull(home.Host.Audio.CurrentMusic);
        Assert.Equal("a_UIResources/setting/main_setting_bgm1", home.Find(Setting + "btnMusic").GetComponent<Image>()!.Sprite!.Path);
    }

    [Fact]
    public void Switches_and_language_survive_a_restart()
    {
        using var dir = new TempDir();
        // The inner block disposes the first home before the second starts on the same directory,
        // so the second knows only what was stored there.
        using (var home = new HomeFixture(device: dir.Path))
        {
            home.Title.OnSettingClick();
            home.Tap(Setting + "btnMusic");
            home.Tap(Setting + "btnSoundEffect");
            home.Tap(Setting + "lblKorean");
            home.Tap(Dialog + "btnYes");
        }
        using var again = new HomeFixture(device: dir.Path);
        Assert.False(again.Data.IsMusicOn);
        Assert.False(again.Data.IsSoundOn);
        Assert.Equal(LanguageManager.Korean, LanguageManager.Instance.GetCurrentLanguage());
        // The stored switch already holds during start-up: no music begins that would have to be
        // stopped.
        Assert.Null(again.Host.Audio.CurrentMusic);
        // Read without opening the settings, so the stored language is applied when the screen is
        // built.
        Assert.Equal("음악", LabelAt(again, Setting + "btnMusic/lbl").Text);
    }

    [Fact]
    public void Rating_opens_the_configured_page_once_and_is_not_offered_again()
    {
        using var dir = new TempDir();
        // The file must be in the directory before the fixture starts on it, since the address
        // comes from there.
        File.WriteAllText(dir.File(GameSettings.FileName), """{ "rateUrl": "https://example.org/vantrel" }""");
        using var home = new HomeFixture(device: dir.Path);
        // Gives the rating offer the state it finds after a played stage; no battle is run.
        GameManager.Instance.IsFromStage = true;
        GameManager.Instance.Stage = 3;
        home.Title.Rate.OfferAfterStage();
        home.Tap("Canvas/Popups/pnlRate/btnRate");
        Assert.Equal(new[] { "https://example.org/vantrel" }, home.T.Platform.OpenedUrls);
        Assert.False(home.Find("Canvas/Popups/pnlRate").ActiveSelf);
        // Tapping Rate sets this flag, and with it set the second offer below leaves the panel
        // closed.
        Assert.True(home.Data.IsReviewed);
        home.Title.Rate.OfferAfterStage();
        Assert.False(home.Find("Canvas/Popups/pnlRate").ActiveSelf);
    }
}
