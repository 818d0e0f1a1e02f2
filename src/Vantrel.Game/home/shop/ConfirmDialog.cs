using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The one confirmation dialog of the home screen ("Popups/pnlDialog"). It shows the title, text and yes text
/// of its type's row (<see cref="DialogContent"/>) and, when the player says yes, runs that type's action.
/// The texts are keys on localised labels, so an open dialog follows a language change.
/// </summary>
public sealed class ConfirmDialog : HomeScreen
{
    public const string PopupName = "pnlDialog";

    // Scene settings.
    public Label? LblTitle, LblDescription, LblYes;

    private DialogType _dialogType;

    /// <summary>The type of the dialog open now (or last opened).</summary>
    public DialogType Type => _dialogType;

    public void ShowDialog(DialogType type)
    {
        _dialogType = type;
        TitleScript.ShowObject(GameObject);
        SetKey(LblYes, "ok");
        var row = DialogContent.For(type);
        if (row is not { } content)
        {
            Log.Warning($"dialog type {(int)type} has no texts");
            SetKey(LblTitle, "warning");
            SetKey(LblDescription, "");
            return;
        }
        SetKey(LblTitle, content.TitleKey);
        SetKey(LblDescription, content.TextKey);
        SetKey(LblYes, content.YesKey);
        if (content.NotEnoughSound) TitleScript.PlaySound(TitleScript.SoundNotEnoughCurrency);
    }

    public void OnDialogYesClick()
    {
        GameObject.SetActive(false);
        var title = TitleScript;
        switch (_dialogType)
        {
            case DialogType.NoGem: title.GoGemShop(); break;
            case DialogType.NoGold: title.GoGoldShop(); break;
            case DialogType.NoStone: title.GoStoneShop(); break;
            case DialogType.TooManyEnergy: title.Energy.BuyEnergy(); break;
            case DialogType.LanguageChange: title.Settings.ApplySelectedLanguage(); break;
            case DialogType.Reset: title.Settings.ResetGame(); break;
            case DialogType.CloudLoad: title.Settings.LoadFromCloud(); break;
        }
        title.PlaySound(title.SoundOk);
    }

    public void OnDialogNoClick() => TitleScript.HideObject(GameObject);

    private void SetKey(Label? label, string key)
    {
        if (label == null) return;
        label.Text = key.Length == 0 ? "" : TitleScript.GetText(key).Replace("\\n", "\n");
        if (label.GetComponent<Localizer>() is { } localizer) localizer.LocalizingKey = key;
    }
}
