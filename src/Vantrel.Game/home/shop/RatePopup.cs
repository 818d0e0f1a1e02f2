using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The rating popup ("Popups/pnlRate"), offered on coming home from odd stages until the player has rated: its
/// rate button opens the game's page (settings.json "rateUrl") with the platform's URL opener.
/// </summary>
public sealed class RatePopup : HomeScreen
{
    public const string PopupName = "pnlRate";

    /// <summary>Shows the popup after a stage when the player has not rated yet and the stage is odd.</summary>
    public void OfferAfterStage()
    {
        var gm = GameManager.Instance;
        if (!gm.IsFromStage || Data.IsReviewed || gm.Stage % 2 == 0) return;
        TitleScript.ShowObject(GameObject);
    }

    public void OnRateGameClick()
    {
        Data.IsReviewed = true;
        Data.Changed = true;
        TitleScript.Save();
        TitleScript.BackButtonPressed();
        var url = GameSettings.Load(Host.DataDirectory).RateUrl;
        Log.Info("opening the rating page " + url);
        Host.Platform.OpenUrl(url);
    }

    public void OnLaterClick() => TitleScript.HideObject(GameObject);
}
