namespace Vantrel.Game;

// Steps of the home screen whose screens are built in their own parts of this class. Each keeps its place
// in the start-up and the frame loop; until its screen exists it does nothing.
public sealed partial class Title
{
    partial void UpdateShop();
    partial void UpdateGrowth();
    partial void CheckGrowthBadge();
    partial void UpdateSettings();
    partial void StartTimedServices();
    partial void SetEnergyMaximum();
    partial void ShowRatePopup();
    partial void StartTutorial();
    partial void AdvanceTutorial(int step);
    partial void CheckCloudSignInChange();
    partial void UpdateOfflineReward();
    partial void HandleVideoResult();
    partial void RequestVideo(VideoType vType);
    partial void OpenStagePopup();
    partial void OpenInfinityPopup();

    /// <summary>Opens the stage popup (the stage-entry screen fills it in).</summary>
    public void OnStartClick() => OpenStagePopup();

    /// <summary>Opens the infinity-mode popup.</summary>
    public void OnInifinityClick() => OpenInfinityPopup();
}
