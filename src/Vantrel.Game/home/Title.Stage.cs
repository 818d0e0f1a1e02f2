namespace Vantrel.Game;

// The stage-entry operations of the home screen, forwarded to its stage-entry screen.
public sealed partial class Title
{
    public StageEntry? StageEntryScreen;

    partial void OpenStagePopup() => StageEntryScreen?.OnStartClick();

    public void UpdateStartPopup() => StageEntryScreen?.UpdateStartPopup();

    public void OnStartClickInPopup() => StageEntryScreen?.OnStartClickInPopup();

    public void StartGame() => StageEntryScreen?.StartGame();

    public void StartGameLater(int stage) => StageEntryScreen?.StartGameLater(stage);

    public void OpenEnergyShop() => StageEntryScreen?.OpenEnergyShop();

    public void OnStageClick() => StageEntryScreen?.OnStageClick();
}
