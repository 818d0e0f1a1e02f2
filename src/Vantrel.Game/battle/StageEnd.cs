/*
 * Settles how a battle ends and what is left to pay out. A campaign clear and a final defeat both
 * go through EndGame, whose IsGameOver flag makes a second ending do nothing. A first defeat takes
 * two calls of GameOver: the first only opens the revive offer, and the second, made when
 * UpdateRevivePopup runs out of time or the player closes the offer, ends the battle. The three
 * revive fields carry the state between those calls. Rewards wait in GameManager, where
 * OnVideoDone can triple them before the player goes home.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Ends a battle: a clear advances the frontier and leaves the rewards for the home screen, a first defeat
/// offers one revive (gems or a video, five seconds), a final defeat keeps the collected coins.
/// </summary>
public sealed class StageEnd : Component
{
    public const int ReviveGemPrice = 30;
    public const float ReviveSeconds = 5f;

    public InGameUI Game = null!;

    /// <summary>
    /// Seconds left on the offer, and also the switch GameOver reads: above zero a first defeat
    /// still gets the offer, otherwise the defeat is final. Nothing in this class refills it.
    /// </summary>
    public float _reviveTimer = ReviveSeconds;
    public bool _isRevived;
    /// <summary>
    /// Set once a revive is bought or its video starts, cleared by Revive or by closing the offer.
    /// While set it freezes the countdown, and a finished video revives only if it is still set.
    /// </summary>
    public bool _reviveRequested;

    private GameObject? Panel(string name) => Game.Popups.FindChild(name);

    /// <summary>
    /// Stages count from 0 and are shown as 1 to 10 within their group of ten, so stage 23 reads as
    /// 4.
    /// </summary>
    private static string StageText(int stage) =>
        string.Format(CultureInfo.InvariantCulture, "STAGE <color=#faf6a0>{0}</color>", stage % 10 + 1);

    public void EndGame()
    {
        Host.Audio.MusicVolume = 0;
        Game.IsGameOver = true;
        Game.StageMovement.IsPaused = true;
        // SpawnEnemy takes this flag to mean more enemies are coming; left set on the shared
        // GameManager, it would keep an empty field from counting as empty.
        GameManager.Instance.IsScheduledEnemiesLeft = false;
    }

    public void GameClear()
    {
        var g = Game;
        if (g.IsInifinity)
        {
            // An infinity run goes on after a clear: zeroing the path time only marks the end of
            // the path as reached, and neither rewards nor the frontier change.
            g.Timeline._timeLeftToEnd = 0;
            return;
        }
        if (g.IsGameOver) return;
        // A clear while the revive offer is open (the last enemy died to a bomb or a weapon) closes the offer.
        Panel("pnlRevive")?.SetActive(false);
        EndGame();
        g.PlaySound(g.SoundGameClear, 0);
        g.Timeline.Gauge.MarkCleared();
        var data = g.Data;
        var gm = GameManager.Instance;
        // Replaying an earlier stage leaves the frontier alone: with CurrentStage at 12, clearing
        // stage 12 makes it 13, while clearing stage 5 changes nothing. At MaxStageIndex it stops
        // growing.
        if (gm.Stage >= data.CurrentStage && data.CurrentStage < PlayerData.MaxStageIndex) data.CurrentStage += 1;
        data.Changed = true;
        var dm = DataManager.Instance;
        // One clamped row serves all the reward lists, so a stage beyond the tables still pays the
        // last row they all have.
        int s = StageTables.ClampStage(g.Stage);
        int gold = StageTables.At(dm.GoldRewardList, s), gem = StageTables.At(dm.GemRewardList, s);
        int stone = StageTables.At(dm.StoneRewardList, s), energy = StageTables.At(dm.EnergyRewardList, s);
        int vGold = StageTables.At(dm.VIPGoldRewardList, s), vGem = StageTables.At(dm.VIPGemRewardList, s);
        int vStone = StageTables.At(dm.VIPStoneRewardList, s), vEnergy = StageTables.At(dm.VIPEnergyRewardList, s);
        gm.RewardGold = g.CoinEarned + gold + vGold;
        gm.RewardGem = gem + vGem;
        gm.RewardStone = stone + vStone;
        gm.RewardEnergy = energy + vEnergy;
        Log.Info($"stage {g.Stage} cleared: gold {gm.RewardGold}, gem {gm.RewardGem}, stone {gm.RewardStone}, energy {gm.RewardEnergy}");
        SaveData.Instance.Save();
        var panel = Panel("pnlGameClear");
        // The rewards are set and the save is done by now, so a missing panel costs only the
        // display.
        if (panel == null) return;
        var result = panel.FindChild("Result");
        SetText(result, "lblGold", gold);
        SetText(result, "lblGem", gem);
        SetText(result, "lblStone", stone);
        SetText(result, "lblEnergy", energy);
        SetText(result, "lblGoldVIP", vGold);
        SetText(result, "lblGemVIP", vGem);
        SetText(result, "lblStoneVIP", vStone);
        SetText(result, "lblEnergyVIP", vEnergy);
        SetLabel(panel, "lblStage", StageText(g.Stage));
        SetLabel(result, "lblCoinEarned", new BigNum(g.CoinEarned).ToStringFiveChars());
        ShowClearPopup();
    }

    /// <summary>
    /// A coin that reaches the counter after the battle ended still pays: it joins the gold left for the home
    /// screen, and the result panels show the coins as counted.
    /// </summary>
    public void CountLateCoin(int gold)
    {
        // CoinEarned is only read here, so the labels include this coin only if the caller has
        // already added it there.
        GameManager.Instance.RewardGold += gold;
        var coins = new BigNum(Game.CoinEarned).ToStringFiveChars();
        SetLabel(Panel("pnlGameClear")?.FindChild("Result"), "lblCoinEarned", coins);
        SetLabel(Panel("pnlInfinityEnd")?.FindChild("Result"), "lblCoinEarned", coins);
        SetLabel(Panel("pnlGameOver"), "lblAmount", coins);
    }

    public void ShowClearPopup() => After(2f, () => Panel("pnlGameClear")?.SetActive(true));

    public void GameOver()
    {
        var g = Game;
        // Returns before IsGameOver is set, so the battle can still be revived or cleared while
        // the offer is open. After a revive _isRevived skips this branch, which limits a battle to
        // one offer.
        if (!_isRevived && _reviveTimer > 0)
        {
            ShowRevivePopup();
            return;
        }
        if (g.IsGameOver) return;
        EndGame();
        g.PlaySound(g.SoundGameOver, 0);
        if (g.IsInifinity)
        {
            // The infinity result is shown by its own class, and the campaign panel and RewardGold
            // below are skipped.
            g.Infinity.ShowResult();
            SaveData.Instance.Save();
            return;
        }
        var panel = Panel("pnlGameOver");
        if (panel != null)
        {
            panel.SetActive(true);
            SetLabel(panel, "lblAmount", new BigNum(g.CoinEarned).ToStringFiveChars());
            SetLabel(panel, "lblStage", StageText(g.Stage));
        }
        GameManager.Instance.RewardGold = g.CoinEarned;
        Log.Info($"stage {g.Stage} lost: {g.CoinEarned} coins kept");
        SaveData.Instance.Save();
    }

    public void ShowRevivePopup()
    {
        var panel = Panel("pnlRevive");
        if (panel == null) return;
        panel.SetActive(true);
        panel.FindChild("btnClose")?.SetActive(true);
        // An infinity run is not a campaign stage: its offer names the level the run has reached.
        SetLabel(panel, "lblStage", Game.IsInifinity ? InfinityRun.LevelText(Game.InfinityLevel + 1) : StageText(Game.Stage));
        ShowTimer(panel);
    }

    public void UpdateRevivePopup(float dt)
    {
        var panel = Panel("pnlRevive");
        // The clock stands still while a revive is pending, so a video longer than the time left
        // does not end the battle.
        if (_reviveRequested || panel == null || !panel.ActiveSelf) return;
        _reviveTimer -= dt;
        // The timer is below zero here, so this GameOver call passes the offer and makes the
        // defeat final.
        if (_reviveTimer < 0)
        {
            panel.SetActive(false);
            GameOver();
            return;
        }
        ShowTimer(panel);
    }

    private void ShowTimer(GameObject panel)
    {
        // Splits the time into whole seconds for the label and the fraction for the fill: 3.4
        // seconds shows "3" with the fill at 0.4. The fill therefore empties once a second, not
        // once per offer.
        float whole = MathF.Floor(MathF.Max(_reviveTimer, 0));
        if (panel.FindChild("imgFill")?.GetComponent<Image>() is { } fill) fill.FillAmount = _reviveTimer - whole;
        SetLabel(panel, "lblTimer", ((int)whole).ToString(CultureInfo.InvariantCulture));
    }

    public float ReviveFill => Panel("pnlRevive")?.FindChild("imgFill")?.GetComponent<Image>()?.FillAmount ?? 0;

    public void OnBuyRevive()
    {
        var data = Game.Data;
        // Exactly 30 gems is enough. A refusal leaves the countdown running.
        if (data.Gem < ReviveGemPrice)
        {
            Game.ShowMessage(LanguageManager.Instance.GetText("not enough gem"));
            return;
        }
        _reviveRequested = true;
        data.Gem -= ReviveGemPrice;
        data.Changed = true;
        Revive();
    }

    public void OnAdsRevive()
    {
        // The type is set before the video is asked for, while the request flag waits until it has
        // really started; a video that is not ready leaves the countdown running.
        Game.TheVideoType = VideoType.Revive;
        if (!AdmobManager.Instance.ShowVideo())
        {
            Game.ShowMessage(LanguageManager.Instance.GetText("video not ready"));
            return;
        }
        _reviveRequested = true;
        // With the countdown frozen, this button lets the player give up the offer if the video
        // brings no revive.
        Panel("pnlRevive")?.FindChild("btnClose")?.SetActive(true);
    }

    public void OnCloseRevive()
    {
        // A negative timer makes GameOver below take the final path; otherwise it would open the
        // offer again.
        _reviveTimer = -1;
        _reviveRequested = false;
        Panel("pnlRevive")?.SetActive(false);
        GameOver();
    }

    public void Revive()
    {
        var g = Game;
        // A revive during the mid-wave hold keeps the stage paused, because
        // StageTimeline.ResumeToEnd lifts that pause when the hold is over. Unpausing here would
        // cut the hold short.
        bool holding = g.Timeline._midWaveTimeout > 0 && g.Timeline._timeLeftToMid < 0;
        if (!holding) g.StageMovement.IsPaused = false;
        Host.Audio.MusicVolume = 1;
        Panel("pnlRevive")?.SetActive(false);
        g.IsGameOver = false;
        g.ThePlayer.Revive();
        _isRevived = true;
        _reviveRequested = false;
        Log.Info("revived");
    }

    public void OnVideoClick()
    {
        Game.TheVideoType = VideoType.RewardMultiply;
        if (!AdmobManager.Instance.ShowVideo()) Game.ShowMessage(LanguageManager.Instance.GetText("video not ready"));
    }

    public void OnOkFromGameOver()
    {
        Time.TimeScale = 1;
        Game.OnHomeClick();
    }

    /// <summary>A watched video pays what it was asked for.</summary>
    public void OnVideoDone(VideoType type)
    {
        switch (type)
        {
            // Counts only once the battle has ended, since the rewards are not set before that. A
            // gold reward of 200 becomes 600, and the player goes home at once.
            case VideoType.RewardMultiply when Game.IsGameOver:
                var gm = GameManager.Instance;
                gm.RewardGold *= 3;
                gm.RewardGem *= 3;
                gm.RewardStone *= 3;
                gm.RewardEnergy *= 3;
                Game.OnHomeClick();
                break;
            // A video that finishes after the offer was closed, or after a clear ended the battle
            // meanwhile, revives nobody.
            case VideoType.Revive when _reviveRequested && !_isRevived && !Game.IsGameOver:
                Revive();
                break;
        }
    }

    private static void SetText(GameObject? parent, string name, int value) =>
        SetLabel(parent, name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A missing parent, child or label is skipped silently, so callers can pass the result of a
    /// failed lookup.
    /// </summary>
    private static void SetLabel(GameObject? parent, string name, string text)
    {
        if (parent?.FindChild(name)?.GetComponent<Label>() is { } l) l.Text = text;
    }
}
