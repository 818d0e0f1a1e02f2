namespace Vantrel.Game;

// The stage entry, the infinity entry and the rewards a battle leaves behind, reached through the home controller.
public sealed partial class Title
{
    // Stage rewards left by a battle are paid once, a moment after the home screen starts (keyed on gold).
    private void UpdateStageRewards(float dt)
    {
        if (_rewardCheckTimer <= 0) return;
        _rewardCheckTimer -= dt;
        if (_rewardCheckTimer > 0) return;
        var gm = GameManager.Instance;
        if (gm.RewardGold < 1) return;
        AddGold(gm.RewardGold);
        gm.RewardGold = 0;
        AddGem(gm.RewardGem);
        gm.RewardGem = 0;
        AddStone(gm.RewardStone);
        gm.RewardStone = 0;
        AddEnergy(gm.RewardEnergy);
        gm.RewardEnergy = 0;
        PlaySound(SoundReward);
        OnStartClick();
        if (gm.IsInifinity) OnInifinityClick();
    }

    public void OnStartClick() => Entry.OnStartClick();
    public void UpdateStartPopup() => Entry.UpdateStartPopup();
    public void OnStartClickInPopup() => Entry.OnStartClickInPopup();
    public void StartGame() => Entry.StartGame();
    public void StartGameLater(int stage) => Entry.StartGameLater(stage);
    public void OnStageClick() => Entry.OnStageClick();
    public void OnInifinityClick() => Infinity.OnInifinityClick();
    public void OnStartClickInInfinityPopup() => Infinity.OnStartClickInInfinityPopup();
    public void OnNormalModeClick() => Infinity.OnNormalModeClick();
}
