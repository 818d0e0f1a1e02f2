using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The settings popup ("Popups/pnlSetting"): music and sound switches, the language choice (confirmed through
/// the dialog), the cloud saved game (sign in and out, save, load) and the reset, which asks first.
/// </summary>
public sealed class SettingsScreen : HomeScreen
{
    public const string PopupName = "pnlSetting";
    public const string SpriteFolder = "a_UIResources/setting/";
    public static readonly Color OtherLanguage = new(0.039215688f, 0.23529412f, 0.38039216f, 1f);

    // Scene settings.
    public GameObject? ImgLanguageBack, LblEnglish, LblKorean;
    public Image? BtnMusic, BtnSoundEffect;
    public GameObject? BtnGoogleIn, BtnGoogleOut;
    public Button? BtnSave, BtnLoad;
    public Label? LblCloudState;

    private int _selectedLanguage = LanguageManager.English;

    /// <summary>The language chosen on the popup, applied when the dialog is confirmed.</summary>
    public int SelectedLanguage => _selectedLanguage;

    private static GPG_CloudSaveSystem Cloud => SaveData.Instance.Cloud;

    public void OnSettingClick()
    {
        TitleScript.ShowObject(GameObject);
        UpdateSetting();
    }

    /// <summary>Shows the current language, the switches' icons and the cloud sign-in state.</summary>
    public void UpdateSetting()
    {
        var languages = LanguageManager.Instance;
        int current = languages.GetCurrentLanguage();
        languages.SetCurrentLanguage(current);
        var currentLabel = current == LanguageManager.Korean ? LblKorean : LblEnglish;
        if (ImgLanguageBack != null && currentLabel != null) ImgLanguageBack.Transform.LocalPosition = currentLabel.Transform.LocalPosition;
        Colour(LblEnglish, current == LanguageManager.English);
        Colour(LblKorean, current == LanguageManager.Korean);

        var res = Host.Resources;
        if (BtnMusic != null) BtnMusic.Sprite = res.LoadSprite(SpriteFolder + (Data.IsMusicOn ? "main_setting_bgm1" : "main_setting_bgm2"));
        if (BtnSoundEffect != null) BtnSoundEffect.Sprite = res.LoadSprite(SpriteFolder + (Data.IsSoundOn ? "main_setting_sound1" : "main_setting_sound2"));

        bool signedIn = Cloud.Authenticated;
        BtnGoogleIn?.SetActive(!signedIn);
        BtnGoogleOut?.SetActive(signedIn);
        if (BtnSave != null) BtnSave.Interactable = signedIn;
        if (BtnLoad != null) BtnLoad.Interactable = signedIn;
        if (LblCloudState != null)
        {
            var key = signedIn ? "cloud signed in" : "cloud signed out";
            LblCloudState.Text = TitleScript.GetText(key);
            if (LblCloudState.GetComponent<Localizer>() is { } localizer) localizer.LocalizingKey = key;
        }
    }

    private static void Colour(GameObject? label, bool current)
    {
        if (label?.GetComponent<Label>() is { } l) l.Color = current ? Color.White : OtherLanguage;
    }

    public void OnMusicClick()
    {
        Data.IsMusicOn = !Data.IsMusicOn;
        Data.Changed = true;
        if (Data.IsMusicOn) Host.Audio.PlayMusic(TitleScript.Music);
        else Host.Audio.StopMusic();
        TitleScript.Save();
        UpdateSetting();
        TitleScript.PlaySound(TitleScript.SoundOk);
    }

    public void OnSoundClick()
    {
        Data.IsSoundOn = !Data.IsSoundOn;
        Data.Changed = true;
        TitleScript.Save();
        UpdateSetting();
        TitleScript.PlaySound(TitleScript.SoundOk);
    }

    public void OnLanguageChangeClick(int language)
    {
        _selectedLanguage = language;
        TitleScript.ShowDialog(DialogType.LanguageChange);
        TitleScript.PlaySound(TitleScript.SoundOk);
    }

    /// <summary>The language dialog's yes: every localised text switches at once, then the board page.</summary>
    public void ApplySelectedLanguage()
    {
        LanguageManager.Instance.SetCurrentLanguage(_selectedLanguage);
        Log.Info("language set to " + (_selectedLanguage == LanguageManager.Korean ? "ko" : "en"));
        // The texts the shop and growth pages compose from the table are written again in the new language.
        TitleScript.UpdateShop();
        TitleScript.UpdateGrowth();
        TitleScript.Save();
        UpdateSetting();
        TitleScript.GoToPage(Title.ProductPage);
    }

    public void OnGoogleClick()
    {
        if (Cloud.Authenticated)
        {
            Cloud.SignOut();
            UpdateSetting();
            Log.Info("sign out");
        }
        else
        {
            Cloud.SignIn();
            Log.Info("sign in");
        }
    }

    public void OnSaveDataClick()
    {
        Log.Info("save call");
        SaveData.Instance.SaveToGoogleCloud();
        Log.Info("save called");
    }

    /// <summary>A load replaces this device's progress, so it asks first.</summary>
    public void OnLoadDataClick() => TitleScript.ShowDialog(DialogType.CloudLoad);

    /// <summary>The cloud-load dialog's yes.</summary>
    public void LoadFromCloud()
    {
        Log.Info("load call");
        SaveData.Instance.LoadFromGoogleCloud();
        Log.Info("load called");
    }

    /// <summary>Starting over loses everything, so the reset button only asks.</summary>
    public void OnResetClick() => TitleScript.ShowDialog(DialogType.Reset);

    /// <summary>The reset dialog's yes: a new record for every holder (the old one is kept aside as a dated copy).</summary>
    public void ResetGame()
    {
        // The old record is left as it was (not set back to stage 0 first), so its kept copy is whole.
        SaveData.Instance.Reset();
        var fresh = SaveData.Instance.Data;
        fresh.GrowthHPLevel = 0;
        SaveData.Instance.Save();
        Log.Info("the game was reset");
        GameObject.SetActive(false);
        UpdateSetting();
        TitleScript.GoToPage(Title.ProductPage);
    }

    /// <summary>A cloud answer, told to the player (only while the home screen is up).</summary>
    public void OnCloudAnswered(CloudOutcome outcome)
    {
        var key = outcome switch
        {
            CloudOutcome.Saved => "cloud saved",
            CloudOutcome.SaveFailed => "cloud save failed",
            CloudOutcome.SignInStarted => "cloud signing in",
            CloudOutcome.Busy => "cloud busy",
            CloudOutcome.Loaded => "cloud loaded",
            CloudOutcome.Empty => "cloud empty",
            CloudOutcome.Newer => "cloud newer",
            CloudOutcome.Broken => "cloud broken",
            _ => "cloud load failed",
        };
        TitleScript.ShowMessage(TitleScript.GetText(key));
        if (outcome == CloudOutcome.Loaded) GameObject.SetActive(false);
        UpdateSetting();
    }
}
