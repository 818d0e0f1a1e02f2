/*
 * Takes a battle to each of its ends and checks the panels, saved progress and rewards: revive
 * offer, game over, clear, and leaving from pause. Most tests use an empty enemy queue and force
 * the end themselves, by Die or GameClear, then run the clock for a set time to see what follows.
 * Rewards are read from GameManager and progress from the fixture's player data. The Host
 * collection keeps these classes from running in parallel, which matters because they share static
 * instances and the time scale.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Battle;

[Collection("Host")]
public sealed class StageEndTests
{
    /// <summary>
    /// Deals one point more than the hit points left, then runs a frame so that the battle can
    /// react to the death.
    /// </summary>
    private static void Die(BattleFixture f)
    {
        f.Player.BeAttacked(f.Player.HP + 1);
        f.T.Frame();
    }

    [Fact]
    public void TheReviveLabelShowsTheWholeSecondsLeftAndTheFillTheirFraction()
    {
        using var f = new BattleFixture(emptyQueue: true);
        Die(f);
        Assert.True(f.IsShown("Popups/pnlRevive"));
        // The extra sixtieth is used up by the frame that follows, leaving 4.3 seconds: the label
        // shows 4 and the fill 0.3.
        f.End._reviveTimer = 4.3f + 1f / 60;
        f.T.Frame();
        Assert.Equal("4", f.Text("Popups/pnlRevive/lblTimer"));
        Assert.Equal(0.3f, f.End.ReviveFill, 2);
    }

    [Fact]
    public void DyingTwiceEndsTheBattleAtTheSecondDeathWithTheCoinsKept()
    {
        // A revive costs 30 gems, so this is just enough and leaves 0; the test below has 29 and
        // is refused.
        using var f = new BattleFixture(prepare: d => d.Gem = 30, emptyQueue: true);
        f.Game.AddEarnedCoin(12);
        Die(f);
        f.Game.OnBuyRevive();
        Assert.Equal(0, f.Data.Gem);
        Assert.False(f.IsShown("Popups/pnlRevive"));
        Assert.True(f.Player.GameObject.ActiveSelf);
        Assert.Equal(f.Player.HPMax, f.Player.HP);
        f.Run(1.1f);
        Die(f);
        // The second death brings no new offer: the game over panel comes at once, the 12 coins
        // become the reward and the stage reached stays 0.
        Assert.False(f.IsShown("Popups/pnlRevive"));
        Assert.True(f.IsShown("Popups/pnlGameOver"));
        Assert.Equal(12, GameManager.Instance.RewardGold);
        Assert.Equal(0, f.Data.CurrentStage);
    }

    [Fact]
    public void TooFewGemsLeaveTheOfferRunningWithAMessage()
    {
        using var f = new BattleFixture(prepare: d => d.Gem = 29, emptyQueue: true);
        Die(f);
        f.Game.OnBuyRevive();
        Assert.Equal(29, f.Data.Gem);
        Assert.True(f.IsShown("Popups/pnlRevive"));
        Assert.Equal("Not enough gems!", f.Find("Popups/instantMessage/lblText").GetComponent<Label>()!.Text);
        // Outlasts the rest of the countdown, which the refused purchase did not stop.
        f.Run(5.2f);
        Assert.True(f.IsShown("Popups/pnlGameOver"));
    }

    [Fact]
    public void AVideoThatNeverCompletesFreezesTheCountdownUntilClose()
    {
        using var f = new BattleFixture(emptyQueue: true);
        AdmobManager.Instance.InitRewarded();
        f.Run(3f); // the local video provider loads
        Assert.True(AdmobManager.Instance.IsVideoReady());
        Die(f);
        f.Game.OnAdsRevive();
        Assert.True(f.End._reviveRequested);
        float left = f.End._reviveTimer;
        // Thirty seconds are far more than the countdown needs to run out, so an unchanged timer
        // proves that the pending video request holds it. Closing the offer is then what ends the
        // battle.
        f.Run(30);
        Assert.Equal(left, f.End._reviveTimer);
        Assert.False(f.Game.IsGameOver);
        f.Game.OnCloseRevive();
        Assert.True(f.IsShown("Popups/pnlGameOver"));
    }

    [Fact]
    public void AClearWhileTheReviveOfferIsOpenClosesTheOfferAndPaysTheStage()
    {
        using var f = new BattleFixture(emptyQueue: true);
        Die(f);
        f.Game.GameClear();
        Assert.False(f.IsShown("Popups/pnlRevive"));
        Assert.True(f.Game.IsGameOver);
        Assert.Equal(1, f.Data.CurrentStage);
        // Long enough for the revive countdown to run out, had the clear left it going; game over
        // would then show over a won stage.
        f.Run(6);
        Assert.False(f.IsShown("Popups/pnlGameOver"));
        Assert.True(f.IsShown("Popups/pnlGameClear"));
    }

    /// <summary>
    /// Clearing stage 7 with the frontier at 7 moves it to 8. Replaying stage 3 with the frontier
    /// at 8 leaves it at 8.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 8)]
    [InlineData(3, 8, 8)]
    public void AClearAdvancesTheFrontierOnlyFromTheFrontier(int stage, int frontier, int after)
    {
        using var f = new BattleFixture(stage, prepare: d => d.CurrentStage = frontier, emptyQueue: true);
        f.Game.GameClear();
        Assert.Equal(after, f.Data.CurrentStage);
    }

    [Fact]
    public void TheClearPanelShowsItsStarsThenTheVideoAndTheGetButton()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Game.AddEarnedCoin(7);
        f.Game.GameClear();
        var dm = DataManager.Instance;
        // Gold is the 7 coins earned plus the normal and VIP table entries for stage index 0;
        // stones come from their tables alone. The label counts from one, hence STAGE 1.
        Assert.Equal(7 + dm.GoldRewardList[0] + dm.VIPGoldRewardList[0], GameManager.Instance.RewardGold);
        Assert.Equal(dm.StoneRewardList[0] + dm.VIPStoneRewardList[0], GameManager.Instance.RewardStone);
        // The waits add up from the clear: panel by 2.05 s, first star by 3.05, third by 4.4,
        // video button by 5.1 and Get button by 7.2. Changing one delay in the sequence can
        // therefore upset later checks too.
        f.Run(2.05f);
        Assert.True(f.IsShown("Popups/pnlGameClear"));
        Assert.Equal("STAGE <color=#faf6a0>1</color>", f.Text("Popups/pnlGameClear/lblStage"));
        f.Run(1.0f);
        Assert.True(f.IsShown("Popups/pnlGameClear/imgStar0"));
        Assert.False(f.IsShown("Popups/pnlGameClear/imgStar1"));
        f.Run(1.35f);
        Assert.True(f.IsShown("Popups/pnlGameClear/imgStar2"));
        f.Run(0.7f);
        Assert.True(f.IsShown("Popups/pnlGameClear/btnVideo"));
        Assert.False(f.IsShown("Popups/pnlGameClear/btnGet"));
        f.Run(2.1f);
        Assert.True(f.IsShown("Popups/pnlGameClear/btnGet"));
    }

    // A boss pays its coins as it dies, the stage ends in that same frame, and the coins land afterwards.
    [Theory]
    [InlineData(true, "Popups/pnlGameClear/Result/lblCoinEarned")]
    [InlineData(false, "Popups/pnlGameOver/lblAmount")]
    public void CoinsLandingAfterTheEndStillPayAndShowOnTheResult(bool clear, string label)
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Game.AddEarnedCoin(5);
        // These 10 coins are still on their way when the stage ends, so the reward read at the end
        // lacks them. Once they land, the total is 5 + 10 = 15, and both the reward and the label
        // must follow.
        f.Game.AddCoin(10, 3, f.Player.GameObject);
        if (clear) f.Game.GameClear();
        else
        {
            // A countdown already below zero leaves no revive to wait for, so the battle is over
            // before the reward is read.
            f.End._reviveTimer = -1;
            Die(f);
        }
        int atEnd = GameManager.Instance.RewardGold;
        f.Run(2f);
        Assert.Equal(15, f.Game.CoinEarned);
        Assert.Equal(atEnd + 10, GameManager.Instance.RewardGold);
        Assert.Equal("15", f.Text(label));
    }

    [Fact]
    public void TheTripleVideoMultipliesEveryRewardAndGoesHome()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Game.AddEarnedCoin(10);
        f.Game.GameClear();
        int gold = GameManager.Instance.RewardGold, stone = GameManager.Instance.RewardStone;
        // Reports the video as finished directly, so no provider has to load or play one.
        f.End.OnVideoDone(VideoType.RewardMultiply);
        Assert.Equal(3 * gold, GameManager.Instance.RewardGold);
        Assert.Equal(3 * stone, GameManager.Instance.RewardStone);
        Assert.Equal(GameApp.TitleScene, f.Host.Scenes.PendingLoad);
    }

    [Fact]
    public void HomeFromPauseSavesAndReturnsWithoutReward()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Game.OnPauseClick();
        // The pause works by stopping the time scale, which is static and outlives the scene, so
        // going home has to set it back to 1.
        Assert.Equal(0, Time.TimeScale);
        f.Tap("Popups/pnlPause/btnHome");
        Assert.Equal(1, Time.TimeScale);
        Assert.True(GameManager.Instance.IsFromStage);
        Assert.Equal(0, GameManager.Instance.RewardGold);
    }

    [Fact]
    public void LosingFocusPausesAndSpaceResumes()
    {
        using var f = new BattleFixture(emptyQueue: true);
        f.Host.NotifyFocus(false);
        Assert.True(f.Game.IsPaused);
        // A key press is only seen when the next frame runs, so each one is followed by a frame
        // before the check.
        f.T.Platform.HeadlessInput.Press(Key.Space);
        f.T.Frame();
        Assert.False(f.Game.IsPaused);
        f.T.Platform.HeadlessInput.Press(Key.P);
        f.T.Frame();
        Assert.True(f.Game.IsPaused);
    }

    [Fact]
    public void AnyEndOfTheBattleLowersTheScheduledFlag()
    {
        using var f = new BattleFixture(stage: 3);
        // Stage 3 carries a scheduled group, so the flag is up from the start and leaving early
        // must lower it.
        Assert.True(GameManager.Instance.IsScheduledEnemiesLeft);
        f.Game.OnHomeClick();
        f.T.Frame();
        Assert.False(GameManager.Instance.IsScheduledEnemiesLeft);
    }
}
