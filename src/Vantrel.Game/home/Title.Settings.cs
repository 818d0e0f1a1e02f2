namespace Vantrel.Game;

// Settings, the confirmation dialog, the rating popup and the tutorial on the home controller: their screens,
// set when the scene is built, and their operations, each a forward to the screen that does the work.
public sealed partial class Title
{
    public SettingsScreen Settings = null!;
    public ConfirmDialog Dialog = null!;
    public RatePopup Rate = null!;
    public Tutorial Tutorial = null!;

    // Settings, the confirmation dialog and the rating popup.
    public DialogType DialogType => Dialog.Type;
    public void OnSettingClick() => Settings.OnSettingClick();
    public void UpdateSetting() => Settings.UpdateSetting();
    public void OnMusicClick() => Settings.OnMusicClick();
    public void OnSoundClick() => Settings.OnSoundClick();
    public void OnLanguageChangeClick(int language) => Settings.OnLanguageChangeClick(language);
    public void OnGoogleClick() => Settings.OnGoogleClick();
    public void OnSaveDataClick() => Settings.OnSaveDataClick();
    public void OnLoadDataClick() => Settings.OnLoadDataClick();
    public void OnResetClick() => Settings.OnResetClick();
    public void ShowDialog(DialogType type) => Dialog.ShowDialog(type);
    public void OnDialogYesClick() => Dialog.OnDialogYesClick();
    public void OnDialogNoClick() => Dialog.OnDialogNoClick();
    public void OnRateGameClick() => Rate.OnRateGameClick();
    public void OnRateLaterClick() => Rate.OnLaterClick();

    // The tutorial.
    public int TutorialIndex => Tutorial.TutorialIndex;
    public void ShowTutorial() => Tutorial.ShowTutorial();
    public void ShowNextTutorial() => Tutorial.ShowNextTutorial();
    public void OnTutorialClick() => Tutorial.OnTutorialClick();
    public void OnTutorialNormalBoxClick() => Tutorial.OnTutorialNormalBoxClick();
}
